/*
 * Fires a shot so that it settles beside a special bubble and checks how the two react. Beside
 * builds the level with the kind at (0, 5), Load gives the launcher's bubble a chosen key, and
 * ShootAndLand stops as soon as the shot is resolved, before the removals have played out. Tests
 * then read the flags on bubbles they hold, and call Settle to let the rest run to its end. The
 * last test skips this path and checks the board only after the whole shot.
 */
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Tests.Gameplay.Kinds;

/// <summary>A shot landing beside a special kind: what goes, and whether it counts as an effect.</summary>
[Collection("runtime")]
public class KindReactionTests
{
    // A straight shot meets the underside of (0, 5) and settles in (1, 4), beside it.
    private static GameplayPlay Beside(string key, params (string, int, int)[] more) =>
        new(LevelJson.Make(new[] { (key, 0, 5), ("B", 0, 0) }.Concat(more), chance: ["A", "B"]));

    /// <summary>
    /// Row -1 marks the bubble as not on the board. ShootAndLand relies on this, as it waits for
    /// Row to become zero or more.
    /// </summary>
    private static Bubble Load(GameplayPlay play, string key)
    {
        var shot = play.Spawner.LoadedBubble!.GetComponent<Bubble>()!;
        shot.InitData(new LayoutCell(key, -1, -1, 1, 0));
        return shot;
    }

    /// <summary>Shoots straight up and stops on the frame the shot is resolved.</summary>
    private static void ShootAndLand(GameplayPlay play, Bubble shot)
    {
        play.Release(play.AtAngle(90f));
        play.Harness.RunUntil(() => shot.Row >= 0, 600, "shot landed");
    }

    /// <summary>
    /// The bubble at (0, 0) is far from the landing cell, so a shot in its colour finds no partner
    /// there and only the neighbour's reaction is seen.
    /// </summary>
    private static string OtherPlain(GameplayPlay play) => play.At(0, 0)!.Key;

    /// <summary>
    /// The columns are the key, whether the neighbour is removed, whether the shot is removed, and
    /// whether the combo survives. With "I", for example, the shot goes, the neighbour stays and
    /// the combo is lost.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Reactions => new()
    {
        { "I", false, true, false },
        { "J", true, false, true },
        { "TS", true, true, false },
        { "TC", true, true, true },
        { "RS", false, true, true },
        { "L", true, true, true },
        { "K", true, true, true },
        { "O", true, true, true },
        { "BBB", true, true, true },
        { "M", true, false, true },
        { "F", false, false, false },
        { "H", false, false, false },
        { "Z8", false, false, false },
    };

    [Theory]
    [MemberData(nameof(Reactions))]
    public void A_shot_landing_beside_a_kind_sets_off_its_reaction(string key, bool neighbourGoes, bool shotGoes, bool effect)
    {
        // Z8 has no table entry until the lines below add one, so the level is built with H in its
        // place and the cell is given its real key afterwards.
        using var play = Beside(key == "Z8" ? "H" : key);

        // A fire kind of the type that never reacts.
        DataManager.Instance.Bubbles["Z8"] = new Dictionary<string, string>
        {
            ["type"] = "8",
            ["img"] = "67",
            ["attributes"] = "10",
            ["down"] = "0",
            ["shape"] = "1",
            ["belf"] = "0",
        };
        play.At(0, 5)!.InitData(new LayoutCell(key, 0, 5, 1, 0));
        var neighbour = play.At(0, 5)!;
        // A shot that neither matches nor sets off an effect resets the combo to 0, so a combo
        // still at 3 after landing shows that the reaction counted as an effect.
        play.Spawner.Combo = 3;
        var shot = Load(play, OtherPlain(play));
        ShootAndLand(play, shot);
        Assert.Equal((neighbourGoes, shotGoes, effect), (neighbour.IsRemoved, shot.IsRemoved, play.Spawner.Combo == 3));
        play.Settle(2400);
    }

    [Theory]
    [InlineData("L")]
    [InlineData("TS")]
    [InlineData("I")]
    public void A_shot_that_matches_and_is_taken_by_its_neighbour_still_pops_its_group(string key)
    {
        // The shot in (1, 4) joins (0, 4) and (1, 3); the kind in (0, 5) takes the shot off the board first.
        using var play = Beside(key, ("A", 0, 4), ("A", 1, 3));
        // Taken before the shot, because At no longer returns these bubbles once they have left
        // the board.
        var group = new[] { play.At(0, 4)!, play.At(1, 3)! };
        var shot = Load(play, group[0].Key);
        ShootAndLand(play, shot);
        Assert.True(shot.IsRemoved);
        Assert.All(group, b => Assert.True(b.IsRemoved));
        play.Settle(2400);
    }

    [Theory]
    [InlineData("C", "C")]
    [InlineData("M1", null)]
    public void A_dye_bubble_dyes_its_ring_and_six_cells_beyond_with_the_shots_plain_colour(string shotKey, string? dyed)
    {
        // (0, 6) is ring 1, (0, 7) two steps along the row, (1, 6) ring 2 off the six lines.
        using var play = Beside("RS", ("D", 0, 6), ("D", 0, 7), ("D", 1, 6));
        var board = play.At(0, 6)!.Key;
        // If the shot had the colour the ring already has, dyeing could not be seen. E is used
        // then, for the shot and for the expected colour.
        if (shotKey == board)
        {
            shotKey = "E";
            dyed = "E";
        }

        var shot = Load(play, shotKey);
        ShootAndLand(play, shot);
        var dye = play.At(0, 5)!;
        Assert.True(Bubble.IsPlainColour(dye.Key));
        // A null expectation compares the key with itself and so passes; for M1 only the
        // plain-colour check above says something.
        Assert.Equal(dyed ?? dye.Key, dye.Key);
        // The ring is still undyed 0.65 s after landing and dyed by 0.75 s, while (1, 6) keeps its
        // colour.
        play.Harness.StepSeconds(0.65f);
        Assert.Equal(board, play.At(0, 6)!.Key);
        play.Harness.StepSeconds(0.1f);
        Assert.Equal((dye.Key, dye.Key, board), (play.At(0, 6)!.Key, play.At(0, 7)!.Key, play.At(1, 6)!.Key));
        play.Settle(2400);
    }

    [Fact]
    public void A_mirror_beside_a_match_takes_the_plain_colour_of_the_group()
    {
        // The two A1 bubbles and the shot in (1, 4) make the match, and the mirror at (0, 6)
        // touches the one at (0, 5).
        using var play = new GameplayPlay(LevelJson.Make([("A1", 0, 4), ("A1", 0, 5), ("F", 0, 6), ("B", 0, 0)], chance: ["A", "B"]));
        var mirror = play.At(0, 6)!;
        var type = play.At(0, 5)!.Kind;
        Load(play, play.At(0, 5)!.Key);
        play.Shoot(play.AtAngle(90f));
        // Kinds 1 to 5 stand for A to E, so a group of kind 3 gives "C". The group's keys end in
        // "1", but the mirror takes the bare letter.
        Assert.Equal(new[] { "A", "B", "C", "D", "E" }[type - 1], mirror.Key);
        // The mirror is recoloured in place, not replaced by a new bubble.
        Assert.Same(mirror, play.At(0, 6));
    }
}
