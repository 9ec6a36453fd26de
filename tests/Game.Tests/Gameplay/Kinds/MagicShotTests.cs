/*
 * Fires the two magic kinds and checks which bubbles they take and what that scores. Each test
 * turns the launcher's bubble into the kind with ChangeTo and shoots straight up. OnBoard lists
 * the bubbles in the grid, so comparing it before and after the shot gives the number taken.
 */
using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.Tests.Gameplay.Kinds;

/// <summary>The magic arrow flies through what it meets; the magic elf takes one colour in view.</summary>
[Collection("runtime")]
public class MagicShotTests
{
    /// <summary>
    /// The grid is a two-dimensional array, which LINQ can read only after Cast. Empty cells are
    /// null and are skipped.
    /// </summary>
    private static List<Bubble> OnBoard(GameplayPlay play) =>
        play.Spawner.Bubbles.Cast<Engine.Scenes.GameObject?>().Where(c => c is not null).Select(c => c!.GetComponent<Bubble>()!).ToList();

    [Fact]
    public void A_magic_arrow_takes_every_bubble_it_passes_and_leaves_nothing_behind()
    {
        using var play = new GameplayPlay(LevelJson.Make(LevelJson.Rows("A", 4), chance: ["A"]));
        var before = OnBoard(play).Count;
        var arrow = play.Spawner.LoadedBubble!.GetComponent<Bubble>()!;
        arrow.ChangeTo("JZ", false);
        play.Release(play.AtAngle(90f));
        play.Harness.RunUntil(() => arrow.IsDestroyed, 600, "arrow gone");
        var taken = before - OnBoard(play).Count;
        // Four full rows lie in the way, so at least one bubble from each must go.
        Assert.InRange(taken, 4, 12);

        // 250 as it passes, then the pop's own 10.
        play.Settle();
        Assert.Equal(260 * taken, play.Level.Score);
        // The count is the same after settling, so nothing fell later and the arrow took no cell.
        Assert.Equal(before - taken, OnBoard(play).Count);
    }

    [Fact]
    public void A_magic_elf_takes_every_bubble_of_the_colour_it_meets()
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 5), ("B", 0, 4), ("A", 0, 0), ("A", 0, 9), ("B", 0, 2)], chance: ["A", "B"]));
        var colour = play.At(0, 5)!.Kind;
        // Both lists are taken before the shot, while the bubbles are still in the grid.
        var same = OnBoard(play).Where(b => b.Kind == colour).ToList();
        var others = OnBoard(play).Where(b => b.Kind != colour).ToList();
        var elf = play.Spawner.LoadedBubble!.GetComponent<Bubble>()!;
        elf.ChangeTo("JL", false);
        play.Shoot(play.AtAngle(90f));
        Assert.All(same, b => Assert.True(b.IsDestroyed));
        Assert.All(others, b => Assert.False(b.IsRemoved));
        Assert.True(elf.IsDestroyed);
        // A lower bound only: three bubbles of the colour must bring at least 1500.
        Assert.True(play.Level.Score >= 2 * 250 * same.Count);
    }
}
