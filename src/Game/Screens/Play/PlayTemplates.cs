/*
 * Builds the object trees of the start panel and its screen twin in code and links their buttons
 * to PlayStart. Register hands the runtime one builder for each root; both builders call Frame for
 * the shared content, and Frame calls PropCard once for each prop. Wire is a later step, called
 * once the widgets are found and the cards collected. Child names tie the steps together:
 * PropCards and PlayScreen look objects up by the strings used here, so a rename must be made on
 * both sides.
 */
using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;

namespace BubbleBloom.Game.Screens.Play;

/// <summary>
/// Builds the level-start panel ("UIPanel/PlayPanel", root "PlayPanel") and its screen twin (root
/// "PlayScreen", frame under "Panel"); both carry the same frame: "bg" with "Title", "Remark", "Stars/Star1–3",
/// "Skills/Skill0–3", "GuideHint", "SponsorBtn", "StartBtn" and "Close".
/// </summary>
public static class PlayTemplates
{
    public const string PanelPath = "UIPanel/PlayPanel";

    public static readonly Vector2 FrameSize = new(660f, 880f);

    /// <summary>Height of the prop cards' row centre in the frame.</summary>
    public const float PropRowY = -60f;

    public static void Register(SceneRuntime runtime)
    {
        runtime.RegisterTemplate(PanelPath, _ => BuildPanel());
        runtime.RegisterTemplate(ScreenPaths.PathOf(ScreenType.PlayUI), _ => BuildScreen());
    }

    /// <summary>The four prop cards under "Skills", prop 0 first.</summary>
    public static IEnumerable<PlayPropButton> PropCards(GameObject skills) =>
        Enumerable.Range(0, 4).Select(k => skills.Transform.Find("Skill" + k.ToString(CultureInfo.InvariantCulture))?.GameObject.GetComponent<PlayPropButton>()
            ?? throw new InvalidOperationException("the start panel has no prop card " + k.ToString(CultureInfo.InvariantCulture)));

    /// <summary>Connects the buttons to the rules; every press passes the shared button guard.</summary>
    public static void Wire(PlayPanelWidgets widgets, PlayStart rules)
    {
        // The false asks for the heart flight before the start. A button that was not found is
        // skipped here, and the panel works without it.
        widgets.StartButton?.OnClick.AddListener(() => Press(widgets.StartButton.GameObject, () => rules.Start(false)));
        widgets.CloseButton?.OnClick.AddListener(() => Press(widgets.CloseButton.GameObject, rules.CloseWithoutPlaying));
        widgets.SponsorButton?.OnClick.AddListener(() => Press(widgets.SponsorButton.GameObject, rules.WatchSponsor));
        foreach (var card in widgets.Props)
        {
            // The listener keeps the type the card has now, so SetType must have run before;
            // PropCard does that when it builds the card.
            var type = card.Type;
            // A card's tap goes straight to ChooseProp and not through Press, so the
            // ButtonsEnabled check there does not apply; ChooseProp itself ignores taps while a
            // start is under way.
            card.GetComponent<Button>()?.OnClick.AddListener(() => rules.ChooseProp(type));
        }
    }

    /// <summary>
    /// Runs the action only while buttons are enabled; a press at another time is dropped, not kept
    /// for later. ClickButton gets the button before the action runs, as the action may close the
    /// panel that holds it.
    /// </summary>
    private static void Press(GameObject button, Action action)
    {
        if (!ScreenHelper.ButtonsEnabled)
        {
            return;
        }

        ScreenHelper.ClickButton(button);
        action();
    }

    private static GameObject BuildPanel()
    {
        var root = new GameObject(nameof(PlayPanel));
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<CanvasGroup>();
        Frame(root);
        // Added after Frame, so the whole tree is under the root by the time the component joins
        // it.
        root.AddComponent<PlayPanel>();
        return root;
    }

    private static GameObject BuildScreen()
    {
        var root = new GameObject(nameof(PlayScreen));
        root.AddComponent<RectTransform>().Stretch();
        var mask = PanelChrome.DimMask(root, "mask");
        mask.GameObject.SetActive(false);
        // PlayScreen searches for "Panel/bg", so here the frame hangs one level deeper than in the
        // panel, where it sits right under the root.
        var panel = root.CreateChild("Panel");
        panel.AddComponent<RectTransform>().Stretch();
        Frame(panel);
        root.AddComponent<PlayScreen>();
        return root;
    }

    /// <summary>
    /// Lays the rows out from top to bottom by falling y: stars 270, goal text 140, props -60,
    /// sponsor button -210, start button -330. What depends on the level or the player starts in a
    /// neutral state, and PlayStart fills it in on opening.
    /// </summary>
    private static void Frame(GameObject parent)
    {
        var bg = PanelChrome.Frame(parent, "bg", new Vector2(0f, -20f), FrameSize);
        PanelChrome.Title(bg, "Title", 560f);
        PanelChrome.CloseButton(bg, "Close");

        var stars = PanelChrome.Child(bg, "Stars", new Vector2(0f, 270f), new Vector2(420f, 150f));
        for (var k = 1; k <= 3; k++)
        {
            // The middle star is larger and higher: k = 1, 2, 3 gives x = -118, 0, 118, y = -8,
            // 18, -8 and sizes 104, 124, 104.
            var middle = k == 2;
            var star = PanelChrome.Child(stars, "Star" + k.ToString(CultureInfo.InvariantCulture), new Vector2((k - 2) * 118f, middle ? 18f : -8f), new Vector2(middle ? 124f : 104f, middle ? 124f : 104f)).AddComponent<Image>();
            star.Sprite = PanelChrome.Sprite(ArtPaths.StarEmpty);
            star.PreserveAspect = true;
            star.RaycastTarget = false;
        }

        var remark = PanelChrome.Child(bg, "Remark", new Vector2(0f, 140f), new Vector2(560f, 100f)).AddComponent<Text>();
        PanelChrome.Style(remark, 34f, PanelChrome.Ink, Color.White, 2f);
        remark.Wrap = true;
        remark.BestFit = true;
        remark.RaycastTarget = false;

        // Keep this row at x = 0: the cards take PropX inside it, while the lesson pointer takes
        // the same PropX inside the frame, and the two line up only without an offset between
        // them.
        var skills = PanelChrome.Child(bg, "Skills", new Vector2(0f, PropRowY), new Vector2(600f, 190f));
        for (var type = 0; type < 4; type++)
        {
            PropCard(skills, type);
        }

        // Stands at y = -60 + 104 = 44. The x of 0 is provisional: on a lesson level OpenGuide
        // moves the pointer to the freed prop's PropX, then shows it and bobs it by 12 units.
        var hint = PanelChrome.Child(bg, "GuideHint", new Vector2(0f, PropRowY + 104f), new Vector2(60f, 76f)).AddComponent<Image>();
        hint.Sprite = PanelChrome.Sprite(ArtPaths.LessonPointer);
        hint.RaycastTarget = false;
        hint.GameObject.SetActive(false);

        var sponsor = PanelChrome.Button(bg, "SponsorBtn", new Vector2(0f, -210f), new Vector2(300f, 80f), ButtonColour.Orange);
        // Hidden until ShowSponsorOffer finds a break ready and an offer allowed.
        sponsor.GameObject.SetActive(false);

        PanelChrome.Button(bg, "StartBtn", new Vector2(0f, -330f), new Vector2(360f, 116f), ButtonColour.Green);
    }

    /// <summary>
    /// Builds one card for a type from 0 to 3, which is also its index into PropX: type 2 becomes
    /// "Skill2" at x = 74. A type outside that range would throw on the array.
    /// </summary>
    private static void PropCard(GameObject skills, int type)
    {
        var card = PanelChrome.Child(skills, "Skill" + type.ToString(CultureInfo.InvariantCulture), new Vector2(PlayStart.PropX[type], 0f), new Vector2(120f, 144f));
        // At 160 by 184 behind a card of 120 by 144, the glow reaches 20 units past each edge.
        var glow = PanelChrome.Child(card, "Glow", Vector2.Zero, new Vector2(160f, 184f)).AddComponent<Image>();
        glow.Sprite = PanelChrome.Sprite(ArtPaths.PropCardGlow);
        glow.RaycastTarget = false;
        // The card's own image is the one that keeps its default raycast setting; the images and
        // texts on its children turn theirs off, so that they do not take the tap meant for the
        // card's button.
        var back = card.AddComponent<Image>();
        back.Sprite = PanelChrome.Sprite(ArtPaths.PropCard);
        card.AddComponent<Button>();

        var icon = PanelChrome.Child(card, "Icon", new Vector2(0f, 10f), new Vector2(96f, 94f)).AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        var countBack = PanelChrome.Child(card, "CountBg", new Vector2(38f, -50f), new Vector2(56f, 56f));
        var badge = countBack.AddComponent<Image>();
        badge.Sprite = PanelChrome.Sprite(ArtPaths.SkillCountBadge);
        badge.RaycastTarget = false;
        var count = PanelChrome.Child(countBack, "Count", Vector2.Zero, new Vector2(48f, 40f)).AddComponent<Text>();
        PanelChrome.Style(count, 30f, Color.White, PanelChrome.Ink, 2f);
        count.BestFit = true;
        count.RaycastTarget = false;

        // Shares the offset (38, -50) with the count badge and is slightly larger, 60 against 56,
        // so the two overlap if both are shown.
        var check = PanelChrome.Child(card, "Check", new Vector2(38f, -50f), new Vector2(60f, 60f)).AddComponent<Image>();
        check.Sprite = PanelChrome.Sprite(ArtPaths.PropCheck);
        check.RaycastTarget = false;

        var locked = PanelChrome.Child(card, "Locked", new Vector2(0f, -56f), new Vector2(116f, 30f)).AddComponent<Text>();
        PanelChrome.Style(locked, 20f, PanelChrome.Ink, Color.White, 1.5f);
        locked.BestFit = true;
        locked.RaycastTarget = false;

        var clock = PanelChrome.Child(card, "TimeBadge", new Vector2(-40f, 52f), new Vector2(44f, 44f)).AddComponent<Image>();
        clock.Sprite = PanelChrome.Sprite(ArtPaths.PropClock);
        clock.RaycastTarget = false;

        var button = card.AddComponent<PlayPropButton>();
        button.Icon = icon;
        button.CountText = count;
        button.CountBack = countBack;
        button.Check = check.GameObject;
        button.Glow = glow.GameObject;
        button.LockedText = locked;
        button.TimeBadge = clock.GameObject;
        // Called last, when the component holds its parts. PlayStart calls it again on opening,
        // after setting the card's bonus for the level.
        button.SetType(type);
    }
}
