using System.Globalization;
using System.Text;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Progress;
using BubbleBloom.LevelForge.Generation;

namespace BubbleBloom.LevelForge;

/// <summary>
/// "remarks": writes the start panel's goal line of every map level ("levelTypeAndRemark", row L, column
/// "sRemark" a text id of the language table) from the shipped level files, without touching a level. A
/// teaching level names what it brings in, every other level its goal; a text id with no row falls back.
/// </summary>
public static class RemarksCommand
{
    public const string TableName = "levelTypeAndRemark";

    public const string Description = "Goal line of the start panel for each map level: id the level, sRemark a text id of Language";

    public const string DollsRemark = "LevelRemark_Dolls";

    public const string CreatureRemark = "LevelRemark_Creature";

    public const string BossRemark = "LevelRemark_Boss";

    public const string TeachingPrefix = "LevelRemark_New_";

    public static int Run(ForgeOptions options)
    {
        var texts = DataManager.Instance.Texts;
        var rows = new SortedDictionary<int, string>();
        for (var level = 1; level <= DataManager.MapLevelCount; level++)
        {
            if (!LevelStore.TryRead(level, out var data, out var error))
            {
                Console.Error.WriteLine($"{TableName}: level {level} cannot be read, nothing written: {error}");
                return 1;
            }

            rows[level] = RemarkOf(level, data!.LevelType, texts.ContainsKey);
        }

        var file = Path.Combine(options.ContentRoot, "Data", TableName + ".txt");
        File.WriteAllText(file, Table(rows), new UTF8Encoding(false));
        Console.WriteLine($"wrote {rows.Count} rows to {file}");
        return 0;
    }

    /// <summary>The text id of level <paramref name="level"/>'s goal line: what it teaches when that has a text, else its goal.</summary>
    public static string RemarkOf(int level, int levelType, Func<string, bool> hasText)
    {
        if (Curriculum.Teaches(level) is { } mechanic && hasText(TeachingPrefix + mechanic))
        {
            return TeachingPrefix + mechanic;
        }

        return levelType switch
        {
            2 => CreatureRemark,
            3 => BossRemark,
            _ => DollsRemark,
        };
    }

    /// <summary>The table's text: description, header, one row a level.</summary>
    public static string Table(IReadOnlyDictionary<int, string> rows)
    {
        var text = new StringBuilder();
        text.Append(Description).Append(",\n");
        text.Append("id,sRemark,\n");
        foreach (var (level, remark) in rows.OrderBy(r => r.Key))
        {
            text.Append(level.ToString(CultureInfo.InvariantCulture)).Append(',').Append(remark).Append(",\n");
        }

        return text.ToString();
    }
}
