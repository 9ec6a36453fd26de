/*
 * Registers one builder for each of the three challenge screens, all of which go through the same
 * generic method. That method stacks a dimming mask and a framed panel under a new root, fills the
 * panel from top to bottom, then attaches the screen component given as its type argument. A
 * single flag separates the taller result layout, with score and reward rows, from the entry
 * layout, which has a line for the free try instead.
 */
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Challenge;

/// <summary>
/// Builds the challenge's screens under their template paths. Each root is named after its screen kind
/// ("DareUI", "DareWinUI", "DareLoseUI") and holds "Panel" with "StartBtn" and "CloseBtn".
/// </summary>
public static class ChallengeTemplates
{
    private static readonly Vector2 ResultSize = new(680f, 1000f);

    // The entry screen has no score or rewards: a shorter frame, its rows closer together.
    private static readonly Vector2 EntrySize = new(680f, 860f);

    public static void Register(SceneRuntime runtime)
    {
        // The picture is painted inside the lambda, so registering costs no drawing; it happens
        // when the template is built.
        runtime.RegisterTemplate(ScreenPaths.PathOf(ScreenType.DareUI), _ => Build<DareScreen>(ScreenType.DareUI, ChallengePainter.Button(), result: false));
        runtime.RegisterTemplate(ScreenPaths.PathOf(ScreenType.DareWinUI), _ => Build<DareWinScreen>(ScreenType.DareWinUI, ChallengePainter.Cup(true), result: true));
        runtime.RegisterTemplate(ScreenPaths.PathOf(ScreenType.DareLoseUI), _ => Build<DareLoseScreen>(ScreenType.DareLoseUI, ChallengePainter.Cup(false), result: true));
    }

    private static GameObject Build<T>(ScreenType kind, Sprite picture, bool result)
        where T : DareScreenBase, new()
    {
        var root = new GameObject(kind.ToString());
        root.AddComponent<RectTransform>().Stretch();
        PanelChrome.DimMask(root, "mask").GameObject.AddComponent<Button>();
        var panel = PanelChrome.Frame(root, "Panel", Vector2.Zero, result ? ResultSize : EntrySize);
        // The entry frame is 140 units shorter, so its top edge sits 70 lower. Shifting the upper
        // rows by the same 70 keeps their distance from that edge: the picture's centre is 500 -
        // 290 = 210 below it on a result screen and 430 - 220 = 210 on the entry screen.
        var lift = result ? 0f : -70f;
        PanelChrome.Title(panel, "Title", 560f);
        PanelChrome.CloseButton(panel, "CloseBtn");

        var art = PanelChrome.Child(panel, "Picture", new Vector2(0f, 290f + lift), new Vector2(210f, 210f)).AddComponent<Image>();
        art.Sprite = picture;
        art.PreserveAspect = true;
        art.RaycastTarget = false;
        DailyWidgets.Label(panel, "Remark", new Vector2(0f, 135f + lift), new Vector2(600f, 96f), 32f, PanelChrome.Ink).Wrap = true;
        ChallengeWidgets.StageRow(panel, new Vector2(0f, 20f + lift), 92f, 0);
        if (result)
        {
            DailyWidgets.Label(panel, "Score", new Vector2(0f, -80f), new Vector2(600f, 56f), 38f, PanelChrome.Ink);
            DailyWidgets.Label(panel, "RewardsTitle", new Vector2(0f, -135f), new Vector2(400f, 40f), 28f, PanelChrome.Ink);
            var rewards = PanelChrome.Child(panel, "Rewards", new Vector2(0f, -210f), new Vector2(600f, 110f));
            // One slot per stage is enough, since RewardsFor adds at most one item for each of its
            // four steps.
            DailyWidgets.ItemSlots(rewards, Vector2.Zero, ChallengeRun.Stages, 130f, 74f);
        }
        else
        {
            DailyWidgets.Label(panel, "Free", new Vector2(0f, -135f), new Vector2(600f, 50f), 32f, Color.FromHex("#1E7A4A"));
        }

        DailyWidgets.Label(panel, "Tries", new Vector2(0f, result ? -300f : -205f), new Vector2(600f, 44f), 28f, PanelChrome.Ink);
        var start = PanelChrome.Button(panel, "StartBtn", new Vector2(0f, result ? -400f : -300f), new Vector2(340f, 104f), ButtonColour.Green).GameObject;
        var price = PanelChrome.Child(start, "Price", new Vector2(110f, 2f), new Vector2(110f, 60f));
        DailyWidgets.Picture(price, "Icon", new Vector2(-28f, 0f), new Vector2(48f, 48f), ArtPaths.Diamond).RaycastTarget = false;
        DailyWidgets.Label(price, "Count", new Vector2(22f, 0f), new Vector2(60f, 44f), 32f, Color.White);
        // The price starts hidden, so a free try shows none unless it is switched on.
        price.SetActive(false);
        // The screen component goes on last, once the children it may look up by name exist.
        root.AddComponent<T>();
        return root;
    }
}
