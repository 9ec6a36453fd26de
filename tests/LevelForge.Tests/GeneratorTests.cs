using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Progress;
using BubbleBloom.LevelForge.Generation;

namespace BubbleBloom.LevelForge.Tests;

[Collection("runtime")]
public class GeneratorTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(57)]
    [InlineData(600)]
    [InlineData(2345)]
    [InlineData(10007)]
    [InlineData(80004)]
    public void TheSameLevelNumberGivesByteIdenticalText(int level)
    {
        Assert.Equal(LevelGenerator.Text(level), LevelGenerator.Text(level));
        Assert.Equal(LevelGenerator.Text(level, 4), LevelGenerator.Text(level, 4));
        Assert.NotEqual(LevelGenerator.Text(level), LevelGenerator.Text(level + 1));
    }

    [Fact]
    public void EveryShippedLevelPassesTheLoaderAndNeverNeedsMoreDollsThanItHolds()
    {
        using var harness = new Harness();
        Assert.True(DataManager.Instance.LoadTables(), DataManager.Instance.LoadError?.Message);
        var shapes = new HashSet<ShapeKind>();
        foreach (var level in Curriculum.AllLevels())
        {
            var draft = LevelGenerator.Generate(level);
            var text = LevelWriter.Write(draft);
            Assert.True(LevelFileReader.TryRead(LevelManager.LevelResource(level), text, out var data, out var error), error);
            Assert.InRange(data!.GoalCount, draft.Plan.Fly || draft.Plan.Boss ? 0 : 1, draft.DollsPlaced);
            Assert.Equal(draft.Plan.Fly, data.CreatureCells.Count == 1);
            Assert.Equal(draft.Plan.Boss, data.BubbleCells.Count(c => c.Key == "HBoss") == 1);
            shapes.Add(draft.Plan.Shape);
        }

        Assert.Equal(Enum.GetValues<ShapeKind>().Length, shapes.Count);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(88)]
    [InlineData(431)]
    [InlineData(3999)]
    public void LayoutsHangFromTheTopAndMirrorAboutTheMiddle(int level)
    {
        var draft = LevelGenerator.Generate(level);
        var cells = draft.Bubble.ToDictionary(c => (c.Row, c.Col), c => c.Key);
        foreach (var ((row, col), key) in cells)
        {
            var mirror = (row, BoardMask.Mirror(row, col));
            Assert.True(cells.ContainsKey(mirror), $"({row}, {col}) has no mirror");
            Assert.Equal(key[0] is >= 'A' and <= 'E' && key.Length == 1, cells[mirror][0] is >= 'A' and <= 'E' && cells[mirror].Length == 1);
        }

        var held = new HashSet<(int, int)>(cells.Keys.Where(p => p.Row == 0));
        var queue = new Queue<(int, int)>(held);
        while (queue.Count > 0)
        {
            var (r, c) = queue.Dequeue();
            foreach (var n in BoardMask.Around(r, c).Where(cells.ContainsKey))
            {
                if (held.Add(n))
                {
                    queue.Enqueue(n);
                }
            }
        }

        Assert.Equal(cells.Count, held.Count);
    }

    [Fact]
    public void ColoursComeInPatchesNotSingleCells()
    {
        foreach (var level in new[] { 5, 40, 150, 333, 599 })
        {
            var cells = LevelGenerator.Generate(level).Bubble.ToDictionary(c => (c.Row, c.Col), c => c.Key[..1]);
            var lonely = cells.Count(p => !BoardMask.Around(p.Key.Row, p.Key.Col).Any(n => cells.TryGetValue(n, out var k) && k == p.Value));
            Assert.True(lonely <= cells.Count / 6, $"level {level}: {lonely} of {cells.Count} cells have no neighbour of their colour");
        }
    }

    [Fact]
    public void TheCurveRisesWithinABandAndBreathesAfterEveryPeak()
    {
        var peak = LevelPlan.For(259);
        var breather = LevelPlan.For(260);
        Assert.True(breather.Breather && breather.Hardness < peak.Hardness - 0.3);
        Assert.True(LevelPlan.For(395).Hardness > LevelPlan.For(205).Hardness);
        Assert.Equal(3, LevelPlan.For(1).Colours);
        Assert.Contains(Enumerable.Range(1, 40), l => LevelPlan.For(l).Fly);
    }

    /// <summary>Each teaching level of the mechanics plan shows its mechanic and none of the others.</summary>
    [Fact]
    public void EachTeachingLevelShowsItsMechanicAlone()
    {
        foreach (var row in Curriculum.Introductions)
        {
            var draft = LevelGenerator.Generate(row.Teaching, 0);
            var shown = new Dictionary<Mechanic, bool>
            {
                [Mechanic.HangingPoints] = draft.Bubble.Any(b => b.Key == "J"),
                [Mechanic.Creature] = draft.Plan.Fly,
                [Mechanic.PassThrough] = draft.Bubble.Any(b => b.Key == "G"),
                [Mechanic.Families] = draft.Bubble.Any(b => b.Key.EndsWith('1') || (b.Key.Length >= 2 && b.Key[0] is 'A' or 'J' && b.Key[1] != 'J')),
                [Mechanic.BottomItems] = draft.Down.Count > 0,
            };
            Assert.Equal([row.Mechanic], shown.Where(m => m.Value).Select(m => m.Key));
        }
    }
}
