/*
 * Plays a boss level through three shots and checks the change that follows the third. The test
 * empties a few cells, notes the keys that remain, then fires bubbles that pop nothing, reading
 * the change count and the player's bubbles after each shot. It ends by comparing every layout
 * cell with its starting group and its noted key, so the notes must be taken before the first
 * shot.
 */
using BubbleBloom.Engine.Platform;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;

namespace BubbleBloom.Game.Tests.Gameplay.Boss;

/// <summary>Every third shot the boss puts its layout back, changes what is on it within its groups and throws out the player's bubbles.</summary>
[Collection("runtime")]
public class BossChangeTests
{
    private static readonly string[] Group1 = ["F", "G", "H", "I", "J", "K"];
    private static readonly string[] Group2 = ["O", "L", "M", "N"];

    /// <summary>
    /// Column 5 of row 0 is left out because BossPlay adds the boss there.
    /// </summary>
    private static readonly (string Key, int Row, int Col)[] Layout =
    [
        ("B", 0, 0), ("C", 0, 1), ("B", 0, 2), ("H", 0, 3), ("C", 0, 4), ("B", 0, 6), ("O", 0, 7), ("C", 0, 8), ("B", 0, 9), ("C", 0, 10),
        ("C", 1, 0), ("B", 1, 1), ("I", 1, 2), ("C", 1, 3), ("B", 1, 4), ("C", 1, 5), ("M", 1, 6), ("B", 1, 7), ("C", 1, 8), ("B", 1, 9),
    ];

    private static object? Report(string key) => Automation.GetSections().Last(s => s.Key == key).Value();

    /// <summary>
    /// Bubbles of types 1 to 5 share one group, so any colour may replace another. A key in no
    /// group stands for itself and has to come back unchanged.
    /// </summary>
    private static string GroupOf(string key) =>
        BubbleTable.Type(key) is >= 1 and <= 5 ? "colour" : Group1.Contains(key) ? "1" : Group2.Contains(key) ? "2" : key;

    [Fact]
    public void The_third_shot_restores_the_layout_by_group_changes_every_obstacle_and_removes_the_players_bubbles()
    {
        using var play = BossTests.BossPlay(Layout);
        var emptied = new[] { (0, 2), (0, 3), (1, 3) };
        foreach (var (r, c) in emptied)
        {
            play.At(r, c)!.Remove(false, 0f, false, false);
        }

        play.Settle();
        var before = Layout.ToDictionary(l => (l.Row, l.Col), l => play.At(l.Row, l.Col)?.Key);
        foreach (var (angle, shot) in new[] { (70f, 1), (110f, 2), (90f, 3) })
        {
            // A colour the board lacks: the shots pop nothing, so only the change moves the board.
            play.Spawner.LoadedBubble!.GetComponent<Bubble>()!.InitData(new LayoutCell("D", -1, -1, 1, 0));
            play.Shoot(play.AtAngle(angle));
            var shotOnBoard = Enumerable.Range(0, GameBoard.RowCount)
                .SelectMany(r => Enumerable.Range(0, GameBoard.ColumnCount).Select(c => play.At(r, c)))
                .Count(b => b is { IsRemoved: false, PlacedOnBossLevel: false });
            // Shot 2 expects (0, 2), no change and two player bubbles; shot 3 expects (1, 0).
            Assert.Equal((shot == 3 ? 1 : 0, shot == 3 ? 0 : shot), (Report("bossChanges"), shotOnBoard));
        }

        Assert.Equal(false, Report("bossChanging"));
        foreach (var (key, r, c) in Layout)
        {
            var now = play.At(r, c);
            Assert.True(now is { IsRemoved: false, PlacedOnBossLevel: true }, $"({r}, {c}) holds a layout bubble");
            Assert.Equal(GroupOf(key), GroupOf(now!.Key));
            if (GroupOf(key) is "1" or "2" && before[(r, c)] is { } was)
            {
                Assert.NotEqual(was, now.Key);
            }
        }

        Assert.True(play.At(0, 5)!.IsBoss);

        // The fourth shot starts no change; the next comes after the sixth.
        play.Shoot(play.AtAngle(80f));
        Assert.Equal((1, false), (Report("bossChanges"), Report("bossChanging")));
    }
}
