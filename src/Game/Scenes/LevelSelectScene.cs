/*
 * Builds the level-select scene in code and hooks the level layer into scene changes. Build loads
 * the data tables, then creates the camera, the scroll, the controller with its panels, and last
 * the top bar, which wires its buttons to the controller and needs the lives panel to exist. The
 * scroll gets fixed pools of inactive tiles and buttons, which LevelScroll reuses as the view
 * moves, so the number of objects does not grow with the number of levels. Picture, IconButton and
 * Label hold the shared widget set-up.
 */
using System.Numerics;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Screens.Hud;
using BubbleBloom.Game.Screens.Startup;

namespace BubbleBloom.Game.Scenes;

/// <summary>
/// Lays out the level-select scene: the recycled scroll of level buttons over the themed tiles, the
/// top bar with lives, settings and the folding menu, and the scene's panels.
/// </summary>
public static class LevelSelectScene
{
    public const string SceneName = LevelSelectConfig.LevelSelectSceneName;

    /// <summary>Pooled level buttons: enough to cover the tallest view with a margin.</summary>
    public const int ButtonPool = 24;

    public static readonly Vector2 ButtonSize = new(128f, 128f);

    /// <summary>
    /// Sets both the strip's height and how far down the side menu hangs, so the two stay joined
    /// when it changes.
    /// </summary>
    public const float TopBarHeight = 124f;

    public static readonly Color Background = Color.FromHex("#BFEFA8");

    /// <summary>Registers the scene, and lays the HUD and the level pop-ups over every game scene loaded.</summary>
    public static void Register(SceneRuntime runtime)
    {
        // Call this once per runtime: the two handlers below are added on each call, and a doubled
        // SceneLoaded handler would build the HUD twice.
        runtime.RegisterScene(SceneName, Build);
        LevelSelectSceneReport.Register();
        // Runs for whichever scene unloads, so the shared list of open pop-ups does not keep
        // entries from a scene that is gone.
        runtime.SceneUnloading += _ => LevelSelectState.Instance.ClearPopups();
        runtime.SceneLoaded += name =>
        {
            // Other scenes, this one included, get no game HUD.
            if (name == GameScene.SceneName)
            {
                GameHud.Build();
            }
        };
    }

    public static void Build(SceneRuntime runtime)
    {
        // The parameter is there only to fit the callback that RegisterScene takes.
        _ = runtime;

        // Comes first so that the widgets built below can rely on the tables.
        DataManager.Instance.EnsureTablesLoaded("Level select");

        var camera = new GameObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().BackgroundColor = Background;

        var root = new GameObject("LevelSelect");
        var canvas = root.CreateChild("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var roll = BuildScroll(canvas);
        PanelChrome.DimMask(canvas, "Mask").GameObject.SetActive(false);

        var scene = root.AddComponent<LevelSelectController>();
        scene.Scroll = roll;
        var panels = new GameObject("Popups");
        scene.LivesPopup = LivesPanel.Build(panels.Transform);
        scene.SettingsPopup = SettingsPanel.Build(panels.Transform, logPresses: true);
        scene.RatingPopup = RatingPanel.Build(panels.Transform);
        scene.QuitPopup = QuitPanel.Build(panels.Transform);
        scene.LeaderboardPopup = LeaderboardPanel.Build(panels.Transform);
        scene.NoticePopup = NoticePanel.Build(panels.Transform);
        // Must follow the panels: the bar copies scene.LivesPopup into the lives counter, and an
        // earlier call would copy an unset reference.
        BuildTopBar(scene);
    }

    private static LevelScroll BuildScroll(GameObject canvas)
    {
        var view = canvas.CreateChild("Scroll");
        view.AddComponent<RectTransform>().Stretch();
        view.AddComponent<Image>().Color = Background;
        var content = view.CreateChild("Content");
        var contentRect = content.AddComponent<RectTransform>();
        // The content is pinned to the view's bottom edge and stretched across its width; a zero
        // width delta means exactly as wide as the view. With the pivot on that edge the content
        // grows upwards, and position zero shows its lowest part.
        contentRect.AnchorMin = Vector2.Zero;
        contentRect.AnchorMax = new Vector2(1f, 0f);
        contentRect.Pivot = new Vector2(0.5f, 0f);
        contentRect.SizeDelta = new Vector2(0f, LevelScroll.ContentHeight);
        contentRect.AnchoredPosition = Vector2.Zero;

        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = contentRect;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Clamped;
        scroll.DecelerationRate = 0.2f;

        var roll = view.AddComponent<LevelScroll>();
        roll.ScrollView = scroll;
        roll.Content = contentRect;
        // Tiles are created before the buttons so that they lie behind them. They ignore the
        // pointer, which leaves presses and drags to the buttons and the view, and stay inactive
        // until the scroll needs them.
        for (var t = 0; t < LevelScroll.TilePoolSize; t++)
        {
            var tile = content.CreateChild("Tile" + t);
            var rt = tile.AddComponent<RectTransform>();
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = new Vector2(1f, 0f);
            rt.Pivot = new Vector2(0.5f, 0f);
            rt.SizeDelta = new Vector2(0f, LevelSelectArt.TileHeight);
            var image = tile.AddComponent<Image>();
            image.RaycastTarget = false;
            roll.Tiles.Add(image);
            tile.SetActive(false);
        }

        for (var b = 0; b < ButtonPool; b++)
        {
            roll.Buttons.Add(BuildLevelButton(content, b));
        }

        return roll;
    }

    /// <summary>
    /// Builds one reusable button that is not yet tied to a level; the slot decides only its object
    /// name and its bubble colour.
    /// </summary>
    private static LevelButton BuildLevelButton(GameObject content, int slot)
    {
        var art = ArtRegistry.Current;
        var obj = content.CreateChild("Pooled" + slot);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0.5f, 0f);
        rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.SizeDelta = ButtonSize;
        var level = obj.AddComponent<LevelButton>();

        var ring = obj.CreateChild("Current");
        // The ring is 217.6 across on a 128 button, so it spills 44.8 over each side; ignoring the
        // pointer keeps it from taking presses meant for neighbouring buttons.
        ring.AddComponent<RectTransform>().SizeDelta = ButtonSize * 1.7f;
        level.CurrentRing = Picture(ring, art, ArtPaths.Sparkle);
        level.CurrentRing.RaycastTarget = false;

        // The colour wraps round the palette: slot ColourCount gets the same bubble as slot 0.
        level.FaceImage = Picture(obj, art, BubblePictures.PathFor(BubblePictures.Basic + (slot % BubblePictures.ColourCount)));
        // Read back from the image, so it has to come after Picture has set the sprite. Keeping
        // both faces lets the button switch between open and locked without another art lookup.
        level.OpenFace = level.FaceImage.Sprite;
        level.LockedFace = LevelSelectArt.LockedButton();
        // Bound to the component and not to a level number, so the listener stays valid when the
        // button is reused for another level.
        obj.AddComponent<Button>().OnClick.AddListener(level.StartLevel);

        var number = obj.CreateChild("Number");
        number.AddComponent<RectTransform>().Stretch(14f, 22f, 14f, 22f);
        var text = number.AddComponent<Text>();
        text.FontSize = 46f;
        text.Bold = true;
        text.BestFit = true;
        text.Wrap = false;
        text.OutlineWidth = 4f;
        level.NumberText = text;

        var padlock = obj.CreateChild("Lock");
        var lockRect = padlock.AddComponent<RectTransform>();
        lockRect.SizeDelta = new Vector2(58f, 58f);
        lockRect.AnchoredPosition = new Vector2(44f, -40f);
        level.LockImage = Picture(padlock, art, ArtPaths.Lock);
        level.LockImage.RaycastTarget = false;

        for (var k = 0; k < 3; k++)
        {
            var star = obj.CreateChild("Star" + (k + 1));
            var starRect = star.AddComponent<RectTransform>();
            starRect.SizeDelta = new Vector2(46f, 46f);
            // For k = 0, 1, 2 this gives (-42, -68), (0, -78) and (42, -68): a shallow arc below
            // the button's middle, with the centre star 10 lower.
            starRect.AnchoredPosition = new Vector2((k - 1) * 42f, k == 1 ? -78f : -68f);
            level.StarImages[k] = Picture(star, art, ArtPaths.StarEmpty);
            level.StarImages[k]!.RaycastTarget = false;
        }

        // Pooled buttons start hidden, so none appears before the scroll gives it a place and a
        // level.
        obj.SetActive(false);
        return level;
    }

    private static void BuildTopBar(LevelSelectController scene)
    {
        var art = ArtRegistry.Current;
        var bar = new GameObject("TopBar");
        // A canvas of its own with a higher order keeps the bar above the scrolling levels.
        bar.AddComponent<Canvas>().SortingOrder = 10;
        bar.AddComponent<RectTransform>();
        var strip = bar.CreateChild("Strip");
        var stripRect = strip.AddComponent<RectTransform>();
        // Full width along the top edge; the pivot on that edge makes the strip's height extend
        // downwards.
        stripRect.AnchorMin = new Vector2(0f, 1f);
        stripRect.AnchorMax = Vector2.One;
        stripRect.Pivot = new Vector2(0.5f, 1f);
        stripRect.SizeDelta = new Vector2(0f, TopBarHeight);
        strip.AddComponent<Image>().Color = Color.FromHex("#4A2F7A").WithAlpha(0.82f);

        var life = strip.CreateChild("Life");
        var lifeRect = life.AddComponent<RectTransform>();
        lifeRect.AnchorMin = lifeRect.AnchorMax = new Vector2(0f, 0.5f);
        lifeRect.SizeDelta = new Vector2(250f, 100f);
        // Measured from the strip's left edge: 250 wide around 145, the panel covers 20 to 270.
        lifeRect.AnchoredPosition = new Vector2(145f, 0f);
        life.AddComponent<Image>().Color = Color.FromHex("#2B1B4A").WithAlpha(0.7f);
        life.AddComponent<Button>().OnClick.AddListener(scene.OpenLives);
        var heart = life.CreateChild("Heart");
        var heartRect = heart.AddComponent<RectTransform>();
        heartRect.SizeDelta = new Vector2(82f, 82f);
        heartRect.AnchoredPosition = new Vector2(-78f, 0f);
        Picture(heart, art, ArtPaths.Heart).RaycastTarget = false;
        var controller = life.AddComponent<LivesCounter>();
        controller.CountText = Label(life, "Count", 40f, new Vector2(120f, 50f), new Vector2(38f, 18f));
        controller.TimeText = Label(life, "Time", 28f, new Vector2(120f, 36f), new Vector2(38f, -26f));
        controller.LivesPopup = scene.LivesPopup;
        var hand = life.CreateChild("Hint");
        var handRect = hand.AddComponent<RectTransform>();
        handRect.SizeDelta = new Vector2(70f, 70f);
        // Centred 80 below the panel's middle while the strip ends 62 below it, so most of the
        // hint hangs under the bar.
        handRect.AnchoredPosition = new Vector2(40f, -80f);
        Picture(hand, art, ArtPaths.Sparkle).RaycastTarget = false;
        controller.OutOfLivesHint = hand;

        // Offsets run from the strip's right edge. Icons are 92 wide and 100 apart, which leaves a
        // gap of 8 between Settings and Menu.
        IconButton(strip, "Settings", art, ArtPaths.SettingSound, new Vector2(-70f, 0f), scene.OpenSettings);
        // The blue button art is replaced at once by the menu icon. The Image is certain to exist,
        // because IconButton adds one through Picture.
        IconButton(strip, "Menu", art, ArtPaths.ButtonBlue, new Vector2(-170f, 0f), scene.ToggleMenu).GetComponent<Image>()!.Sprite = LevelSelectArt.MenuIcon();

        // The rating button only when the settings name a page to rate on.
        var rating = RatingPanel.CanRate;
        // An empty address means no rating is wanted and passes silently; only an address that is
        // filled in but unusable is logged.
        if (!rating && BootSettings.Current.RatingAddress.Length > 0)
        {
            Log.Error($"{BootSettings.ResourcePath}: \"RatingAddress\" {Quote.Path(BootSettings.Current.RatingAddress)} is not an http or https address; the rating button is left out");
        }

        var menu = bar.CreateChild("SideMenu");
        var menuRect = menu.AddComponent<RectTransform>();
        menuRect.AnchorMin = menuRect.AnchorMax = Vector2.One;
        menuRect.Pivot = new Vector2(0.5f, 1f);
        // Rows sit 110 apart, starting 60 down. With rating the third icon ends at 280 + 46 = 326
        // of 340; without it the second ends at 216 of 230, so the bottom margin is 14 either way,
        // as at the top. A new row needs another 110 here.
        menuRect.SizeDelta = new Vector2(120f, rating ? 340f : 230f);
        // Centred under the Menu button, which has the same -170 offset, with its top edge on the
        // strip's lower edge.
        menuRect.AnchoredPosition = new Vector2(-170f, -TopBarHeight);
        menu.AddComponent<Image>().Color = Color.FromHex("#4A2F7A").WithAlpha(0.82f);
        if (rating)
        {
            IconButton(menu, "Rating", art, ArtPaths.Star, new Vector2(0f, -60f), scene.OpenRating, anchorTop: true);
        }

        // Without the rating button the remaining rows move up by one place to close the gap.
        IconButton(menu, "Leaderboard", art, ArtPaths.Diamond, new Vector2(0f, rating ? -170f : -60f), scene.OpenLeaderboard, anchorTop: true);
        IconButton(menu, "Map", art, ArtPaths.Star, new Vector2(0f, rating ? -280f : -170f), scene.OpenMap, anchorTop: true);
        scene.Menu = menu;
    }

    private static GameObject IconButton(GameObject parent, string name, ArtRegistry art, string path, Vector2 position, Action onClick, bool anchorTop = false)
    {
        var obj = parent.CreateChild(name);
        var rt = obj.AddComponent<RectTransform>();
        // Equal anchors pin the icon to a point: the top middle for a column in the menu, or the
        // middle of the right edge for a row in the strip.
        rt.AnchorMin = rt.AnchorMax = anchorTop ? new Vector2(0.5f, 1f) : new Vector2(1f, 0.5f);
        rt.SizeDelta = new Vector2(92f, 92f);
        rt.AnchoredPosition = position;
        Picture(obj, art, path);
        obj.AddComponent<Button>().OnClick.AddListener(onClick);
        return obj;
    }

    private static Image Picture(GameObject obj, ArtRegistry art, string path)
    {
        var image = obj.AddComponent<Image>();
        image.PreserveAspect = true;
        // Missing art leaves the sprite unset but still returns the Image, so callers can go on
        // configuring it.
        if (art.TryGet(path, out var sprite))
        {
            image.Sprite = sprite;
        }

        return image;
    }

    /// <summary>
    /// Anchors stay at their defaults, so the position is an offset inside the parent. Text keeps
    /// to one line and is fitted to the box, which suits counts and times of varying length.
    /// </summary>
    private static Text Label(GameObject parent, string name, float size, Vector2 box, Vector2 position)
    {
        var obj = parent.CreateChild(name);
        var rt = obj.AddComponent<RectTransform>();
        rt.SizeDelta = box;
        rt.AnchoredPosition = position;
        var text = obj.AddComponent<Text>();
        text.FontSize = size;
        text.Bold = true;
        text.BestFit = true;
        text.Wrap = false;
        text.OutlineWidth = 3f;
        text.OutlineColor = Color.FromHex("#2B1B4A");
        return text;
    }
}
