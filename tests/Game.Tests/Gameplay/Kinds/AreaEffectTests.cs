/*
 * Pops a prepared bubble at (4, 4) on a board otherwise filled with B and compares what disappears
 * with the areas computed by AreaCells. Board builds the level, Pop gives the bubble its kinds and
 * removes it, and Taken reads back the cleared cells. Cells are marked removed as soon as an area
 * starts but destroyed later, so some tests look straight after the pop and others step through
 * time.
 */
using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.Tests.Gameplay.Kinds;

/// <summary>What a popped skill bubble clears, by its kind and skills: the cells, the camera's wait and the count.</summary>
[Collection("runtime")]
public class AreaEffectTests
{
    private const int Rows = 10;

    /// <summary>
    /// Each special replaces the B of its cell, so no cell is listed twice.
    /// </summary>
    private static GameplayPlay Board(params (string Key, int Row, int Col)[] specials)
    {
        var cells = LevelJson.Rows("B", Rows).Where(c => !specials.Any(s => (s.Row, s.Col) == (c.Item2, c.Item3)));
        return new GameplayPlay(LevelJson.Make(cells.Concat(specials), chance: ["B"]));
    }

    /// <summary>Gives the bubble at (4, 4) its kinds one after the other and pops it.</summary>
    private static Bubble Pop(GameplayPlay play, params string[] kinds)
    {
        var b = play.At(4, 4)!;
        foreach (var kind in kinds)
        {
            // Order counts: A then L gives fire, while L then A leaves a bubble that clears
            // nothing.
            b.ChangeTo(kind, false);
        }

        b.Remove(false, 0f, false, true);
        return b;
    }

    /// <summary>
    /// A cell counts as taken when it is empty or its bubble is marked removed, even if that bubble
    /// is still in place. The popped cell itself is left out.
    /// </summary>
    private static HashSet<(int, int)> Taken(GameplayPlay play)
    {
        var taken = new HashSet<(int, int)>();
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < 11 - (r % 2); c++)
            {
                if (play.At(r, c) is not { IsRemoved: false })
                {
                    taken.Add((r, c));
                }
            }
        }

        taken.Remove((4, 4));
        return taken;
    }

    private static IEnumerable<(int, int)> AreaOf(string area) => area switch
    {
        "fire" => AreaCells.Ring1(4, 4).Concat(AreaCells.Ring2(4, 4)),
        "lightning" => AreaCells.Row(4),
        "ring" => AreaCells.Ring1(4, 4),
        "wood" => AreaCells.WoodBand(4, 4).Select(c => (c.Row, c.Col)),
        "three" => AreaCells.ThreeSkill(4).Where(c => c.Row < Rows),
        "four" => Enumerable.Range(0, Rows).SelectMany(AreaCells.Row),
        _ => [],
    };

    /// <summary>
    /// Each row holds the kinds in order, the area cleared at once, the camera's wait and the
    /// effects counted. A pair's wait is the sum of its two parts: L with M gives 1.52 + 0.733 =
    /// 2.253. Only the first area is listed for a pair, though both effects are counted; with M and
    /// N the ice ring goes first.
    /// </summary>
    public static TheoryData<string[], string, float, string[]> Rules => new()
    {
        { ["L"], "fire", 1.52f, ["fire"] },
        { ["M"], "lightning", 0.733f, ["lightning"] },
        { ["K"], "ring", 1.44f, ["ice"] },
        { ["O"], "wood", 1.2f, ["wood"] },
        { ["BBB"], "ring", 1.16f, ["burst"] },
        { ["BB"], "ring", 0.6f, ["bomb"] },
        { ["A", "L"], "fire", 1.52f, ["fire"] },
        { ["A", "M"], "lightning", 0.733f, ["lightning"] },
        { ["L", "N"], "fire", 1.52f, ["fire"] },
        { ["L", "M"], "fire", 2.253f, ["fire", "lightning"] },
        { ["L", "O"], "fire", 2.72f, ["fire", "wood"] },
        { ["N", "O"], "ring", 2.64f, ["ice", "wood"] },
        { ["M", "O"], "lightning", 1.933f, ["lightning", "wood"] },
        { ["M", "N"], "ring", 2.173f, ["ice", "lightning"] },
        { ["L", "M", "O"], "three", 2.1f, ["three"] },
        { ["L", "M", "O", "N"], "four", 2.5f, ["four"] },
        { ["L", "A"], "none", -1f, [] },
        { ["A", "K", "A"], "none", -1f, [] },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_popped_bubble_clears_the_area_its_kind_and_skills_name(string[] kinds, string area, float delay, string[] counted)
    {
        using var play = Board(("A", 4, 4));
        var camera = BoardCamera.Instance!;
        // A marker value: the rows that clear nothing expect to find −1 still here.
        camera.ResultPause = -1f;
        Pop(play, kinds);
        // Read with no frame stepped, so a pair shows only its first area. The centre is filtered
        // out because a whole-row area includes it.
        Assert.Equal(AreaOf(area).Where(c => c != (4, 4)).ToHashSet(), Taken(play));
        Assert.Equal(delay, camera.ResultPause, 3);
        Assert.Equal(counted.Order(), play.Spawner.AreaEffects.Keys.Order());
        play.Settle(2400);
    }

    [Fact]
    public void A_pair_plays_its_second_area_from_the_hidden_bubble_when_the_first_is_over()
    {
        using var play = Board(("A", 4, 4));
        var b = Pop(play, "L", "M");
        // (4, 9) is in the lightning's row but beyond the fire, whose rings reach columns 2 to 6
        // of row 4.
        Assert.DoesNotContain((4, 9), Taken(play));
        // 1.4 s is just short of the fire's 1.52 s; the next step, to 1.6 s, passes it. Until then
        // the bubble must survive at scale 0 to start the second area.
        play.Harness.StepSeconds(1.4f);
        Assert.False(b.IsDestroyed);
        Assert.Equal(0f, b.Transform.LocalScale.X);
        play.Harness.StepSeconds(0.2f);
        Assert.Contains((4, 9), Taken(play));
        Assert.True(b.IsDestroyed);
    }

    [Fact]
    public void Fire_takes_ring_one_at_half_a_second_and_ring_two_later_and_a_fire_victim_fires_in_turn()
    {
        // (4, 6) is in the first fire's ring 2; (4, 8) is only in its own.
        using var play = Board(("L", 4, 4), ("L", 4, 6));
        var ring1 = play.At(4, 5)!;
        // (3, 2) is in ring 2 of the first fire only, so the second fire cannot be what destroys
        // it.
        var ring2 = play.At(3, 2)!;
        Pop(play);
        play.Harness.StepSeconds(0.45f);
        Assert.False(ring1.IsDestroyed);
        play.Harness.StepSeconds(0.1f);
        Assert.True(ring1.IsDestroyed);
        Assert.False(ring2.IsDestroyed);
        Assert.False(play.At(4, 8)!.IsRemoved);
        play.Harness.StepSeconds(0.2f);
        Assert.True(ring2.IsDestroyed);
        Assert.True(play.At(4, 8) is null or { IsRemoved: true });
        Assert.Equal(2, play.Spawner.AreaEffects["fire"]);

        // Where the rings overlap each bubble is popped once.
        play.Settle(2400);
        // The set counts shared cells once: each fire covers 19 cells with its centre, 9 are
        // common, so 19 + 19 − 9 = 29 pops are expected.
        var both = AreaOf("fire").Concat(AreaCells.Ring1(4, 6)).Concat(AreaCells.Ring2(4, 6)).Append((4, 4)).ToHashSet();
        Assert.Equal(both.Count, LevelGoal.Instance!.PopCount);
    }

    [Theory]
    [InlineData(0, 250)]
    [InlineData(5, 500)]
    [InlineData(10, 750)]
    public void A_bomb_pays_each_victim_at_once_and_nothing_at_its_pop(int combo, int each)
    {
        using var play = Board(("BB", 4, 4));
        // Set before the pop, as the payment depends on it: six victims bring 1500 at combo 0,
        // 3000 at 5 and 4500 at 10.
        play.Spawner.Combo = combo;
        var before = play.Level.Score;
        Pop(play);
        Assert.Equal(6 * each, play.Level.Score - before);
        play.Harness.StepSeconds(1.5f);
        // Checked again well after the bomb's 0.6 s, so a second payment when the victims go would
        // show.
        Assert.Equal(6 * each, play.Level.Score - before);
    }

    [Fact]
    public void Ice_leaves_the_bubbles_this_shot_matched_to_the_match()
    {
        using var play = Board(("K", 4, 4));
        var matched = play.At(4, 5)!;
        var other = play.At(4, 3)!;
        // Both neighbours are in the ice's ring; this mark, set before the pop, is the only
        // difference between them.
        matched.MarkedForRemoval = true;
        Pop(play);
        Assert.False(matched.IsRemoved);
        Assert.True(other.IsRemoved);
    }
}
