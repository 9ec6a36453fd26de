using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Screens;

/// <summary>One button of the language panel: its index picks the language.</summary>
public sealed class languageLoad : Component
{
    public int index { get; set; }

    public static (LanguageType Type, string Name) LanguageOf(int index) => index switch
    {
        1 => (LanguageType.Simplified_Korean, "Korean"),
        2 => (LanguageType.Simplified_Chinese, "Chinese"),
        3 => (LanguageType.Traditional_Chinese, "Traditional_Chinese"),
        5 => (LanguageType.Simplified_German, "German"),
        6 => (LanguageType.Simplified_Japanese, "Japanese"),
        7 => (LanguageType.Simplified_French, "French"),
        _ => (LanguageType.English, "English"),
    };

    /// <summary>The table column of this button's language ("Chinese" is stored as its column).</summary>
    public string Column => LanguageOf(index).Name == "Chinese" ? "Simplified_Chinese" : LanguageOf(index).Name;

    /// <summary>Applies this button's language, reloads the styles and refreshes the open texts.</summary>
    public void ClickChange()
    {
        var (type, name) = LanguageOf(index);
        BaseUIAnimation.LanguageTp = type;
        BaseUIAnimation.Language = name;
        var helper = BaseUIAnimation.action;
        if (helper.IsAlive())
        {
            helper!.LoadLanguage(BaseUIAnimation.FontOf(type));
        }

        DataManager.bIELoadLanguageStyle = true;
        yuyanPanel.panel?.ResLanguage();
    }
}
