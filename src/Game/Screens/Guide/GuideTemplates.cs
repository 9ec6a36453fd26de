/*
 * Registers a builder for each tutorial panel path, and each builder makes a fresh object tree
 * when its template is asked for. Root lays the common base (stretched rect, canvas group, dimmer,
 * behaviour), and Small, Large and SkillTip hang their panel on it. Small and Large are generic so
 * that a panel and its full-screen twin share one layout and differ only in the behaviour. The
 * child names are a contract: the behaviours find their texts, icons and buttons by path.
 */
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Game.Screens.Guide;

/// <summary>Builds the object trees of the tutorial's panels, their full-screen twins and the skill tip.</summary>
public static class GuideTemplates
{
    public const string SmallPanelPath = "UIPanel/GuideMinUIPanel";
    public const string LargePanelPath = "UIPanel/GuideMaxUIPanel";
    public const string SkillTipPath = "UIPanel/SkillTipPanel";

    /// <summary>The small hint's strip, in the free space between the board's top rows and the launcher.</summary>
    public static readonly Vector2 StripSize = new(600f, 150f);

    /// <summary>Where the strip's centre stands from the middle of the view: a little left, clear of the skill buttons.</summary>
    /// <remarks>Edges on whole pixels at the usual window sizes: the software drawing shows a seam otherwise.</remarks>
    public static readonly Vector2 StripCentre = new(-40f, -20f);

    /// <summary>
    /// Half the height is 380, which leaves room for the Next button, whose lower edge is at -348.
    /// </summary>
    public static readonly Vector2 LargeSize = new(680f, 760f);

    /// <summary>
    /// The paths resolve only after this has run. The screens' paths come from ScreenPaths, so they
    /// follow the screen type.
    /// </summary>
    public static void Register(SceneRuntime runtime)
    {
        runtime.RegisterTemplate(SmallPanelPath, _ => Small<GuideMinPanel>("GuideMinUIPanel"));
        runtime.RegisterTemplate(LargePanelPath, _ => Large<GuideMaxPanel>("GuideMaxUIPanel"));
        runtime.RegisterTemplate(ScreenPaths.PathOf(ScreenType.GuideMinUI), _ => Small<GuideMinScreen>("GuideMinUI"));
        runtime.RegisterTemplate(ScreenPaths.PathOf(ScreenType.GuideMaxUI), _ => Large<GuideMaxScreen>("GuideMaxUI"));
        runtime.RegisterTemplate(SkillTipPath, _ => SkillTip());
    }

    /// <summary>
    /// T is added while the tree holds only the dimmer, so it must look for its panel children
    /// later, not at the moment it is attached.
    /// </summary>
    private static GameObject Root<T>(string name)
        where T : Behaviour, new()
    {
        var root = new GameObject(name);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<CanvasGroup>();

        // Kept off: the board stays in view under a hint.
        var mask = PanelChrome.DimMask(root, "mask");
        mask.GameObject.SetActive(false);
        root.AddComponent<T>();
        return root;
    }

    private static GameObject Small<T>(string name)
        where T : Behaviour, new()
    {
        var root = Root<T>(name);
        var panel = root.CreateChild("Panel");
        var rect = panel.AddComponent<RectTransform>();
        rect.SizeDelta = StripSize;
        rect.AnchoredPosition = StripCentre;
        var top = PanelChrome.Frame(panel, "Top", Vector2.Zero, StripSize);
        // Centred at -230, so the icon covers -278 to -182; the text beside it covers -160 to 260,
        // which leaves a gap of 22.
        var icon = PanelChrome.Child(top, "Image", new Vector2(-StripSize.X / 2f + 70f, 0f), new Vector2(96f, 96f)).AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var text = PanelChrome.Child(top, "GuideMinRemark", new Vector2(50f, 0f), new Vector2(StripSize.X - 180f, StripSize.Y - 30f)).AddComponent<Text>();
        PanelChrome.Style(text, 30f, PanelChrome.Ink, Color.White, 0f);
        text.Bold = false;
        text.BestFit = true;
        text.RaycastTarget = false;

        // Presses reach the board through the strip: play goes on under it.
        top.GetComponent<Image>()!.RaycastTarget = false;
        return root;
    }

    private static GameObject Large<T>(string name)
        where T : Behaviour, new()
    {
        var root = Root<T>(name);
        var panel = PanelChrome.Frame(root, "Panel", new Vector2(0f, 30f), LargeSize);
        PanelChrome.Title(panel, "Title", 520f);
        // Level 1's size is only a start: GuidePicture.Show resizes the holder it is given to suit
        // its level, and reuses an Image already there.
        var picture = PanelChrome.Child(panel, "Image", new Vector2(0f, 120f), GuideContent.PictureSize(1));
        picture.AddComponent<Image>().RaycastTarget = false;
        var remark = PanelChrome.Child(panel, "Remark", new Vector2(0f, -140f), new Vector2(600f, 170f)).AddComponent<Text>();
        PanelChrome.Style(remark, 32f, PanelChrome.Ink, Color.White, 0f);
        remark.Bold = false;
        remark.BestFit = true;
        PanelChrome.Button(panel, "Next", new Vector2(0f, -300f), new Vector2(300f, 96f), ButtonColour.Green);
        PanelChrome.CloseButton(panel, "Close");
        return root;
    }

    private static GameObject SkillTip()
    {
        var root = Root<SkillTipPanel>("SkillTipPanel");
        // Root leaves the dimmer off, and this tip, unlike the hints, turns it on again. The
        // lookup relies on the name Root gave it.
        root.Transform.Find("mask")!.GameObject.SetActive(true);
        var panel = PanelChrome.Frame(root, "Panel", new Vector2(0f, 30f), new Vector2(600f, 620f));
        PanelChrome.Title(panel, "Title", 500f);
        var icon = PanelChrome.Child(panel, "Icon", new Vector2(0f, 110f), new Vector2(170f, 170f)).AddComponent<Image>();
        icon.PreserveAspect = true;
        var remark = PanelChrome.Child(panel, "Remark", new Vector2(0f, -70f), new Vector2(520f, 150f)).AddComponent<Text>();
        PanelChrome.Style(remark, 32f, PanelChrome.Ink, Color.White, 0f);
        remark.Bold = false;
        remark.BestFit = true;
        // SkillTipPanel.InitUI finds "Panel/OK" and "Panel/Close" by name and passes over a
        // missing one without an error, so a renamed button would simply stop answering.
        PanelChrome.Button(panel, "OK", new Vector2(0f, -230f), new Vector2(280f, 96f), ButtonColour.Green);
        PanelChrome.CloseButton(panel, "Close");
        return root;
    }
}
