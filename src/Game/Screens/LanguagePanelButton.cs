using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Screens;

/// <summary>One button of the language panel: its index picks the language.</summary>
public sealed class LanguagePanelButton : Component
{
    public int Index { get; set; }

    public static (LanguageType Type, string Name) LanguageOf(int index) => index switch
    {
        1 => (LanguageType.Korean, "Korean"),
        2 => (LanguageType.ChineseSimplified, "Chinese"),
        3 => (LanguageType.ChineseTraditional, "Traditional_Chinese"),
        5 => (LanguageType.German, "German"),
        6 => (LanguageType.Japanese, "Japanese"),
        7 => (LanguageType.French, "French"),
        _ => (LanguageType.English, "English"),
    };

    /// <summary>The table column of this button's language ("Chinese" is stored as its column).</summary>
    public string Column => LanguageOf(Index).Name == "Chinese" ? "Simplified_Chinese" : LanguageOf(Index).Name;

    /// <summary>Applies this button's language: the styles are read again and every text on screen follows.</summary>
    public void Apply()
    {
        var (type, name) = LanguageOf(Index);
        ScreenHelper.ChooseLanguage(type, name);
    }
}
