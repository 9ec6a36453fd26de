/*
 * Checks overlays on designed boards by generating levels and inspecting the draft's Sub, Bubble
 * and Down lists. Kinds reduces a draft to the set of mechanics it shows, which the teaching test
 * compares with one expected kind and the mixed test holds to two at most. The mixed test also
 * passes Sub to a flood fill that ties chains to locks. The last test leaves the generator out and
 * lets AutoPlayer play a handwritten board.
 */
using BubbleBloom.LevelForge.Generation;
using BubbleBloom.LevelForge.Play;

namespace BubbleBloom.LevelForge.Tests;

[Collection("runtime")]
public class OverlayCurriculumTests
{
    /// <summary>
    /// Holds just the kinds stored in Sub; spiders are bubble cells and bottom items sit in Down,
    /// so Kinds adds those two itself. Either chain key alone is enough to count as Chains.
    /// </summary>
    private static readonly Dictionary<Mechanic, string[]> Keys = new()
    {
        [Mechanic.Clouds] = ["S"],
        [Mechanic.Chains] = ["L", "Suo"],
        [Mechanic.Doors] = ["Men", "Men1"],
        [Mechanic.DotClouds] = ["YunDian"],
    };

    /// <summary>The overlay kinds a draft shows, the glows of its bottom items among them.</summary>
    private static HashSet<Mechanic> Kinds(LevelDraft d)
    {
        var kinds = Keys.Where(k => d.Sub.Any(o => k.Value.Contains(o.Key))).Select(k => k.Key).ToHashSet();
        if (d.Bubble.Any(b => b.Key == "GR"))
        {
            kinds.Add(Mechanic.Spiders);
        }

        // Counted as a kind too, so a teaching level with any bottom item fails the single-kind
        // check, and a mixed level with them has room for one overlay kind more.
        if (d.Down.Count > 0)
        {
            kinds.Add(Mechanic.BottomItems);
        }

        return kinds;
    }

    [Theory]
    [InlineData(211, Mechanic.Clouds)]
    [InlineData(231, Mechanic.Chains)]
    [InlineData(251, Mechanic.Doors)]
    [InlineData(281, Mechanic.Spiders)]
    [InlineData(311, Mechanic.DotClouds)]
    public void A_teaching_level_holds_its_overlay_alone_low_on_the_board_where_the_first_shots_land(int level, Mechanic taught)
    {
        var draft = LevelGenerator.Generate(level, LevelPlan.DesignedAttempt);
        Assert.Equal([taught], Kinds(draft));
        // Rows count down from 0 at the top, so the largest is the board's lowest: with low 9,
        // overlays may lie in rows 8 and 9, and one in row 7 fails.
        var low = draft.Bubble.Max(b => b.Row);
        var cells = draft.Sub.Select(o => o.Row).Concat(draft.Bubble.Where(b => b.Key == "GR").Select(b => b.Row)).ToList();
        Assert.NotEmpty(cells);
        Assert.All(cells, row => Assert.True(row >= low - 1, $"level {level}: an overlay in row {row}, the board ends in row {low}"));
    }

    [Fact]
    public void Mixed_levels_hold_at_most_two_kinds_on_a_fifth_of_the_cells_with_every_chain_reaching_a_lock()
    {
        var carrying = 0;
        // A step of 3 shares no factor with 10, so the sample still visits levels of every last
        // digit.
        for (var level = 201; level <= Curriculum.LastLevel; level += 3)
        {
            var d = LevelGenerator.Generate(level, LevelPlan.DesignedAttempt);
            var spiders = d.Bubble.Count(b => b.Key == "GR");
            if (d.Sub.Count == 0 && spiders == 0)
            {
                continue;
            }

            carrying++;
            Assert.False(d.Plan.Fly || d.Plan.Boss, $"level {level}");
            Assert.True(Kinds(d).Count <= 2, $"level {level}: {string.Join(", ", Kinds(d))}");
            // Whole-number division: 60 cells allow 12 overlays, while 9 cells give 1, which the
            // floor lifts to 2.
            Assert.True(d.Sub.Count + spiders <= Math.Max(2, d.Bubble.Count / 5), $"level {level}: {d.Sub.Count + spiders} of {d.Bubble.Count}");
            Assert.True(spiders <= OverlayPlacer.MaxSpiders, $"level {level}");
            // The suffix also matches a bare "J", so hanging points are kept free of overlays like
            // dolls.
            var dolls = d.Bubble.Where(b => b.Key.EndsWith('J')).Select(b => (b.Row, b.Col)).ToHashSet();
            Assert.DoesNotContain(d.Sub, o => dolls.Contains((o.Row, o.Col)));
            AssertEveryChainReachesALock(level, d.Sub);
        }

        // Levels without overlays are skipped above, so this lower bound keeps the loop from
        // passing with next to nothing checked.
        Assert.InRange(carrying, 40, 400);
    }

    private static void AssertEveryChainReachesALock(int level, List<ForgeCell> sub)
    {
        var chains = sub.Where(o => o.Key == "L").Select(o => (o.Row, o.Col)).ToHashSet();
        var reached = sub.Where(o => o.Key == "Suo").Select(o => (o.Row, o.Col)).ToList();
        var seen = reached.ToHashSet();
        // The list grows while it is walked, which a foreach would not allow; seen lets each cell
        // in once, so the walk ends. Without a lock nothing is reached, and any chain then fails.
        for (var i = 0; i < reached.Count; i++)
        {
            foreach (var n in BoardMask.Around(reached[i].Row, reached[i].Col))
            {
                if (chains.Contains(n) && seen.Add(n))
                {
                    reached.Add(n);
                }
            }
        }

        Assert.True(chains.IsSubsetOf(seen), $"level {level}: a chain outside every locked network");
    }

    /// <summary>The doll sits behind a closed door: the first shot beside it matches nothing, the door opens after it, and the second frees it.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_player_wins_a_board_whose_doll_waits_behind_a_closed_door(int seed)
    {
        var cells = string.Join(',', Enumerable.Range(0, 11).Select(c => $"{{\"key\":\"{(c == 5 ? "AJ" : c == 4 ? "A" : "B")}\",\"x\":0,\"y\":{c},\"s\":1,\"i\":0}}"));
        var level = "{\"BallNumber\":-12,\"Star\":{\"star1\":1,\"star2\":2,\"star3\":3},\"ReadyBubble\":{\"R1\":0,\"R2\":0,\"R3\":0,\"R4\":0},"
            + "\"Gang\":{\"Gang1\":0,\"Gang2\":0,\"Gang3\":0,\"Gang4\":0,\"Gang5\":0},\"LevelType\":{\"Type\":1,\"Number\":1},"
            + "\"ObjChance\":[{\"Key\":\"A\",\"P\":100}],\"bubble\":[" + cells + "],\"sub\":[{\"key\":\"Men\",\"x\":0,\"y\":5,\"s\":1,\"i\":0}],\"qzsub\":[],\"down\":[]}";
        var result = AutoPlayer.Play(level, 7, seed);
        Assert.True(result.Won, result.End);
        // A single shot would mean the door never held the doll back.
        Assert.True(result.ShotsUsed >= 2, $"{result.ShotsUsed} shots");
    }
}
