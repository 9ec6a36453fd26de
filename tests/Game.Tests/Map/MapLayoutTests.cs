/*
 * Checks the map's geometry: where level buttons and the dots between them lie, and how table
 * cells become positions. The first two tests load the real tables and walk all pages, so a bad
 * table edit fails here, while the others feed small inputs to the parser, the reader and the page
 * scaling. Slots are held in page-local units, and MapPages.ToCanvas turns them into canvas units
 * for comparing with the button area.
 */
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Tests.Map;

[Collection("runtime")]
public class MapLayoutTests
{
    [Fact]
    public void EveryLevelHasOneButtonInsideItsPageAndNoneOverlap()
    {
        using var harness = new Harness();
        Assert.True(DataManager.Instance.LoadTables(), DataManager.Instance.LoadError?.Message);
        var layout = MapLayout.FromTables();

        // Checked first because a bad cell cuts its page short, which would otherwise show up only
        // as a wrong count.
        Assert.Empty(layout.Problems);
        var (min, max) = MapPages.ButtonArea;
        var total = 0;
        for (var page = 0; page < MapPages.Count; page++)
        {
            var centres = layout.Slots(page).Select(s => MapPages.ToCanvas(page, s)).ToList();
            Assert.Equal(MapPages.LevelCount(page), centres.Count);
            total += centres.Count;
            foreach (var c in centres)
            {
                // Rounding the stored integers may move a centre by a unit or so.
                Assert.InRange(c.X, min.X - 2f, max.X + 2f);
                Assert.InRange(c.Y, min.Y - 2f, max.Y + 2f);
            }

            // Centres must be at least 1.15 diameters apart, leaving a gap: a button 100 wide
            // needs 115.
            var clearance = MapPages.ButtonDiameter(page) * 1.15f;
            for (var i = 0; i < centres.Count; i++)
            {
                // Starting at i + 1 visits each pair once and never compares a button with itself.
                for (var j = i + 1; j < centres.Count; j++)
                {
                    Assert.True(Vector2.Distance(centres[i], centres[j]) >= clearance, $"page {page}: slots {i + 1} and {j + 1} overlap");
                }
            }
        }

        Assert.Equal(DataManager.MapLevelCount, total);
    }

    [Fact]
    public void DotsLeadFromEachLevelToTheNextOnItsPage()
    {
        using var harness = new Harness();
        Assert.True(DataManager.Instance.LoadTables(), DataManager.Instance.LoadError?.Message);
        var layout = MapLayout.FromTables();

        for (var page = 0; page < MapPages.Count; page++)
        {
            var first = MapPages.FirstLevel(page);
            var slots = layout.Slots(page);
            // The level after a page's last one is on another page, so no dots lead there.
            Assert.Empty(layout.Dots(MapPages.LastLevel(page)));
            for (var i = 0; i + 1 < slots.Count; i++)
            {
                var dots = layout.Dots(first + i);
                Assert.Equal(3, dots.Count);
                var span = Vector2.Distance(slots[i], slots[i + 1]);
                // Each dot must be nearer to both buttons than they are to each other: for slots
                // 100 apart, under 100 from either end.
                Assert.All(dots, d => Assert.True(Vector2.Distance(d, slots[i]) < span && Vector2.Distance(d, slots[i + 1]) < span));
            }
        }
    }

    /// <summary>
    /// The hyphen is both separator and minus sign, so "-20--5" must read as -20 and -5. A cell
    /// that fails to parse yields the zero vector.
    /// </summary>
    [Theory]
    [InlineData("511-1780", true, 511f, 1780f)]
    [InlineData("-20--5", true, -20f, -5f)]
    [InlineData("12;30", false, 0f, 0f)]
    [InlineData("12-", false, 0f, 0f)]
    [InlineData("x-3", false, 0f, 0f)]
    public void CellsAreTwoIntegersJoinedByAHyphen(string cell, bool ok, float x, float y)
    {
        Assert.Equal(ok, MapLayout.TryParse(cell, out var value));
        Assert.Equal(new Vector2(x, y), value);
    }

    [Fact]
    public void ABrokenCellIsNamedAndEndsThatPage()
    {
        var buttons = new Dictionary<string, Dictionary<string, string>>
        {
            ["1"] = new() { ["map1"] = "500-1000" },
            ["2"] = new() { ["map1"] = "oops" },
            ["3"] = new() { ["map1"] = "600-1000" },
        };

        var layout = MapLayout.Read(buttons, []);

        // Row 3 is valid but is dropped too, since slots are taken in level order and a gap would
        // shift later levels.
        Assert.Single(layout.Slots(0));
        Assert.Contains("\"MapBtnConfig\" row \"2\" column \"map1\": \"oops\"", Assert.Single(layout.Problems));
    }

    [Fact]
    public void StoredSlotsRoundTripThroughEachPagesScaling()
    {
        foreach (var page in new[] { 0, 1, 2, 8, 17, 25 })
        {
            var canvas = new Vector2(123f, -210f);
            // The point goes from canvas to stored to local units and back, so the two directions
            // must be exact inverses for every sampled page.
            var back = MapPages.ToCanvas(page, MapPages.ButtonLocal(page, MapPages.StoredButtonFor(page, canvas)));
            Assert.True(Vector2.Distance(canvas, back) < 0.01f, $"page {page}: {back}");
        }
    }
}
