/*
 * Emits one quad for most images and nine for a sliced sprite with a border. Emit settles the tint
 * and the source sprite first, then tries the cases in order: plain colour, sliced, whole sprite,
 * partial fill. Horizontal and vertical fills trim the source region and the target rect together,
 * whereas radial fills draw a cut texture from RadialFillCache over the full rect. Target
 * coordinates are in the node's own space with y up, but texture rows run downward, so vertical
 * choices are mirrored between the two.
 */
using System.Numerics;
using BubbleBloom.Engine.Rendering;

namespace BubbleBloom.Engine.UI;

/// <summary>Draws a sprite (or a plain colour when there is none) over the rect: simple, nine-sliced or filled.</summary>
public sealed class Image : Graphic
{
    private static readonly Texture WhitePixel = new(1, 1, [255, 255, 255, 255], "white");

    // A plain-colour bar still needs pixels to cut when it is filled part way.
    private static readonly Sprite PlainFill = new(new Texture(64, 64, Enumerable.Repeat((byte)255, 64 * 64 * 4).ToArray(), "white fill"));

    private Sprite? sprite;
    private ImageType type;
    private FillMethod fillMethod;
    private float fillAmount = 1f;
    private bool fillReversed;
    private bool preserveAspect;
    private float greyscale;
    private float flash;

    public Sprite? Sprite
    {
        get => sprite;
        set => FrameChanges.Set(ref sprite, value);
    }

    public ImageType Type
    {
        get => type;
        set => FrameChanges.Set(ref type, value);
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => FrameChanges.Set(ref fillMethod, value);
    }

    /// <summary>0..1 of the image shown when <see cref="Type"/> is filled.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => FrameChanges.Set(ref fillAmount, value);
    }

    /// <summary>Fill from the right or the top instead of the left or the bottom; radial fills turn anticlockwise.</summary>
    public bool FillReversed
    {
        get => fillReversed;
        set => FrameChanges.Set(ref fillReversed, value);
    }

    /// <summary>Fit the sprite inside the rect keeping its proportions (simple and filled images).</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => FrameChanges.Set(ref preserveAspect, value);
    }

    public float Greyscale
    {
        get => greyscale;
        set => FrameChanges.Set(ref greyscale, value);
    }

    public float Flash
    {
        get => flash;
        set => FrameChanges.Set(ref flash, value);
    }

    internal override void Emit(in UIDrawContext ctx)
    {
        var tint = Color.WithAlpha(Color.A * ctx.Alpha);
        if (tint.A <= 0f)
        {
            return;
        }

        var r = ctx.Rect;
        // Without a sprite, only a partial fill needs PlainFill; any other type, or a full fill,
        // leaves this null and draws the single white pixel tinted.
        var sprite = Sprite ?? (Type == ImageType.Filled && FillAmount < 1f ? PlainFill : null);
        if (sprite is null)
        {
            ctx.Quad(WhitePixel, new RectInt(0, 0, 1, 1), r.X, r.Y, r.X + r.Width, r.Y + r.Height, tint, Greyscale, Flash);
            return;
        }

        var region = sprite.Region;
        // A sliced sprite with a zero border has nothing to keep fixed, so it falls through and is
        // drawn whole.
        if (Type == ImageType.Sliced && sprite.Border != Vector4.Zero)
        {
            EmitSliced(ctx, sprite, tint);
            return;
        }

        // Tests the property rather than the local, so PlainFill is never fitted to its square
        // shape and a plain bar keeps the full rect. A 100 × 50 region in a 100 × 100 rect has
        // aspect 2, giving w 100, h 50 and a 25 unit margin below and above.
        if (PreserveAspect && Sprite is not null)
        {
            var aspect = region.Width / (float)region.Height;
            var w = MathF.Min(r.Width, r.Height * aspect);
            var h = w / aspect;
            r = new UIRect(r.X + ((r.Width - w) / 2f), r.Y + ((r.Height - h) / 2f), w, h);
        }

        if (Type != ImageType.Filled || FillAmount >= 1f)
        {
            ctx.Quad(sprite.Texture, region, r.X, r.Y, r.X + r.Width, r.Y + r.Height, tint, Greyscale, Flash);
            return;
        }

        var amount = Math.Clamp(FillAmount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }

        switch (FillMethod)
        {
            case FillMethod.Horizontal:
            {
                // The cut falls on whole texels, at least one, and the drawn width follows the
                // rounded count so the visible part keeps its scale. A 64 texel region at 0.3
                // keeps 19 texels, which in a rect 128 wide covers 38 units.
                var px = Math.Max(1, (int)MathF.Round(region.Width * amount));
                var w = r.Width * px / region.Width;
                var src = FillReversed ? region with { X = region.X + region.Width - px, Width = px } : region with { Width = px };
                var x0 = FillReversed ? r.X + r.Width - w : r.X;
                ctx.Quad(sprite.Texture, src, x0, r.Y, x0 + w, r.Y + r.Height, tint, Greyscale, Flash);
                break;
            }

            case FillMethod.Vertical:
            {
                var px = Math.Max(1, (int)MathF.Round(region.Height * amount));
                var h = r.Height * px / region.Height;

                // Texture rows run top-down: a fill from the bottom keeps the last rows.
                var src = FillReversed ? region with { Height = px } : region with { Y = region.Y + region.Height - px, Height = px };
                var y0 = FillReversed ? r.Y + r.Height - h : r.Y;
                ctx.Quad(sprite.Texture, src, r.X, y0, r.X + r.Width, y0 + h, tint, Greyscale, Flash);
                break;
            }

            case FillMethod.Radial360:
            {
                // The cut copy has the region's full size with the hidden pixels left transparent,
                // so the rect is not trimmed.
                var cut = RadialFillCache.Get(sprite, amount, !FillReversed);
                ctx.Quad(cut, new RectInt(0, 0, cut.Width, cut.Height), r.X, r.Y, r.X + r.Width, r.Y + r.Height, tint, Greyscale, Flash);
                break;
            }
        }
    }

    private void EmitSliced(in UIDrawContext ctx, Sprite sprite, Color tint)
    {
        var r = ctx.Rect;
        var region = sprite.Region;
        var b = sprite.Border;
        // Borders are in texels. This scales them to canvas units for the target corners, while
        // the source cuts below use the unscaled values.
        var unitsPerPixel = Sprite.DefaultPixelsPerUnit / sprite.PixelsPerUnit;
        float left = b.X * unitsPerPixel, bottom = b.Y * unitsPerPixel, right = b.Z * unitsPerPixel, top = b.W * unitsPerPixel;

        // A rect narrower than its corners shrinks them in proportion rather than overlapping them.
        if (left + right > r.Width && left + right > 0f)
        {
            // With left and right both 30 in a rect 40 wide, k is 2/3 and each side becomes 20,
            // leaving a centre of zero width.
            var k = r.Width / (left + right);
            left *= k;
            right *= k;
        }

        if (bottom + top > r.Height && bottom + top > 0f)
        {
            var k = r.Height / (bottom + top);
            bottom *= k;
            top *= k;
        }

        Span<float> xs = [r.X, r.X + left, r.X + r.Width - right, r.X + r.Width];
        // Listed from top to bottom to match the source rows in sy, so row 0 pairs the top border
        // with the top edge. Each cell's lower edge is therefore ys[row + 1] and its upper edge
        // ys[row].
        Span<float> ys = [r.Y + r.Height, r.Y + r.Height - top, r.Y + bottom, r.Y];
        Span<int> sx = [region.X, region.X + (int)b.X, region.X + region.Width - (int)b.Z, region.X + region.Width];
        Span<int> sy = [region.Y, region.Y + (int)b.W, region.Y + region.Height - (int)b.Y, region.Y + region.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var src = new RectInt(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                ctx.Quad(sprite.Texture, src, xs[col], ys[row + 1], xs[col + 1], ys[row], tint, Greyscale, Flash);
            }
        }
    }
}
