/*
 * Builds the daily panels and screens in code, as trees of named objects with fixed positions.
 * Register ties each path to a builder; a builder makes a root, adds a frame, fills it with tiles,
 * rows and buttons, and attaches the behaviour component last, when the children it looks up
 * exist. The object names are the contract with those components: DailyTasksScreen, for one, finds
 * "Panel/Task1/Button" by path, so a rename must be made on both sides. Texts and reward icons are
 * mostly left for the components to fill in.
 */
using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Daily;

/// <summary>Builds the object trees of the daily panels under their template paths.</summary>
public static class DailyTemplates
{
    /// <summary>
    /// These paths are the keys the panels are registered under, so whatever opens a panel by path
    /// has to use the same string.
    /// </summary>
    public const string GiftPath = "UIPanel/Qiandao7Panel";
    public const string CalendarPath = "UIPanel/SignRewardUIPanel";
    public const string BoxesPath = "UIPanel/SignReward7UIPanel";
    public const string WheelPath = "UIPanel/LotteryUIPanel";
    public const string GoalsPath = "UIPanel/NewTask1UIPanel";

    /// <summary>Where the calendar's cells sit in its frame: the table's y counts down from 1024.</summary>
    public const float CalendarCellsY = -470f;

    private static readonly Color Ink = PanelChrome.Ink;

    /// <summary>
    /// The builders are passed as lambdas, so tables and art are read when a template is built, not
    /// while registering. The sign reward and the lottery appear twice: once as a panel with its
    /// contents, and once as a screen that only names the panel to show.
    /// </summary>
    public static void Register(SceneRuntime runtime)
    {
        runtime.RegisterTemplate(GiftPath, _ => Gift());
        runtime.RegisterTemplate(CalendarPath, _ => Calendar());
        runtime.RegisterTemplate(BoxesPath, _ => Boxes());
        runtime.RegisterTemplate(WheelPath, _ => Wheel());
        runtime.RegisterTemplate(GoalsPath, _ => Goals());
        runtime.RegisterTemplate(ScreenPaths.PathOf(ScreenType.DayTaskUI), _ => Tasks());
        runtime.RegisterTemplate(ScreenPaths.PathOf(ScreenType.SignInNotice), _ => Weekly());
        runtime.RegisterTemplate(ScreenPaths.PathOf(ScreenType.SigninUI), _ => Monthly());
        runtime.RegisterTemplate(ScreenPaths.PathOf(ScreenType.NewTaskUI), _ => Beginner());
        runtime.RegisterTemplate(ScreenPaths.PathOf(ScreenType.SignRewardUI), _ => PanelScreen(ScreenType.SignRewardUI, PanelType.SignRewardUI));
        runtime.RegisterTemplate(ScreenPaths.PathOf(ScreenType.LotteryUI), _ => PanelScreen(ScreenType.LotteryUI, PanelType.LotteryUI));
    }

    private static GameObject Gift()
    {
        var root = DailyWidgets.Root(nameof(SevenDayGiftPanel));
        var bg = DailyWidgets.Frame(root, new Vector2(680f, 1000f));
        DailyWidgets.Label(bg, "Tip", new Vector2(0f, 380f), new Vector2(600f, 50f), 30f, Ink);
        for (var day = 1; day <= 7; day++)
        {
            var wide = day == 7;
            // Days 1 to 6 form two rows of three: day 1 lands at (-205, 230), day 5 at (0, -10).
            // Day 7 gets a wide tile of its own below them.
            var position = wide ? new Vector2(0f, -250f) : new Vector2((((day - 1) % 3) - 1) * 205f, day <= 3 ? 230f : -10f);
            var tile = DailyWidgets.Picture(bg, "Day" + day.ToString(CultureInfo.InvariantCulture), position, new Vector2(wide ? 600f : 195f, 220f), ArtPaths.DayTile, sliced: true).GameObject;
            DailyWidgets.Label(tile, "Label", new Vector2(0f, 82f), new Vector2(180f, 40f), 28f, Ink);
            // Three slots at a step of 62 take 186 of the 195 wide tile; the wide tile has room
            // for a step of 150.
            DailyWidgets.ItemSlots(tile, new Vector2(0f, -10f), 3, wide ? 150f : 62f, wide ? 90f : 54f);
            // The claimed mark starts hidden, so a new tile does not look claimed before the panel
            // has set its state.
            DailyWidgets.Picture(tile, "Claimed", new Vector2(0f, 0f), new Vector2(90f, 90f), ArtPaths.Claimed).GameObject.SetActive(false);
        }

        PanelChrome.Button(bg, "Claim", new Vector2(0f, -420f), new Vector2(300f, 100f), ButtonColour.Green);
        root.AddComponent<SevenDayGiftPanel>();
        return root;
    }

    private static GameObject Calendar()
    {
        var root = DailyWidgets.Root(nameof(CalendarPanel));
        var bg = DailyWidgets.Frame(root, new Vector2(720f, 1080f));
        DailyWidgets.Label(bg, "Subtitle", new Vector2(0f, 410f), new Vector2(640f, 60f), 28f, Ink);
        var cells = PanelChrome.Child(bg, "Cells", new Vector2(0f, CalendarCellsY), new Vector2(700f, 700f));
        var layout = DataManager.Instance.CalendarCellTable;
        // Made before the cells so that it precedes them in child order, and it takes no raycasts,
        // so a press goes to the cell and not to the highlight.
        DailyWidgets.Picture(cells, "Highlight", Vector2.Zero, new Vector2(118f, 118f), ArtPaths.Highlight).RaycastTarget = false;
        for (var k = 1; k <= CalendarDay.Cells; k++)
        {
            var key = k.ToString(CultureInfo.InvariantCulture);
            // A missing or unreadable x falls back to a seven-column grid with a step of 96: cell
            // 1 gets -288, cell 4 gets 0 and cell 7 gets 288. The invariant culture keeps a
            // decimal point readable under any system locale.
            var x = layout.TryGetValue(key, out var row) && float.TryParse(row.GetValueOrDefault("x"), NumberStyles.Float, CultureInfo.InvariantCulture, out var a) ? a : (((k - 1) % 7) - 3) * 96f;
            // This depends on the lookup in the line above having filled row. A row with a bad x
            // can still supply its y, as the two fall back separately. The fallback counts
            // downwards like the table: 300 for the first week, 404 for the second.
            var y = row is not null && float.TryParse(row.GetValueOrDefault("y"), NumberStyles.Float, CultureInfo.InvariantCulture, out var b) ? b : 300f + (((k - 1) / 7) * 104f);
            // Subtracting from 1024 turns the downward y into an upward one. The fallback 300
            // becomes 724 inside Cells, which the -470 offset of Cells brings to 254 in the frame.
            var cell = DailyWidgets.Picture(cells, "Cell" + key, new Vector2(x, 1024f - y), new Vector2(90f, 98f), ArtPaths.DayTile, sliced: true).GameObject;
            cell.AddComponent<Button>();
            DailyWidgets.Label(cell, "Day", new Vector2(-26f, 34f), new Vector2(36f, 24f), 20f, Ink).Value = key;
            DailyWidgets.ItemSlots(cell, new Vector2(0f, -8f), 1, 80f, 46f);
            // The box picture shares the middle of the cell with the item slot. Like the claimed
            // mark, it ignores raycasts so that the cell's own button gets the press.
            DailyWidgets.Picture(cell, "Box", new Vector2(0f, -4f), new Vector2(76f, 70f), ArtPaths.BoxShut).RaycastTarget = false;
            DailyWidgets.Picture(cell, "Claimed", new Vector2(18f, -18f), new Vector2(46f, 46f), ArtPaths.Claimed).RaycastTarget = false;
        }

        // One tip is shared by the whole calendar, made after the cells so that it follows them in
        // child order. Its zero position is only a start, and its image ignores raycasts so it
        // does not block the cells under it.
        var tip = DailyWidgets.Picture(bg, "Tip", Vector2.Zero, new Vector2(340f, 170f), ArtPaths.Tip, sliced: true).GameObject;
        tip.GetComponent<Image>()!.RaycastTarget = false;
        DailyWidgets.Label(tip, "Text", new Vector2(0f, 52f), new Vector2(300f, 36f), 26f, Ink);
        DailyWidgets.ItemSlots(tip, new Vector2(0f, -20f), 4, 76f, 54f);
        PanelChrome.Button(bg, "Sign", new Vector2(0f, -450f), new Vector2(300f, 100f), ButtonColour.Green);
        root.AddComponent<CalendarPanel>();
        return root;
    }

    private static GameObject Boxes()
    {
        var root = DailyWidgets.Root(nameof(RewardBoxesPanel));
        var bg = DailyWidgets.Frame(root, new Vector2(700f, 1000f));
        DailyWidgets.Label(bg, "Subtitle", new Vector2(0f, 380f), new Vector2(620f, 50f), 30f, Ink);
        DailyWidgets.Label(bg, "Footer", new Vector2(0f, -420f), new Vector2(620f, 50f), 30f, Ink);
        for (var box = 1; box <= 7; box++)
        {
            var wide = box == 7;
            // The same arrangement of two rows of three and a wide seventh as the gift tiles, with
            // a step of 210: box 4 sits at (-210, -20).
            var position = wide ? new Vector2(0f, -260f) : new Vector2((((box - 1) % 3) - 1) * 210f, box <= 3 ? 220f : -20f);
            var tile = DailyWidgets.Picture(bg, "Box" + box.ToString(CultureInfo.InvariantCulture), position, new Vector2(wide ? 620f : 200f, 230f), ArtPaths.DayTile, sliced: true).GameObject;
            tile.AddComponent<Button>();
            DailyWidgets.Label(tile, "Label", new Vector2(0f, 88f), new Vector2(180f, 36f), 26f, Ink);
            // A narrow tile stacks the picture above its items, while the wide one puts the
            // picture at the left and the items to its right.
            DailyWidgets.Picture(tile, "Picture", new Vector2(wide ? -200f : 0f, 18f), new Vector2(120f, 110f), ArtPaths.BoxShut).RaycastTarget = false;
            // Four slots must fit the tile: 4 × 46 = 184 of 200 when narrow. When wide, the slot
            // centres run from -60 to 240, clear of the picture at -200.
            DailyWidgets.ItemSlots(tile, new Vector2(wide ? 90f : 0f, wide ? 0f : -70f), 4, wide ? 100f : 46f, wide ? 70f : 34f);
            DailyWidgets.Picture(tile, "Claimed", new Vector2(60f, 60f), new Vector2(56f, 56f), ArtPaths.Claimed).RaycastTarget = false;
            // It shares the picture's centre but is larger, 170 against 120 by 110, so it shows
            // around the edges. If the picture moves, this has to move with it.
            DailyWidgets.Picture(tile, "Hint", new Vector2(wide ? -200f : 0f, 18f), new Vector2(170f, 170f), ArtPaths.Highlight).RaycastTarget = false;
        }

        root.AddComponent<RewardBoxesPanel>();
        return root;
    }

    private static GameObject Wheel()
    {
        var root = DailyWidgets.Root(nameof(WheelPanel));
        var bg = DailyWidgets.Frame(root, new Vector2(700f, 1080f));
        // Sectors and win marks are children of the wheel, so they turn with it.
        var wheel = DailyWidgets.Picture(bg, "Wheel", new Vector2(0f, 100f), new Vector2(DailyPainter.WheelSize, DailyPainter.WheelSize), ArtPaths.Wheel).GameObject;
        for (var s = 0; s < 8; s++)
        {
            var n = (s + 1).ToString(CultureInfo.InvariantCulture);
            var turn = s * MathF.PI / 4f;
            // Sine for x and cosine for y start sector 1 at the top and go clockwise: s = 0 gives
            // (0, 175), s = 2 gives (175, 0). Swapping them would change both the start and the
            // direction.
            var at = new Vector2(175f * MathF.Sin(turn), 175f * MathF.Cos(turn));
            var sector = PanelChrome.Child(wheel, "Sector" + n, at, new Vector2(110f, 120f));
            // This is in degrees, unlike turn, which is in radians. The minus sign makes the
            // contents follow the clockwise order, so sector 3 is turned by -90.
            sector.Transform.LocalRotation = -45f * s;
            DailyWidgets.ItemSlots(sector, Vector2.Zero, 1, 110f, 70f);
            // The win mark hangs on the wheel and not on the sector, so it keeps the sector's
            // place without its tilt. It stays hidden until it is switched on by name, "b1" to
            // "b8".
            var won = DailyWidgets.Picture(wheel, "b" + n, at, new Vector2(104f, 104f), ArtPaths.WheelWon);
            won.RaycastTarget = false;
            won.GameObject.SetActive(false);
        }

        // The pointer belongs to the frame, so it stays still while the wheel turns. It stands 270
        // above the wheel's centre, over the top position.
        var pointer = DailyWidgets.Picture(bg, "Pointer", new Vector2(0f, 370f), new Vector2(80f, 106f), ArtPaths.WheelPointer);
        pointer.RaycastTarget = false;
        var tickets = PanelChrome.Child(bg, "Tickets", new Vector2(230f, -240f), new Vector2(160f, 60f));
        DailyWidgets.Picture(tickets, "Icon", new Vector2(-40f, 0f), new Vector2(56f, 56f), ArtPaths.RewardIcon(13));
        DailyWidgets.Label(tickets, "Count", new Vector2(30f, 0f), new Vector2(80f, 44f), 30f, Ink);
        DailyWidgets.Label(bg, "Note", new Vector2(0f, -240f), new Vector2(300f, 70f), 22f, Ink);
        PanelChrome.Button(bg, "Spin", new Vector2(0f, -340f), new Vector2(320f, 100f), ButtonColour.Green);
        PanelChrome.Button(bg, "Reshuffle", new Vector2(0f, -450f), new Vector2(420f, 84f), ButtonColour.Orange);
        root.AddComponent<WheelPanel>();
        return root;
    }

    private static GameObject Tasks()
    {
        var root = new GameObject(nameof(DailyTasksScreen));
        root.AddComponent<RectTransform>().Stretch();
        PanelChrome.DimMask(root, "mask").GameObject.AddComponent<Button>();
        var panel = PanelChrome.Frame(root, "Panel", Vector2.Zero, new Vector2(700f, 1000f));
        PanelChrome.Title(panel, "Title", 560f);
        PanelChrome.CloseButton(panel, "Close");
        for (var k = 1; k <= DailyTasks.PerDay; k++)
        {
            // Rows are 150 high at a step of 165, from 300 down to -360 for the fifth. A sixth
            // would be centred at -525, beyond the panel's lower edge at -500, so raising PerDay
            // needs a new layout.
            var row = DailyWidgets.Picture(panel, "Task" + k.ToString(CultureInfo.InvariantCulture), new Vector2(0f, 300f - ((k - 1) * 165f)), new Vector2(640f, 150f), ArtPaths.TaskRow, sliced: true).GameObject;
            DailyWidgets.ItemSlots(row, new Vector2(-250f, 0f), 1, 100f, 70f);
            DailyWidgets.Label(row, "Name", new Vector2(-40f, 44f), new Vector2(300f, 36f), 28f, Ink);
            DailyWidgets.Label(row, "Remark", new Vector2(-40f, 8f), new Vector2(300f, 32f), 22f, Ink);
            var bar = DailyWidgets.Picture(row, "Bar", new Vector2(-40f, -38f), new Vector2(300f, 30f), ArtPaths.BarBack, sliced: true).GameObject;
            var fill = DailyWidgets.Picture(bar, "Fill", Vector2.Zero, new Vector2(296f, 26f), ArtPaths.BarFill);
            // FillAmount, which DailyTasksScreen sets, only cuts the image when its type is
            // Filled. Picture has just set Simple, so this must come after it.
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            // Picture keeps the aspect of unsliced images, which would stop the fill from
            // stretching to the full 296 by 26 of the bar.
            fill.PreserveAspect = false;
            // The label is a child of the row, not of the bar, placed at the bar's centre and
            // added after it. White text gets an outline from Label, which keeps it readable over
            // the fill.
            DailyWidgets.Label(row, "Progress", new Vector2(-40f, -38f), new Vector2(200f, 26f), 20f, Color.White);
            PanelChrome.Button(row, "Button", new Vector2(220f, 0f), new Vector2(160f, 80f), ButtonColour.Green);
        }

        root.AddComponent<DailyTasksScreen>();
        return root;
    }

    /// <summary>
    /// Builds no frame or contents of its own: the component is told which screen it stands for and
    /// which panel to show.
    /// </summary>
    private static GameObject PanelScreen(ScreenType screen, PanelType panel)
    {
        var root = new GameObject(nameof(DailyPanelScreen));
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<DailyPanelScreen>().Show(screen, panel);
        return root;
    }

    /// <summary>
    /// Returns the root, where the caller attaches its screen component, and hands out the panel,
    /// where the caller puts the contents. Title and Close are therefore found under "Panel/".
    /// </summary>
    private static GameObject ScreenRoot(string name, Vector2 size, out GameObject panel)
    {
        var root = new GameObject(name);
        root.AddComponent<RectTransform>().Stretch();
        PanelChrome.DimMask(root, "mask").GameObject.AddComponent<Button>();
        panel = PanelChrome.Frame(root, "Panel", Vector2.Zero, size);
        PanelChrome.Title(panel, "Title", 560f);
        PanelChrome.CloseButton(panel, "Close");
        return root;
    }

    private static GameObject Weekly()
    {
        var root = ScreenRoot(nameof(WeeklySignInScreen), new Vector2(680f, 900f), out var panel);
        for (var day = 1; day <= 7; day++)
        {
            var wide = day == 7;
            var position = wide ? new Vector2(0f, -250f) : new Vector2((((day - 1) % 3) - 1) * 205f, day <= 3 ? 230f : -10f);
            // The positions match the gift panel's, but these tiles are named "BtnDay" plus the
            // day and carry a button each, so a day can be pressed directly.
            var tile = DailyWidgets.Picture(panel, "BtnDay" + day.ToString(CultureInfo.InvariantCulture), position, new Vector2(wide ? 600f : 195f, 220f), ArtPaths.DayTile, sliced: true).GameObject;
            tile.AddComponent<Button>();
            DailyWidgets.Label(tile, "Label", new Vector2(0f, 82f), new Vector2(180f, 40f), 28f, Ink);
            // Day 7 has two slots and the other days one, so further items for a day would have
            // nowhere to show.
            DailyWidgets.ItemSlots(tile, new Vector2(0f, -10f), wide ? 2 : 1, wide ? 150f : 80f, wide ? 90f : 64f);
            DailyWidgets.Picture(tile, "Claimed", Vector2.Zero, new Vector2(90f, 90f), ArtPaths.Claimed).RaycastTarget = false;
        }

        root.AddComponent<WeeklySignInScreen>();
        return root;
    }

    private static GameObject Monthly()
    {
        var root = ScreenRoot(nameof(MonthlySignInScreen), new Vector2(720f, 1120f), out var panel);
        var days = PanelChrome.Child(panel, "Days", new Vector2(0f, 110f), new Vector2(680f, 560f));
        for (var d = 1; d <= MonthlySignInScreen.MaxDays; d++)
        {
            var x = (((d - 1) % 7) - 3) * 94f;
            // Integer division gives the week row, so y drops by 112 after every seventh day. Day
            // 10 is in the third column of the second row, at (-94, 118).
            var y = 230f - (((d - 1) / 7) * 112f);
            var cell = DailyWidgets.Picture(days, "Day" + d.ToString(CultureInfo.InvariantCulture), new Vector2(x, y), new Vector2(88f, 104f), ArtPaths.DayTile, sliced: true).GameObject;
            DailyWidgets.Label(cell, "Label", new Vector2(0f, 36f), new Vector2(80f, 24f), 18f, Ink);
            DailyWidgets.ItemSlots(cell, new Vector2(0f, -10f), 1, 80f, 44f);
            DailyWidgets.Picture(cell, "Claimed", new Vector2(20f, -20f), new Vector2(44f, 44f), ArtPaths.Claimed).RaycastTarget = false;
        }

        DailyWidgets.Label(panel, "Count", new Vector2(0f, 410f), new Vector2(520f, 50f), 30f, Ink);
        for (var k = 1; k <= 4; k++)
        {
            // Taking 2.5 from k centres the four boxes, at -225, -75, 75 and 225.
            var box = PanelChrome.Child(panel, "Box" + k.ToString(CultureInfo.InvariantCulture), new Vector2((k - 2.5f) * 150f, -260f), new Vector2(130f, 130f));
            box.AddComponent<Button>();
            // Added before the box picture and larger than it, so it can show as a glow around the
            // box. Neither image takes raycasts, which leaves presses to the box itself.
            DailyWidgets.Picture(box, "Ready", Vector2.Zero, new Vector2(130f, 130f), ArtPaths.Highlight).RaycastTarget = false;
            DailyWidgets.Picture(box, "Picture", new Vector2(0f, 10f), new Vector2(100f, 92f), ArtPaths.BoxShut).RaycastTarget = false;
            DailyWidgets.Label(box, "Label", new Vector2(0f, -52f), new Vector2(100f, 30f), 24f, Ink);
        }

        PanelChrome.Button(panel, "Sign", new Vector2(-150f, -420f), new Vector2(260f, 96f), ButtonColour.Green);
        PanelChrome.Button(panel, "MakeUp", new Vector2(150f, -420f), new Vector2(280f, 96f), ButtonColour.Orange);
        root.AddComponent<MonthlySignInScreen>();
        return root;
    }

    private static GameObject Goals()
    {
        var root = DailyWidgets.Root(nameof(SevenDayGoalsPanel));
        var bg = DailyWidgets.Frame(root, new Vector2(700f, 960f));
        DailyWidgets.Label(bg, "Time", new Vector2(0f, 370f), new Vector2(600f, 44f), 28f, Ink);
        for (var k = 1; k <= 7; k++)
        {
            // Taking 4 from k puts day 4 in the middle, with day 1 at -264 and day 7 at 264.
            var tab = DailyWidgets.Picture(bg, "Day" + k.ToString(CultureInfo.InvariantCulture), new Vector2((k - 4) * 88f, 270f), new Vector2(80f, 90f), ArtPaths.DayTile, sliced: true).GameObject;
            tab.AddComponent<Button>();
            DailyWidgets.Label(tab, "Label", Vector2.Zero, new Vector2(60f, 50f), 36f, Ink);
            // A masked day still shows its number through the veil, with a lock.
            var mask = DailyWidgets.Picture(tab, "Mask", Vector2.Zero, new Vector2(80f, 90f), ArtPaths.DayTileBlank, sliced: true);
            // A press passes through the veil to the tab's button, so whether a masked day reacts
            // is up to the panel and not to this image.
            mask.RaycastTarget = false;
            mask.Color = new Color(1f, 1f, 1f, 0.7f);
            // The lock is a child of the mask, so hiding the mask hides both.
            DailyWidgets.Picture(mask.GameObject, "Lock", new Vector2(22f, -28f), new Vector2(34f, 34f), ArtPaths.Lock).RaycastTarget = false;
        }

        for (var goal = 1; goal <= 2; goal++)
        {
            var n = goal.ToString(CultureInfo.InvariantCulture);
            // The two rows sit at 60 and -190; with a height of 220 that leaves a gap of 30.
            var row = DailyWidgets.Picture(bg, "Goal" + n, new Vector2(0f, 60f - ((goal - 1) * 250f)), new Vector2(640f, 220f), ArtPaths.TaskRow, sliced: true).GameObject;
            DailyWidgets.Label(row, "Remark", new Vector2(-60f, 70f), new Vector2(480f, 40f), 28f, Ink);
            DailyWidgets.Label(row, "Progress", new Vector2(-60f, 30f), new Vector2(300f, 32f), 24f, Ink);
            DailyWidgets.ItemSlots(row, new Vector2(-120f, -45f), 2, 110f, 70f);
            // The button's name repeats the goal number, as in "Goal2/Reward2", unlike the plain
            // "Button" in the task rows.
            PanelChrome.Button(row, "Reward" + n, new Vector2(200f, -30f), new Vector2(180f, 84f), ButtonColour.Green);
        }

        root.AddComponent<SevenDayGoalsPanel>();
        return root;
    }

    private static GameObject Beginner()
    {
        var root = ScreenRoot(nameof(BeginnerGoalsScreen), new Vector2(700f, 1160f), out var panel);
        DailyWidgets.Label(panel, "Time", new Vector2(0f, 460f), new Vector2(600f, 40f), 26f, Ink);
        for (var k = 1; k <= BeginnerGoalsScreen.MaxRows; k++)
        {
            // Rows start at 380 and step down by 116, leaving gaps of 8. The panel's lower edge is
            // at -580: an eighth row ends at -486 and a ninth would end at -602, so MaxRows cannot
            // go above 8 with these sizes.
            var row = DailyWidgets.Picture(panel, "Task" + k.ToString(CultureInfo.InvariantCulture), new Vector2(0f, 380f - ((k - 1) * 116f)), new Vector2(640f, 108f), ArtPaths.TaskRow, sliced: true).GameObject;
            DailyWidgets.Label(row, "Remark", new Vector2(-150f, 0f), new Vector2(260f, 40f), 26f, Ink);
            DailyWidgets.ItemSlots(row, new Vector2(60f, 0f), 2, 76f, 50f);
            PanelChrome.Button(row, "Button", new Vector2(230f, 0f), new Vector2(150f, 76f), ButtonColour.Green);
        }

        root.AddComponent<BeginnerGoalsScreen>();
        return root;
    }
}
