using System.Numerics;

namespace BubbleBloom.Engine.Rendering;

/// <summary>Turns an affine map from a local y-up space to view pixels (y down) into draw items.</summary>
internal static class QuadMath
{
    /// <summary>The world or canvas matrix of a transform's local values (scale, then rotation, then translation).</summary>
    public static Matrix3x2 Local(Vector3 position, float rotationDegrees, Vector3 scale)
    {
        var (sin, cos) = MathF.SinCos(rotationDegrees * (MathF.PI / 180f));
        return new Matrix3x2(
            scale.X * cos, scale.X * sin,
            -scale.Y * sin, scale.Y * cos,
            position.X, position.Y);
    }

    /// <summary>
    /// A quad whose source pixel <paramref name="origin"/> sits at the local point <paramref name="anchor"/>;
    /// one source pixel spans <paramref name="kx"/> by <paramref name="ky"/> local units (negative flips).
    /// </summary>
    public static DrawItem Make(
        Texture texture,
        RectInt source,
        in Matrix3x2 toView,
        Vector2 anchor,
        Vector2 origin,
        float kx,
        float ky,
        Color tint,
        RectInt? clip,
        float greyscale,
        float flash,
        bool additive)
    {
        var position = Vector2.Transform(anchor, toView);
        var axisX = new Vector2(toView.M11, toView.M12);
        var rotation = MathF.Atan2(axisX.Y, axisX.X);
        var (sin, cos) = MathF.SinCos(rotation);

        // The local y axis points up and the view's down, so a plain map has a negative y column.
        var sy = -ky * ((-toView.M21 * sin) + (toView.M22 * cos));
        var sx = kx * axisX.Length();
        return new DrawItem(texture, source, position, origin, new Vector2(sx, sy), rotation, tint, clip, greyscale, flash, additive);
    }

    /// <summary>Whether the item reaches into the viewport (a bounding circle around its origin).</summary>
    public static bool Visible(in DrawItem item, int width, int height)
    {
        var ox = MathF.Max(item.Origin.X, item.Source.Width - item.Origin.X) * MathF.Abs(item.Scale.X);
        var oy = MathF.Max(item.Origin.Y, item.Source.Height - item.Origin.Y) * MathF.Abs(item.Scale.Y);
        var r = MathF.Sqrt((ox * ox) + (oy * oy));
        var p = item.Position;
        return p.X + r >= 0f && p.Y + r >= 0f && p.X - r <= width && p.Y - r <= height;
    }
}
