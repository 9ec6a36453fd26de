using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;

namespace BubbleBloom.Game.Map;

/// <summary>The map scene's fixed parts the controller redraws, and the small pieces it makes and drops with each page.</summary>
public sealed class MapSceneParts(GameObject container, Image background, GameObject clouds, MapHeader header, MapZoom zoom)
{
    /// <summary>Canvas units the avatar stands above its button's centre.</summary>
    public const float AvatarLift = 62f;

    public GameObject Container { get; } = container;

    public Image Background { get; } = background;

    public GameObject Clouds { get; } = clouds;

    public MapHeader Header { get; } = header;

    public MapZoom Zoom { get; } = zoom;

    public const int CloudCount = 6;

    /// <summary>Where cloud i rests while it covers the page: three on each side of the middle, stacked.</summary>
    public static Vector2 CloudHome(int i) => new((i % 2 == 0 ? -1f : 1f) * 170f, 420f - ((i / 2) * 420f));

    public static Image Dot(GameObject container, int level, int index, Vector2 position, float scale, bool lit)
    {
        var obj = container.CreateChild("Dot" + level.ToString(CultureInfo.InvariantCulture) + "_" + index.ToString(CultureInfo.InvariantCulture));
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(20f / scale, 20f / scale);
        rect.AnchoredPosition = position;
        var image = obj.AddComponent<Image>();
        image.Sprite = MapPainter.Dot(lit);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The avatar stands above its button; its picture child hops while the root walks.</summary>
    public static GameObject Avatar(GameObject container, Vector2 position, float scale)
    {
        var obj = container.CreateChild("Avatar");
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(96f / scale, 96f / scale);
        rect.AnchoredPosition = position;
        var picture = obj.CreateChild("Picture");
        var pictureRect = picture.AddComponent<RectTransform>();
        pictureRect.SizeDelta = rect.SizeDelta;
        pictureRect.AnchoredPosition = new Vector2(0f, AvatarLift / scale);
        var image = picture.AddComponent<Image>();
        image.Sprite = MapPainter.Avatar();
        image.RaycastTarget = false;
        var pin = obj.CreateChild("Pin");
        var pinRect = pin.AddComponent<RectTransform>();
        pinRect.SizeDelta = new Vector2(34f / scale, 34f / scale);
        pinRect.AnchoredPosition = new Vector2(36f / scale, 20f / scale);
        var pinImage = pin.AddComponent<Image>();
        pinImage.Sprite = MapPainter.Pin();
        pinImage.RaycastTarget = false;
        return obj;
    }

    public static GameObject Burst(GameObject container, Vector2 position, float scale)
    {
        var obj = container.CreateChild("UnlockBurst");
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(150f / scale, 150f / scale);
        rect.AnchoredPosition = position;
        var image = obj.AddComponent<Image>();
        image.Sprite = MapPainter.Burst();
        image.RaycastTarget = false;
        return obj;
    }

    /// <summary>Clouds part from the middle outwards as <paramref name="t"/> goes from 0 to 1, and fade.</summary>
    public void PartClouds(float t)
    {
        var eased = 1f - ((1f - t) * (1f - t));
        for (var i = 0; i < Clouds.Transform.ChildCount; i++)
        {
            var cloud = Clouds.Transform.GetChild(i);
            var rect = cloud.GameObject.GetComponent<RectTransform>()!;
            var home = CloudHome(i);
            rect.AnchoredPosition = home + (new Vector2(MathF.Sign(home.X == 0 ? 1 : home.X) * 620f, 0f) * eased);
            cloud.GameObject.GetComponent<Image>()!.Color = Engine.Rendering.Color.White.WithAlpha(1f - (0.7f * eased));
        }
    }
}
