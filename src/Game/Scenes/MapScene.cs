/*
 * Registers and builds the level map scene entirely in code. Build first settles what the command
 * line asked for, then creates the camera and the canvas, and adds children from back to front:
 * page, map buttons, clouds, dimming mask. The MapController is added midway because the header
 * and arrow buttons bind to its methods, and it receives the finished pieces through Parts only at
 * the end. The private helpers each make one kind of widget, and MapSceneExtras adds the optional
 * buttons once the header exists.
 */
using System.Numerics;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Screens.Startup;

namespace BubbleBloom.Game.Scenes;

/// <summary>
/// Lays out the level map: the root "Canvas" with the page picture, the page's button container
/// ("MapPage/Buttons"), the map's own buttons ("MapUI": arrows, every level, shop, lives), the clouds and the
/// panels' "Mask" on top.
/// </summary>
public static class MapScene
{
    public const string SceneName = MapFlow.SceneName;

    public static readonly Color Background = Color.FromHex("#9FE3FF");

    public static void Register(SceneRuntime runtime)
    {
        // Only the builder is stored here; the layout is made when the runtime opens the scene.
        // The two report registrations guard themselves against a second call.
        runtime.RegisterScene(SceneName, Build);
        MapReport.Register();
        PlayPanelReport.Register();
    }

    public static void Build(SceneRuntime runtime)
    {
        _ = runtime;
        // Opened from the command line, the map plays on the saved state a real start leaves.
        if (DataManager.Instance.EnsureTablesLoaded("Map") && LaunchOptions.Current.Scene == SceneName)
        {
            // EnsureTablesLoaded comes first in the test, so the tables are requested on each
            // build, while the saved state is prepared only when they are loaded and the launch
            // options name this scene.
            GameStartup.PrepareSavedState();
        }

        TakeCommandLineLevel();

        var camera = new GameObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().BackgroundColor = Background;

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();

        var page = canvas.CreateChild("MapPage");
        page.AddComponent<RectTransform>().Stretch();
        var picture = page.AddComponent<Image>();
        // The picture is only for show, so it must not catch the touches meant for the open map
        // and the buttons.
        picture.RaycastTarget = false;
        var zoom = page.AddComponent<MapZoom>();

        // The open map under the buttons takes the drags and double clicks that miss them.
        var open = page.CreateChild("MapUIDoubleClick");
        open.AddComponent<RectTransform>().Stretch();
        // Alpha 0 keeps this image unseen, yet it stays a raycast target, which is what lets it
        // receive input. It is created before "Buttons", so the level buttons lie above it and get
        // their taps first.
        open.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
        var buttons = page.CreateChild("Buttons");
        var buttonsRect = buttons.AddComponent<RectTransform>();
        buttonsRect.SizeDelta = Vector2.Zero;

        var ui = canvas.CreateChild("MapUI");
        ui.AddComponent<RectTransform>().Stretch();
        // The controller must exist before the header, arrows and side button are built, since
        // their listeners are its methods. Its Parts are still unset at this point.
        var map = canvas.AddComponent<MapController>();
        var header = BuildHeader(ui, map);
        Arrow(ui, "GoLeft", false, map.GoLeft);
        Arrow(ui, "GoRight", true, map.GoRight);
        SideButton(ui, "AllLevels", new Vector2(-62f, -180f), map.OpenAllLevels);
        // Has to follow BuildHeader: the extras look up "Header" under this object and leave out
        // the diamond counter when it is not found.
        MapSceneExtras.Build(canvas, ui);

        var clouds = canvas.CreateChild("Clouds");
        clouds.AddComponent<RectTransform>().Stretch();
        // Each cloud starts at the home position for its index, so the loop count and CloudHome
        // must cover the same range.
        for (var i = 0; i < MapSceneParts.CloudCount; i++)
        {
            var cloud = clouds.CreateChild("Cloud" + i);
            var rect = cloud.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(620f, 520f);
            rect.AnchoredPosition = MapSceneParts.CloudHome(i);
            var image = cloud.AddComponent<Image>();
            image.Sprite = MapPainter.Cloud();
            image.RaycastTarget = false;
        }

        // Clouds and mask start hidden. Both are created after the map's UI so that they cover it
        // when shown, with the mask above the clouds.
        clouds.SetActive(false);
        PanelChrome.DimMask(canvas, "Mask").GameObject.SetActive(false);
        // Handing over the parts comes last, as they include the page, the clouds and the header
        // together; code reading Parts earlier finds null.
        map.Parts = new MapSceneParts(buttons, picture, clouds, header, zoom);
    }

    /// <summary>
    /// The command line's level file plays as its level when the map starts that level; taken here, so the game
    /// scene plays the level tapped rather than the one the command line named.
    /// </summary>
    private static void TakeCommandLineLevel()
    {
        var options = LaunchOptions.Current;
        // With neither option set there is nothing to take. This is also the path of later builds,
        // because the first one clears both.
        if (options.Level is null && options.LevelFile is null)
        {
            return;
        }

        if (options.LevelFile is { } file)
        {
            // A file without a level number is stored under GameLaunch.FileLevel. With level 12
            // and a file, the file is played as level 12; with a level alone, no file is stored
            // and the number is just cleared below.
            var level = options.Level ?? GameLaunch.FileLevel;
            LevelStore.PlayFile(level, file);
            Log.Info($"Level {level} plays the file {Quote.Path(file)} when the map starts it");
        }

        // The copy changes only these two options, so Scene and the rest keep their values.
        LaunchOptions.Current = options with { Level = null, LevelFile = null };
    }

    private static MapHeader BuildHeader(GameObject ui, MapController map)
    {
        var bar = ui.CreateChild("Header");
        var rect = bar.AddComponent<RectTransform>();
        // The anchors run along the whole top edge and the pivot is at the top, so a width delta
        // of 0 means full screen width and the bar hangs 116 units down.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, 116f);
        bar.AddComponent<Image>().Color = Color.FromHex("#4A2F7A").WithAlpha(0.8f);

        var lives = bar.CreateChild("Lives");
        var livesRect = lives.AddComponent<RectTransform>();
        livesRect.AnchorMin = livesRect.AnchorMax = new Vector2(0f, 0.5f);
        livesRect.SizeDelta = new Vector2(150f, 90f);
        livesRect.AnchoredPosition = new Vector2(95f, 0f);
        lives.AddComponent<Image>().Color = Color.FromHex("#2B1B4A").WithAlpha(0.7f);
        // A button whose target cannot open here is not shown (the lives box still shows the count).
        if (ScreenManager.HasScreen(ScreenType.BuyLivesUI))
        {
            lives.AddComponent<Button>().OnClick.AddListener(map.OpenLives);
        }
        // Heart and count are not raycast targets, so a tap on them still reaches the lives box
        // behind.
        var heart = Icon(lives, "Heart", ArtPaths.Heart, new Vector2(-38f, 0f), 70f);
        var count = Label(lives, "Count", 40f, new Vector2(70f, 60f), new Vector2(36f, 0f));

        var title = Label(bar, "PageName", 40f, new Vector2(300f, 56f), new Vector2(0f, 14f));
        var stars = Label(bar, "Stars", 28f, new Vector2(200f, 36f), new Vector2(18f, -34f));
        Icon(bar, "StarIcon", ArtPaths.Star, new Vector2(-60f, -34f), 34f);

        var shop = bar.CreateChild("Shop");
        var shopRect = shop.AddComponent<RectTransform>();
        shopRect.AnchorMin = shopRect.AnchorMax = new Vector2(1f, 0.5f);
        shopRect.SizeDelta = new Vector2(90f, 90f);
        shopRect.AnchoredPosition = new Vector2(-64f, 0f);
        var shopImage = shop.AddComponent<Image>();
        shopImage.PreserveAspect = true;
        // Without the coin picture the button is still built and works, only with no sprite set.
        if (ArtRegistry.Current.TryGet(ArtPaths.Coin, out var coin))
        {
            shopImage.Sprite = coin;
        }

        shop.AddComponent<Button>().OnClick.AddListener(map.OpenShop);
        // The shop is built in either case and merely switched off when its panel is not
        // registered. The check is made once, during the build.
        shop.SetActive(PanelStack.Instance.HasPanel(PanelType.Shop));
        // These are the widgets handed on through MapScene's parts; the star icon and shop button
        // need no later access and are not kept.
        return new MapHeader(title, stars, count, heart);
    }

    private static void Arrow(GameObject ui, string name, bool right, Action onClick)
    {
        var obj = ui.CreateChild(name);
        var rect = obj.AddComponent<RectTransform>();
        // The flag picks the bottom corner and the sign of the offset: the right arrow sits at -62
        // from the right edge, the left one at +62 from the left edge, so both lie inward.
        rect.AnchorMin = rect.AnchorMax = new Vector2(right ? 1f : 0f, 0f);
        rect.SizeDelta = new Vector2(96f, 96f);
        rect.AnchoredPosition = new Vector2(right ? -62f : 62f, 62f);
        obj.AddComponent<Image>().Sprite = MapPainter.Arrow(right);
        obj.AddComponent<Button>().OnClick.AddListener(onClick);
    }

    private static void SideButton(GameObject ui, string name, Vector2 position, Action onClick)
    {
        var obj = ui.CreateChild(name);
        var rect = obj.AddComponent<RectTransform>();
        // Anchored to the top right, so negative offsets move the button left and down into the
        // screen.
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 1f);
        rect.SizeDelta = new Vector2(96f, 96f);
        rect.AnchoredPosition = position;
        obj.AddComponent<Image>().Sprite = LevelSelect.LevelSelectArt.MenuIcon();
        obj.AddComponent<Button>().OnClick.AddListener(onClick);
    }

    private static RectTransform Icon(GameObject parent, string name, string path, Vector2 position, float size)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(size, size);
        rect.AnchoredPosition = position;
        var image = obj.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        // A missing picture leaves the icon without a sprite and does not stop the build.
        if (ArtRegistry.Current.TryGet(path, out var sprite))
        {
            image.Sprite = sprite;
        }

        return rect;
    }

    private static Text Label(GameObject parent, string name, float size, Vector2 box, Vector2 position)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = box;
        rect.AnchoredPosition = position;
        var text = obj.AddComponent<Text>();
        text.FontSize = size;
        text.Bold = true;
        // The box size is fixed and wrapping is off, so BestFit is what makes long text fit on its
        // one line.
        text.BestFit = true;
        text.Wrap = false;
        text.OutlineWidth = 3f;
        text.OutlineColor = Color.FromHex("#2B1B4A");
        text.RaycastTarget = false;
        return text;
    }
}
