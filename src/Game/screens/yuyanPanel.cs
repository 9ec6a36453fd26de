/*
 * Runs the language panel on the widgets held in detail, which SetAllMemberValue must have filled
 * before InitUI starts. InitUI publishes the instance in panel, decides which buttons show, hooks
 * up the presses and ends with ResLanguage, which writes the texts and marks the current language.
 * A press passes through Press to the button's own ClickChange.
 */
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Game.Screens;

/// <summary>The language panel: one button per offered language; a choice applies at once.</summary>
public sealed class yuyanPanel : yuyanPanelBase
{
    public static yuyanPanel? panel { get; private set; }

    /// <summary>Shows the current language's texts on the panel and marks the chosen button.</summary>
    public void ResLanguage()
    {
        if (detail.bg_Title_Text is { } title)
        {
            BaseUIAnimation.SetLanguageFontRich("SettingsBtn5", title, string.Empty);
        }

        // Visits hidden buttons too, and sets both marker and colour in either case, so a repeated
        // call also clears the mark from the language chosen before.
        foreach (var button in detail.Buttons)
        {
            var label = button.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>();
            if (label is not null)
            {
                label.Value = BaseUIAnimation.GetLanguage(BaseUIAnimation.LanguageNamePrefix + button.Column);
            }

            var chosen = button.Column == BaseUIAnimation.Language;
            button.GameObject.Transform.Find("InUse")?.GameObject.SetActive(chosen);
            if (button.GetComponent<Button>() is { } face)
            {
                PanelChrome.Recolour(face, chosen ? ButtonColour.Green : ButtonColour.Blue);
            }
        }
    }

    public override void OnExit()
    {
        // Clears the reference only if it still points here, so an older panel that leaves late
        // can't wipe out a newer one.
        if (ReferenceEquals(panel, this))
        {
            panel = null;
        }
    }

    protected override void InitUI()
    {
        panel = this;
        foreach (var button in detail.Buttons)
        {
            // Only languages whose texts are complete and drawable get a button.
            button.GameObject.SetActive(BaseUIAnimation.IsOffered(button.Column));
            button.GetComponent<Button>()?.OnClick.AddListener(() => Press(button));
        }

        // Must follow the loop above, because ActiveSelf picks out the offered buttons only once
        // SetActive has run on each.
        var shown = detail.Buttons.Where(b => b.GameObject.ActiveSelf).Select(b => b.GetComponent<RectTransform>()!).ToList();
        yuyanPanelTemplate.Arrange(Transform.Find("bg")!.GameObject.GetComponent<RectTransform>()!, shown);

        detail.bg_Close_Button?.OnClick.AddListener(() =>
        {
            if (BaseUIAnimation.bClickButton)
            {
                BaseUIAnimation.ClickButton(detail.bg_Close_Button.GameObject);
                UI.Instance.ClosePanel(true, false);
            }
        });
        ResLanguage();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(panel, this))
        {
            panel = null;
        }
    }

    private static void Press(languageLoad button)
    {
        // While bClickButton is false the press is dropped, with neither the button animation nor
        // a language change.
        if (!BaseUIAnimation.bClickButton)
        {
            return;
        }

        BaseUIAnimation.ClickButton(button.GameObject);
        button.ClickChange();
    }
}
