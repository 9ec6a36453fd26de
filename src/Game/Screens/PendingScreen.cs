namespace BubbleBloom.Game.Screens;

/// <summary>A screen waiting to be loaded: its type, template path and the parameters handed to it.</summary>
public sealed class PendingScreen(ScreenType uiType, string path, object[]? uiParams)
{
    public ScreenType ScreenType { get; } = uiType;

    public string Path { get; } = path;

    public object[]? Parameters { get; } = uiParams;
}
