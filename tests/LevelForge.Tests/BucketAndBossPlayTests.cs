using BubbleBloom.Game.Board;
using BubbleBloom.LevelForge.Play;

namespace BubbleBloom.LevelForge.Tests;

/// <summary>The automated player's use of charged buckets and its aim at the boss.</summary>
[Collection("runtime")]
public class BucketAndBossPlayTests
{
    /// <summary>The seven boss cells: the centre at (2, 5) and its ring.</summary>
    private static readonly (int Row, int Col, int Hidden)[] Boss =
        [(2, 5, 0), (2, 4, 1), (2, 6, 1), (1, 5, 1), (3, 5, 1), (1, 4, 1), (3, 4, 1)];

    private static string Level(IEnumerable<(string Key, int Row, int Col, int Hidden)> cells, int ballNumber, string[] colours, int type = 1, int dolls = 0, int[]? rods = null)
    {
        var bubbles = cells.Select(p => $"{{\"key\":\"{p.Key}\",\"x\":{p.Row},\"y\":{p.Col},\"s\":1,\"i\":{p.Hidden}}}");
        var chance = colours.Select(k => $"{{\"Key\":\"{k}\",\"P\":100}}");
        var gang = string.Join(',', Enumerable.Range(1, 5).Select(g => $"\"Gang{g}\":{(rods?.Contains(g) == true ? 1 : 0)}"));
        return "{\"BallNumber\":" + ballNumber + ",\"Star\":{\"star1\":1,\"star2\":2,\"star3\":3},\"ReadyBubble\":{\"R1\":0,\"R2\":0,\"R3\":0,\"R4\":0},"
            + "\"Gang\":{" + gang + "},\"LevelType\":{\"Type\":" + type + ",\"Number\":" + dolls + "},"
            + "\"ObjChance\":[" + string.Join(',', chance) + "],\"bubble\":[" + string.Join(',', bubbles) + "],\"sub\":[],\"qzsub\":[],\"down\":[]}";
    }

    private static IEnumerable<(string, int, int, int)> Rows(int rows, Func<int, int, string> key) =>
        Enumerable.Range(0, rows).SelectMany(r => Enumerable.Range(0, GameBoard.ColumnCount - (r % 2)).Select(c => (key(r, c), r, c, 0)));

    /// <summary>
    /// Two rows of "B" hold a doll and only "A" is dealt, so no plain shot can match: with the fire bucket charged
    /// the player taps it and burns the doll free with its first shot; without the charge its three shots cannot win.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, false, 0)]
    public void TapsAChargedBucketWhenItsRodsBubbleWins(bool charged, bool won, int rodsUsed)
    {
        var level = Level(Rows(2, (r, c) => r == 1 && c == 5 ? "BJ" : "B"), -12, ["A"], dolls: 1, rods: [2]);
        var result = AutoPlayer.Play(level, 40, 1, harness =>
        {
            harness.RunUntil(() => Bucket.OfRod(2) is { IsEnabled: true }, 60, "bucket ready");
            if (charged)
            {
                Bucket.OfRod(2)!.ChargeFully();
            }
        });
        Assert.True((result.Won, result.RodsUsed, result.ShotsUsed) == (won, rodsUsed, won ? 1 : 3), result.ToString());
    }

    /// <summary>
    /// The boss sits in a crown of "A"; below it two "B" touch it, and far to the left four "B" make a larger
    /// group. With its first "B" shot the player pops the pair beside the boss: three pops next to it, 6 damage.
    /// </summary>
    [Fact]
    public void AimsItsMatchAtTheBoss()
    {
        var crown = Rows(4, (r, c) => "A").Where(p => !Boss.Any(b => (b.Row, b.Col) == (p.Item2, p.Item3)));
        var cells = crown.Concat(Boss.Select(b => ("HBoss", b.Row, b.Col, b.Hidden)))
            .Concat([("B", 4, 4, 0), ("B", 4, 5, 0), ("B", 4, 0, 0), ("B", 4, 1, 0), ("B", 5, 0, 0), ("B", 5, 1, 0)]);
        var damage = 0;
        var result = AutoPlayer.Play(Level(cells, -12, ["B"], type: 3), 80002, 1, _ =>
        {
            var first = LevelManager.Instance.ShotsLeft - 1;
            Bubble.BossHit += (_, h) => damage += LevelManager.Instance.ShotsLeft == first ? h : 0;
        });
        Assert.True(damage == 6, $"{damage} damage, {result}");
    }

    /// <summary>
    /// The same crown with nothing below the boss that a plain shot could pop: the charged fire bucket is
    /// tapped and its bubble is aimed under the boss, whose rings reach it: the burn's 5.
    /// </summary>
    [Fact]
    public void AimsARodsBubbleAtTheBoss()
    {
        var crown = Rows(4, (r, c) => "A").Where(p => !Boss.Any(b => (b.Row, b.Col) == (p.Item2, p.Item3)));
        var cells = crown.Concat(Boss.Select(b => ("HBoss", b.Row, b.Col, b.Hidden)));
        var damage = 0;
        var result = AutoPlayer.Play(Level(cells, -12, ["B"], type: 3, rods: [2]), 80003, 1, harness =>
        {
            harness.RunUntil(() => Bucket.OfRod(2) is { IsEnabled: true }, 60, "bucket ready");
            Bucket.OfRod(2)!.ChargeFully();
            Bubble.BossHit += (_, h) => damage += h;
        });
        Assert.Equal(1, result.RodsUsed);
        Assert.True(damage >= Bubble.SkillHit, $"{damage} damage, {result}");
    }
}
