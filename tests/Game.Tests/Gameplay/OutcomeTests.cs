using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;

namespace BubbleBloom.Game.Tests.Gameplay;

[Collection("runtime")]
public class OutcomeTests
{
    // One doll needed: the doll bubble at (0, 5) pops with its neighbour and the shot, which wins the level.
    // Two plain bubbles stay on the board for the win clearance. Shots are BallNumber + 15.
    private static GameplayPlay DollLevel(int shots)
    {
        var play = new GameplayPlay(LevelJson.Make([("A", 0, 4), ("AJ", 0, 5), ("B", 0, 0), ("B", 0, 1)], dolls: 1, star1: 100, star2: 200, star3: 300));
        play.Level.ShotsLeft = shots;
        return play;
    }

    private static void Load(GameplayPlay play, string key) =>
        play.Spawner.LoadedBubble!.GetComponent<Bubble>()!.InitData(new LayoutCell(key, -1, -1, 1, 0));

    private static object? Report(string key) => Automation.GetSections().Last(s => s.Key == key).Value();

    private static void WinWithOneShot(GameplayPlay play)
    {
        Load(play, play.At(0, 4)!.Key);
        play.Release(play.AtAngle(90f));
        play.Harness.RunUntil(() => play.Manager.Result != PlayOutcome.Playing, 1200, "result");
    }

    [Fact]
    public void A_win_with_seven_shots_left_clears_the_board_for_100_each_and_pays_the_bonus_balls()
    {
        using var play = DollLevel(8);
        WinWithOneShot(play);
        Assert.Equal(PlayOutcome.Won, play.Manager.Result);
        Assert.True(play.Manager.CanWin);
        var throws = Throws(play);
        Assert.Equal(9, throws.Count);
        Assert.All(throws, h => Assert.Contains(h, new[] { -5f, -3f, -1f, 1f, 3f, 5f }));

        // Match: three pops at 10. Clearance: two bubbles at 100. Bonus: the two loaded bubbles and seven balls,
        // 1000, 2000, … 9000.
        Assert.Equal(30 + 200 + 45000, play.Level.Score);
        Assert.Equal(0, play.Level.ShotsLeft);
        Assert.Equal(3, play.Level.Stars);
        Assert.Equal("won", Report("result"));
        Assert.Equal(1, Report("dolls"));

        // The win adds the play's five removals and its one-doll goal to the totals and task counters, once.
        Assert.Equal(5, DataManager.GetUserInt("DB_iKillBubbleCount"));
        Assert.Equal((5, 5, 1), (UserManager.Instance.GetDailyTaskCount("KillBubble"), UserManager.Instance.GetLifetimeTaskCount("KillBubble"), UserManager.Instance.GetLifetimeTaskCount("jingling")));
    }

    /// <summary>Steps until every bonus ball has burst, collecting their sideways throw speeds.</summary>
    private static List<float> Throws(GameplayPlay play)
    {
        var seen = new Dictionary<Bubble, float>();
        play.Harness.RunUntil(
            () =>
            {
                foreach (var child in play.Spawner.FallParent!.Transform.Children)
                {
                    if (child.GetComponent<Bubble>() is { IsBonusBall: true } ball)
                    {
                        seen[ball] = ball.ThrowSideways;
                    }
                }

                return play.Spawner.FallParent.Transform.ChildCount == 0;
            },
            600,
            "bonus balls burst");
        return [.. seen.Values];
    }

    [Fact]
    public void With_two_shots_left_the_bonus_balls_fly_at_random_sideways_speeds()
    {
        using var play = DollLevel(3);
        WinWithOneShot(play);
        var throws = Throws(play);
        Assert.Equal(2, play.Spawner.BonusBallCount);
        Assert.Equal(4, throws.Count);
        Assert.All(throws, h => Assert.True(h is >= -4f and <= 4f && h == MathF.Round(h)));
        Assert.Equal(30 + 200 + 1000 + 2000 + 3000 + 4000, play.Level.Score);
    }

    [Theory]
    [InlineData("advance")]
    [InlineData("swap")]
    public void A_win_while_the_queue_still_moves_leaves_the_board_idle_with_the_win_pop_up_open(string move)
    {
        // The bonus throws the ready bubbles while they still move: the advance into the launcher after the
        // winning shot, or a swap asked for as the win comes. The move is cut short, and the queue must not stay
        // "moving" for ever.
        using var play = DollLevel(4);
        if (move == "advance")
        {
            play.Spawner.QueueMoveTime = 2f;
        }

        Load(play, play.At(0, 4)!.Key);
        play.Release(play.AtAngle(90f));
        if (move == "swap")
        {
            // Between the decision, which deals the queue in full, and the first throw.
            play.Harness.RunUntil(() => ScoreKeeper.Instance!.FinalScore is not null, 300, "the win decided");
            play.Spawner.QueueMoveTime = 2f;
            play.Spawner.SwapQueue();
            Assert.True(play.Manager.BubbleIsMoving);
        }

        play.Harness.RunUntil(() => play.Manager.Result != PlayOutcome.Playing, 1200, "result");
        Assert.Equal(PlayOutcome.Won, play.Manager.Result);
        play.Settle(600);
        Assert.False(play.Spawner.IsQueueMoving);
        Assert.False(play.Manager.QueueMoving);
        Assert.False(play.Manager.BubbleIsMoving);
        Assert.True(play.Manager.WinPopup is { IsShown: true });
    }

    // Wins whose stars come only with the bonus: before it the play has at most a few hundred points.
    public static TheoryData<string> Wins => new() { "queue and seven balls", "two shots left", "pops still under way", "queue still moving" };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_win_is_saved_with_its_final_stars_when_it_is_decided_and_the_count_shows_that_score(string win)
    {
        // The chain: the shot lands under the doll and pops it in the second wave; the waves run on to the left,
        // the last still to come when the board is cleared. Six in all, as seven or more would score nothing.
        var cells = win == "pops still under way"
            ? new[] { ("AJ", 0, 5), ("A", 0, 4), ("A", 0, 3), ("A", 0, 2), ("A", 0, 1), ("B", 0, 8), ("B", 0, 9) }
            : new[] { ("A", 0, 4), ("AJ", 0, 5), ("B", 0, 0), ("B", 0, 1) };
        using var play = new GameplayPlay(LevelJson.Make(cells, dolls: 1, star1: 1000, star2: 5000, star3: 9000));
        play.Level.ShotsLeft = win == "two shots left" ? 3 : 8;
        if (win == "queue still moving")
        {
            play.Spawner.QueueMoveTime = 2f;
        }

        Load(play, play.At(0, 4)!.Key);
        play.Release(play.AtAngle(90f));
        var saved = new List<int>();
        play.Harness.RunUntil(
            () =>
            {
                if (LevelRecords.Find(0) is { Completed: true } record)
                {
                    saved.Add(record.Stars);
                    Assert.Equal([(1, ScoreKeeper.Instance!.FinalScore!.Value)], LocalLeaderboard.BestScores());
                }

                return play.Manager.WinPopup is { IsShown: true } && GameplayReport.IsIdle();
            },
            1200,
            "the win shown and the board idle");

        // Saved at once with the score and the stars the pop-up ends on, and never changed; the count ends on the
        // decided score.
        Assert.NotEmpty(saved);
        Assert.All(saved, stars => Assert.Equal(3, stars));
        Assert.Equal(3, play.Level.Stars);
        Assert.True(play.Manager.WinPopup!.IsStarShown(2));
        Assert.Equal(ScoreKeeper.Instance!.FinalScore, play.Level.Score);
        Assert.Empty(Log.TakeErrors());
    }

    [Fact]
    public void Running_out_of_shots_without_the_goal_is_a_loss_even_without_the_video_offer()
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 4), ("B", 0, 0)]));
        play.Level.ShotsLeft = 3;
        for (var k = 0; k < 3; k++)
        {
            Load(play, "C");
            play.Shoot(play.AtAngle(90f - (k * 5f)));
        }

        Assert.False(play.Manager.VideoOfferShown);
        play.Harness.RunUntil(() => play.Manager.Result != PlayOutcome.Playing, 400, "result");
        Assert.Equal(PlayOutcome.Lost, play.Manager.Result);
        Assert.Equal(0, Report("shotsLeft"));
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(5, 2)]
    public void A_minus_three_bubble_takes_three_shots_never_below_none(int shots, int left)
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 4)]));
        play.Level.ShotsLeft = shots;
        LevelGoal.Instance!.TakeThreeShots(play.At(0, 4)!.GameObject);
        Assert.Equal(left, play.Level.ShotsLeft);
    }

    [Theory]
    [InlineData(0, 0f, 0)]
    [InlineData(100, 0.48f, 0)]
    [InlineData(101, 0.4821f, 1)]
    [InlineData(250, 0.8f, 1)]
    [InlineData(400, 1f, 2)]
    [InlineData(401, 1f, 3)]
    public void The_star_bar_fills_to_48_80_and_100_percent(int score, float fill, int stars)
    {
        var (f, n) = ScoreKeeper.StarsFor(score, 100, 250, 400);
        Assert.Equal(fill, f, 3);
        Assert.Equal(stars, n);
    }
}
