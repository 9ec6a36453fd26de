/*
 * Runs the language choice on the widgets LanguagePanelBase has found. InitUI hides the languages
 * not offered, packs the remaining rows through LanguagePanelTemplate.Arrange and fills in the
 * texts. A press goes through Press to the button's Apply, which hands the language to
 * ScreenHelper; RefreshTexts then redraws the labels and moves the mark.
 */
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Game.Screens;

/// <summary>The language panel: one button per offered language; a choice applies at once.</summary>
public sealed class LanguagePanel : LanguagePanelBase, ITranslatable
{
    public static LanguagePanel? Instance { get; private set; }

    /// <summary>Shows the current language's texts on the panel and marks the chosen button.</summary>
    public void RefreshTexts()
    {
        if (Widgets.Title is { } title)
        {
            ScreenHelper.SetStyledText("SettingsBtn5", title, string.Empty);
        }

        foreach (var button in Widgets.Buttons)
        {
            var label = button.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>();
            if (label is not null)
            {
                label.Value = ScreenHelper.GetText(ScreenHelper.LanguageNamePrefix + button.Column);
            }

            // Compared by table column, the form in which Column gives "Chinese" as
            // "Simplified_Chinese".
            var chosen = button.Column == ScreenHelper.LanguageColumn;
            button.GameObject.Transform.Find("InUse")?.GameObject.SetActive(chosen);
            if (button.GetComponent<Button>() is { } face)
            {
                PanelChrome.Recolour(face, chosen ? ButtonColour.Green : ButtonColour.Blue);
            }
        }
    }

    public override void OnExit()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void InitUI()
    {
        Instance = this;
        foreach (var button in Widgets.Buttons)
        {
            // Only languages whose texts are complete and drawable get a button.
            button.GameObject.SetActive(ScreenHelper.IsOffered(button.Column));
            button.GetComponent<Button>()?.OnClick.AddListener(() => Press(button));
        }

        // Has to come after the loop above, since it picks rows by their active state. With three
        // offered, Arrange makes the frame 490 high and puts the rows at 70, -30 and -130.
        var shown = Widgets.Buttons.Where(b => b.GameObject.ActiveSelf).Select(b => b.GetComponent<RectTransform>()!).ToList();
        LanguagePanelTemplate.Arrange(Transform.Find("bg")!.GameObject.GetComponent<RectTransform>()!, shown);

        Widgets.CloseButton?.OnClick.AddListener(() =>
        {
            // Presses are dropped while buttons are disabled, as in Press.
            if (ScreenHelper.ButtonsEnabled)
            {
                ScreenHelper.ClickButton(Widgets.CloseButton.GameObject);
                PanelStack.Instance.ClosePanel(true, false);
            }
        });
        // Gives the labels and the chosen mark their first values; the template builds each button
        // blue with its star hidden.
        RefreshTexts();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private static void Press(LanguagePanelButton button)
    {
        if (!ScreenHelper.ButtonsEnabled)
        {
            return;
        }

        ScreenHelper.ClickButton(button.GameObject);
        button.Apply();
    }
}
