namespace BubbleBloom.LevelForge.Generation;

/// <summary>Draws the outline of a level: every shape is mirror-symmetric about the middle column.</summary>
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

    public static BoardMask Build(ShapeKind kind, int rows, ForgeRandom random)
    {
        var mask = new BoardMask(rows);
        var test = Outline(kind, rows, random);
        foreach (var (r, c) in mask.Cells())
        {
            var ax = Math.Abs(BoardMask.X(r, c));
            var y = rows <= 1 ? 0 : (double)r / (rows - 1);
            mask[r, c] = test(r, ax, y);
        }

        return mask;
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
