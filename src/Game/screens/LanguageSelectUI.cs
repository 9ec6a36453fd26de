using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Screens;

/// <summary>One language button of the settings language screen; its index picks the language.</summary>
public sealed class LanguageSelectUI : Behaviour
{
    /// <summary>
    /// The table column of each button index. Traditional Chinese has its own button (10): without it a
    /// Traditional Chinese player would see Simplified Chinese marked and could not pick their own.
    /// </summary>
    private static readonly string[] Columns =
        ["Simplified_Chinese", "English", "French", "Korean", "German", "Japanese", "Spanish", "Portuguese", "Russian", "Thai", "Traditional_Chinese"];

    private static readonly LanguageType[] Types =
    [
        LanguageType.Simplified_Chinese, LanguageType.English, LanguageType.Simplified_French, LanguageType.Simplified_Korean,
        LanguageType.Simplified_German, LanguageType.Simplified_Japanese, LanguageType.Simplified_Spanish,
        LanguageType.Simplified_Portuguese, LanguageType.Simplified_Russian, LanguageType.Simplified_Thai, LanguageType.Traditional_Chinese,
    ];

    public static int ButtonCount => Columns.Length;

    public int index { get; private set; }

    public string Column => Columns[index];

    /// <summary>The button of a saved language column; an unknown one marks the first.</summary>
    public static int IndexOf(string column) => Math.Max(0, Array.IndexOf(Columns, column));

    /// <summary>The language a button index chooses; the English-only build always chooses English.</summary>
    public static LanguageType TypeOf(int index) => InitGame.bEnios ? LanguageType.English : Types[index];

    /// <summary>Whether the button can be offered: its language is complete and drawable, and the build lets it be chosen.</summary>
    public static bool Offers(int index) => TypeOf(index) == Types[index] && BaseUIAnimation.IsOffered(Columns[index]);

    public void SetType(int i)
    {
        index = i;
        if (Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label)
        {
            label.Value = BaseUIAnimation.GetLanguage(BaseUIAnimation.LanguageNamePrefix + Column);
        }

        SetUse();
    }

    /// <summary>Marks the button of the saved language.</summary>
    public void SetUse()
    {
        var chosen = IndexOf(BaseUIAnimation.Language) == index;
        Transform.Find("UseBg")?.GameObject.SetActive(chosen);
        if (GetComponent<Button>() is { } button)
        {
            PanelChrome.Recolour(button, chosen ? ButtonColour.Green : ButtonColour.Blue);
        }
    }

    /// <summary>Applies the chosen language at once and then reloads the map so every text follows.</summary>
    public void ClickSelectLanguage()
    {
        if (!BaseUIAnimation.bClickButton)
        {
            return;
        }

        BaseUIAnimation.ClickButton(GameObject);
        BaseUIAnimation.LanguageTp = TypeOf(index);
        if (BaseUIAnimation.action is { } helper && helper.IsAlive())
        {
            helper.LoadLanguage(BaseUIAnimation.FontOf(BaseUIAnimation.LanguageTp));
        }

        // The style rows are one table for every language; choosing only has to say they are ready.
        DataManager.bIELoadLanguageStyle = true;
        LanguageUI.action?.ResLanguage();
        BaseUIAnimation.Host.StartCoroutine(LanguageUI.IEChangeMap());
    }
}
