/*
 * Builds the map's optional controls and gathers the ones that change later in a MapExtras
 * component on the canvas. MapScene calls Build after the header is made; Build adds the diamond
 * counter, star reward and chest hint, then loads progress and fills two SideRow rows from it.
 * Whether a button stands is decided once, here, while its red dot gets a rule stored in
 * extras.Dots to be evaluated later. Corner and Dot are shared with SideRow.
 */
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Scenes;

/// <summary>
/// Lays out the map's extras under "MapUI": the page's star-reward button, the chest hint, the side buttons
/// with their red dots (a button whose target cannot open here is not built), the daily challenge's button and the
/// left-bottom menu.
/// </summary>
public static class MapSceneExtras
{
    public static MapExtras Build(GameObject canvas, GameObject ui)
    {
        var extras = canvas.AddComponent<MapExtras>();
        // The counter belongs to the header, so without one it is skipped and DiamondCount is not
        // set here.
        if (ui.Transform.Find("Header") is { } header)
        {
            var diamonds = Corner(header.GameObject, "Diamonds", new Vector2(1f, 0.5f), new Vector2(-160f, 0f), new Vector2(84f, 84f));
            var icon = diamonds.AddComponent<Image>();
            icon.Sprite = PanelChrome.Sprite(ArtPaths.Diamond);
            icon.PreserveAspect = true;
            diamonds.AddComponent<Button>().OnClick.AddListener(MapHandlers.TopRight);
            var amount = PanelChrome.Child(diamonds, "Count", new Vector2(0f, -34f), new Vector2(110f, 30f)).AddComponent<Text>();
            PanelChrome.Style(amount, 24f, Color.White, Color.FromHex("#2B1B4A"), 3f);
            amount.BestFit = true;
            amount.RaycastTarget = false;
            extras.DiamondCount = amount;
        }

        var star = Corner(ui, "StarReward", new Vector2(0f, 1f), new Vector2(54f, -164f), new Vector2(86f, 84f));
        star.AddComponent<Image>().PreserveAspect = true;
        star.AddComponent<Button>().OnClick.AddListener(extras.OpenStarReward);
        var count = PanelChrome.Child(star, "Count", new Vector2(0f, -44f), new Vector2(100f, 28f)).AddComponent<Text>();
        PanelChrome.Style(count, 26f, Color.White, Color.FromHex("#2B1B4A"), 3f);
        count.BestFit = true;
        count.RaycastTarget = false;
        extras.StarButton = star;
        // The rule looks up the controller each time it runs, so it follows the page shown at that
        // moment instead of the page at build time. With no controller the dot stays dark.
        extras.Dots.Add((Dot(star), () => MapController.Instance is { } map && MapStarRewards.PageHasClaim(map.Page)));

        var tip = PanelChrome.Child(ui, "ChestTip", new Vector2(0f, 300f), new Vector2(460f, 110f));
        var tipImage = tip.AddComponent<Image>();
        tipImage.Sprite = PanelChrome.Sprite(ArtPaths.Tip);
        tipImage.Type = ImageType.Sliced;
        // The hint lies over the map, so it must let touches through.
        tipImage.RaycastTarget = false;
        var text = PanelChrome.Child(tip, "Text", Vector2.Zero, new Vector2(420f, 80f)).AddComponent<Text>();
        PanelChrome.Style(text, 30f, PanelChrome.Ink, new Color(0f, 0f, 0f, 0f), 0f);
        text.BestFit = true;
        text.RaycastTarget = false;
        tip.SetActive(false);
        extras.Tip = text;

        // A row under the header (sign-in and codes) and one between the page arrows (the menu, wheel, tasks and
        // the garden). Which buttons stand reads the saved progress, before the map's own start loads it.
        UserManager.Instance.LoadProgress();
        // Slots are centred on the anchor, 70 apart: slot 0 is at x -210 and slot 6 at 210. Only
        // shown buttons take one, so if "Calendar" is left out, "Boxes" moves up to -140. The six
        // buttons and the daily challenge can fill all seven slots.
        var left = new SideRow(ui, extras, new Vector2(0.5f, 1f), -164f);
        // Two conditions must hold: the panel can open and the seven-day gift is still running.
        left.Add("SignIn", MapHandlers.CanOpen(PanelType.SignIn7) && SevenDayGiftRuns(), MapHandlers.ClickSignIn, MapHandlers.SignInDot);
        left.Add("Calendar", MapHandlers.CanOpen(PanelType.SignRewardUI), MapHandlers.ClickSign31, MapHandlers.CalendarDot);
        left.Add("Boxes", MapHandlers.CanOpen(PanelType.SignReward7UI) && !Daily.RewardBoxes.Finished, MapHandlers.ClickSign7, MapHandlers.BoxesDot);
        left.Add("Weekly", MapHandlers.CanOpen(ScreenType.SignInNotice), MapHandlers.ClickWeeklySignIn, MapHandlers.WeeklyDot);
        left.Add("Monthly", MapHandlers.CanOpen(ScreenType.SigninUI), MapHandlers.ClickMonthly, MapHandlers.MonthlyDot);
        // A null rule means the button gets no red dot at all.
        left.Add("GiftCode", MapHandlers.CanOpen(PanelType.GiftCodeUI), MapHandlers.ClickGiftCode, null);

        // The daily challenge last, so the gap it leaves once today's tries are used closes the row.
        Challenge.ChallengeMapButton.Build(ui, left.Anchor, left.Take(), SideRow.Size);
        // The fold menu takes the first slot, at -210, whatever else is shown. The six buttons
        // after it can fill the other slots, so one more could land at 280, past the seventh.
        var right = new SideRow(ui, extras, new Vector2(0.5f, 0f), 62f);
        BuildFoldMenu(ui, right.Take());
        right.Add("Wheel", MapHandlers.CanOpen(PanelType.LotteryUI), MapHandlers.ClickWheel, MapHandlers.WheelDot);
        right.Add("Tasks", MapHandlers.CanOpen(ScreenType.DayTaskUI), MapHandlers.ClickDayTask, MapHandlers.TasksDot);
        // The goals button goes once their period is over, even if the panel could still open.
        right.Add("Goals", MapHandlers.CanOpen(PanelType.NewTask1UI) && !Daily.SevenDayGoals.IsOver(Daily.SevenDayGoals.Elapsed()), MapHandlers.ClickGoals, MapHandlers.GoalsDot);
        // Shown only while a beginner reward is left to claim.
        right.Add("Beginner", MapHandlers.CanOpen(ScreenType.NewTaskUI) && Daily.BeginnerGoals.AnyUnclaimed, MapHandlers.ClickBeginner, MapHandlers.BeginnerDot);
        // The event's remaining time alone decides here, with no check on a panel.
        right.Add("Flower", UserManager.Instance.FlowerEventSecondsLeft() > 0, MapHandlers.ClickFlower, MapHandlers.FlowerDot);
        // The bridge is tested first, so the prize rule is not asked when there is none.
        right.Add("Sponsor", Services.HostBridge.Instance is not null && Services.SponsorPrizes.MayOfferOnMap(), MapHandlers.ClickSponsor, null);
        return extras;
    }

    /// <summary>
    /// True up to day 7; once NextDay reaches 8 the sign-in button is no longer built.
    /// </summary>
    private static bool SevenDayGiftRuns() => Daily.SevenDayGift.NextDay < 8;

    private static void BuildFoldMenu(GameObject ui, Vector2 position)
    {
        var open = Corner(ui, "LeftDown", new Vector2(0.5f, 0f), position, new Vector2(SideRow.Size, SideRow.Size));
        open.AddComponent<Image>().Sprite = PanelChrome.Sprite(MapArtPaths.SideIcon("Menu"));
        var menu = open.AddComponent<MapFoldMenu>();
        // The same button opens and folds the menu, so the items need their own check of IsOut.
        open.AddComponent<Button>().OnClick.AddListener(menu.Toggle);
        Item(open, menu, "Settings", MapHandlers.CanOpen(PanelType.Settings), MapHandlers.ClickSettings);
        Item(open, menu, "Pages", MapHandlers.CanOpen(PanelType.MapList), MapHandlers.ClickPages);
        Item(open, menu, "Exit", MapHandlers.CanOpen(PanelType.ExitUI), MapHandlers.ClickExit);
    }

    private static void Item(GameObject open, MapFoldMenu menu, string name, bool shown, Action onClick)
    {
        // A hidden item is not handed to the menu either, so the menu holds only items that can be
        // used.
        if (!shown)
        {
            return;
        }

        var item = PanelChrome.Child(open, name, Vector2.Zero, new Vector2(SideRow.Size, SideRow.Size));
        item.AddComponent<Image>().Sprite = PanelChrome.Sprite(MapArtPaths.SideIcon(name));
        item.AddComponent<Button>().OnClick.AddListener(() =>
        {
            // Items are created on the menu button's own spot, so a tap that reaches one while the
            // menu is folded must do nothing.
            if (menu.IsOut)
            {
                onClick();
            }
        });
        // The order of the calls is the order in which the menu receives its items: Settings,
        // Pages, Exit.
        menu.Add(item.GetComponent<RectTransform>()!);
    }

    /// <summary>A child pinned to a corner of the screen at an offset from it.</summary>
    public static GameObject Corner(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent<RectTransform>();
        // Both anchors share one point, so SizeDelta is the object's full size and does not grow
        // with the parent.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return obj;
    }

    /// <summary>The red dot on a button's upper right, hidden until its rule lights it.</summary>
    public static GameObject Dot(GameObject button)
    {
        // The offset scales with the button, whose size must therefore be set beforehand. A 64 by
        // 64 side button puts the dot 23.04 right and up from its middle.
        var size = button.GetComponent<RectTransform>()!.SizeDelta;
        var dot = PanelChrome.Child(button, "RedDot", new Vector2(size.X * 0.36f, size.Y * 0.36f), new Vector2(34f, 34f));
        var image = dot.AddComponent<Image>();
        image.Sprite = PanelChrome.Sprite(ArtPaths.RedDot);
        // The dot overlaps the button, so it lets taps pass to it.
        image.RaycastTarget = false;
        dot.SetActive(false);
        return dot;
    }
}
