using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Game.Screens;

/// <summary>One language button of the settings language screen; its index picks the language.</summary>
public sealed class LanguageScreenButton : Behaviour
{
    /// <summary>
    /// The table column of each button index. Traditional Chinese has its own button (10): without it a
    /// Traditional Chinese player would see Simplified Chinese marked and could not pick their own.
    /// </summary>
    private static readonly string[] Columns =
        ["Simplified_Chinese", "English", "French", "Korean", "German", "Japanese", "Spanish", "Portuguese", "Russian", "Thai", "Traditional_Chinese"];

    private static readonly LanguageType[] Types =
    [
        LanguageType.ChineseSimplified, LanguageType.English, LanguageType.French, LanguageType.Korean,
        LanguageType.German, LanguageType.Japanese, LanguageType.Spanish,
        LanguageType.Portuguese, LanguageType.Russian, LanguageType.Thai, LanguageType.ChineseTraditional,
    ];

    public static int ButtonCount => Columns.Length;

    public int Index { get; private set; }

    public string Column => Columns[Index];

    /// <summary>The button of a saved language column; an unknown one marks the first.</summary>
    public static int IndexOf(string column) => Math.Max(0, Array.IndexOf(Columns, column));

    /// <summary>
    /// The language a button index chooses. Every build chooses the button's own: one that turned every
    /// choice into English would offer a screen of choices that do nothing.
    /// </summary>
    public static LanguageType TypeOf(int index) => Types[index];

    /// <summary>Whether the button is offered: its language's texts are complete and an installed font draws them.</summary>
    public static bool Offers(int index) => ScreenHelper.IsOffered(Columns[index]);

    public void SetIndex(int i)
    {
        Index = i;
        if (Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label)
        {
            label.Value = ScreenHelper.GetText(ScreenHelper.LanguageNamePrefix + Column);
        }

        MarkChosen();
    }

    public void MarkChosen()
    {
        var chosen = IndexOf(ScreenHelper.LanguageColumn) == Index;
        Transform.Find("UseBg")?.GameObject.SetActive(chosen);
        if (GetComponent<Button>() is { } button)
        {
            PanelChrome.Recolour(button, chosen ? ButtonColour.Green : ButtonColour.Blue);
        }
    }

    /// <summary>Applies the chosen language: every text on screen follows at once.</summary>
    public void Choose()
    {
        if (!ScreenHelper.ButtonsEnabled)
        {
            return;
        }

        ScreenHelper.ClickButton(GameObject);
        ScreenHelper.ChooseLanguage(TypeOf(Index));
    }
}
