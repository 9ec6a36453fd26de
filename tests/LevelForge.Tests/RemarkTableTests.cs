/*
 * Rebuilds the remark table from each map level's LevelType, compares it line by line with the
 * shipped text file, then looks up each remark key in the game's texts. The data tables must load
 * first, since RemarkOf asks those texts whether a key exists. The theory needs no files: it hands
 * RemarkOf a small lookup of its own.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.LevelForge.Tests;

/// <summary>The start panel's goal lines: one row a map level, written from the shipped levels, each with a text in every language.</summary>
[Collection("runtime")]
public class RemarkTableTests
{
    [Fact]
    public void TheShippedTableIsWhatTheToolWritesFromTheShippedLevels()
    {
        using var harness = new Harness();
        Assert.True(DataManager.Instance.LoadTables(), DataManager.Instance.LoadError?.Message);
        var texts = DataManager.Instance.Texts;
        var rows = new SortedDictionary<int, string>();
        for (var level = 1; level <= DataManager.MapLevelCount; level++)
        {
            Assert.True(LevelStore.TryRead(level, out var data, out var error), error);
            rows[level] = RemarksCommand.RemarkOf(level, data!.LevelType, texts.ContainsKey);
        }

        var file = Path.Combine(Engine.Resources.ResourceLoader.ContentRoot, "Data", RemarksCommand.TableName + ".txt");
        // Line endings are made equal first, so a checkout with CRLF does not read as a stale
        // table.
        var shipped = File.ReadAllText(file).ReplaceLineEndings("\n").Split('\n');
        var written = RemarksCommand.Table(rows).Split('\n');
        // Zip stops at the shorter side, hence the separate length check below; a default pair of
        // nulls means no line differed, as Split yields no null.
        var stale = written.Zip(shipped).FirstOrDefault(p => p.First != p.Second);
        Assert.True(
            shipped.Length == written.Length && stale == default,
            $"content/Data/{RemarksCommand.TableName}.txt no longer follows the shipped levels (\"{stale.Second}\" should be \"{stale.First}\"): run the level tool's \"remarks\" command");
        Assert.Equal(DataManager.MapLevelCount, DataManager.Instance.LevelTypeRemarks.Keys.Count(k => k.Length > 0));

        // The columns of one text row serve as the list of languages, less its id and any unnamed
        // column.
        var languages = texts["Loading"].Keys.Where(k => k != "id" && k.Length > 0).ToList();
        Assert.Equal(6, languages.Count);
        foreach (var key in rows.Values.Distinct())
        {
            Assert.All(languages, column => Assert.False(string.IsNullOrWhiteSpace(texts[key].GetValueOrDefault(column)), $"{key} has no {column} text"));
        }
    }

    /// <summary>
    /// Level 16 gets its teaching remark only while the lookup knows that key, else the goal for
    /// type 2. Level 17 gets its goal even with teaching texts at hand, and types 1 and 0 share the
    /// dolls remark.
    /// </summary>
    [Theory]
    [InlineData(16, 2, true, RemarksCommand.TeachingPrefix + "Creature")]
    [InlineData(16, 2, false, RemarksCommand.CreatureRemark)]
    [InlineData(17, 2, true, RemarksCommand.CreatureRemark)]
    [InlineData(17, 1, true, RemarksCommand.DollsRemark)]
    [InlineData(18, 0, true, RemarksCommand.DollsRemark)]
    public void ATeachingLevelNamesWhatItBringsInWhenThatHasATextElseItsGoal(int level, int type, bool teachingText, string remark) =>
        Assert.Equal(remark, RemarksCommand.RemarkOf(level, type, key => teachingText || !key.StartsWith(RemarksCommand.TeachingPrefix, StringComparison.Ordinal)));
}
