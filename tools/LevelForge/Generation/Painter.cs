/*
 * Turns a board mask into a grid of colour numbers in two passes. Regions gives each filled cell a
 * region id according to the plan's style, then ColourRegions picks one colour per id, and Paint
 * joins the two. Both passes draw from the same random stream, so adding, dropping or reordering a
 * draw changes the boards that follow from a given seed. LargestGroup stands apart and measures a
 * finished grid.
 */
namespace BubbleBloom.LevelForge.Generation;

/// <summary>
/// Lays colours over a mask in patches: cells are grouped into mirrored regions (bands, stripes, rings or
/// patches around seeds), and neighbouring regions get different colours, so the board reads as a picture.
/// </summary>
public static class Painter
{
    /// <summary>Colour index 1 … colours for every filled cell (0 for empty).</summary>
    public static int[,] Paint(BoardMask mask, LevelPlan plan, ForgeRandom random)
    {
        var regions = Regions(mask, plan, random);
        var colourOf = ColourRegions(mask, regions, plan.Colours, random);
        var paint = new int[mask.Rows, BoardMask.Cols];
        foreach (var (r, c) in mask.Filled())
        {
            paint[r, c] = colourOf[regions[r, c]];
        }

        return paint;
    }

    /// <summary>Cells in the largest group of touching cells of one colour.</summary>
    public static int LargestGroup(BoardMask mask, int[,] paint)
    {
        var seen = new bool[mask.Rows, BoardMask.Cols];
        var largest = 0;
        var stack = new Stack<(int Row, int Col)>();
        foreach (var start in mask.Filled())
        {
            if (seen[start.Row, start.Col])
            {
                continue;
            }

            var size = 0;
            // Cells are marked when pushed, not when popped; otherwise a cell with two neighbours
            // in the group could be stacked and counted twice.
            seen[start.Row, start.Col] = true;
            stack.Push(start);
            while (stack.TryPop(out var p))
            {
                size++;
                foreach (var (nr, nc) in BoardMask.Around(p.Row, p.Col))
                {
                    if (mask[nr, nc] && !seen[nr, nc] && paint[nr, nc] == paint[start.Row, start.Col])
                    {
                        seen[nr, nc] = true;
                        stack.Push((nr, nc));
                    }
                }
            }

            largest = Math.Max(largest, size);
        }

        return largest;
    }

    private static int[,] Regions(BoardMask mask, LevelPlan plan, ForgeRandom random)
    {
        var ids = new int[mask.Rows, BoardMask.Cols];
        var size = Math.Max(3, plan.PatchSize);
        switch (plan.Style)
        {
            case PaintStyle.Bands:
            {
                var height = size >= 7 ? 2 : 1;
                // Size 9 gives bands 2 rows high in segments 4.5 cells wide; size 6 gives single
                // rows in segments of 6.
                var segment = Math.Max(2.0, (double)size / height);
                var slant = plan.Shape == ShapeKind.Chevrons ? 0.7 : 0;
                foreach (var (r, c) in mask.Filled())
                {
                    var ax = Math.Abs(BoardMask.X(r, c));
                    // The slant adds 3.5 rows at the middle and nothing 5 cells out, so a slanted
                    // band sits highest in the middle and drops 0.7 of a row per cell outwards.
                    var band = (int)Math.Floor((r + (slant * (5 - ax))) / height);
                    // Adding half a segment centres segment 0 on the middle: with a width of 4.5
                    // it covers distances below 2.25 on both sides.
                    var seg = segment >= 10 ? 0 : (int)Math.Floor((ax + (segment / 2)) / segment);
                    // The factor keeps ids apart only while seg stays below 16; a segment is at
                    // least 2 cells wide, which holds it far under that.
                    ids[r, c] = (band * 16) + seg;
                }

                break;
            }

            case PaintStyle.Stripes:
            {
                var width = random.Pick([1.5, 2.0, 2.5]);
                // Height makes up for width, so a block holds about size cells: size 8 at width
                // 2.0 gives 4 rows.
                var height = Math.Max(2, (int)Math.Round(size / width));
                foreach (var (r, c) in mask.Filled())
                {
                    var ax = Math.Abs(BoardMask.X(r, c));
                    ids[r, c] = ((int)Math.Floor((ax + (width / 2)) / width) * 64) + (r / height);
                }

                break;
            }

            case PaintStyle.Rings:
            {
                var cy = mask.Rows * 0.866 * random.Pick([0.4, 0.5]);
                var ring = size >= 7 ? 1.6 : 1.1;
                var sectors = size >= 7 ? 1 : 3;
                foreach (var (r, c) in mask.Filled())
                {
                    var x = Math.Abs(BoardMask.X(r, c));
                    var dy = (r * 0.866) - cy;
                    var d = Math.Sqrt((x * x) + (dy * dy));
                    // The angle runs from 0 straight up to π straight down, where the division
                    // yields exactly sectors; the minimum folds that into the last sector.
                    var sector = (int)Math.Min(sectors - 1, Math.Atan2(x, -dy) / Math.PI * sectors);
                    ids[r, c] = ((int)Math.Floor(d / ring) * 8) + sector;
                }

                break;
            }

            default:
            {
                var left = mask.Filled().Where(p => BoardMask.X(p.Row, p.Col) <= 0).ToList();
                var seeds = new List<(double X, double Y)>();
                // One seed per size cells of the left half, at least two: 40 cells at size 8 give
                // 5. The same cell can be drawn twice.
                var count = Math.Max(2, left.Count / size);
                for (var i = 0; i < count && left.Count > 0; i++)
                {
                    var (r, c) = left[random.Next(left.Count)];
                    seeds.Add((BoardMask.X(r, c), r * 0.866));
                }

                foreach (var (r, c) in mask.Filled())
                {
                    // Mirrored seeds share the id, so the two halves match.
                    var x = -Math.Abs(BoardMask.X(r, c));
                    var y = r * 0.866;
                    var best = 0;
                    var bestD = double.MaxValue;
                    for (var s = 0; s < seeds.Count; s++)
                    {
                        var d = ((x - seeds[s].X) * (x - seeds[s].X)) + ((y - seeds[s].Y) * (y - seeds[s].Y));
                        // The margin stops rounding noise from deciding ties, so the earlier seed
                        // wins and a repeated seed gets no cells.
                        if (d < bestD - 1e-9)
                        {
                            bestD = d;
                            best = s;
                        }
                    }

                    ids[r, c] = best;
                }

                break;
            }
        }

        return ids;
    }

    private static Dictionary<int, int> ColourRegions(BoardMask mask, int[,] regions, int colours, ForgeRandom random)
    {
        // Regions are coloured in the order the mask first meets them, kept in a list so that the
        // result does not hang on dictionary order.
        var order = new List<int>();
        var touching = new Dictionary<int, HashSet<int>>();
        foreach (var (r, c) in mask.Filled())
        {
            var id = regions[r, c];
            if (!touching.ContainsKey(id))
            {
                order.Add(id);
                touching[id] = [];
            }

            foreach (var (nr, nc) in BoardMask.Around(r, c))
            {
                if (mask[nr, nc] && regions[nr, nc] != id)
                {
                    touching[id].Add(regions[nr, nc]);
                }
            }
        }

        var colourOf = new Dictionary<int, int>();
        var used = new int[colours + 1];
        var offset = random.Next(colours);
        foreach (var id in order)
        {
            var best = 0;
            var bestCost = int.MaxValue;
            for (var k = 0; k < colours; k++)
            {
                // Colours run from 1, and the offset only rotates the order of trial: offset 2
                // with 3 colours tries 3, 1, 2.
                var colour = ((k + offset) % colours) + 1;
                // Only neighbours already coloured count here; later ones will look back at this
                // region in their turn.
                var clash = touching[id].Count(n => colourOf.TryGetValue(n, out var other) && other == colour);
                // A clash outweighs use, and use outweighs chance: a free colour used 3 times
                // costs 30 to 39, an unused clashing one at least 1000. When every colour clashes,
                // the cheapest still wins, so neighbours can then match. The draw happens for each
                // colour, even a hopeless one, and skipping it would shift the stream.
                var cost = (clash * 1000) + (used[colour] * 10) + random.Next(10);
                if (cost < bestCost)
                {
                    bestCost = cost;
                    best = colour;
                }
            }

            colourOf[id] = best;
            used[best]++;
        }

        return colourOf;
    }
}
