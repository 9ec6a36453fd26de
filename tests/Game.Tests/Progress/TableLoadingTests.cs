/*
 * Exercises DataManager's table loading, from parsing one text up to replacing the whole loaded
 * set, along with the settings that choose which tables are read: the clock's month and the store
 * flag. The parsing tests hand LoadTable a text directly, while the others build a Harness first
 * and go through DataManager.Instance. A failed load returns false and leaves its reason in
 * LoadError, where LoadTable on its own throws TableLoadException. The last two tests cover the
 * singleton guard and the day strings made from WallClock.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Tests.Progress;

/// <summary>
/// The tests change static state such as the clock, the content root and the store flag. xUnit runs
/// tests of one collection one after another, so they do not disturb each other.
/// </summary>
[Collection("runtime")]
public class TableLoadingTests
{
    [Fact]
    public void RowsMapHeaderColumnsToFieldsAndDropTheLastField()
    {
        // Line one is skipped as free text and line two names the columns. Row 7 splits into "7",
        // "x", "y" and an empty last field, which is dropped. Row 8 has just "8" and "x", so
        // dropping the last field leaves a key without columns. Row 9 keeps its empty "a" and
        // loses "ignored".
        var table = DataManager.LoadTable("Data/", "Sample", true, "free text, even with commas,\r\nid,a,b,\r\n7,x,y,\r\n8,x\r\n9,,z,ignored\r\n");

        Assert.Equal(new Dictionary<string, string> { ["a"] = "x", ["b"] = "y" }, table["7"]);
        Assert.Empty(table["8"]);
        Assert.Equal(new Dictionary<string, string> { ["a"] = "", ["b"] = "z" }, table["9"]);
        // The line break after row 9 leaves one empty line at the end, which becomes a row with an
        // empty key. Code that walks the keys has to expect it.
        Assert.Empty(table[""]);
        Assert.Equal(["7", "8", "9", ""], table.Keys);
    }

    [Theory]
    [InlineData("Language")]
    [InlineData("LanguageLogin")]
    public void LanguageTablesSplitAtBarsSoCommasStayInTheText(string name)
    {
        // No separator is passed in, so the choice follows from the table's name. The closing bar
        // on each line makes the empty last field that gets dropped.
        var table = DataManager.LoadTable("Data/", name, true, "texts|\nid|en|de|\nhello|Hello, friend|Hallo, Freund|\n");
        Assert.Equal("Hello, friend", table["hello"]["en"]);
        Assert.Equal("Hallo, Freund", table["hello"]["de"]);
    }

    public static TheoryData<string, int, string> Faults => new()
    {
        { "d,\nid,a,\n1,x,\n1,y,\n", 4, "duplicate row key \"1\"" },
        { "d,\nid,a,\n1,x,\n\n\n", 5, "a second empty line" },
        { "d,\nid,a,\n1,x,\n2,y,z,\n", 4, "4 fields, but the header has 3" },
        { "only a description", 0, "no header line" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void BrokenTablesNameTheTableTheLineAndTheProblem(string text, int line, string problem)
    {
        var e = Assert.Throws<TableLoadException>(() => DataManager.LoadTable("Data/", "Shop", true, text));
        Assert.Equal(("Shop", line), (e.Table, e.Line));
        Assert.Contains(problem, e.Problem);
        Assert.Contains("Table \"Shop\"", e.Message);
    }

    [Fact]
    public void TheShippedTablesLoadWithTheirMapLayout()
    {
        using var harness = new Harness();
        var data = DataManager.Instance;

        Assert.True(data.LoadLoginTexts(), data.LoadError?.Message);
        Assert.True(data.LoadTables(), data.LoadError?.Message);

        Assert.True(data.TablesLoaded);
        Assert.Null(data.LoadError);
        Assert.Equal("Tap to start", data.LoginTexts["LoginStart"]["English"]);
        Assert.Contains("LEVELID", data.Texts["Level"]["English"]);
        // Levels 1 to 21 fit ten to a map, but level 51 is on map 5 and not 6, so a level's map
        // must be looked up and cannot be computed by dividing by ten.
        Assert.Equal((1, 1, 2, 3, 5, 26), (data.MapByLevel[1], data.MapByLevel[10], data.MapByLevel[11], data.MapByLevel[21], data.MapByLevel[51], data.MapByLevel[600]));
        Assert.Equal(600, data.MapByLevel.Count);
    }

    [Theory]
    [InlineData(3, "31")]
    [InlineData(2, "29")]
    [InlineData(12, "31")]
    public void TheSignInTableIsTheClocksMonth(int month, string lastDay)
    {
        using var harness = new Harness();
        // The clock has to be set before the names are read or the tables loaded, because the
        // month is part of the sign-in table's name.
        WallClock.Set(new DateTimeOffset(2026, month, 15, 9, 0, 0, TimeSpan.Zero));
        Assert.Contains("Signin_" + month, DataManager.TableNames);
        Assert.True(DataManager.Instance.LoadTables());

        // The empty key from the file's last line break is filtered out, or it would be the last
        // entry in place of the last day. The February table runs to 29 although 2026 is not a
        // leap year, so its length does not follow the calendar.
        var days = DataManager.Instance.MonthlySignInTable.Keys.Where(k => k.Length > 0).ToList();
        Assert.Equal(lastDay, days[^1]);
        Assert.Equal(DataManager.LoadTable("Data/", "Signin_" + month, false, null)["1"], DataManager.Instance.MonthlySignInTable["1"]);
    }

    [Theory]
    [InlineData(true, "zhuanpanGG", "zhuanpanMoneyGG")]
    [InlineData(false, "zhuanpan", "zhuanpanMoney")]
    public void TheStoreFlagPicksTheWheelTables(bool googlePay, string wheel, string price)
    {
        using var harness = new Harness();
        // Both rows expect the flag to start on, so a value left behind by an earlier test would
        // show up here.
        Assert.True(DataManager.IsStoreBuild);
        DataManager.IsStoreBuild = googlePay;
        var names = DataManager.TableNames;
        // The wheel tables are found by position, so adding or moving a name ahead of them in the
        // list shifts these indexes.
        Assert.Equal((wheel, price), (names[22], names[23]));
        Assert.Equal(40, names.Count);
    }

    [Fact]
    public void ABrokenTableStopsLoadingAndLeavesTheLoadedTablesAsTheyWere()
    {
        using var harness = new Harness();
        var data = DataManager.Instance;
        Assert.True(data.LoadTables());
        var bubbles = data.Bubbles;
        var language = data.Texts;
        // The Bubble text is well formed and the TaskList text repeats key 1 on its fourth line.
        // One bad table must keep the good replacement from being taken over too, which the two
        // reference checks at the end confirm.
        ResourceLoader.Override("Data/Bubble", "kinds,\nkey,type,img,\nZZ,1,1,\n");
        ResourceLoader.Override("Data/TaskList", "tasks,\nid,Type,\n1,a,\n1,b,\n");

        Assert.False(data.LoadTables());

        Assert.Equal(("TaskList", 4), (data.LoadError!.Table, data.LoadError.Line));
        Assert.Contains("Table load failed: Table \"TaskList\" line 4: duplicate row key \"1\"", Log.TakeErrors());
        Assert.Same(bubbles, data.Bubbles);
        Assert.Same(language, data.Texts);
    }

    [Fact]
    public void AMissingTableIsNamed()
    {
        using var harness = new Harness();
        // The process id makes the folder name one that is very unlikely to exist. The root is
        // static, so the finally block puts it back, or later tests would look for their content
        // there.
        ResourceLoader.ContentRoot = Path.Combine(Path.GetTempPath(), "no-such-content-" + Environment.ProcessId);
        try
        {
            Assert.False(DataManager.Instance.LoadTables());
            Assert.Equal("Table \"Language\": the file is missing", DataManager.Instance.LoadError!.Message);
            Assert.False(DataManager.Instance.TablesLoaded);
            // The second failure replaces the first one's error, so LoadError describes the latest
            // failed load.
            Assert.False(DataManager.Instance.LoadLoginTexts());
            Assert.Equal("LanguageLogin", DataManager.Instance.LoadError!.Table);
        }
        finally
        {
            ResourceLoader.ContentRoot = ResourceLoader.DefaultRoot;
        }
    }

    [Fact]
    public void ASecondInstanceOfASingletonIsRefused()
    {
        using var harness = new Harness();
        // Reading the property makes sure an instance exists, which is the condition for the
        // constructor to refuse another.
        _ = DataManager.Instance;
        var e = Assert.Throws<SingletonException>(() => new DataManager());
        Assert.Equal("This BubbleBloom.Game.Progress.DataManager Singleton Instance is not null !!!", e.Message);
    }

    [Fact]
    public void DayStringsComeFromTheClock()
    {
        using var harness = new Harness();
        // 2028 is a leap year, so the day before 1 March is 29 February. Subtracting one from the
        // day number would not give that.
        WallClock.Set(new DateTimeOffset(2028, 3, 1, 8, 30, 0, TimeSpan.Zero));
        Assert.Equal(("20280301", "20280229"), (Util.Today(), Util.Yesterday()));
        Assert.Equal(new DateTimeOffset(2028, 3, 1, 8, 30, 0, TimeSpan.Zero).ToUnixTimeSeconds(), Util.NowSeconds());
    }
}
