/*
 * Builds the login screen in code and, on the first pass, the object that carries start-up and the
 * host services. Register only stores Build under the scene name; the runtime calls it when the
 * scene is loaded. Build makes the camera and background, then the canvas, and hands each widget
 * that changes later to LoginScreen, which drives them from then on. Place and Label do the
 * positioning, and Place picks its anchors by looking at the parent, so the order in which
 * components are added matters.
 */
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Screens.Startup;

namespace BubbleBloom.Game.Scenes;

/// <summary>
/// The init scene: the persistent "InitGame" object with start-up and the services that outlive
/// every scene, and the login screen (title, loading label, bar and percentage, the start and language
/// buttons, the line for errors).
/// </summary>
public static class InitScene
{
    public const string SceneName = "InitGame";

    /// <summary>
    /// Centres are measured from the lower left corner of the login rectangle, with y upwards: the
    /// bar spans y 308 to 352 and the start button, below it, 135 to 245.
    /// </summary>
    public static readonly Vector2 BarCentre = new(360f, 330f);
    public static readonly Vector2 BarSize = new(520f, 44f);
    public static readonly Vector2 TitleCentre = new(360f, 820f);
    public static readonly Vector2 StartCentre = new(360f, 190f);
    public static readonly Vector2 StartSize = new(300f, 110f);
    public static readonly Vector2 LanguageCentre = new(590f, 1215f);
    public static readonly Vector2 LanguageSize = new(230f, 80f);
    public static readonly Color TitleColour = Color.FromHex("#FFD84D");
    public static readonly Color TitleOutline = Color.FromHex("#7A2E8E");

    public static void Register(SceneRuntime runtime) => runtime.RegisterScene(SceneName, Build);

    private static void Build(SceneRuntime runtime)
    {
        // The scene can be built again while the start-up object is still there; a second one
        // would run start-up and every service twice.
        if (runtime.Find(GameStartup.ObjectName) is null)
        {
            var host = new GameObject(GameStartup.ObjectName);
            host.AddComponent<GameStartup>();
            host.AddComponent<MusicController>();
            host.AddComponent<LevelSelectAudio>();
            // This puts HostBridge on the start-up object, so a later HostObjects.Ensure finds a
            // live bridge and adds no second set.
            HostObjects.AddTo(host);
            host.AddComponent<Screens.Startup.LaunchMilestones>();
        }

        var art = ArtRegistry.Current;
        var camera = new GameObject("LoginSceneCamera");
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().BackgroundColor = BootScene.Background;
        var background = camera.CreateChild("Background", new Vector3(0f, 0f, 20f)).AddComponent<SpriteRenderer>();
        background.Sprite = art.Get(ArtPaths.Background);
        background.SortingOrder = -100;

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var login = canvas.CreateChild("LoginScene");
        login.AddComponent<RectTransform>().Stretch();
        var screen = login.AddComponent<LoginScreen>();

        var title = Label(login, "Title", "Bubble Bloom", 96f, TitleCentre, new Vector2(680f, 140f), TitleColour);
        title.OutlineColor = TitleOutline;
        title.OutlineWidth = 8f;
        title.Bold = true;

        var back = Place(login, "loadingBar", BarCentre, BarSize);
        var backImage = back.AddComponent<Image>();
        backImage.Sprite = art.Get(ArtPaths.BarBack);
        backImage.Type = ImageType.Sliced;
        // The bar must already have its Image here: Place then leaves the fill's anchors alone,
        // and a zero position keeps it on the bar instead of at the bar's corner. The fill is 508
        // by 32, which leaves a rim of 6 on each side.
        var fill = Place(back, "loadingimg", Vector2.Zero, BarSize - new Vector2(12f, 12f));
        var fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = art.Get(ArtPaths.BarFill);
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0f;
        screen.BarFill = fillImage;

        screen.LoadingText = Label(login, "loadingText", "Loading", 40f, BarCentre + new Vector2(0f, 70f), new Vector2(400f, 60f), Color.White);
        screen.PercentText = Label(login, "loadingNum", "0%", 30f, BarCentre, new Vector2(200f, 44f), Color.White);
        var start = Place(login, "StartBtn", StartCentre, StartSize);
        PanelChrome.Dress(start, ButtonColour.Green).OnClick.AddListener(screen.PressStart);
        screen.StartButton = start;
        var language = Place(login, "LanguageBtn", LanguageCentre, LanguageSize);
        PanelChrome.Dress(language, ButtonColour.Blue).OnClick.AddListener(screen.PressLanguage);
        // Hidden until something activates it; the screen keeps the reference, so it can still
        // reach the inactive button.
        language.SetActive(false);
        screen.LanguageButton = language;
        screen.ErrorText = Label(login, "errorText", string.Empty, 28f, new Vector2(360f, 520f), new Vector2(660f, 220f), Color.FromHex("#9E1B32"));

        // The panels of the login screen (the language choice) open over this dimmer.
        PanelChrome.DimMask(canvas, "Mask").GameObject.SetActive(false);
    }

    /// <summary>
    /// Under a parent without an Image, such as the login root, both anchors go to the lower left
    /// corner and the centre is an absolute position. Under a parent with an Image the default
    /// anchors stay and the centre is an offset within that parent.
    /// </summary>
    private static GameObject Place(GameObject parent, string name, Vector2 centre, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        var rt = obj.AddComponent<RectTransform>();
        if (parent.GetComponent<Image>() is null)
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
        }

        rt.SizeDelta = size;
        rt.AnchoredPosition = centre;
        return obj;
    }

    /// <summary>
    /// Follows Place's anchor rule, since the text object is made there; the box limits both
    /// wrapping and the best-fit size.
    /// </summary>
    private static Text Label(GameObject parent, string name, string value, float size, Vector2 centre, Vector2 box, Color colour)
    {
        var text = Place(parent, name, centre, box).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = colour;
        text.Wrap = true;
        text.BestFit = true;
        return text;
    }
}
