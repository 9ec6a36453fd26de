using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Guide;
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
            var draft = LevelGenerator.Generate(level, LevelPlan.DesignedAttempt);
            var text = LevelWriter.Write(draft);
            Assert.True(LevelFileReader.TryRead(LevelManager.LevelResource(level), text, out var data, out var error), error);
            Assert.InRange(data!.GoalCount, draft.Plan.Fly || draft.Plan.Boss ? 0 : 1, draft.DollsPlaced);
            Assert.Equal(draft.Plan.Fly, data.CreatureCells.Count == 1);
            // A boss is seven cells: the centre shown, its ring hidden; and its buckets offer two rods or more.
            Assert.Equal(draft.Plan.Boss ? [0, 1, 1, 1, 1, 1, 1] : [], data.BubbleCells.Where(c => c.Key == "HBoss").Select(c => c.Hidden).Order());
            Assert.True(!draft.Plan.Boss || new[] { 0, 1, 3, 4 }.Count(i => draft.Rods[i] == 1) >= 2, $"level {level}: a boss with fewer than two rods");
            shapes.Add(draft.Plan.Shape);
        }

        Assert.Equal(Enum.GetValues<ShapeKind>().Length, shapes.Count);
    }

    /// <summary>The boards of attempts before the designed ones are the mirror-symmetric ones shipped before them.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(88)]
    [InlineData(431)]
    [InlineData(3999)]
    public void EarlierLayoutsHangFromTheTopAndMirrorAboutTheMiddle(int level)
    {
        var cells = Cells(LevelGenerator.Generate(level));
        foreach (var ((row, col), key) in cells)
        {
            var mirror = (row, BoardMask.Mirror(row, col));
            Assert.True(cells.ContainsKey(mirror), $"({row}, {col}) has no mirror");
            Assert.Equal(key[0] is >= 'A' and <= 'E' && key.Length == 1, cells[mirror][0] is >= 'A' and <= 'E' && cells[mirror].Length == 1);
        }

        Assert.Equal(cells.Count, Held(cells));
    }

    /// <summary>
    /// Designed boards all hang from the top, a good share of them lopsided; and no doll sits among neighbours of
    /// its own colour while some colour is missing around it, so no doll is popped with its patch.
    /// </summary>
    [Fact]
    public void DesignedLayoutsHangFromTheTopAreOftenLopsidedAndKeepDollsOutOfTheirColoursPatches()
    {
        var lopsided = 0;
        var levels = Enumerable.Range(11, 590).Concat(Enumerable.Range(601, 3600).Where(l => l % 7 == 0)).ToList();
        var faults = new List<string>();
        foreach (var level in levels)
        {
            var draft = LevelGenerator.Generate(level, LevelPlan.DesignedAttempt);
            var cells = Cells(draft);
            if (Held(cells) != cells.Count)
            {
                faults.Add($"{level}: a loose piece");
            }

            lopsided += cells.Keys.Any(p => !cells.ContainsKey((p.Row, BoardMask.Mirror(p.Row, p.Col)))) ? 1 : 0;
            foreach (var ((row, col), key) in cells.Where(c => c.Value.Length == 2 && c.Value[1] == 'J'))
            {
                var around = BoardMask.Around(row, col).Where(cells.ContainsKey).Select(n => Colour(cells[n])).ToHashSet();
                if (around.Contains(key[0]) && around.Count(k => k != '-') < draft.Plan.Colours)
                {
                    faults.Add($"{level}: the doll at ({row}, {col}) touches its own colour");
                }
            }
        }

        Assert.Empty(faults);
        Assert.InRange(lopsided, levels.Count / 3, levels.Count);
    }

    /// <summary>
    /// The colour of a cell: "B", a doll "BJ", a family "B1" or a frame "AB"/"JB" by its letter, a marble "M2" or "M21"
    /// (and its plus-one and minus-one) by its digit; '-' for none (special kinds such as "BB" or "TC").
    /// </summary>
    private static char Colour(string key) => key.Length switch
    {
        1 => key[0] is >= 'A' and <= 'E' ? key[0] : '-',
        2 or 3 when key[0] == 'M' && char.IsDigit(key[1]) => key[1],
        3 when key[0] is 'A' or 'J' && key[1] == 'M' && char.IsDigit(key[2]) => key[2],
        2 when key[0] is >= 'A' and <= 'E' && (key[1] == 'J' || key[1] == '1') => key[0],
        2 when key[0] is 'A' or 'J' && key[1] is >= 'A' and <= 'E' => key[1],
        _ => '-',
    };

    private static Dictionary<(int Row, int Col), string> Cells(LevelDraft draft) => draft.Bubble.ToDictionary(c => (c.Row, c.Col), c => c.Key);

    private static int Held(Dictionary<(int Row, int Col), string> cells)
    {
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

        return held.Count;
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
        // Designed boards bring a creature back within every twenty levels.
        Assert.All(Enumerable.Range(0, 209), k => Assert.Contains(Enumerable.Range(21 + (k * 20), 20), l => LevelPlan.For(l, LevelPlan.DesignedAttempt).Fly));
        // A harder attempt is a harder board of the same level: more dolls, fewer shots to spare.
        var designed = LevelPlan.For(1234, LevelPlan.DesignedAttempt);
        var harder = LevelPlan.For(1234, LevelPlan.DesignedAttempt + LevelPlan.HarderAttempt);
        Assert.True(harder.Hardness > designed.Hardness && harder.Dolls > designed.Dolls && harder.Harder == 1, $"{designed} / {harder}");
    }

    /// <summary>Each teaching level of the mechanics plan shows its mechanic and none of the others.</summary>
    [Fact]
    public void EachTeachingLevelShowsItsMechanicAlone()
    {
        foreach (var row in Curriculum.Introductions)
        {
            var draft = LevelGenerator.Generate(row.Teaching, LevelPlan.DesignedAttempt);
            // The buckets stand below every board: levels after the rods' lesson may offer rods whatever they teach,
            // and a bucket lesson offers the rods it teaches.
            Assert.Equal([row.Mechanic], Shown(draft).Where(m => m != Mechanic.Rods || row.Mechanic == Mechanic.Rods || (row.Teaching < 31 && GameGuide.BucketRodsOfLesson(row.Teaching).Length == 0)));
        }
    }

    /// <summary>
    /// The mechanics a board shows. The lightning bubble that sets off a bomb belongs to the bomb, and the
    /// pass-through bubbles beside a thorn to the thorn.
    /// </summary>
    private static List<Mechanic> Shown(LevelDraft draft)
    {
        bool Has(Func<string, bool> key) => draft.Bubble.Any(b => key(b.Key));
        static bool Colour(char c) => c is >= 'A' and <= 'E';
        var shown = new Dictionary<Mechanic, bool>
        {
            [Mechanic.HangingPoints] = Has(k => k == "J"),
            [Mechanic.Creature] = draft.Plan.Fly,
            [Mechanic.PassThrough] = Has(k => k == "G") && !Has(k => k == "I"),
            [Mechanic.Families] = Has(k => k.Length == 2 && ((Colour(k[0]) && k[1] == '1') || (k[0] is 'A' or 'J' && Colour(k[1])))),
            [Mechanic.BottomItems] = draft.Down.Count > 0,
            [Mechanic.Fire] = Has(k => k == "L"),
            [Mechanic.Lightning] = Has(k => k == "M") && !Has(k => k == "BB"),
            [Mechanic.Ice] = Has(k => k == "K"),
            [Mechanic.Wood] = Has(k => k == "O"),
            [Mechanic.Burst] = Has(k => k == "BBB"),
            [Mechanic.Bomb] = Has(k => k == "BB"),
            [Mechanic.Thorn] = Has(k => k == "I"),
            [Mechanic.Mirror] = Has(k => k == "F"),
            [Mechanic.Dye] = Has(k => k == "RS"),
            [Mechanic.Swallowing] = Has(k => k == "TS"),
            [Mechanic.MinusThree] = Has(k => k == "X3"),
            [Mechanic.PlusMarbles] = Has(k => k.StartsWith("AM", StringComparison.Ordinal)),
            [Mechanic.MinusMarbles] = Has(k => k.StartsWith("JM", StringComparison.Ordinal)),
            [Mechanic.Giant] = Has(k => k == "DX"),
            [Mechanic.Fill] = Has(k => k == "TC"),
            [Mechanic.Rods] = draft.Rods.Any(r => r == 1),
            [Mechanic.Clouds] = draft.Sub.Any(o => o.Key == "S"),
            [Mechanic.Chains] = draft.Sub.Any(o => o.Key is "L" or "Suo"),
            [Mechanic.Doors] = draft.Sub.Any(o => o.Key is "Men" or "Men1"),
            [Mechanic.Spiders] = Has(k => k == "GR"),
            [Mechanic.DotClouds] = draft.Sub.Any(o => o.Key == "YunDian"),
        };
        return [.. shown.Where(m => m.Value).Select(m => m.Key)];
    }

    /// <summary>
    /// No special kind shows before its teaching level, and each is taught by level 151; fill bubbles only come
    /// with a rod whose bucket they charge; marbles are of the kind that keeps its colour; a giant is one visible
    /// cell and its six hidden parts.
    /// </summary>
    [Fact]
    public void SpecialKindsArriveInThePlansOrderFillBubblesComeWithRodsMarblesKeepTheirColourAndGiantsAreWhole()
    {
        var kinds = Curriculum.Bands.SelectMany(b => b.Kinds).Distinct().ToList();
        Assert.Equal(15, kinds.Count);
        foreach (var level in Enumerable.Range(1, 200))
        {
            var draft = LevelGenerator.Generate(level, LevelPlan.DesignedAttempt);
            foreach (var kind in Shown(draft).Where(kinds.Contains))
            {
                Assert.True(Curriculum.Introductions.Single(i => i.Mechanic == kind).Teaching <= level, $"level {level} shows {kind} early");
            }

            if (draft.Bubble.Any(b => b.Key == "TC"))
            {
                Assert.Contains(1, new[] { draft.Rods[0], draft.Rods[1], draft.Rods[3], draft.Rods[4] });
            }

            // A plain marble takes the game's colour turn and would no longer match the plus-one and minus-one ones.
            Assert.DoesNotContain(draft.Bubble, b => b.Key.Length == 2 && b.Key[0] == 'M' && char.IsDigit(b.Key[1]));
            var giant = draft.Bubble.Where(b => b.Key == "DX").ToList();
            Assert.True(giant.Count == 0 || (giant.Count == 7 && giant.Count(b => b.Hidden == 1) == 6), $"level {level}: giant of {giant.Count} cells");
        }

        Assert.All(kinds, k => Assert.InRange(Curriculum.Introductions.Single(i => i.Mechanic == k).Teaching, 31, 151));
    }
}
