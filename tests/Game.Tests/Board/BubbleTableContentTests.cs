/*
 * Checks the shipped bubble table and level content against the values that the board rules depend
 * on. The table tests load the real tables through BoardFixture and read cells through Col,
 * comparing types, pictures and attribute codes with fixed numbers. The level tests walk
 * LevelStore.Ranges, read each id in them, and probe ids just outside. A failure here can mean
 * changed content as well as changed code.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Tests.Board;

/// <summary>The shipped bubble table and levels hold what the board rules rely on.</summary>
[Collection("runtime")]
public class BubbleTableContentTests
{
    private static readonly string[] Colours = ["A", "B", "C", "D", "E"];

    /// <summary>
    /// Each row holds a key pattern and the picture number of colour A, with the other colours
    /// following in order. "J{0}" with the third colour gives "JC", which must have type 3 and
    /// picture 35 + 3 − 1 = 37.
    /// </summary>
    public static TheoryData<string, int> ColourFamilies => new()
    {
        { "{0}", 1 },
        { "{0}1", 6 },
        { "{0}J", 21 },
        { "A{0}", 30 },
        { "J{0}", 35 },
    };

    [Theory]
    [MemberData(nameof(ColourFamilies))]
    public void ColourFamiliesKeepTheirTypesAndPictureRanges(string pattern, int firstImg)
    {
        using var harness = new Harness();
        BoardFixture.LoadTables();
        for (var t = 1; t <= 5; t++)
        {
            var key = string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, Colours[t - 1]);
            Assert.Equal((t, firstImg + t - 1), (Col(key, "type"), Col(key, "img")));
        }
    }

    [Fact]
    public void MarblesRotateOnlyInTheirPlainForm()
    {
        using var harness = new Harness();
        BoardFixture.LoadTables();
        for (var m = 1; m <= 7; m++)
        {
            // Plain marbles have attribute 0 and their variants must not, while both share the
            // type 100 + m. M3 and JM3 are therefore both type 103 and differ by attribute.
            Assert.Equal((100 + m, 0), (Col("M" + m, "type"), Col("M" + m, "attributes")));
            foreach (var variant in new[] { "AM" + m, "JM" + m, "M" + m + "1" })
            {
                Assert.Equal(100 + m, Col(variant, "type"));
                Assert.NotEqual(0, Col(variant, "attributes"));
            }
        }
    }

    [Theory]
    [InlineData("L", 10)]
    [InlineData("M", 11)]
    [InlineData("K", 12)]
    [InlineData("N", 12)]
    [InlineData("O", 13)]
    [InlineData("JZ", 14)]
    [InlineData("JL", 15)]
    [InlineData("BB", 20)]
    [InlineData("BBB", 32)]
    [InlineData("F", 2)]
    [InlineData("GR", 30)]
    [InlineData("AJ", 100)]
    public void SkillAndSpecialKeysCarryTheCodesTheirEffectsNeed(string key, int attributes)
    {
        using var harness = new Harness();
        BoardFixture.LoadTables();
        Assert.Equal(attributes, Col(key, "attributes"));
    }

    [Fact]
    public void EveryNamedKeyHasARowWithEveryColumn()
    {
        using var harness = new Harness();
        BoardFixture.LoadTables();
        string[] named = ["F", "G", "H", "I", "J", "K", "L", "M", "N", "O", "BBB", "BB", "JZ", "JL", "GJ", "RS", "GR", "QZ", "HBoss", "@"];
        var table = DataManager.Instance.Bubbles;
        foreach (var key in named)
        {
            foreach (var column in new[] { "type", "img", "attributes", "down", "shape", "belf" })
            {
                // A cell that does not read as an integer fails with its place in the message,
                // such as "GR.down".
                Assert.True(TableCell.TryInt(table[key][column], out _), $"{key}.{column}");
            }
        }

        // Skill bubbles are not colours, and no two non-colour kinds match each other by accident.
        Assert.All(new[] { "BB", "JZ", "JL" }, k => Assert.True(Col(k, "type") > 5));
        // The placeholder "@" is left out because a drawn key takes its place when a layout is
        // set. K and N share attribute 12 above, so their distinct types are what keeps them
        // apart.
        var kinds = named.Where(k => k != "@").Select(k => Col(k, "type")).ToList();
        Assert.Equal(kinds.Count, kinds.Distinct().Count());
        Assert.Equal(3, Col("HBoss", "belf"));
    }

    /// <summary>Every level the game ships, the packs of the scroll included, passes every check of the reader.</summary>
    [Fact]
    public void EveryShippedLevelPassesTheChecks()
    {
        using var harness = new Harness();
        BoardFixture.LoadTables();
        var read = 0;
        foreach (var (first, last) in LevelStore.Ranges)
        {
            for (var id = first; id <= last; id++)
            {
                // The reader's own error text is the assertion message, so a broken level is
                // reported with its reason.
                Assert.True(LevelStore.TryRead(id, out var level, out var error), error);
                Assert.NotEmpty(level!.BubbleCells);
                read++;
            }
        }

        // The loop follows whatever LevelStore.Ranges says, so a range that was lost or shortened
        // would pass unnoticed without this fixed total of 4224 levels.
        Assert.Equal(4200 + 14 + 10, read);
    }

    /// <summary>The ranges that "--level" accepts are exactly the levels in the content folder.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4201)]
    [InlineData(10000)]
    [InlineData(10015)]
    [InlineData(80000)]
    [InlineData(80011)]
    public void NoLevelIsShippedOutsideTheRanges(int id)
    {
        using var harness = new Harness();
        // Both the existence check and the text lookup must refuse the id, so neither can find a
        // level that the other denies.
        Assert.False(LevelStore.HasLevel(id));
        Assert.Null(LevelStore.LoadText(id));
    }

    private static int Col(string key, string column) => TableCell.ToInt(DataManager.Instance.Bubbles[key][column]);
}
