/*
 * Builds the whole level as one string in a single buffer, so the order of the calls in Write is
 * the order of the members in the output. Scalars, rods and colour chances go first, then Cells
 * appends four arrays, each starting with its own comma because a member always precedes it. Cell
 * keys and colour names go in unescaped, so they must hold no quotes or backslashes.
 */
using System.Globalization;
using System.Text;

namespace BubbleBloom.LevelForge.Generation;

/// <summary>
/// Writes a draft as the game's level JSON, compact and in a fixed member order; every number goes through
/// the invariant culture so the bytes are the same on every machine.
/// </summary>
public static class LevelWriter
{
    public static string Write(LevelDraft d)
    {
        var sb = new StringBuilder(8192);
        sb.Append("{\"BallNumber\":").Append(N(d.BallNumber));
        sb.Append(",\"Star\":{\"star1\":").Append(N(d.Star1)).Append(",\"star2\":").Append(N(d.Star2)).Append(",\"star3\":").Append(N(d.Star3)).Append('}');
        sb.Append(",\"ReadyBubble\":{\"R1\":0,\"R2\":0,\"R3\":0,\"R4\":0}");
        sb.Append(",\"Gang\":{");
        // Five entries are written whatever the draft holds, so Rods needs at least five; index 0
        // becomes Gang1.
        for (var i = 0; i < 5; i++)
        {
            sb.Append(i == 0 ? string.Empty : ",").Append("\"Gang").Append(N(i + 1)).Append("\":").Append(N(d.Rods[i]));
        }

        sb.Append("},\"LevelType\":{\"Type\":").Append(N(d.Type)).Append(",\"Number\":").Append(N(d.Number)).Append('}');
        sb.Append(",\"ObjChance\":[");
        for (var i = 0; i < d.Colours.Count; i++)
        {
            sb.Append(i == 0 ? string.Empty : ",").Append("{\"Key\":\"").Append(d.Colours[i]).Append("\",\"P\":100}");
        }

        sb.Append(']');
        Cells(sb, "bubble", d.Bubble);
        Cells(sb, "sub", d.Sub);
        Cells(sb, "qzsub", d.CreatureCells);
        Cells(sb, "down", d.Down);
        // A literal line feed, not the platform's line ending, keeps the bytes equal across
        // systems.
        sb.Append("}\n");
        return sb.ToString();
    }

    private static void Cells(StringBuilder sb, string member, IReadOnlyList<ForgeCell> cells)
    {
        sb.Append(",\"").Append(member).Append("\":[");
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            // x carries the row and y the column: row 3, column 7 gives "x":3,"y":7.
            sb.Append(i == 0 ? string.Empty : ",")
                .Append("{\"key\":\"").Append(cell.Key).Append("\",\"x\":").Append(N(cell.Row)).Append(",\"y\":").Append(N(cell.Col)).Append(",\"s\":1,\"i\":").Append(N(cell.Hidden)).Append('}');
        }

        sb.Append(']');
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
