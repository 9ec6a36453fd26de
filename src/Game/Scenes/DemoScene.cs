/*
 * Builds a drawing showcase and lends its camera, art set-up and sprite helper to the other demo
 * scenes. Register adds the scene and a report section; Build then calls Stage first, because the
 * registry it returns supplies the sprites for the field, launcher, button and list. Field and
 * launcher are placed in world units, while the button, title and list sit on a canvas measured
 * from its bottom-left corner. A press of the button raises a static counter, which the report
 * section reads back.
 */
using System.Numerics;
using BubbleBloom.Engine.Audio;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Text;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Audio;

namespace BubbleBloom.Game.Scenes;

/// <summary>
/// A showcase of the drawing before the board exists: a field of painted bubbles, a launcher that
/// turns toward the pointer, a button that plays a sound, a scroll view of fifty rows and outlined text.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// PictureAt counts back from this for its two special rows: with 8 rows, row 6 shows marbles
    /// and row 7 the specials.
    /// </summary>
    public const int FieldRows = 8;
    public const int FieldColumns = 11;

    /// <summary>Bubble spacing in world units: the board's column pitch, rows packed hexagonally.</summary>
    public const float Pitch = 0.64f;

    /// <summary>
    /// The height of an equilateral triangle with side Pitch, about 0.554. It puts bubbles in
    /// neighbouring rows exactly one pitch apart, so they touch without overlapping.
    /// </summary>
    public static readonly float RowPitch = Pitch * MathF.Sqrt(3f) / 2f;

    /// <summary>World position of the top-left bubble's centre.</summary>
    public static readonly Vector2 FieldTopLeft = new(-3.2f, 5.9f);

    public static readonly Vector2 LauncherPosition = new(0.6f, -4.6f);

    /// <summary>The sound button's centre in canvas units (720 × 1280, origin bottom-left).</summary>
    public static readonly Vector2 ButtonCentre = new(600f, 430f);

    /// <summary>
    /// Centred on ButtonCentre, the button covers x 500 to 700 and y 384 to 476, clear of the list,
    /// which ends at x 284.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(200f, 92f);

    /// <summary>The scroll view's bottom-left corner and size in canvas units.</summary>
    public static readonly Vector2 ListCorner = new(24f, 40f);

    public static readonly Vector2 ListSize = new(260f, 480f);

    public const int ListRows = 50;

    public const float ListRowHeight = 56f;

    /// <summary>The title's centre in canvas units.</summary>
    public static readonly Vector2 TitleCentre = new(360f, 640f);

    public static readonly Color TitleColour = Color.FromHex("#FFD84D");

    public static readonly Color TitleOutline = Color.FromHex("#7A2E8E");

    public static readonly Color Background = Color.FromHex("#1B2A4A");

    /// <summary>The report key that counts presses of the sound button, so scripts can check a tap landed.</summary>
    public const string PressesKey = "demoButtonPresses";

    /// <summary>
    /// Raised by PlayButtonSound, read by the report section, and set back to 0 by the reset
    /// registered in the static constructor.
    /// </summary>
    private static int presses;

    static DemoScene()
    {
        // The counter is static and would outlive a scene, so it needs its own reset.
        StaticState.Register(() => presses = 0);
    }

    public static void Register(SceneRuntime runtime)
    {
        runtime.RegisterScene(Name, Build);
        Automation.RegisterSection(PressesKey, () => presses);
    }

    /// <summary>The picture number of the field bubble in a row and column: basic colours, then a row of marbles, then specials.</summary>
    public static int PictureAt(int row, int column) => row switch
    {
        FieldRows - 2 => BubblePictures.Marble + (column % BubblePictures.MarbleCount),
        FieldRows - 1 => BubblePictures.Block + (column % (BubblePictures.Magic - BubblePictures.Block + 1)),
        _ => BubblePictures.Basic + ((row + column) % BubblePictures.ColourCount),
    };

    /// <summary>World centre of a field bubble; odd rows sit half a pitch in and hold one bubble fewer.</summary>
    public static Vector2 BubbleCentre(int row, int column) =>
        new(FieldTopLeft.X + (column * Pitch) + (row % 2 == 1 ? Pitch / 2f : 0f), FieldTopLeft.Y - (row * RowPitch));

    /// <summary>
    /// Odd rows hold 10 bubbles and even rows 11. With the half-pitch shift, row 1 runs from x
    /// -2.88 to 2.88 and row 0 from -3.2 to 3.2, so both stay centred on zero.
    /// </summary>
    public static int ColumnsIn(int row) => row % 2 == 1 ? FieldColumns - 1 : FieldColumns;

    /// <summary>The camera and art every demo scene shares: art painted for the current viewport.</summary>
    internal static ArtRegistry Stage()
    {
        // The registry is chosen from the screen height before any sprite is fetched, so callers
        // should take their art from the returned registry.
        var art = ArtRegistry.Use(ArtSettings.ForScreenHeight(Screen.Height));
        var camera = new GameObject("Main Camera");
        // The camera stands back from the plane at depth 0, where AddSprite puts its objects.
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().BackgroundColor = Background;
        return art;
    }

    /// <summary>
    /// The position is relative to the parent: under a parent at the origin it equals the world
    /// position, while launcher parts use zero to sit on the launcher's own spot. A higher order
    /// draws in front.
    /// </summary>
    internal static SpriteRenderer AddSprite(GameObject parent, string name, Sprite sprite, Vector2 at, int order)
    {
        var obj = parent.CreateChild(name, new Vector3(at, 0f));
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        return sr;
    }

    private static void Build(SceneRuntime runtime)
    {
        var art = Stage();
        var field = new GameObject("Field");
        for (var row = 0; row < FieldRows; row++)
        {
            for (var column = 0; column < ColumnsIn(row); column++)
            {
                AddSprite(field, $"Bubble {row},{column}", art.GetBubble(PictureAt(row, column)), BubbleCentre(row, column), 0);
            }
        }

        var launcher = new GameObject("Launcher");
        launcher.Transform.LocalPosition = new Vector3(LauncherPosition, 0f);
        AddSprite(launcher, "Base", art.Get(ArtPaths.LauncherBase), Vector2.Zero, 2);
        // Order 1 puts the barrel behind the base (2) and the body (3), so its lower end stays
        // hidden as it turns. The aim component goes on the barrel alone, which leaves the other
        // two parts still.
        var barrel = AddSprite(launcher, "Barrel", art.Get(ArtPaths.LauncherBarrel), Vector2.Zero, 1).GameObject;
        AddSprite(launcher, "Body", art.Get(ArtPaths.LauncherBody), Vector2.Zero, 3);
        barrel.AddComponent<DemoSceneAim>();

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();

        var button = canvas.CreateChild("SoundButton");
        var rt = button.AddComponent<RectTransform>();
        // Both anchors at zero pin the button to the canvas's bottom-left corner, so the anchored
        // position reads directly as canvas units.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = ButtonSize;
        rt.AnchoredPosition = ButtonCentre;
        button.AddComponent<Image>().Sprite = art.Get(ArtPaths.ButtonGreen);
        var speaker = button.AddComponent<AudioSource>();
        button.AddComponent<Button>().OnClick.AddListener(() => PlayButtonSound(speaker));
        AddLabel(button, "Label", "Play sound", 30f, Color.White, Color.FromHex("#2E6B1F"), 3f).GetComponent<RectTransform>()!.Stretch(22f, 10f, 22f, 14f);

        var title = AddLabel(canvas, "Title", "Bubble Bloom", 84f, TitleColour, TitleOutline, 7f);
        var titleRect = title.GetComponent<RectTransform>()!;
        titleRect.AnchorMin = Vector2.Zero;
        titleRect.AnchorMax = Vector2.Zero;
        // Centred at x 360, a width of 680 leaves 20 units free on each side of the 720-wide
        // canvas.
        titleRect.SizeDelta = new Vector2(680f, 120f);
        titleRect.AnchoredPosition = TitleCentre;
        title.GetComponent<Text>()!.Bold = true;

        BuildList(canvas, art);
    }

    /// <summary>
    /// Makes a one-line outlined label fitted to its rectangle. The rectangle is left at its
    /// defaults, so the caller must size and place it afterwards, by Stretch or by anchors.
    /// </summary>
    private static GameObject AddLabel(GameObject parent, string name, string value, float size, Color colour, Color outline, float outlineWidth)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectTransform>();
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = colour;
        text.OutlineColor = outline;
        text.OutlineWidth = outlineWidth;
        text.Wrap = false;
        text.BestFit = true;
        return obj;
    }

    /// <summary>A panel with a masked, vertically scrolling list of fifty rows.</summary>
    private static void BuildList(GameObject canvas, ArtRegistry art)
    {
        var list = canvas.CreateChild("List");
        var rt = list.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        // With the pivot at zero, the anchored position is the panel's bottom-left corner rather
        // than its centre.
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = ListSize;
        rt.AnchoredPosition = ListCorner;
        var panel = list.AddComponent<Image>();
        panel.Sprite = art.Get(ArtPaths.Panel);
        panel.Type = ImageType.Sliced;

        var viewport = list.CreateChild("Viewport");
        var viewRect = viewport.AddComponent<RectTransform>();
        // An inset of 18 on each side leaves a window of 224 by 444, which the mask clips the rows
        // to.
        viewRect.Stretch(18f, 18f, 18f, 18f);
        viewport.AddComponent<RectMask>();

        var content = viewport.CreateChild("Content");
        var contentRect = content.AddComponent<RectTransform>();
        // The content spans the viewport's width and hangs from its top edge. The top pivot makes
        // its height, 50 × 56 = 2800, extend downward, so the list opens at row 1 and can scroll
        // by 2800 - 444 = 2356.
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = Vector2.One;
        contentRect.Pivot = new Vector2(0.5f, 1f);
        contentRect.SizeDelta = new Vector2(0f, ListRows * ListRowHeight);
        contentRect.AnchoredPosition = Vector2.Zero;

        for (var i = 0; i < ListRows; i++)
        {
            var row = content.CreateChild($"Row {i + 1}");
            var rowRect = row.AddComponent<RectTransform>();
            rowRect.AnchorMin = new Vector2(0f, 1f);
            rowRect.AnchorMax = Vector2.One;
            rowRect.Pivot = new Vector2(0.5f, 1f);
            // Each row is 6 units shorter than its step, which leaves the gap between rows.
            rowRect.SizeDelta = new Vector2(0f, ListRowHeight - 6f);
            // Negative y goes down from the content's top: row index 0 sits at 0 and index 49 at
            // -2744, ending at -2794, just inside the content.
            rowRect.AnchoredPosition = new Vector2(0f, -i * ListRowHeight);
            var icon = row.CreateChild("Icon");
            var iconRect = icon.AddComponent<RectTransform>();
            iconRect.AnchorMin = new Vector2(0f, 0.5f);
            iconRect.AnchorMax = new Vector2(0f, 0.5f);
            iconRect.SizeDelta = new Vector2(44f, 44f);
            // The icon covers x 8 to 52, and the label below starts at 64, so the two do not meet.
            iconRect.AnchoredPosition = new Vector2(30f, 0f);
            icon.AddComponent<Image>().Sprite = art.GetBubble(BubblePictures.Basic + (i % BubblePictures.ColourCount));
            var label = AddLabel(row, "Label", $"Row {i + 1}", 30f, Color.FromHex("#5A3A22"), Color.White, 2f);
            label.GetComponent<Text>()!.Alignment = HorizontalAlignment.Left;
            label.GetComponent<RectTransform>()!.Stretch(64f, 0f, 8f, 0f);
        }

        var scroll = list.AddComponent<ScrollRect>();
        // The scroll view needs both rectangles: the viewport is the window and the content is
        // what moves inside it.
        scroll.Viewport = viewRect;
        scroll.Content = contentRect;
        scroll.Horizontal = false;
    }

    private static void PlayButtonSound(AudioSource speaker)
    {
        // Counted before the clip is looked up, so a press is reported even when the sound is not
        // found and nothing plays.
        presses++;
        if (SoundLibrary.Shared.TryGet(SoundNames.Button, out var clip))
        {
            speaker.PlayOneShot(clip);
        }
    }
}
