/*
 * Checks the side effects of removing fill bubbles, shot marbles and cells of the seven-cell
 * giant. Play turns a list of cells into a running level, and Giant builds on it to lay out the
 * giant under three supporting rows. Most tests call Remove directly instead of shooting. Credits
 * and shots change only some time after the removal, so the tests look once before that moment and
 * once after it.
 */
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;

namespace BubbleBloom.Game.Tests.Gameplay.Kinds;

/// <summary>What removing some kinds sets off: fill credits, shot marbles and the giant's other cells.</summary>
[Collection("runtime")]
public class KindRemovalTests
{
    /// <summary>
    /// Adds a bubble at (0, 0) unless the caller has placed one there. Each character of rods
    /// switches on one flag, so "125" sets Gang1, Gang2 and Gang5. This is a plain text
    /// replacement: if the JSON were written with other spacing, nothing would be replaced and no
    /// error raised.
    /// </summary>
    private static GameplayPlay Play(IEnumerable<(string, int, int)> cells, string rods = "", int shots = 10)
    {
        var all = cells.ToList();
        if (!all.Exists(c => (c.Item2, c.Item3) == (0, 0)))
        {
            all.Add(("B", 0, 0));
        }

        var json = LevelJson.Make(all, ballNumber: shots, chance: ["A", "B"]);
        foreach (var rod in rods)
        {
            json = json.Replace($"\"Gang{rod}\":0", $"\"Gang{rod}\":1", StringComparison.Ordinal);
        }

        return new GameplayPlay(json);
    }

    /// <summary>
    /// Goal numbers are not rod numbers: rod 4 gives goal 3, and rods 1, 2 and 5 give goals 1, 2
    /// and 4.
    /// </summary>
    [Theory]
    [InlineData("4", new[] { 3 })]
    [InlineData("1", new[] { 1 })]
    [InlineData("125", new[] { 1, 2, 4 })]
    public void A_fill_bubble_stands_for_one_of_the_goals_its_level_enables(string rods, int[] goals)
    {
        using var play = Play([("TC", 0, 5)], rods);
        var fill = play.At(0, 5)!;
        var seen = new HashSet<int>();
        // The goal is drawn at random. If three goals are equally likely, the chance of missing a
        // given one in 40 draws is below one in ten million.
        for (var turn = 0; turn < 40; turn++)
        {
            seen.Add(fill.FillGoal);
            fill.DrawFillGoal();
        }

        Assert.Equal(goals, seen.Order());
    }

    [Fact]
    public void A_popped_fill_bubble_sends_its_marker_to_its_goals_bucket_and_idle_waits_for_it()
    {
        using var play = Play([("TC", 0, 5)], "4");
        play.Spawner.LoadedBubble!.GetComponent<Bubble>()!.Redeal(play.At(0, 0)!.Key);
        play.Release(play.AtAngle(90f));
        play.Harness.RunUntil(() => play.At(0, 5) is null, 600, "fill popped");
        // The bubble has left the board but its marker is still under way, so nothing is credited
        // yet. After Settle goal 3 has its credit, at index 2.
        Assert.Equal(new int[4], LevelGoal.Instance!.FillCredits);
        play.Settle();
        Assert.Equal(new[] { 0, 0, 1, 0 }, LevelGoal.Instance.FillCredits);
    }

    [Fact]
    public void A_fill_bubble_of_a_level_without_goals_stands_for_none_and_pops_plain()
    {
        using var play = Play([("TC", 0, 5)]);
        var fill = play.At(0, 5)!;
        fill.DrawFillGoal();
        Assert.Equal(0, fill.FillGoal);
        fill.Remove(false, 0f, false, true);
        play.Settle();
        Assert.Equal(new int[4], LevelGoal.Instance!.FillCredits);
        Assert.True(fill.IsDestroyed);
    }

    /// <summary>
    /// The last case starts at 0 and must stay there, as the count does not go negative.
    /// </summary>
    [Theory]
    [InlineData("AM1", 10, 11)]
    [InlineData("JM3", 10, 9)]
    [InlineData("JM3", 0, 0)]
    public void A_shot_marble_changes_the_shots_by_one_when_its_sign_arrives(string key, int before, int after)
    {
        using var play = Play([(key, 0, 5)]);
        play.Level.ShotsLeft = before;
        play.At(0, 5)!.Remove(false, 0f, false, true);
        // The count is unchanged 1.2 s after the removal and has changed by 1.6 s.
        play.Harness.StepSeconds(1.2f);
        Assert.Equal(before, play.Level.ShotsLeft);
        play.Harness.StepSeconds(0.4f);
        Assert.Equal(after, play.Level.ShotsLeft);
    }

    [Fact]
    public void The_level_is_not_lost_while_a_plus_one_is_still_on_its_way()
    {
        using var play = Play([("AM1", 0, 5)]);
        play.Level.ShotsLeft = 0;
        play.At(0, 5)!.Remove(false, 0f, false, true);
        // Asks for a result with no shots left while the extra one is still coming. ResultChecked
        // must end up false, so that the level can be decided later.
        play.Manager.DecideResult();
        play.Harness.StepSeconds(4f);
        Assert.Equal(PlayOutcome.Playing, play.Manager.Result);
        Assert.Equal(1, play.Level.ShotsLeft);
        Assert.False(play.Manager.ResultChecked);
    }

    private static GameplayPlay Giant(params (string, int, int)[] more)
    {
        var parts = AreaCells.Ring1(4, 4).Select(c => ("DX", c.Row, c.Col));
        var play = Play(LevelJson.Rows("D", 3).Concat(parts).Append(("DX", 4, 4)).Concat(more));
        foreach (var (r, c) in AreaCells.Ring1(4, 4))
        {
            var part = play.At(r, c)!;
            // The six outer cells are marked hidden, and only the centre is left as it was.
            part.InitData(part.Cell with { Hidden = 1 });
        }

        return play;
    }

    [Fact]
    public void Removing_any_cell_of_the_giant_removes_all_seven()
    {
        using var play = Giant();
        var all = AreaCells.Ring1(4, 4).Append((4, 4)).Select(c => play.At(c.Item1, c.Item2)!).ToList();
        play.At(5, 4)!.Remove(false, 0f, false, true);
        Assert.All(all, b => Assert.True(b.IsRemoved));
        // This bubble touches the giant from above, so the removal must stop at the giant's own
        // cells.
        Assert.False(play.At(2, 3)!.IsRemoved);
        Assert.Equal(1, EffectShow.Played(EffectNames.GiantShatter));
    }

    [Fact]
    public void A_caught_falling_giant_cell_takes_nothing_along()
    {
        using var play = Giant();
        var part = play.At(5, 4)!;
        var centre = play.At(4, 4)!;
        // Once the cell is falling, removing it must not spread to the centre, unlike the removal
        // from the board in the test above.
        part.StartFalling(false);
        part.Remove(true, 0f, false, true);
        Assert.False(centre.IsRemoved);
    }
}
