/*
 * Supplies the painters for the map's chests, text field and side-button badges. AddTo is the way
 * in: it appends one ArtPiece per picture to the caller's list, each with a name from MapArtPaths,
 * a canvas size and a callback that draws it. Chest serves three pieces through its flags, while
 * Side draws the shared badge and then a sign chosen by name, handing the calendar names on to
 * CalendarSign. The painters use fixed coordinates made for the sizes given in AddTo, so a size
 * and its painter must change together. Nothing is remembered between paintings.
 */
using System.Numerics;
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>The map's chests (shut, ready with a glow, open), the round side-button icons and the text field.</summary>
internal static class MapExtrasPainter
{
    private static readonly SKColor WoodLight = SKColor.Parse("#E0813A");
    private static readonly SKColor WoodDark = SKColor.Parse("#9C4A16");
    private static readonly SKColor Edge = SKColor.Parse("#5A2A0C");
    private static readonly SKColor Gold = SKColor.Parse("#F2B632");
    private static readonly SKColor White = SKColors.White;

    public static void AddTo(List<ArtPiece> pieces)
    {
        pieces.Add(new ArtPiece(MapArtPaths.ChestShut, 140, 130, c => Chest(c, open: false, glow: false, grey: true)));
        pieces.Add(new ArtPiece(MapArtPaths.ChestReady, 140, 130, c => Chest(c, open: false, glow: true, grey: false)));
        pieces.Add(new ArtPiece(MapArtPaths.ChestOpen, 140, 130, c => Chest(c, open: true, glow: true, grey: false)));
        // The border of 24 takes in the whole rounded corner: the shape starts 4 in from the edge
        // and its radius is 16, so the curve ends at 20 and the sides are straight from there on.
        pieces.Add(new ArtPiece(MapArtPaths.TextField, 96, 96, Field) { Border = new Vector4(24, 24, 24, 24) });
        // Each pass has its own name variable, so every callback keeps the name it was made with,
        // however late it runs.
        foreach (var name in MapArtPaths.SideIcons)
        {
            pieces.Add(new ArtPiece(MapArtPaths.SideIcon(name), 112, 112, c => Side(c, name)));
        }
    }

    /// <summary>
    /// The body is common to all three looks; open then decides between the raised lid with coins
    /// and the shut lid with its lock. Grey swaps the wood, band and lock colours but leaves the
    /// dark edge as it is.
    /// </summary>
    private static void Chest(SKCanvas canvas, bool open, bool glow, bool grey)
    {
        if (glow)
        {
            // The outer colour has zero alpha exactly at the circle's radius of 68, so the halo
            // fades out with no visible rim. It is drawn first to stay behind the chest, and is
            // stronger when open (0.95 against 0.7).
            using var halo = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(70, 70), 68, [PaintKit.Alpha(SKColor.Parse("#FFF27A"), open ? 0.95f : 0.7f), PaintKit.Alpha(SKColor.Parse("#FFD21F"), 0f)], SKShaderTileMode.Clamp) };
            canvas.DrawCircle(70, 70, 68, halo);
        }

        var light = grey ? SKColor.Parse("#B9AFA6") : WoodLight;
        var dark = grey ? SKColor.Parse("#776C63") : WoodDark;
        var band = grey ? SKColor.Parse("#D8D2CA") : Gold;
        var body = new SKRect(16, 62, 124, 122);
        // The gradient is fixed to the canvas, not to the shape being filled, and both lids reuse
        // this paint. Above y 56 it clamps to the light colour, so the shut lid (30 to 68) is
        // plain light down to 56 and only starts to darken in its last 12 units.
        using var wood = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 56), new SKPoint(0, 122), [light, dark], SKShaderTileMode.Clamp) };
        using var bandPaint = PaintKit.Fill(band);
        using var edge = PaintKit.Stroke(Edge, 4f);
        PaintKit.SoftShadow(canvas, new SKRect(12, 114, 128, 128));
        canvas.DrawRoundRect(body, 10, 10, wood);
        canvas.DrawRect(new SKRect(26, 62, 36, 122), bandPaint);
        canvas.DrawRect(new SKRect(104, 62, 114, 122), bandPaint);
        // The outline comes after the bands so that it runs unbroken over their ends.
        canvas.DrawRoundRect(body, 10, 10, edge);
        if (open)
        {
            // Coins heaped in the open chest, the lid thrown back.
            using var coin = PaintKit.Fill(SKColor.Parse("#FFD84A"));
            using var coinEdge = PaintKit.Stroke(SKColor.Parse("#B87A0E"), 2.5f);
            for (var i = 0; i < 5; i++)
            {
                // The coins stand 17 apart but are 26 wide, so neighbours overlap into a heap. Odd
                // ones sit 8 higher: the centres are (36, 60), (53, 52), (70, 60), (87, 52) and
                // (104, 60).
                var x = 36 + (i * 17);
                var y = 60 - ((i % 2) * 8);
                canvas.DrawOval(x, y, 13, 9, coin);
                canvas.DrawOval(x, y, 13, 9, coinEdge);
            }

            using var lid = new SKPath();
            lid.MoveTo(16, 56);
            lid.LineTo(26, 10);
            lid.LineTo(122, 22);
            lid.LineTo(124, 56);
            lid.Close();
            canvas.DrawPath(lid, wood);
            canvas.DrawPath(lid, edge);
            using var sparkle = PaintKit.Fill(White);
            canvas.DrawPath(PaintKit.Star(112, 40, 9, 4), sparkle);
            canvas.DrawPath(PaintKit.Star(30, 44, 6, 4), sparkle);
            // The open chest ends here, so the shut lid and the lock below are never painted over
            // the coins.
            return;
        }

        // The shut lid is 6 wider than the body on each side and reaches 6 below its top edge at
        // 62, which hides the seam. Its bands are likewise 2 wider on each side than those on the
        // body.
        var lidRect = new SKRect(10, 30, 130, 68);
        canvas.DrawRoundRect(lidRect, 14, 14, wood);
        canvas.DrawRect(new SKRect(24, 30, 38, 68), bandPaint);
        canvas.DrawRect(new SKRect(102, 30, 116, 68), bandPaint);
        canvas.DrawRoundRect(lidRect, 14, 14, edge);
        using var lockPaint = PaintKit.Fill(grey ? SKColor.Parse("#9A918A") : SKColor.Parse("#FFE58A"));
        // The lock plate is centred on x 70 and straddles the lid's lower edge at 68, so it must
        // follow the lid.
        canvas.DrawRoundRect(new SKRect(58, 56, 82, 82), 5, 5, lockPaint);
        canvas.DrawRoundRect(new SKRect(58, 56, 82, 82), 5, 5, edge);
        using var hole = PaintKit.Fill(Edge);
        canvas.DrawCircle(70, 66, 3.5f, hole);
        canvas.DrawRect(new SKRect(68.5f, 66, 71.5f, 75), hole);
    }

    /// <summary>
    /// Fill and outline share one path. The outline is 4 wide and centred on the path, so it covers
    /// 2 to 6 from the canvas edge and is not cut off.
    /// </summary>
    private static void Field(SKCanvas canvas)
    {
        using var shape = new SKPath();
        shape.AddRoundRect(new SKRect(4, 4, 92, 92), 16, 16);
        using var fill = PaintKit.Fill(SKColor.Parse("#FFFDF6"));
        canvas.DrawPath(shape, fill);
        using var stroke = PaintKit.Stroke(SKColor.Parse("#C79A5B"), 4f);
        canvas.DrawPath(shape, stroke);
    }

    // A round badge in the button's colour with a white sign drawn on it.
    private static void Side(SKCanvas canvas, string name)
    {
        // Names without a tone of their own, such as Settings, Pages and Menu, fall through to the
        // last green. Boxes and Beginner share both tone and sign, so they come out as the same
        // picture; Tasks and Goals share only the tone.
        var tone = name switch
        {
            "SignIn" or "Calendar" => SKColor.Parse("#F0643C"),
            "Weekly" => SKColor.Parse("#3FB54A"),
            "Monthly" => SKColor.Parse("#2FA9E0"),
            "Boxes" or "Beginner" => SKColor.Parse("#E94F9A"),
            "Wheel" or "Sponsor" => SKColor.Parse("#8E5BE8"),
            "Tasks" or "Goals" => SKColor.Parse("#2FA9E0"),
            "GiftCode" or "StarReward" => SKColor.Parse("#F2A922"),
            "Exit" => SKColor.Parse("#D9413A"),
            "Flower" => SKColor.Parse("#EC6FA8"),
            _ => SKColor.Parse("#3FB54A"),
        };
        using var shape = new SKPath();
        // With half of the rim's width the badge reaches 50.5 from its centre at 56, which leaves
        // about 5 units at each side of the 112 canvas for the shadow.
        shape.AddCircle(56, 56, 48);
        PaintKit.DropShadow(canvas, shape, 0.35f);
        using var body = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(46, 40), 60, [PaintKit.Mix(tone, White, 0.45f), tone], SKShaderTileMode.Clamp) };
        canvas.DrawPath(shape, body);
        using var rim = PaintKit.Stroke(White, 5f);
        canvas.DrawPath(shape, rim);
        using var ink = PaintKit.Fill(White);
        using var line = PaintKit.Stroke(White, 7f);
        line.StrokeCap = SKStrokeCap.Round;
        line.StrokeJoin = SKStrokeJoin.Round;
        // Painting in the badge's own tone over the white sign makes those parts look cut out of
        // it.
        using var dark = PaintKit.Fill(tone);
        using var toneThin = StrokeOf(tone, 4f);
        using var toneMid = StrokeOf(tone, 5f);
        using var toneFine = StrokeOf(tone, 3f);
        using var whiteRing = StrokeOf(White, 7f);
        using var whiteSpoke = StrokeOf(White, 10f);
        using var whiteDoor = StrokeOf(White, 6f);
        switch (name)
        {
            case "SignIn":
            case "Calendar":
            case "Weekly":
            case "Monthly":
                canvas.DrawRoundRect(new SKRect(30, 34, 82, 80), 6, 6, ink);
                // The strip is painted over the top of the white page so that the two white rings
                // show against it. With their round caps the rings end at 43.5, still inside the
                // strip, which ends at 46.
                canvas.DrawRect(new SKRect(30, 34, 82, 46), dark);
                canvas.DrawLine(42, 28, 42, 40, line);
                canvas.DrawLine(70, 28, 70, 40, line);
                CalendarSign(canvas, name, dark);
                break;
            case "Boxes":
            case "Beginner":
                canvas.DrawRect(new SKRect(32, 52, 80, 82), ink);
                canvas.DrawRect(new SKRect(28, 42, 84, 54), ink);
                canvas.DrawRect(new SKRect(52, 42, 60, 82), dark);
                // The two loops of the bow have radius 8 and centres 16 apart, so they just touch
                // at x 56, the middle of the ribbon.
                canvas.DrawCircle(48, 36, 8, ink);
                canvas.DrawCircle(64, 36, 8, ink);
                break;
            case "Wheel":
                canvas.DrawCircle(56, 58, 26, ink);
                for (var i = 0; i < 4; i++)
                {
                    // Each line is a full diameter, so four of them, 45 degrees apart, part the
                    // wheel into eight sectors.
                    var a = i * MathF.PI / 4f;
                    canvas.DrawLine(56 - (22 * MathF.Cos(a)), 58 - (22 * MathF.Sin(a)), 56 + (22 * MathF.Cos(a)), 58 + (22 * MathF.Sin(a)), toneThin);
                }

                using (var tip = new SKPath())
                {
                    tip.MoveTo(48, 22);
                    tip.LineTo(64, 22);
                    tip.LineTo(56, 36);
                    tip.Close();
                    canvas.DrawPath(tip, ink);
                }

                break;
            case "Goals":
                // The seven-day goals: a target, so they read apart from the day's task list.
                canvas.DrawCircle(56, 56, 28, ink);
                canvas.DrawCircle(56, 56, 19, dark);
                canvas.DrawCircle(56, 56, 11, ink);
                canvas.DrawCircle(56, 56, 4, dark);
                break;
            case "Tasks":
                canvas.DrawRoundRect(new SKRect(34, 28, 78, 86), 6, 6, ink);
                for (var i = 0; i < 3; i++)
                {
                    canvas.DrawLine(44, 44 + (i * 14), 68, 44 + (i * 14), toneMid);
                }

                break;
            case "GiftCode":
                // The ring is the key's bow: its centre line meets the shaft at x 56 (42 + 14),
                // and the two short strokes are the teeth.
                canvas.DrawCircle(42, 56, 14, whiteRing);
                canvas.DrawLine(56, 56, 84, 56, line);
                canvas.DrawLine(76, 56, 76, 68, line);
                canvas.DrawLine(66, 56, 66, 66, line);
                break;
            case "Settings":
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4f;
                    // The spokes run out from the centre, and the hub of radius 22 painted next
                    // covers their inner part, leaving eight teeth.
                    canvas.DrawLine(56, 56, 56 + (30 * MathF.Cos(a)), 56 + (30 * MathF.Sin(a)), whiteSpoke);
                }

                canvas.DrawCircle(56, 56, 22, ink);
                canvas.DrawCircle(56, 56, 9, dark);
                break;
            case "Pages":
                canvas.DrawRoundRect(new SKRect(26, 34, 56, 80), 4, 4, ink);
                canvas.DrawRoundRect(new SKRect(58, 34, 88, 80), 4, 4, ink);
                // The leaves are 2 apart, and this line of width 3 overlaps both a little, so the
                // fold reads as one clean stroke.
                canvas.DrawLine(57, 34, 57, 80, toneFine);
                break;
            case "Exit":
                canvas.DrawRoundRect(new SKRect(34, 28, 70, 86), 4, 4, whiteDoor);
                canvas.DrawLine(54, 57, 88, 57, line);
                canvas.DrawLine(78, 47, 88, 57, line);
                canvas.DrawLine(78, 67, 88, 57, line);
                break;
            case "Sponsor":
                canvas.DrawRoundRect(new SKRect(26, 34, 86, 78), 8, 8, ink);
                using (var play = new SKPath())
                {
                    play.MoveTo(50, 44);
                    play.LineTo(68, 56);
                    play.LineTo(50, 68);
                    play.Close();
                    canvas.DrawPath(play, dark);
                }

                break;
            case "Flower":
                canvas.DrawLine(56, 60, 56, 88, line);
                for (var i = 0; i < 5; i++)
                {
                    // The quarter turn taken off puts the first petal straight up, since y grows
                    // downwards: its centre is (56, 32). The others follow every 72 degrees.
                    var a = (i * 2f * MathF.PI / 5f) - (MathF.PI / 2f);
                    canvas.DrawCircle(56 + (14 * MathF.Cos(a)), 46 + (14 * MathF.Sin(a)), 10, ink);
                }

                using (var heart = PaintKit.Fill(SKColor.Parse("#FFD84A")))
                {
                    canvas.DrawCircle(56, 46, 8, heart);
                }

                break;
            case "StarReward":
                canvas.DrawPath(PaintKit.Star(56, 58, 32, 14), ink);
                break;
            // Of the names in SideIcons only Menu arrives here and gets three bars; a new name
            // without a case of its own would get the same sign.
            default:
                for (var i = 0; i < 3; i++)
                {
                    canvas.DrawLine(36, 40 + (i * 16), 76, 40 + (i * 16), line);
                }

                break;
        }
    }

    // The four calendars tell themselves apart by what their page holds: the seven-day gift a star, the day calendar
    // a grid, the weekly sign-in one row of seven, the monthly calendar a full month.
    private static void CalendarSign(SKCanvas canvas, string name, SKPaint dark)
    {
        switch (name)
        {
            case "SignIn":
                canvas.DrawPath(PaintKit.Star(56, 63, 14, 6), dark);
                break;
            case "Weekly":
                for (var i = 0; i < 7; i++)
                {
                    // Seven cells of 4.5 at steps of 6.6 run from 34 to 78.1, which centres the
                    // row on a page that spans 30 to 82.
                    canvas.DrawRect(new SKRect(34 + (i * 6.6f), 58, 38.5f + (i * 6.6f), 66), dark);
                }

                break;
            case "Monthly":
                for (var i = 0; i < 15; i++)
                {
                    // The remainder gives the column and the whole-number division the row, five
                    // to a row. The last cell, 14, is column 4 and row 2, from (71, 68) to (77,
                    // 74).
                    canvas.DrawRect(new SKRect(35 + ((i % 5) * 9), 50 + ((i / 5) * 9), 41 + ((i % 5) * 9), 56 + ((i / 5) * 9)), dark);
                }

                break;
            default:
                for (var i = 0; i < 6; i++)
                {
                    // Calendar is the name that lands here: two rows of three wider cells, the
                    // last of them from (66, 64) to (76, 72).
                    canvas.DrawRect(new SKRect(36 + ((i % 3) * 15), 52 + ((i / 3) * 12), 46 + ((i % 3) * 15), 60 + ((i / 3) * 12)), dark);
                }

                break;
        }
    }

    /// <summary>
    /// Returns a new paint that the caller must dispose. Only the caps are rounded here, which is
    /// enough for single lines; Side's own line paint sets its joins as well.
    /// </summary>
    private static SKPaint StrokeOf(SKColor colour, float width)
    {
        var paint = PaintKit.Stroke(colour, width);
        paint.StrokeCap = SKStrokeCap.Round;
        return paint;
    }
}
