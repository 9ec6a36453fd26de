namespace BubbleBloom.LevelForge.Generation;

/// <summary>
/// Draws the outline of a level. The classic shapes are mirror-symmetric about the middle column unless leant
/// (the centre moved sideways) or tilted (one side deeper than the other); the lopsided ones never are.
/// </summary>
public static class ShapeBuilder
{
    /// <summary>Letters that read the same in a mirror, 5 × 7 each.</summary>
    private static readonly string[][] Glyphs =
    [
        [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ["#...#", "#...#", "#...#", ".#.#.", ".#.#.", "..#..", "..#.."],
        ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "##.##", "#...#"],
        ["#...#", ".#.#.", ".#.#.", "..#..", ".#.#.", ".#.#.", "#...#"],
        ["#...#", ".#.#.", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"],
    ];

    public static BoardMask Build(ShapeKind kind, int rows, ForgeRandom random, double lean = 0, double tilt = 0)
    {
        var mask = new BoardMask(rows);
        var lopsided = Curriculum.Lopsided.Contains(kind);
        var test = lopsided ? Lopsided(kind, rows, random) : Outline(kind, rows, random);
        foreach (var (r, c) in mask.Cells())
        {
            var x = BoardMask.X(r, c);
            var y = rows <= 1 ? 0 : (double)r / (rows - 1);
            // A tilt of t makes the right side reach t/2 of the depth further down and the left side as much less.
            var ty = y - (tilt * x / 11.2);
            mask[r, c] = lopsided ? test(r, x - lean, ty) : test(r, Math.Abs(x - lean), ty);
        }

        return mask;
    }

    /// <summary>The inside test of a lopsided shape: row, signed distance from the middle (cells), depth 0 to 1.</summary>
    private static Func<int, double, double, bool> Lopsided(ShapeKind kind, int rows, ForgeRandom random)
    {
        var depth = rows * 0.866;
        var side = random.Chance(50) ? 1.0 : -1.0;
        switch (kind)
        {
            case ShapeKind.Slope:
            {
                // A ramp: shallow on one side, deep on the other, with a notch cut into its deep end.
                var shallow = random.Pick([0.25, 0.35]);
                var notch = random.Pick([1.5, 2.5]);
                return (_, x, y) =>
                {
                    var u = ((side * x) + 5.6) / 11.2;
                    var edge = shallow + ((1 - shallow) * u);
                    return y <= edge && !(u > 0.7 && Math.Abs((side * x) - notch) < 0.8 && y > edge - 0.3);
                };
            }

            case ShapeKind.Crescent:
            {
                // A disc with a bite taken out of one side.
                var radius = Math.Min(5.4, depth * 0.55);
                var cy = depth * 0.42;
                var bite = radius * random.Pick([0.55, 0.7]);
                return (r, x, _) =>
                {
                    var dy = (r * 0.866) - cy;
                    var inDisc = (x * x) + (dy * dy) <= radius * radius;
                    var bx = x - (side * radius * 0.6);
                    var by = dy + (radius * 0.2);
                    return r == 0 || (inDisc && (bx * bx) + (by * by) > bite * bite);
                };
            }

            case ShapeKind.Islands:
            {
                // Three or four blobs of different sizes, hung from the top where they do not reach it.
                var blobs = Enumerable.Range(0, random.Range(3, 4))
                    .Select(_ => (X: (random.Next(90) / 10.0) - 4.5, Y: depth * (0.25 + (random.Next(55) / 100.0)), R: 1.3 + (random.Next(12) / 10.0)))
                    .ToList();
                return (r, x, _) => r == 0 || blobs.Any(b => ((x - b.X) * (x - b.X)) + (((r * 0.866) - b.Y) * ((r * 0.866) - b.Y)) <= b.R * b.R);
            }

            case ShapeKind.Hook:
            {
                // A slab across the top, a column down one side and a foot turned towards the middle.
                var slab = random.Pick([0.25, 0.35]);
                var column = random.Pick([2.6, 3.2]);
                var foot = random.Pick([0.75, 0.85]);
                return (_, x, y) =>
                {
                    var s = side * x;
                    return y <= slab || (s >= 5.6 - column && y <= 1) || (y >= foot && s >= -1.5);
                };
            }

            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>The inside test of a shape: row, distance from the middle (cells), depth 0 (top) to 1 (bottom).</summary>
    private static Func<int, double, double, bool> Outline(ShapeKind kind, int rows, ForgeRandom random)
    {
        var depth = rows * 0.866;
        switch (kind)
        {
            case ShapeKind.Tiers:
            {
                var tier = random.Range(2, 3);
                var step = random.Pick([0.8, 1.0, 1.3]);
                return (r, ax, _) => ax <= 5.6 - (step * (r / tier));
            }

            case ShapeKind.Funnel:
            {
                var narrow = random.Pick([0.6, 0.7, 0.8]);
                return (_, ax, y) => ax <= Math.Max(1.1, 5.6 * (1 - (narrow * y)));
            }

            case ShapeKind.Diamond:
                return (_, ax, y) => (ax / 5.6) + Math.Abs((y * 2) - 1) <= 1.05;

            case ShapeKind.TwinDiamonds:
            {
                var gap = random.Pick([2.6, 3.0]);
                return (r, ax, y) => r < 2 || (Math.Abs(ax - gap) / 2.7) + Math.Abs((y * 2) - 1.1) <= 1.0;
            }

            case ShapeKind.Pillars:
            {
                var period = random.Pick([3.0, 3.5]);
                var width = period * random.Pick([0.5, 0.6]);
                return (r, ax, y) => r < 2 || ((ax + (width / 2)) % period < width && y <= 1 - (0.25 * ax / 5));
            }

            case ShapeKind.Clusters:
            {
                var side = random.Pick([3.0, 3.5]);
                var radius = Math.Min(2.4, depth * 0.28);
                var cyMid = depth * random.Pick([0.55, 0.65]);
                var cySide = depth * random.Pick([0.35, 0.45]);
                return (r, ax, _) =>
                {
                    var dy = r * 0.866;
                    return r == 0
                        || (ax * ax) + ((dy - cyMid) * (dy - cyMid)) <= radius * radius
                        || ((ax - side) * (ax - side)) + ((dy - cySide) * (dy - cySide)) <= radius * radius;
                };
            }

            case ShapeKind.Arch:
            {
                var slab = random.Pick([0.3, 0.4]);
                var span = random.Pick([2.6, 3.0]);
                return (_, ax, y) => y <= slab || Math.Pow(ax / span, 2) + Math.Pow((y - slab) / (1.05 - slab), 2) >= 1;
            }

            case ShapeKind.Heart:
                return (_, ax, y) =>
                {
                    var hx = ax / 5.4 * 1.25;
                    var hy = 1.05 - (y * 2.25);
                    var a = (hx * hx) + (hy * hy) - 1;
                    return (a * a * a) - (hx * hx * hy * hy * hy) <= 0;
                };

            case ShapeKind.Star:
                return Polar(depth, (t, radius) => radius * (0.45 + (0.55 * Math.Pow(Math.Abs(Math.Cos(2.5 * t)), 2))));

            case ShapeKind.Flower:
                return Polar(depth, (t, radius) => radius * (0.62 + (0.38 * Math.Abs(Math.Cos(3 * t)))));

            case ShapeKind.Letter:
            {
                var glyph = random.Pick(Glyphs);
                return (r, ax, _) =>
                {
                    if (ax > 5.5)
                    {
                        // Only a leant glyph reaches past the board's edge.
                        return false;
                    }

                    var gr = Math.Min(6, r * 7 / rows);
                    // Glyphs are symmetric, so the left half says it all; 2.2 cells per glyph column.
                    var gc = Math.Min(2, (int)Math.Floor((5.5 - ax) / 2.2));
                    return glyph[gr][gc] == '#';
                };
            }

            case ShapeKind.Chevrons:
            {
                var dip = random.Pick([0.25, 0.35]);
                return (_, ax, y) => y <= 1 - dip + (dip * (1 - (ax / 5)));
            }

            case ShapeKind.Waves:
            {
                var crests = random.Pick([2.5, 3.3]);
                return (_, ax, y) => y <= 0.78 + (0.22 * Math.Cos(ax * Math.PI / crests));
            }

            case ShapeKind.Castle:
            {
                var wall = random.Pick([0.5, 0.6]);
                return (r, ax, y) => y <= wall || ((ax < 1.3 || ax > 3.7) && (y < 0.95 || ((r + (int)Math.Round(ax)) & 1) == 0));
            }

            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>A radial shape around a centre below the top, its radius a function of the angle from straight up.</summary>
    private static Func<int, double, double, bool> Polar(double depth, Func<double, double, double> edge)
    {
        var radius = Math.Min(5.6, depth * 0.5);
        var cy = depth * 0.5;
        return (r, ax, _) =>
        {
            var dy = (r * 0.866) - cy;
            var d = Math.Sqrt((ax * ax) + (dy * dy));
            var t = Math.Atan2(ax, -dy);
            return d <= edge(t, radius);
        };
    }
}
