/*
 * Paints the level-select sprites with SkiaSharp and keeps each one in a static field, so later
 * calls return the same sprite without painting. LevelScroll asks for tiles by theme as it
 * recycles its background images; PaintTile lays down a gradient, then soft circles, then
 * DrawTheme's motifs. The two icons share PaintIcon, which prepares the surface and runs a drawing
 * callback. Random placement comes from one TileRandom per tile, so the order of draws is part of
 * the picture.
 */
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Game.Art;
using SkiaSharp;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>
/// The level-select backdrop: four themed tiles (meadow, lagoon, dusk, blossom) whose edge colours
/// match their neighbours, so any order of whole tiles joins without a seam; the locked level button and the
/// menu icon. Painted once per run.
/// </summary>
public static class LevelSelectArt
{
    /// <summary>
    /// Width in drawing units, not pixels; DrawTheme's literal x ranges (up to 710) assume 720.
    /// </summary>
    public const int TileWidth = 720;

    /// <summary>
    /// LevelScroll also uses this as the stacking step: tile k sits at k * 1162 content units.
    /// </summary>
    public const int TileHeight = 1162;

    private const int IconSize = 128;

    /// <summary>Colour at the bottom edge of each theme; the top edge takes the next theme's bottom colour.</summary>
    private static readonly SKColor[] EdgeColours =
    [
        SKColor.Parse("#BFEFA8"),
        SKColor.Parse("#9FE3F2"),
        SKColor.Parse("#C6B3F5"),
        SKColor.Parse("#FFC6DC"),
    ];

    /// <summary>
    /// Indexed by theme in step with EdgeColours; both need four entries to match the modulo 4 and
    /// the Tiles array.
    /// </summary>
    private static readonly SKColor[] MiddleColours =
    [
        SKColor.Parse("#8FD97A"),
        SKColor.Parse("#5CC4E6"),
        SKColor.Parse("#8F7BE0"),
        SKColor.Parse("#FF9CC2"),
    ];

    private static readonly Sprite?[] Tiles = new Sprite?[4];
    private static Sprite? menuIcon;
    private static Sprite? lockedButton;

    /// <summary>A theme's tile, painted the first time it is shown, at the size the art is drawn.</summary>
    public static Sprite Tile(int theme)
    {
        // The double remainder brings negative themes into range too: -1 gives 3, and 4 gives 0.
        var k = ((theme % 4) + 4) % 4;
        // The scale is read only when a theme is first painted; a later change of scale leaves the
        // cached tile as it is.
        return Tiles[k] ??= PaintTile(k, ArtRegistry.DefaultSettings.Scale);
    }

    private static Sprite PaintTile(int theme, float scale)
    {
        // Rounded to whole pixels and kept at 1 or more, so a tiny scale still gives a valid
        // surface.
        var width = Math.Max(1, (int)MathF.Round(TileWidth * scale));
        var height = Math.Max(1, (int)MathF.Round(TileHeight * scale));
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("Could not create the tile surface");
        var canvas = surface.Canvas;
        // Uses the rounded size rather than the raw scale so the drawing fills the surface
        // exactly: at 0.3 the height 348.6 becomes 349, and the vertical factor is 349 / 1162.
        canvas.Scale(width / (float)TileWidth, height / (float)TileHeight);
        var bottom = EdgeColours[theme];
        // Theme k ends in the colour theme k + 1 starts with, and 3 wraps to 0, so tiles stacked
        // upward in ascending theme order meet in one colour.
        var top = EdgeColours[(theme + 1) % 4];
        using (var fill = new SKPaint { IsAntialias = true })
        {
            // Canvas y grows downward, so the gradient starts at TileHeight to put the bottom
            // colour at the bottom edge.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, TileHeight), new SKPoint(0, 0),
                [bottom, MiddleColours[theme], top], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, TileWidth, TileHeight, fill);
        }

        // Decoration stays clear of the top and bottom bands so the tiles meet on plain gradient.
        var random = new TileRandom(17 + (theme * 31));
        using (var soft = new SKPaint { IsAntialias = true })
        {
            for (var i = 0; i < 14; i++)
            {
                var x = random.Next(0, TileWidth);
                // Centres fall in 160 to 1001 and radii reach 109, which leaves at least 51 units
                // of plain gradient at either end.
                var y = random.Next(160, TileHeight - 160);
                var r = random.Next(30, 110);
                soft.Color = SKColors.White.WithAlpha((byte)random.Next(18, 46));
                canvas.DrawCircle(x, y, r, soft);
            }

            // The same generator carries on here, so adding or removing a draw in the loop above
            // also moves the theme's motifs.
            DrawTheme(canvas, theme, random);
        }

        return PaintedSprite.FromSurface(surface, width, height, "levelselect-tile-" + theme, "levelselect/tile" + theme);
    }

    /// <summary>The folding menu's button: a violet disc with three white bars.</summary>
    public static Sprite MenuIcon() => menuIcon ??= PaintIcon("levelselect-menu", canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, IconSize - 8),
            [SKColor.Parse("#9C7CF2"), SKColor.Parse("#5B3FB0")], SKShaderTileMode.Clamp);
        canvas.DrawCircle(IconSize / 2f, IconSize / 2f, (IconSize / 2f) - 6, paint);
        // A shader takes precedence over the paint's colour; left set, it would tint the ring and
        // bars with the gradient.
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 6;
        paint.Color = SKColors.White;
        canvas.DrawCircle(IconSize / 2f, IconSize / 2f, (IconSize / 2f) - 6, paint);
        paint.Style = SKPaintStyle.Fill;
        // Bars are 12 units tall and centred at y 44, 64 and 84, leaving gaps of 8.
        for (var k = -1; k <= 1; k++)
        {
            canvas.DrawRoundRect(new SKRect(36, (IconSize / 2f) + (k * 20) - 6, IconSize - 36, (IconSize / 2f) + (k * 20) + 6), 6, 6, paint);
        }
    });

    /// <summary>
    /// A level not yet open: a pale, frosted bubble. Light enough that the numbers read and the scroll stays
    /// bright, unlike a coloured bubble turned grey, whose darker colours end up nearly black.
    /// </summary>
    public static Sprite LockedButton() => lockedButton ??= PaintIcon("levelselect-locked", canvas =>
    {
        var c = IconSize / 2f;
        using var paint = new SKPaint { IsAntialias = true };
        // The highlight lies up and left of the centre, so the far rim is beyond the gradient's
        // radius of 64 and Clamp gives it the last colour.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(c - 14, c - 18), c,
            [SKColor.Parse("#FBFAFF"), SKColor.Parse("#DCD6EA"), SKColor.Parse("#B4ACC8")], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, c - 6, paint);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 4;
        paint.Color = SKColor.Parse("#A49CBA");
        canvas.DrawCircle(c, c, c - 6, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = SKColors.White.WithAlpha(190);
        canvas.DrawOval(c - 22, c - 34, 22, 12, paint);
    });

    /// <summary>
    /// Icons are painted at a fixed 128 by 128 pixels, without the art scale that tiles use. The
    /// clear keeps the area outside the disc transparent.
    /// </summary>
    private static Sprite PaintIcon(string name, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(IconSize, IconSize, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("Could not create the icon surface");
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        return PaintedSprite.FromSurface(surface, IconSize, IconSize, name, "levelselect/" + name);
    }

    private static void DrawTheme(SKCanvas canvas, int theme, TileRandom random)
    {
        using var paint = new SKPaint { IsAntialias = true };
        switch (theme)
        {
            case 0:
                // Meadow: flower clusters along both sides.
                for (var i = 0; i < 12; i++)
                {
                    // Even clusters go left (20 to 149), odd ones right (570 to 699), leaving the
                    // middle free of flowers.
                    var x = i % 2 == 0 ? random.Next(20, 150) : random.Next(570, 700);
                    var y = random.Next(200, TileHeight - 200);
                    paint.Color = SKColor.Parse("#5DB84A").WithAlpha(150);
                    canvas.DrawOval(x, y + 24, 26, 10, paint);
                    for (var p = 0; p < 5; p++)
                    {
                        // Five petals sit 72 degrees apart; the centre disc is drawn after them to
                        // cover their inner edges.
                        var a = p * MathF.Tau / 5f;
                        paint.Color = SKColor.Parse(i % 3 == 0 ? "#FFF5A0" : "#FFFFFF").WithAlpha(220);
                        canvas.DrawCircle(x + (MathF.Cos(a) * 11), y + (MathF.Sin(a) * 11), 9, paint);
                    }

                    paint.Color = SKColor.Parse("#FFB347");
                    canvas.DrawCircle(x, y, 7, paint);
                }

                break;
            case 1:
                // Lagoon: rising bubbles.
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = 3;
                for (var i = 0; i < 26; i++)
                {
                    paint.Color = SKColors.White.WithAlpha((byte)random.Next(60, 140));
                    canvas.DrawCircle(random.Next(10, 710), random.Next(190, TileHeight - 190), random.Next(6, 22), paint);
                }

                break;
            case 2:
                // Dusk: twinkling stars.
                for (var i = 0; i < 30; i++)
                {
                    paint.Color = SKColor.Parse("#FFF3B0").WithAlpha((byte)random.Next(90, 220));
                    var x = random.Next(10, 710);
                    var y = random.Next(180, TileHeight - 180);
                    // Sets the star's size: tips lie 2s from the centre and notches s/2 along each
                    // axis, so s = 3 gives 6 and 1.5. Dividing by 2f keeps the half.
                    var s = random.Next(3, 8);
                    using var star = new SKPath();
                    star.MoveTo(x, y - (s * 2));
                    star.LineTo(x + (s / 2f), y - (s / 2f));
                    star.LineTo(x + (s * 2), y);
                    star.LineTo(x + (s / 2f), y + (s / 2f));
                    star.LineTo(x, y + (s * 2));
                    star.LineTo(x - (s / 2f), y + (s / 2f));
                    star.LineTo(x - (s * 2), y);
                    star.LineTo(x - (s / 2f), y - (s / 2f));
                    star.Close();
                    canvas.DrawPath(star, paint);
                }

                break;
            default:
                // Blossom: drifting petals.
                for (var i = 0; i < 22; i++)
                {
                    paint.Color = SKColor.Parse(i % 2 == 0 ? "#FFFFFF" : "#FF7FAF").WithAlpha((byte)random.Next(110, 200));
                    // Save and Restore confine the move and turn to one petal; otherwise each
                    // would add to the last.
                    canvas.Save();
                    canvas.Translate(random.Next(10, 710), random.Next(180, TileHeight - 180));
                    // Half a turn covers every orientation, since an oval looks the same after 180
                    // degrees.
                    canvas.RotateDegrees(random.Next(0, 180));
                    canvas.DrawOval(0, 0, 14, 7, paint);
                    canvas.Restore();
                }

                break;
        }
    }

    /// <summary>A fixed little generator so the tiles look the same on every run, apart from the game's seeded one.</summary>
    private sealed class TileRandom(int seed)
    {
        /// <summary>
        /// The state must not be zero, because the shifts and XORs would then return zero forever.
        /// The multiplier is odd, so a nonzero seed gives a nonzero state; the seeds used are 17,
        /// 48, 79 and 110.
        /// </summary>
        private uint state = (uint)seed * 2654435761u;

        /// <summary>
        /// The upper bound is exclusive: Next(18, 46) gives 18 to 45. max must exceed min, as an
        /// equal pair divides by zero.
        /// </summary>
        public int Next(int min, int max)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return min + (int)(state % (uint)(max - min));
        }
    }
}
