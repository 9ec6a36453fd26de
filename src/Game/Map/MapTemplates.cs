/*
 * Builds the object trees for the map's panels and screens in code. Register ties each template
 * path to a builder, which creates the root, adds the named children and attaches the panel or
 * screen script last, when the children are in place. The scripts look children up by name, as in
 * "bg/Tier1/Button", so renaming or re-parenting one here means changing its script too. Positions
 * and sizes are in canvas units, with y pointing up.
 */
using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Map;

/// <summary>Builds the object trees of the map's own panels and screens under their template paths.</summary>
public static class MapTemplates
{
    /// <summary>
    /// These strings are the keys Register files the trees under. They need not match the root's
    /// name: "set1Panel" leads to a root named MapSettingsPanel.
    /// </summary>
    public const string StarRewardPath = "UIPanel/MapRewardUIPanel";
    public const string SettingsPath = "UIPanel/set1Panel";
    public const string PageListPath = "UIPanel/maplistPanel";
    public const string ExitPath = "UIPanel/ExitUIPanel";
    public const string GiftCodePath = "UIPanel/cdkeyUIPanel";

    /// <summary>Canvas units between the gift-code reward's item slots.</summary>
    public const float GiftItemStep = 130f;

    private static readonly Color Ink = PanelChrome.Ink;

    /// <summary>
    /// Registers builders, not finished objects, so no tree is made here. The chest and gift-code
    /// reward screens take their paths from ScreenPaths instead of a constant of this class.
    /// </summary>
    public static void Register(SceneRuntime runtime)
    {
        runtime.RegisterTemplate(StarRewardPath, _ => StarReward());
        runtime.RegisterTemplate(ScreenPaths.PathOf(ScreenType.LevelRewardUI), _ => Chest());
        runtime.RegisterTemplate(SettingsPath, _ => Settings());
        runtime.RegisterTemplate(PageListPath, _ => PageList());
        runtime.RegisterTemplate(ExitPath, _ => Exit());
        runtime.RegisterTemplate(GiftCodePath, _ => GiftCode());
        runtime.RegisterTemplate(ScreenPaths.PathOf(ScreenType.GiftCodeRewardUI), _ => GiftCodeReward());
    }

    private static GameObject Exit()
    {
        var root = DailyWidgets.Root("ExitUIPanel");
        var bg = DailyWidgets.Frame(root, new Vector2(600f, 480f));
        DailyWidgets.Label(bg, "Text", new Vector2(0f, 50f), new Vector2(500f, 120f), 38f, Ink);
        // The buttons are 220 wide and centred 130 to either side, which leaves a gap of 40
        // between them.
        PanelChrome.Button(bg, "Yes", new Vector2(-130f, -130f), new Vector2(220f, 96f), ButtonColour.Orange);
        PanelChrome.Button(bg, "No", new Vector2(130f, -130f), new Vector2(220f, 96f), ButtonColour.Green);
        root.AddComponent<ExitPanel>();
        return root;
    }

    private static GameObject GiftCode()
    {
        var root = DailyWidgets.Root("cdkeyUIPanel");
        var bg = DailyWidgets.Frame(root, new Vector2(620f, 560f));
        DailyWidgets.Picture(bg, "Icon", new Vector2(0f, 140f), new Vector2(110f, 110f), MapArtPaths.SideIcon("GiftCode")).RaycastTarget = false;
        // The text label is a child of the field picture, so its path runs through "Field" and it
        // moves with the field.
        var field = DailyWidgets.Picture(bg, "Field", new Vector2(0f, 20f), new Vector2(500f, 96f), MapArtPaths.TextField, sliced: true).GameObject;
        DailyWidgets.Label(field, "Text", Vector2.Zero, new Vector2(460f, 64f), 40f, Ink);
        DailyWidgets.Label(bg, "Message", new Vector2(0f, -70f), new Vector2(520f, 44f), 28f, new Color(0.78f, 0.18f, 0.12f, 1f));
        PanelChrome.Button(bg, "Ok", new Vector2(0f, -170f), new Vector2(280f, 96f), ButtonColour.Green);
        root.AddComponent<GiftCodePanel>();
        return root;
    }

    private static GameObject GiftCodeReward()
    {
        var root = new GameObject("cdKeyRewardUI");
        root.AddComponent<RectTransform>().Stretch();
        // The dim mask carries a Button of its own, which lets the screen's script listen for taps
        // outside the frame.
        PanelChrome.DimMask(root, "mask").GameObject.AddComponent<Button>();
        var panel = PanelChrome.Frame(root, "Panel", Vector2.Zero, new Vector2(620f, 600f));
        PanelChrome.Title(panel, "Title", 540f);
        PanelChrome.CloseButton(panel, "Close");
        DailyWidgets.Label(panel, "Text", new Vector2(0f, 150f), new Vector2(540f, 70f), 34f, Ink);
        DailyWidgets.ItemSlots(panel, new Vector2(0f, 10f), 4, GiftItemStep, 96f);
        PanelChrome.Button(panel, "Ok", new Vector2(0f, -190f), new Vector2(280f, 96f), ButtonColour.Green);
        root.AddComponent<GiftCodeRewardScreen>();
        return root;
    }

    private static GameObject Settings()
    {
        var root = DailyWidgets.Root(nameof(MapSettingsPanel));
        var bg = DailyWidgets.Frame(root, new Vector2(600f, 640f));
        // The icons given here are those of the switched-on state; MapSettingsPanel.Refresh
        // replaces them with the icon for the current setting.
        Switch(bg, "Music", new Vector2(0f, 130f), ArtPaths.SettingSound);
        Switch(bg, "Sound", new Vector2(0f, -10f), ArtPaths.SettingEffect);
        PanelChrome.Button(bg, "Language", new Vector2(0f, -170f), new Vector2(420f, 100f), ButtonColour.Blue);
        root.AddComponent<MapSettingsPanel>();
        return root;
    }

    /// <summary>
    /// The whole row is the Button. The icon takes no raycasts, so it does not catch a tap meant
    /// for the row.
    /// </summary>
    private static void Switch(GameObject bg, string name, Vector2 position, string icon)
    {
        var row = DailyWidgets.Picture(bg, name, position, new Vector2(460f, 120f), ArtPaths.TaskRow, sliced: true).GameObject;
        row.AddComponent<Button>();
        DailyWidgets.Picture(row, "Icon", new Vector2(-150f, 0f), new Vector2(90f, 90f), icon).RaycastTarget = false;
        DailyWidgets.Label(row, "Label", new Vector2(50f, 0f), new Vector2(260f, 60f), 38f, Ink);
    }

    private static GameObject PageList()
    {
        var root = DailyWidgets.Root(nameof(MapListPanel));
        var bg = DailyWidgets.Frame(root, new Vector2(700f, 1120f));
        var list = PanelChrome.Child(bg, "List", new Vector2(0f, -30f), new Vector2(660f, 940f));
        for (var page = 0; page < MapPages.Count; page++)
        {
            // Two columns of 13 rows: page 12 ends the left column at y = 420 - 12 × 70 = -420,
            // and page 13 starts the right one at 420. That is room for 26 pages; more would need
            // another column position.
            var column = page / 13;
            var position = new Vector2(column == 0 ? -162f : 162f, 420f - ((page % 13) * 70f));
            var row = DailyWidgets.Picture(list, "Page" + (page + 1).ToString(CultureInfo.InvariantCulture), position, new Vector2(316f, 64f), ArtPaths.DayTile, sliced: true).GameObject;
            row.AddComponent<Button>();
            // The highlight is as large as the row, so it is added ahead of the name, stars and
            // lock that belong on top of it.
            DailyWidgets.Picture(row, "Current", Vector2.Zero, new Vector2(316f, 64f), ArtPaths.DayTileToday, sliced: true).RaycastTarget = false;
            DailyWidgets.Label(row, "Name", new Vector2(-46f, 0f), new Vector2(200f, 40f), 24f, Ink);
            DailyWidgets.Picture(row, "StarIcon", new Vector2(82f, 0f), new Vector2(30f, 30f), ArtPaths.Star).RaycastTarget = false;
            DailyWidgets.Label(row, "Stars", new Vector2(124f, 0f), new Vector2(60f, 30f), 20f, Ink);
            // The lock has the same centre as the star count; MapListPanel.Refresh shows one and
            // hides the other.
            DailyWidgets.Picture(row, "Lock", new Vector2(124f, 0f), new Vector2(34f, 38f), ArtPaths.Lock).RaycastTarget = false;
        }

        root.AddComponent<MapListPanel>();
        return root;
    }

    private static GameObject StarReward()
    {
        var root = DailyWidgets.Root(nameof(MapStarRewardPanel));
        var bg = DailyWidgets.Frame(root, new Vector2(680f, 980f));
        DailyWidgets.Picture(bg, "Jar", new Vector2(-200f, 280f), new Vector2(173f, 168f), ArtPaths.StarCatcher(0)).RaycastTarget = false;
        DailyWidgets.Label(bg, "Remark", new Vector2(90f, 330f), new Vector2(400f, 80f), 26f, Ink);
        var bar = DailyWidgets.Picture(bg, "Bar", new Vector2(90f, 250f), new Vector2(380f, 40f), ArtPaths.BarBack, sliced: true).GameObject;
        var fill = DailyWidgets.Picture(bar, "Fill", Vector2.Zero, new Vector2(374f, 34f), ArtPaths.BarFill);
        // The panel sets FillAmount between 0 and 1, which needs a filled image. Horizontal fill
        // makes it grow sideways, and without PreserveAspect the sprite stretches to the full 374
        // × 34, leaving 3 units of the bar around it.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.PreserveAspect = false;
        DailyWidgets.Label(bar, "Count", Vector2.Zero, new Vector2(300f, 32f), 26f, Color.White);
        DailyWidgets.Label(bg, "Levels", new Vector2(0f, 170f), new Vector2(600f, 44f), 26f, Ink);
        for (var k = 1; k <= MapStarRewards.Tiers; k++)
        {
            // Rows are named from "Tier1" and sit at y = 40, -130 and -300; at 150 high, a step of
            // 170 leaves 20 between them.
            var row = DailyWidgets.Picture(bg, "Tier" + k.ToString(CultureInfo.InvariantCulture), new Vector2(0f, 40f - ((k - 1) * 170f)), new Vector2(620f, 150f), ArtPaths.TaskRow, sliced: true).GameObject;
            // Only a starting picture: SetReward puts in the icon of the tier's own reward.
            DailyWidgets.Picture(row, "Icon", new Vector2(-220f, 8f), new Vector2(110f, 92f), ArtPaths.RewardIcon(2)).RaycastTarget = false;
            DailyWidgets.Label(row, "Count", new Vector2(-220f, -50f), new Vector2(140f, 32f), 26f, Ink);
            DailyWidgets.Picture(row, "StarIcon", new Vector2(-80f, 0f), new Vector2(50f, 50f), ArtPaths.Star).RaycastTarget = false;
            DailyWidgets.Label(row, "Stars", new Vector2(10f, 0f), new Vector2(130f, 44f), 32f, Ink);
            PanelChrome.Button(row, "Button", new Vector2(200f, 0f), new Vector2(170f, 84f), ButtonColour.Green);
            // Shares the claim button's centre, since SetReward shows the button until the tier is
            // taken and this mark afterwards.
            DailyWidgets.Picture(row, "Claimed", new Vector2(200f, 0f), new Vector2(90f, 90f), ArtPaths.Claimed).RaycastTarget = false;
        }

        root.AddComponent<MapStarRewardPanel>();
        return root;
    }

    private static GameObject Chest()
    {
        var root = new GameObject("LevelRewardUI");
        root.AddComponent<RectTransform>().Stretch();
        PanelChrome.DimMask(root, "mask").GameObject.AddComponent<Button>();
        var panel = PanelChrome.Frame(root, "Panel", Vector2.Zero, new Vector2(600f, 620f));
        PanelChrome.Title(panel, "Title", 520f);
        PanelChrome.CloseButton(panel, "Close");
        DailyWidgets.Picture(panel, "Chest", new Vector2(0f, 150f), new Vector2(200f, 170f), MapArtPaths.ChestOpen).RaycastTarget = false;
        // Both sides take the same factor, so 208 × 184 becomes 124.8 × 110.4 with its proportions
        // kept.
        DailyWidgets.Picture(panel, "Icon", new Vector2(-60f, -20f), new Vector2(208f * 0.6f, 184f * 0.6f), ArtPaths.RewardIcon(2)).RaycastTarget = false;
        DailyWidgets.Label(panel, "Count", new Vector2(80f, -20f), new Vector2(180f, 60f), 44f, Ink);
        PanelChrome.Button(panel, "Claim", new Vector2(0f, -200f), new Vector2(300f, 100f), ButtonColour.Green);
        root.AddComponent<MapChestScreen>();
        return root;
    }
}
