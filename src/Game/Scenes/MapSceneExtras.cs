using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Scenes;

/// <summary>Lays out the map's extras under "MapUI": the page's star-reward button and the chest hint.</summary>
public static class MapSceneExtras
{
    public static MapExtras Build(GameObject canvas, GameObject ui)
    {
        var extras = canvas.AddComponent<MapExtras>();
        var star = Corner(ui, "StarReward", new Vector2(0f, 1f), new Vector2(70f, -190f), new Vector2(120f, 116f));
        star.AddComponent<Image>().PreserveAspect = true;
        star.AddComponent<Button>().OnClick.AddListener(extras.OpenStarReward);
        var count = PanelChrome.Child(star, "Count", new Vector2(0f, -62f), new Vector2(130f, 34f)).AddComponent<Text>();
        PanelChrome.Style(count, 26f, Color.White, Color.FromHex("#2B1B4A"), 3f);
        count.BestFit = true;
        count.RaycastTarget = false;
        extras.StarButton = star;
        extras.Dots.Add((Dot(star), () => MapController.Instance is { } map && MapStarRewards.PageHasClaim(map.Page)));

        var tip = PanelChrome.Child(ui, "ChestTip", new Vector2(0f, 300f), new Vector2(460f, 110f));
        var tipImage = tip.AddComponent<Image>();
        tipImage.Sprite = PanelChrome.Sprite(ArtPaths.Tip);
        tipImage.Type = ImageType.Sliced;
        tipImage.RaycastTarget = false;
        var text = PanelChrome.Child(tip, "Text", Vector2.Zero, new Vector2(420f, 80f)).AddComponent<Text>();
        PanelChrome.Style(text, 30f, PanelChrome.Ink, new Color(0f, 0f, 0f, 0f), 0f);
        text.BestFit = true;
        text.RaycastTarget = false;
        tip.SetActive(false);
        extras.Tip = text;
        return extras;
    }

    /// <summary>A child pinned to a corner of the screen at an offset from it.</summary>
    public static GameObject Corner(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return obj;
    }

    /// <summary>The red dot on a button's upper right, hidden until its rule lights it.</summary>
    public static GameObject Dot(GameObject button)
    {
        var size = button.GetComponent<RectTransform>()!.SizeDelta;
        var dot = PanelChrome.Child(button, "RedDot", new Vector2(size.X * 0.36f, size.Y * 0.36f), new Vector2(34f, 34f));
        var image = dot.AddComponent<Image>();
        image.Sprite = PanelChrome.Sprite(ArtPaths.RedDot);
        image.RaycastTarget = false;
        dot.SetActive(false);
        return dot;
    }
}
