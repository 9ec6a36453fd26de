using BubbleBloom.Engine.Platform;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Hud;

namespace BubbleBloom.Game.Tests.Gameplay.Boss;

/// <summary>The boss on a small board: what hits it, what it costs, what scores, and how its health ends the level.</summary>
[Collection("runtime")]
public class BossTests
{
    private const int BossRow = 0;
    private const int BossCol = 5;

    private static List<(int Row, int Col)> BossRing => GameBoard.GetNeighbours(BossRow, BossCol).Select(v => ((int)v.X, (int)v.Y)).ToList();

    /// <summary>
    /// The boss at the top of a board of <paramref name="cells"/>; <paramref name="fullHealth"/>
    /// marks the first boss as met, so the health starts at 100.
    /// </summary>
    internal static GameplayPlay BossPlay(IEnumerable<(string Key, int Row, int Col)> cells, bool fullHealth = true, int shots = 10)
    {
        var play = new GameplayPlay(LevelJson.Make(cells.Append(("HBoss", BossRow, BossCol)), ballNumber: shots, chance: ["A"], type: 3),
            level: LevelManager.BossBaseID + 1, start: false);
        if (fullHealth)
        {
            DataManager.SaveUserData("DB_FirstInHuangchong1", 1);
        }

        play.Start();
        return play;
    }

    private static int Hp => HudController.Instance!.BossHp;

    private static object? Report(string key) => Automation.GetSections().Last(s => s.Key == key).Value();

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 10)]
    public void The_first_boss_starts_at_a_tenth_of_its_health(int met, int hp)
    {
        using var play = BossPlay([("B", 0, 0)], fullHealth: met == 0);
        Assert.Equal(hp, Hp);
        Assert.Equal(hp, Report("bossHp"));
        Assert.Equal("boss", Report("goal"));
    }

    /// <summary>The kind, the row of the boss's neighbour that carries it (lightning takes its row, wood the band above), the health taken.</summary>
    public static TheoryData<string, int, int> Areas => new()
    {
        { "L", 1, 5 },
        { "M", 0, 5 },
        { "K", 1, 5 },
        { "BB", 1, 5 },
        { "O", 1, 5 },
        { "BBB", 1, 2 },
    };

    /// <summary>
    /// The boss's only neighbour carries an area: every area hits it once for 5. The burst's area never does;
    /// its bubble's own pop beside the boss costs the 2 of any pop there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Areas))]
    public void An_area_reaching_the_boss_hits_it_once(string kind, int row, int taken)
    {
        var (r, c) = BossRing.First(n => n.Row == row);
        using var play = BossPlay([("B", r, c), ("C", 0, 0)]);
        var b = play.At(r, c)!;
        b.ChangeTo(kind, false);
        b.Remove(false, 0f, false, true);
        play.Settle();
        Assert.Equal(100 - taken, Hp);
        Assert.Equal(taken, play.Level.Score);
        Assert.False(play.At(BossRow, BossCol)!.IsRemoved);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(12)]
    public void Three_pops_all_touching_the_boss_cost_it_six_and_score_six_at_any_combo(int combo)
    {
        var ring = BossRing.Take(3).ToList();
        using var play = BossPlay(ring.Select(n => ("A", n.Row, n.Col)).Append(("C", 0, 0)));
        play.Spawner.Combo = combo;
        foreach (var (r, c) in ring)
        {
            play.At(r, c)!.Remove(false, 0f, false, true);
        }

        play.Settle();
        Assert.Equal(94, Hp);
        Assert.Equal(6, play.Level.Score);
    }

    [Fact]
    public void Pops_away_from_the_boss_and_removals_of_the_boss_change_cost_nothing()
    {
        var (r, c) = BossRing[0];
        using var play = BossPlay([("A", r, c), ("C", 0, 0), ("C", 0, 1)]);
        play.At(0, 0)!.Remove(false, 0f, false, true);
        play.At(r, c)!.Remove(false, 0f, false, false);
        play.At(BossRow, BossCol)!.Remove(false, 0f, false, true);
        play.Settle();
        Assert.Equal(100, Hp);
        Assert.Equal(0, play.Level.Score);
    }

    [Fact]
    public void An_armed_arrow_hits_the_boss_once_a_flight()
    {
        using var play = BossPlay([("C", 0, 0)]);
        var boss = play.At(BossRow, BossCol)!;
        MagicLaunch.ArrowMayHitBoss = true;
        MagicLaunch.ArrowHit(boss);
        MagicLaunch.ArrowHit(boss);
        play.Settle();
        Assert.Equal(95, Hp);
    }

    /// <summary>
    /// The first boss has 10 health: three pops beside it and a fire bubble's area beat it. The win pop-up opens, the boss goes with
    /// the board, and nothing of the level select or its leaderboard records a level outside it.
    /// </summary>
    [Fact]
    public void Health_at_none_wins_and_leaves_the_level_select_as_it_was()
    {
        var ring = BossRing;
        using var play = BossPlay(ring.Select(n => ("A", n.Row, n.Col)).Append(("C", 0, 0)), fullHealth: false);
        var reached = LevelSelectState.Instance.LevelReached;
        play.At(ring[3].Row, ring[3].Col)!.ChangeTo("L", false);
        foreach (var (r, c) in ring)
        {
            play.At(r, c)!.Remove(false, 0f, false, true);
        }

        play.Harness.RunUntil(() => play.Manager.Result != PlayOutcome.Playing, 1200, "result");
        Assert.Equal(PlayOutcome.Won, play.Manager.Result);
        Assert.Equal(0, Hp);
        Assert.Equal(11, play.Level.Score);
        Assert.Null(play.At(BossRow, BossCol));
        Assert.Equal(reached, LevelSelectState.Instance.LevelReached);
        Assert.Null(LevelRecords.Find(LevelManager.BossBaseID));
        Assert.DoesNotContain(LocalLeaderboard.BestScores(), s => s.Level > LevelSelectConfig.LevelCount);
    }
}
