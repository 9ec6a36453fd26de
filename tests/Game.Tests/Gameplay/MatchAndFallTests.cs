/*
 * Plays whole shots on small boards and checks matching, scoring, the combo, falling and the
 * timing between them. Board builds the level, Load gives the launcher's bubble a key and Shoot or
 * Release fires it. Tests of the end state use Shoot and then read the grid and the score. Tests
 * of timing use Release and step the harness themselves, because the moments they check come while
 * pops and falls are still playing. Sounds are compared as differences, since their counters may
 * not start at zero.
 */
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Scenes;

namespace BubbleBloom.Game.Tests.Gameplay;

/// <summary>
/// Tests in one xUnit collection do not run in parallel. These need that, as they share static
/// state such as the sound counters and ScoreKeeper.Instance.
/// </summary>
[Collection("runtime")]
public class MatchAndFallTests
{
    // A straight shot from the launcher meets the underside of (0, 5) and settles in (1, 4).
    private static GameplayPlay Board(params (string, int, int)[] cells) => new(LevelJson.Make(cells));

    /// <summary>
    /// Row and column -1 mean the bubble is not on the board yet.
    /// </summary>
    private static void Load(GameplayPlay play, string key) =>
        play.Spawner.LoadedBubble!.GetComponent<Bubble>()!.InitData(new LayoutCell(key, -1, -1, 1, 0));

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void Two_same_neighbours_and_the_shot_pop_one_does_not(bool both, int popped)
    {
        using var play = both ? Board(("A", 0, 4), ("A", 0, 5), ("B", 0, 0)) : Board(("B", 0, 4), ("A", 0, 5), ("B", 0, 0));
        // The key is read from the board instead of being written as "A", so the shot has the
        // colour the bubble really got.
        Load(play, play.At(0, 5)!.Key);
        var before = play.Level.Score;
        play.Shoot(play.AtAngle(90f));
        var left = 0;
        foreach (var cell in play.Spawner.Bubbles)
        {
            left += cell is null ? 0 : 1;
        }

        // Three bubbles and the shot make four. The match takes three and leaves one; without a
        // match all four stay.
        Assert.Equal(4 - popped, left);
        Assert.Equal(popped * 10, play.Level.Score - before);
        Assert.Equal(both ? 1 : 0, play.Spawner.Combo);
    }

    [Fact]
    public void A_group_of_seven_plain_colours_pops_without_points()
    {
        // Six in a row and the shot make seven. The group still pops, but scores nothing.
        using var play = Board(("A", 0, 0), ("A", 0, 1), ("A", 0, 2), ("A", 0, 3), ("A", 0, 4), ("A", 0, 5), ("B", 0, 8));
        Load(play, play.At(0, 5)!.Key);
        play.Shoot(play.AtAngle(90f));
        Assert.Null(play.At(0, 0));
        Assert.Equal(0, play.Level.Score);
    }

    /// <summary>
    /// The combo is raised before the pops are scored. A combo of 4 becomes 5 and each pop pays 20,
    /// so three pay 60; 9 becomes 10 and each pays 30; 0 becomes 1 and each pays the basic 10.
    /// </summary>
    [Theory]
    [InlineData(4, 20)]
    [InlineData(0, 10)]
    [InlineData(9, 30)]
    public void The_combo_raised_by_a_match_already_multiplies_its_own_pops(int comboBefore, int each)
    {
        using var play = Board(("A", 0, 4), ("A", 0, 5), ("B", 0, 0));
        play.Spawner.Combo = comboBefore;
        Load(play, play.At(0, 5)!.Key);
        play.Shoot(play.AtAngle(90f));
        Assert.Equal(comboBefore + 1, play.Spawner.Combo);
        Assert.Equal(3 * each, play.Level.Score);
    }

    [Fact]
    public void A_shot_that_matches_nothing_resets_the_combo_and_a_hanging_point_reaction_keeps_it()
    {
        // The using blocks end the first play before the second one starts.
        using (var play = Board(("A", 0, 4), ("B", 0, 5)))
        {
            play.Spawner.Combo = 6;
            Load(play, "C");
            play.Shoot(play.AtAngle(90f));
            Assert.Equal(0, play.Spawner.Combo);
        }

        // "J" is a hanging point: a shot landing next to it pops it, counts as an effect and skips the combo step.
        using (var play = Board(("B", 0, 4), ("J", 0, 5)))
        {
            play.Spawner.Combo = 6;
            Load(play, "C");
            play.Shoot(play.AtAngle(90f));
            Assert.Equal(6, play.Spawner.Combo);
            Assert.Null(play.At(0, 5));
        }
    }

    [Theory]
    [InlineData("B", false, 0)]
    [InlineData("B", true, 2)]
    [InlineData("H", false, 0)]
    public void Clearing_row_zero_drops_the_board_unless_a_hanging_point_holds_it(string lower, bool hanging, int staying)
    {
        // The shot in (1, 4) pops with the three A bubbles, which clears row zero. (1, 6) hung
        // from (0, 6) and (2, 6) hangs from (1, 6), so both lose their hold unless J at (2, 7)
        // keeps them.
        var cells = new List<(string, int, int)> { ("A", 0, 4), ("A", 0, 5), ("A", 0, 6), ("B", 1, 6), (lower, 2, 6) };
        if (hanging)
        {
            cells.Add(("J", 2, 7));
        }

        using var play = Board([.. cells]);
        Load(play, play.At(0, 5)!.Key);
        var pops = GameSound.Played(GameSound.Pop);
        var drops = GameSound.Played(GameSound.Drop);
        play.Shoot(play.AtAngle(90f));
        var left = 0;
        foreach (var cell in play.Spawner.Bubbles)
        {
            left += cell is null ? 0 : 1;
        }

        // The staying column leaves out the hanging point itself, so the case with J expects 2 + 1
        // = 3.
        Assert.Equal(staying + (hanging ? 1 : 0), left);

        // "H" pops when cut loose instead of falling; "B" falls.
        Assert.Equal(lower == "H" ? 5 : 4, GameSound.Played(GameSound.Pop) - pops);
        // One sound for the whole drop, not one for each bubble: two B bubbles fall in the first
        // case and it still plays once.
        Assert.Equal(hanging ? 0 : 1, GameSound.Played(GameSound.Drop) - drops);
    }

    [Fact]
    public void Pops_are_staggered_by_wave_and_no_fall_check_runs_while_removals_play()
    {
        // The cells above (1, 6) are (0, 6) and (0, 7), both empty, so the two B bubbles hang from
        // nothing even before the shot. They must still wait for the pops.
        using var play = Board(("A", 0, 3), ("A", 0, 4), ("A", 0, 5), ("B", 1, 6), ("B", 2, 6));
        Load(play, play.At(0, 5)!.Key);
        var shot = play.Spawner.LoadedBubble!.GetComponent<Bubble>()!;
        // Ordered by distance from the shot: (0, 4) touches it and is wave 1, (0, 3) is one step
        // further and is wave 2.
        var members = new[] { shot, play.At(0, 4)!, play.At(0, 3)! };
        var loose = play.At(2, 6)!;
        play.Release(play.AtAngle(90f));
        var vanished = new int[3];
        var sawLooseWhileRemoving = false;
        play.Harness.RunUntil(() => members[0].IsRemoved, 300, "shot landed");
        Assert.Equal([0, 1, 2], members.Select(m => m.RemovalWave));
        var start = play.Harness.Frame;
        // The condition runs on each frame, so it also records when each member vanishes and
        // checks that the loose bubble has not started to fall.
        play.Harness.RunUntil(
            () =>
            {
                for (var k = 0; k < 3; k++)
                {
                    if (vanished[k] == 0 && (members[k].IsDestroyed || members[k].Transform.LocalScale.X == 0f))
                    {
                        // Zero means not seen yet, so 1 is added to keep a bubble that vanishes on
                        // the first frame from looking unseen. The added 1 cancels out in the
                        // differences below.
                        vanished[k] = play.Harness.Frame - start + 1;
                    }
                }

                if (play.Spawner.RemovingParent!.Transform.ChildCount > 0)
                {
                    sawLooseWhileRemoving |= !loose.IsFalling && play.At(2, 6) == loose;
                    Assert.False(loose.IsFalling);
                }

                return vanished.All(v => v > 0);
            },
            120);
        // Without this the check inside the loop could pass just because the removal container was
        // never seen with anything in it.
        Assert.True(sawLooseWhileRemoving);
        // One wave follows the previous by about three frames.
        Assert.InRange(vanished[1] - vanished[0], 2, 4);
        Assert.InRange(vanished[2] - vanished[1], 2, 4);
        play.Settle();
        Assert.Null(play.At(2, 6));
    }

    /// <summary>
    /// The A group at (0, 3)–(0, 5) and the shot in (1, 4) pop; the dolls in (1, 2) and (2, 2) hang from nothing
    /// else and drop. Each is freed as it drops: one more doll on the counter each, once, also when a bucket
    /// catches what falls. The doll in (0, 9) stays on the board.
    /// </summary>
    [Theory]
    [InlineData(2, PlayOutcome.Won)]
    [InlineData(3, PlayOutcome.Playing)]
    public void Dolls_dropped_with_their_cluster_are_freed_and_counted_once(int needed, PlayOutcome result)
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 3), ("A", 0, 4), ("A", 0, 5), ("BJ", 1, 2), ("CJ", 2, 2), ("DJ", 0, 9)], dolls: needed));
        Load(play, play.At(0, 5)!.Key);
        var dolls = new[] { play.At(1, 2)!, play.At(2, 2)! };
        // Taken before the shot, because a doll bubble changes its picture when it drops.
        var pictures = dolls.Select(d => d.Renderer!.Sprite).ToList();
        play.Release(play.AtAngle(90f));
        play.Harness.RunUntil(() => dolls.All(d => d.IsFalling), 300, "dolls dropping");
        // The dolls count as soon as they start to fall, not when they land.
        Assert.Equal(2, ScoreKeeper.Instance!.DollsCollected);

        // The dolls fly off in their own pictures; what falls on is the plain bubble of each colour.
        var flying = play.Spawner.EffectParent!.Transform.Children.Where(c => c.GameObject.Name == "doll").Select(c => c.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(pictures.ToHashSet(), flying.ToHashSet());
        Assert.All(dolls, d => Assert.True(d.Renderer!.Enabled && !pictures.Contains(d.Renderer.Sprite)));

        // With two dolls needed the play is won here. With three, the doll at (0, 9) is never
        // freed, so the play goes on and the counter can be checked again after the landing.
        if (result == PlayOutcome.Won)
        {
            play.Harness.RunUntil(() => play.Manager.Result != PlayOutcome.Playing, 1800, "result");
            Assert.Equal(PlayOutcome.Won, play.Manager.Result);
            return;
        }

        play.Harness.RunUntil(() => dolls.All(d => d.IsDestroyed) && GameplayReport.IsIdle(), 1800, "settled");
        // Still 2 after both bubbles are gone, so landing or being caught has not counted them
        // again.
        Assert.Equal(2, ScoreKeeper.Instance.DollsCollected);
        Assert.Equal(PlayOutcome.Playing, play.Manager.Result);
        Assert.Equal("2/3", play.Manager.Header.DollCountText!.Value);
    }

    /// <summary>
    /// The last pop of a match stays 0.6 s in the removal container after it vanishes; the loose bubble under it
    /// falls only then, and a release meanwhile sounds but fires nothing.
    /// </summary>
    [Fact]
    public void A_pop_plays_its_0_6_s_and_the_fall_and_the_launcher_wait_for_it()
    {
        using var play = Board(("A", 0, 3), ("A", 0, 4), ("A", 0, 5), ("B", 1, 6), ("B", 2, 6));
        Load(play, play.At(0, 5)!.Key);
        var last = play.At(0, 3)!;
        var loose = play.At(2, 6)!;
        play.Release(play.AtAngle(90f));
        // A popped bubble shrinks to nothing before it is destroyed; the 0.6 s are measured from
        // that moment.
        play.Harness.RunUntil(() => last.Transform.LocalScale.X == 0f || last.IsDestroyed, 300, "last pop");
        Assert.False(last.IsDestroyed);
        var vanished = play.Harness.Frame;
        // About half of the 0.6 s, so the pop is still in the container and must still hold back
        // the fall.
        play.Harness.Step(18);
        Assert.False(last.IsDestroyed);
        Assert.False(loose.IsFalling);
        var shots = play.Level.ShotsLeft;
        var sounds = GameSound.Played(GameSound.Shoot);
        play.Release(play.AtAngle(90f));
        // The refused release plays the shooting sound but costs no shot.
        Assert.Equal((shots, sounds + 1), (play.Level.ShotsLeft, GameSound.Played(GameSound.Shoot)));

        play.Harness.RunUntil(() => last.IsDestroyed, 120, "pop over");
        // At 60 frames a second 0.6 s is 36 frames; the range leaves a little room for rounding.
        Assert.InRange(play.Harness.Frame - vanished, 35, 38);
        Assert.Equal(0, play.Spawner.RemovingParent!.Transform.ChildCount);
        play.Harness.RunUntil(() => loose.IsFalling || loose.IsDestroyed, 30, "loose bubble falls");
        play.Settle();
        play.Release(play.AtAngle(90f));
        // One shot fewer than before the refused release, which shows that the launcher works
        // again once the board has settled.
        Assert.Equal(shots - 1, play.Level.ShotsLeft);
    }

    [Fact]
    public void A_shot_flies_through_a_pass_through_bubble_and_pops_it()
    {
        using var play = Board(("G", 0, 5), ("B", 0, 0));
        var shot = play.Spawner.LoadedBubble!;
        play.Shoot(play.AtAngle(90f));
        // The shot ends in the cell the G bubble held, and it is the same object that was in the
        // launcher.
        Assert.Same(shot, play.Spawner.Bubbles[0, 5]);
        // The grid cell now holds the shot, so the parent's children are searched as well to make
        // sure that the G bubble is gone.
        Assert.DoesNotContain(play.Spawner.BubbleParent!.Transform.Children, c => c.GetComponent<Bubble>()?.Key == "G");
    }
}
