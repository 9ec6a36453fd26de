namespace BubbleBloom.Game.Screens;

/// <summary>A screen waiting to be loaded: its type, template path and the parameters handed to it.</summary>
public sealed class UIInfoData(EnumUIType uiType, string path, object[]? uiParams)
{
    public EnumUIType UIType { get; } = uiType;

    public Type? ScriptType { get; } = UIPathDefines.GetUIScriptByType(uiType);

    public string Path { get; } = path;

    public object[]? UIParams { get; } = uiParams;
}
