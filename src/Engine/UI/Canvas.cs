using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.UI;

/// <summary>
/// The root of a screen-space UI laid out at a reference resolution of 720 × 1280 and scaled to fit the
/// viewport. Canvas units have their origin at the bottom-left of the viewport, y up.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = Screen.ReferenceWidth;
    public const float ReferenceHeight = Screen.ReferenceHeight;

    private int sortingOrder;

    /// <summary>Canvases with a higher order draw later and take the pointer first.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => FrameChanges.Set(ref sortingOrder, value);
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => MathF.Min(Screen.Width / ReferenceWidth, Screen.Height / ReferenceHeight);

    /// <summary>The canvas rect in canvas units: the reference size, widened on the axis the viewport has to spare.</summary>
    public UIRect Rect
    {
        get
        {
            var s = ScaleFactor;
            return new UIRect(0f, 0f, Screen.Width / s, Screen.Height / s);
        }
    }

    /// <summary>Canvas units to draw-list pixels (origin top-left, y down).</summary>
    internal Matrix3x2 ToViewMatrix()
    {
        var s = ScaleFactor;
        return Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(0f, Screen.Height);
    }

    protected override void OnEnable() => UIEventSystem.For(GameObject.Runtime);
}
