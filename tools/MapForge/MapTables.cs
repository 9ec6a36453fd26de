/*
 * Lays out the roads of the map pages once and writes five text tables from them and from the
 * level ranges in MapPages. WriteAll is the entry: it builds one road per page, then hands the
 * same list to Buttons and Dots, so the dots lie between the very buttons that were written. The
 * row builders are lazy iterators that yield a header first, and Write pulls them while it joins
 * the cells. Output repeats exactly because the jitter is seeded from the page number alone and
 * numbers are formatted culture-free.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using BubbleBloom.Game.Map;

namespace BubbleBloom.MapForge;

/// <summary>
/// Writes the map's tables: each page's buttons along a winding road inside the page's button area, the dots
/// between neighbours, the chest levels and their rewards, and the three star tiers of every page.
/// The same run always writes the same files.
/// </summary>
internal static class MapTables
{
    /// <summary>Levels whose button carries a chest: the fifth and the last of every page.</summary>
    public static IEnumerable<int> ChestLevels() =>
        Enumerable.Range(0, MapPages.Count).SelectMany(p => new[] { MapPages.FirstLevel(p) + 4, MapPages.LastLevel(p) }).Distinct();

    public static void WriteAll(string dataFolder)
    {
        var pages = Enumerable.Range(0, MapPages.Count).Select(Road).ToList();
        Write(dataFolder, MapLayout.ButtonTable, "Level map buttons: row = slot on the page from the bottom, map1-map26 = x-y of the slot on each page", Buttons(pages));
        Write(dataFolder, MapLayout.DotTable, "Level map dots: row = level, Pos1-Pos3 = x-y of the dots on the way to the next level (0 = none)", Dots(pages));
        Write(dataFolder, "Mapicon", "Level map chests: row = level, icon = open picture, iconmax = large picture, unicon = locked picture, sname = label", Icons());
        Write(dataFolder, "LevelReward", "Level map chest rewards: row = level, RewardID = item, RewardCount = count, Remark = language id of the hint while locked (LEVELID is the level before)", LevelRewards());
        Write(dataFolder, "MapReward", "Level map star rewards: three tiers a page; iStar = stars needed, Reward = item, mapnumber = first!last level of the page", StarRewards());
    }

    /// <summary>Canvas centres of a page's buttons, slot 0 at the bottom, snaking up in rows.</summary>
    public static List<Vector2> Road(int page)
    {
        var count = MapPages.LevelCount(page);
        // Buttons per row, bottom row first; the first two patterns add up to exactly 10 and 15.
        // Any other count uses the 25-slot grid and the loops stop at count, so 20 levels would
        // fill four rows and leave the top one empty.
        int[] rows = count switch
        {
            10 => [3, 2, 3, 2],
            15 => [3, 3, 3, 3, 3],
            _ => [5, 5, 5, 5, 5],
        };
        var (min, max) = MapPages.ButtonArea;
        // Each page has its own seed (7919 for page 0, 15838 for page 1), so changing one page's
        // road leaves the others alone. Every button takes two draws, x before y; an extra draw
        // would shift all later buttons of the page.
        var random = new StepRandom((uint)(7919 * (page + 1)));
        var mirrored = page % 2 == 1;
        var list = new List<Vector2>(count);
        for (var r = 0; r < rows.Length && list.Count < count; r++)
        {
            // Row 0 sits on min.Y and the last row on max.Y; with five rows the steps are a
            // quarter of the height.
            var y = min.Y + ((max.Y - min.Y) * r / (rows.Length - 1));
            var n = rows[r];
            for (var i = 0; i < n && list.Count < count; i++)
            {
                // Position across the row from 0 to 1: three buttons give 0, 0.5, 1 and two give
                // 0.2, 0.8. The single-button case avoids dividing zero by zero.
                var t = n == 1 ? 0.5f : n == 2 ? 0.2f + (0.6f * i) : i / (float)(n - 1);
                // Alternate rows run backwards, so a row starts on the side where the one below
                // ended. On page 0, row 0 runs 0, 0.5, 1 and row 1 runs 0.8, 0.2; odd pages are
                // the mirror image.
                if ((r % 2 == 1) ^ mirrored)
                {
                    t = 1f - t;
                }

                // A gentle wave along each row and a little jitter, so the pages do not all look drawn by ruler.
                var wave = MathF.Sin((t * MathF.PI) + page) * 22f;
                var x = min.X + ((max.X - min.X) * t) + random.Between(-10f, 10f);
                // The wave moves y by up to 22 and the jitter by up to 8 more, so the outer rows
                // need the clamp to stay inside the button area.
                list.Add(new Vector2(Math.Clamp(x, min.X, max.X), Math.Clamp(y + wave + random.Between(-8f, 8f), min.Y, max.Y)));
            }
        }

        return list;
    }

    /// <summary>Three dots between two buttons, on a curve bowed to one side, clear of both buttons.</summary>
    public static Vector2[] Between(Vector2 a, Vector2 b, int level)
    {
        var mid = (a + b) / 2f;
        var along = b - a;
        // A perpendicular of length 18 whose side flips with the level's parity, so successive
        // stretches bow opposite ways. The two points must differ, as normalising a zero vector
        // gives NaN.
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (level % 2 == 0 ? 18f : -18f);
        var control = mid + side;
        // Quadratic Bezier curve from a to b. At t = 0.5 the control point weighs one half, so the
        // middle dot lies 9 off the straight line, not 18.
        return [.. new[] { 0.32f, 0.5f, 0.68f }.Select(t => ((1 - t) * (1 - t) * a) + (2 * (1 - t) * t * control) + (t * t * b))];
    }

    private static IEnumerable<string[]> Buttons(List<List<Vector2>> pages)
    {
        var header = new[] { "id" }.Concat(Enumerable.Range(1, MapPages.Count).Select(p => "map" + N(p))).ToArray();
        yield return header;
        var rows = pages.Max(p => p.Count);
        for (var slot = 0; slot < rows; slot++)
        {
            var row = new string[MapPages.Count + 1];
            row[0] = N(slot + 1);
            for (var page = 0; page < MapPages.Count; page++)
            {
                // The longest page sets the row count; shorter pages fill their missing slots with
                // "0".
                row[page + 1] = slot < pages[page].Count ? Cell(MapPages.StoredButtonFor(page, pages[page][slot])) : "0";
            }

            yield return row;
        }
    }

    private static IEnumerable<string[]> Dots(List<List<Vector2>> pages)
    {
        yield return ["id", "Pos1", "Pos2", "Pos3"];
        for (var page = 0; page < MapPages.Count; page++)
        {
            var first = MapPages.FirstLevel(page);
            var road = pages[page];
            for (var i = 0; i < road.Count; i++)
            {
                // The last button has no neighbour on its own page, yet its level still gets a
                // row, filled with zeros.
                if (i + 1 == road.Count)
                {
                    yield return [N(first + i), "0", "0", "0"];
                    continue;
                }

                var dots = Between(road[i], road[i + 1], first + i);
                yield return [N(first + i), .. dots.Select(d => Cell(MapPages.StoredDotFor(page, d)))];
            }
        }
    }

    private static IEnumerable<string[]> Icons()
    {
        yield return ["id", "icon", "iconmax", "unicon", "sname"];
        foreach (var level in ChestLevels())
        {
            yield return [N(level), "chest", "chest_big", "chest_locked", "Level " + N(level)];
        }
    }

    private static IEnumerable<string[]> LevelRewards()
    {
        yield return ["id", "RewardID", "RewardCount", "Remark"];
        foreach (var level in ChestLevels())
        {
            yield return [N(level), "2", N(100 + (20 * MapPages.PageOf(level))), "ChestLocked"];
        }
    }

    private static IEnumerable<string[]> StarRewards()
    {
        yield return ["id", "Mapid", "inumber", "iStar", "Reward", "RewardCount", "mapnumber"];
        for (var page = 0; page < MapPages.Count; page++)
        {
            var levels = MapPages.LevelCount(page);
            for (var tier = 1; tier <= 3; tier++)
            {
                var span = tier == 3 ? N(MapPages.FirstLevel(page)) + "!" + N(MapPages.LastLevel(page)) : "0";
                // Ids run on across pages: 1-3 for page 0, 4-6 for page 1. A page of 10 levels
                // asks for 10, 20 and 30 stars.
                yield return [N((3 * page) + tier), N(page + 1), N(tier), N(levels * tier), "2", N(100 * tier), span];
            }
        }
    }

    private static void Write(string folder, string name, string description, IEnumerable<string[]> rows)
    {
        var text = new StringBuilder();
        text.Append(description).Append(",\n");
        foreach (var row in rows)
        {
            // Cells are joined unquoted, so a comma inside one would add a column.
            text.Append(string.Join(',', row)).Append(",\n");
        }

        File.WriteAllText(Path.Combine(folder, name + ".txt"), text.ToString());
    }

    private static string Cell(Vector2 stored) => N((int)MathF.Round(stored.X)) + "-" + N((int)MathF.Round(stored.Y));

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
