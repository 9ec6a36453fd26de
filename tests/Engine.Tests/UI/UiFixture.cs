using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Engine.Tests.UI;

/// <summary>Builds small canvases: at 720 × 1280 one canvas unit is one screen pixel, origin bottom-left.</summary>
internal static class UiFixture
{
    public static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A box centred at an offset from its parent's centre, with an image unless told otherwise.</summary>
    public static GameObject Box(string name, Component parent, Vector2 offset, Vector2 size, bool image = true, Color? color = null)
    {
        var obj = new GameObject(name, parent.Transform);
        var rt = obj.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = offset;
        if (image)
        {
            obj.AddComponent<Image>().Color = color ?? Color.White;
        }

        return obj;
    }

    public static Button MakeButton(string name, Component parent, Vector2 offset, Vector2 size, Action onClick)
    {
        var button = Box(name, parent, offset, size).AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The screen point (bottom-left origin) at an offset from the screen centre.</summary>
    public static Vector2 At(float dx, float dy) => new(360f + dx, 640f + dy);
}
