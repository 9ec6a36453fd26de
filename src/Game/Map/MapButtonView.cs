/*
 * Draws one level button on a map page and remembers the state and stars it last showed. Create
 * builds the objects, and MapController.GoMap then calls Show to give the button its face and
 * stars; ShowCurrent switches the glow separately. The glow is a sibling of the button, not a
 * child, so removing a view has to go through Destroy. A tap goes to MapController.OpenLevel,
 * which decides whether the level may open.
 */
using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;

namespace BubbleBloom.Game.Map;

/// <summary>One level button of the shown page: its face, number, three stars and the current-level glow.</summary>
public sealed class MapButtonView
{
    private readonly Image face;
    private readonly Text number;
    private readonly Image[] starImages = new Image[3];
    private readonly GameObject ring;
    private readonly int page;

    private MapButtonView(GameObject root, int level, Vector2 position, int page, Image face, Text number, GameObject ring)
    {
        Root = root;
        Level = level;
        Position = position;
        this.page = page;
        this.face = face;
        this.number = number;
        this.ring = ring;
    }

    public GameObject Root { get; }

    public int Level { get; }

    /// <summary>Position inside the page's container.</summary>
    public Vector2 Position { get; }

    public MapButtonState State { get; private set; } = MapButtonState.Locked;

    public int Stars { get; private set; }

    public static MapButtonView Create(GameObject container, int level, Vector2 position, int page, MapController map)
    {
        // The container is itself scaled, so the size is divided by that scale to reach the wanted
        // diameter on the canvas: at scale 0.5, a diameter of 60 needs a size of 120.
        var size = MapPages.ButtonDiameter(page) / MapPages.ContainerScale(page);
        // Has to be created before the button, since the order of siblings is what puts the glow
        // underneath.
        var ring = container.CreateChild("Ring" + level.ToString(CultureInfo.InvariantCulture));
        var ringRect = ring.AddComponent<RectTransform>();
        ringRect.SizeDelta = new Vector2(size * 1.6f, size * 1.6f);
        ringRect.AnchoredPosition = position;
        var glow = ring.AddComponent<Image>();
        glow.Sprite = MapPainter.CurrentRing();
        // The glow is 1.6 times as wide as the button, so it must not catch taps around it.
        glow.RaycastTarget = false;
        ring.SetActive(false);

        var root = container.CreateChild("Level" + level.ToString(CultureInfo.InvariantCulture));
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(size, size);
        rect.AnchoredPosition = position;
        var face = root.AddComponent<Image>();
        root.AddComponent<Button>().OnClick.AddListener(() => map.OpenLevel(level));

        var label = root.CreateChild("Number");
        label.AddComponent<RectTransform>().Stretch(size * 0.12f, size * 0.2f, size * 0.12f, size * 0.16f);
        var text = label.AddComponent<Text>();
        // Three digits need a smaller font: at size 100, level 99 gets 42 and level 100 gets 34.
        text.FontSize = size * (level > 99 ? 0.34f : 0.42f);
        text.Bold = true;
        text.BestFit = true;
        text.Wrap = false;
        text.OutlineWidth = size * 0.04f;
        text.OutlineColor = Color.FromHex("#4A2F7A");
        text.Value = level.ToString(CultureInfo.InvariantCulture);

        var view = new MapButtonView(root, level, position, page, face, text, ring);
        for (var k = 0; k < 3; k++)
        {
            var star = root.CreateChild("Star" + (k + 1).ToString(CultureInfo.InvariantCulture));
            var starRect = star.AddComponent<RectTransform>();
            starRect.SizeDelta = new Vector2(size * 0.36f, size * 0.36f);
            // The button's lower edge is at -0.5 of its size, so the stars straddle it, the middle
            // one lowest. They are 0.36 wide but 0.32 apart, so neighbours overlap slightly.
            starRect.AnchoredPosition = new Vector2((k - 1) * size * 0.32f, k == 1 ? -size * 0.56f : -size * 0.48f);
            var image = star.AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            if (ArtRegistry.Current.TryGet(ArtPaths.Star, out var sprite))
            {
                image.Sprite = sprite;
            }

            view.starImages[k] = image;
        }

        return view;
    }

    /// <summary>Open buttons take the page's colour and show their stars; locked ones are frosted, their stars hidden.</summary>
    public void Show(MapButtonState state, int stars)
    {
        State = state;
        // Locked and unlocking buttons report 0 stars whatever is passed in; the clamp keeps the
        // count within the three images.
        Stars = state == MapButtonState.Open ? Math.Clamp(stars, 0, 3) : 0;
        // An unlocking button looks the same as a locked one until MapController.FinishOpening
        // calls Show again with Open.
        face.Sprite = MapPainter.Button(state == MapButtonState.Open, page);
        number.Color = state == MapButtonState.Open ? Color.White : Color.FromHex("#F4F1FA");
        for (var k = 0; k < 3; k++)
        {
            starImages[k].GameObject.SetActive(k < Stars);
        }
    }

    public void ShowCurrent(bool on) => ring.SetActive(on);

    /// <summary>Drops the button and its glow, which sits beside it under the button so the glow draws below.</summary>
    public void Destroy()
    {
        GameObject.Destroy(ring);
        GameObject.Destroy(Root);
    }

    /// <summary>
    /// Read from the glow itself, so there is no second flag to keep in step with ShowCurrent.
    /// </summary>
    public bool IsCurrent => ring.ActiveSelf;
}
