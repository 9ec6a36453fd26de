/*
 * Builds the flower garden's object tree in code and registers it as a scene. Register stores
 * Build under the scene's name, along with the templates and the automation section; the tree is
 * made when the runtime calls Build. Build loads the data, paints the pictures, then lets one
 * helper per screen area add named children to "Garden", and attaches FlowerGame once they exist.
 * The small helpers at the end set the defaults for cards, pictures and labels, which callers
 * override where a widget must take touches or wrap its text.
 */
using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Flower;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Scenes;

/// <summary>
/// Lays out the flower garden: "Canvas/Garden" with the garden picture, the top bar (Back, Help, time left,
/// flower coins), the stock and health bars, the pot with its flower, the snail and the reward bubble, the guide's
/// speech box and the buttons for the day's card, a seed and the shop; the panels' "Mask" on top.
/// </summary>
public static class FlowerScene
{
    public const string SceneName = "HuaScene";

    private static readonly Color Ink = PanelChrome.Ink;

    public static void Register(SceneRuntime runtime)
    {
        runtime.RegisterScene(SceneName, Build);
        FlowerTemplates.Register(runtime);
        FlowerReport.Register();
    }

    public static void Build(SceneRuntime runtime)
    {
        // The parameter is there to fit the signature RegisterScene expects; the discard marks it
        // as deliberately unused.
        _ = runtime;
        // Tables and saved progress are loaded before the labels and FlowerGame are created, which
        // also covers a scene opened without passing through start-up.
        DataManager.Instance.EnsureTablesLoaded("Flower garden");
        UserManager.Instance.LoadProgress();
        // Painting runs before the helpers below ask FlowerPainter for sprites. The clock is in
        // seconds, so 0.25 is logged as 250 ms.
        var started = Log.RealSeconds;
        FlowerPainter.PaintAll();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Flower garden pictures ready in {(Log.RealSeconds - started) * 1000.0:0} ms"));

        var camera = new GameObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().BackgroundColor = Color.FromHex("#8FD8FF");

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var garden = canvas.CreateChild("Garden");
        garden.AddComponent<RectTransform>().Stretch();
        var picture = garden.AddComponent<Image>();
        picture.Sprite = FlowerPainter.Garden();
        // The backdrop fills the canvas, so it must not count as a pointer target.
        picture.RaycastTarget = false;

        TopBar(garden);
        Bars(garden);
        Plant(garden);
        Buttons(garden);
        Guide(garden);
        // Attached after the five helpers so that the named widgets already exist when the
        // component starts; keep it below them.
        garden.AddComponent<FlowerGame>();
        // Made after "Garden" under the same canvas, so it draws over the whole garden. It starts
        // hidden.
        PanelChrome.DimMask(canvas, "Mask").GameObject.SetActive(false);
    }

    private static void TopBar(GameObject garden)
    {
        var bar = PanelChrome.Child(garden, "Top", Vector2.Zero, new Vector2(0f, 120f));
        var rect = bar.GetComponent<RectTransform>()!;
        // Anchored from the top left to the top right corner with the pivot on the top edge: the
        // width of 0 adds nothing to the parent's full width, and the bar hangs 120 units down.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        bar.AddComponent<Image>().Color = Color.FromHex("#2E6B3A").WithAlpha(0.55f);

        var back = PanelChrome.Button(garden, "Back", new Vector2(-280f, 580f), new Vector2(120f, 84f), ButtonColour.Orange);
        // The button's own "Label" child is reused for the symbol; if PanelChrome named it
        // differently, the lookup would be null and the build would throw.
        back.GameObject.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value = "◀";
        var help = PanelChrome.Button(garden, "Help", new Vector2(280f, 580f), new Vector2(100f, 84f), ButtonColour.Blue);
        help.GameObject.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value = "?";
        Label(garden, "Title", new Vector2(0f, 600f), new Vector2(360f, 56f), 42f, Color.White).Value = "";
        Label(garden, "TimeLeft", new Vector2(0f, 552f), new Vector2(360f, 36f), 26f, Color.White);

        // Child positions are relative to the card's centre. On a card reaching 100 units each
        // way, the icon covers -92 to -32 and the count -34 to 86.
        var coins = PanelChrome.Child(garden, "Coins", new Vector2(230f, 470f), new Vector2(200f, 76f));
        Card(coins);
        Picture(coins, "Icon", new Vector2(-62f, 0f), new Vector2(60f, 60f), FlowerPainter.Coin());
        Label(coins, "Count", new Vector2(26f, 0f), new Vector2(120f, 50f), 34f, Ink);
    }

    private static void Bars(GameObject garden)
    {
        // Rows are 90 high and set 100 apart, which leaves gaps of 10 and fits the 300 high group
        // (145 down to -145).
        var bars = PanelChrome.Child(garden, "Bars", new Vector2(-110f, 380f), new Vector2(440f, 300f));
        Bar(bars, "Water", 100f, FlowerPainter.Drop(), "#3FA9F5", "HuaWater");
        Bar(bars, "Feed", 0f, FlowerPainter.Nutrient(), "#E0A040", "HuaFeed");
        Bar(bars, "Health", -100f, null, "#FF5A7A", "HuaHealth");
    }

    /// <summary>
    /// Builds one row: card, icon, caption, track, fill and two number labels. The name becomes the
    /// row's object name, while label is a text key, not the text shown. The fill and the numbers
    /// start without values; this method only creates them.
    /// </summary>
    private static void Bar(GameObject bars, string name, float y, Sprite? icon, string colour, string label)
    {
        var row = PanelChrome.Child(bars, name, new Vector2(0f, y), new Vector2(440f, 90f));
        Card(row);
        var iconImage = Picture(row, "Icon", new Vector2(-180f, 0f), new Vector2(64f, 64f), icon);
        // Health passes no icon and takes the heart from the art registry. If that art is missing
        // too, the row is still built, with an image that has no sprite.
        if (icon is null && ArtRegistry.Current.TryGet(ArtPaths.Heart, out var heart))
        {
            iconImage.Sprite = heart;
        }

        var name2 = Label(row, "Label", new Vector2(-60f, 24f), new Vector2(170f, 34f), 24f, Ink);
        // Passes a lookup rather than a finished string, so the text is fetched when
        // TranslatedText asks for it.
        TranslatedText.Show(name2, () => Screens.ScreenHelper.GetText(label));
        var track = PanelChrome.Child(row, "Track", new Vector2(40f, -14f), new Vector2(300f, 26f));
        var back = track.AddComponent<Image>();
        back.Color = Color.FromHex("#5A4030").WithAlpha(0.35f);
        // Same place and size as the track and created after it, so it covers the track from the
        // left. An amount of 0 shows none of it, 0.5 would show 150 of the 300 units.
        var fill = PanelChrome.Child(row, "Fill", new Vector2(40f, -14f), new Vector2(300f, 26f)).AddComponent<Image>();
        fill.Sprite = FlowerPainter.Bar(colour);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        Label(row, "Count", new Vector2(120f, 24f), new Vector2(140f, 34f), 24f, Ink);
        Label(row, "Stock", new Vector2(40f, -14f), new Vector2(300f, 26f), 20f, Color.White);
    }

    private static void Plant(GameObject garden)
    {
        // Siblings draw in creation order, so the burst comes first to stay behind the pot and the
        // plant.
        var burst = Picture(garden, "Burst", new Vector2(0f, -60f), new Vector2(420f, 420f), FlowerPainter.Burst());
        burst.GameObject.SetActive(false);
        Picture(garden, "Pot", new Vector2(0f, -330f), new Vector2(330f, 242f), FlowerPainter.Pot());
        // Both sides are scaled by the same 1.2, which keeps the painted proportions.
        var plant = Picture(garden, "Plant", new Vector2(0f, -30f), new Vector2(FlowerPainter.PlantWidth * 1.2f, FlowerPainter.PlantHeight * 1.2f), FlowerPainter.Plant(0, 0));
        // Picture switches pointer hits off, so each tappable picture here has to switch them on
        // again or its Button would get no touches.
        plant.RaycastTarget = true;
        plant.GameObject.AddComponent<Button>();
        Label(garden, "Name", new Vector2(0f, -480f), new Vector2(520f, 50f), 34f, Color.White);
        var empty = Label(garden, "EmptyTip", new Vector2(0f, 60f), new Vector2(520f, 110f), 30f, Ink);
        // Label turns wrapping off; this tip is a sentence in a two-line box and needs it back.
        empty.Wrap = true;
        TranslatedText.Show(empty, () => Screens.ScreenHelper.GetText("HuaEmptyPot"));
        var snail = Picture(garden, "huangchongBtn", new Vector2(170f, -240f), new Vector2(200f, 150f), FlowerPainter.Snail(false));
        snail.RaycastTarget = true;
        snail.GameObject.AddComponent<Button>();
        var tip = Picture(garden, "tippaopao", new Vector2(220f, 120f), new Vector2(128f, 128f), FlowerPainter.RewardBubble());
        tip.RaycastTarget = true;
        tip.GameObject.AddComponent<Button>();
    }

    private static void Buttons(GameObject garden)
    {
        // Buttons are 210 wide with centres 230 apart, leaving gaps of 20; the row runs from -335
        // to 335.
        Big(garden, "BtnDay", new Vector2(-230f, -560f), ButtonColour.Blue, "HuaDayCard");
        Big(garden, "ChouQianBtn", new Vector2(0f, -560f), ButtonColour.Green, "HuaDraw");
        Big(garden, "Shop", new Vector2(230f, -560f), ButtonColour.Orange, "HuaShop");
    }

    /// <summary>
    /// The text argument is a translation key; the lambda keeps it for later lookups.
    /// </summary>
    private static void Big(GameObject garden, string name, Vector2 position, ButtonColour colour, string text)
    {
        var button = PanelChrome.Button(garden, name, position, new Vector2(210f, 96f), colour);
        TranslatedText.Show(button.GameObject.Transform.Find("Label")!.GameObject.GetComponent<Text>()!, () => Screens.ScreenHelper.GetText(text));
    }

    private static void Guide(GameObject garden)
    {
        // Added after the other garden widgets, so the speech box draws over the bars it overlaps.
        // The whole box is the button, and it stays hidden until something activates it.
        var box = PanelChrome.Frame(garden, "Guide", new Vector2(0f, 390f), new Vector2(640f, 190f));
        box.AddComponent<Button>();
        var text = DailyWidgets.Label(box, "Text", Vector2.Zero, new Vector2(540f, 160f), 30f, Ink);
        text.Wrap = true;
        box.SetActive(false);
    }

    /// <summary>A soft rounded card behind a group of widgets, so they read over the sky.</summary>
    private static void Card(GameObject obj)
    {
        // Puts the image on the object itself, so children added to it draw on top. Slicing keeps
        // the corners undistorted at different card sizes.
        var image = obj.AddComponent<Image>();
        image.Sprite = PanelChrome.Sprite(ArtPaths.ShopCard);
        image.Type = ImageType.Sliced;
        image.Color = Color.White.WithAlpha(0.85f);
    }

    /// <summary>
    /// Creates a picture that keeps its proportions inside the given size and ignores the pointer.
    /// A null sprite is accepted, so the caller can fill it in afterwards, as Bar does.
    /// </summary>
    private static Image Picture(GameObject parent, string name, Vector2 position, Vector2 size, Sprite? sprite)
    {
        var image = PanelChrome.Child(parent, name, position, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Wraps DailyWidgets.Label for single-line text; callers with longer text set Wrap again on
    /// the result.
    /// </summary>
    private static Text Label(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color colour)
    {
        var text = DailyWidgets.Label(parent, name, position, size, fontSize, colour);
        text.Wrap = false;
        return text;
    }
}
