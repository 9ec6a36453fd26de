/*
 * Plays a one-shot level to its result and checks what that result leaves in the saved data. Each
 * case seeds the store through DataManager, starts the play, then either fires the winning bubble
 * or asks the manager for a result with no shots left. Seeding comes before play.Start, and the
 * baselines for daily tasks and losses are read after it, so only the effect of the result is
 * measured. The second test plays nothing: it calls PlayBookkeeping.RecordLoss directly and
 * follows the failure streak.
 */
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Tests.Gameplay;

namespace BubbleBloom.Game.Tests.Progress;

[Collection("runtime")]
public class PlayBookkeepingTests
{
    private const int Level = 3;

    // The doll at (0, 5) falls with the shot's match at (0, 4): one shot wins.
    private static readonly string DollLevel = LevelJson.Make([("A", 0, 4), ("AJ", 0, 5), ("B", 0, 0), ("B", 0, 1)], dolls: 1, star1: 100, star2: 200, star3: 300);

    /// <summary>
    /// Passed, BestScore, Unlimited and Lives are seeded before the play; the values ending in
    /// After, and BestKept, are what the store must hold once it is decided.
    /// </summary>
    public sealed record Case(string Name, bool FromMap, bool Win, int Passed, int BestScore, bool Unlimited, int Lives,
        int PassedAfter, int LivesAfter, bool BestKept)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Case> Cases => new()
    {
        new("first win from the map", true, true, 2, 0, false, 5, 3, 5, false),
        new("first win from the level select", false, true, 2, 0, false, 5, 3, 5, false),
        new("replay won below a better score", true, true, 6, 9_999_999, false, 3, 6, 3, true),
        new("replay won from the level select keeps the passed level", false, true, 6, 0, false, 3, 6, 3, false),
        new("win under unlimited lives", true, true, 2, 0, true, 2, 3, 2, false),
        new("loss from the map", true, false, 2, 0, false, 5, 2, 4, false),
        new("loss from the level select", false, false, 2, 0, false, 5, 2, 4, false),
        new("loss under unlimited lives", false, false, 2, 0, true, 2, 2, 2, false),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_decided_play_is_recorded_once_whichever_flow_started_it(Case c)
    {
        using var play = new GameplayPlay(DollLevel, level: Level, start: false);
        var lv = Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        DataManager.SaveUserData(PlayerKeys.HighestPassedLevel, c.Passed);
        DataManager.SaveUserData(PlayerKeys.LevelScore + lv, c.BestScore);
        // A seeded best score comes with one star, so the replay that fails to beat it can be seen
        // to leave both values alone.
        DataManager.SaveUserData(PlayerKeys.LevelStars + lv, c.BestScore > 0 ? 1 : 0);
        DataManager.SaveUserData(PlayerKeys.Lives, c.Lives);
        // The time at which lives are full lies 1800 seconds ahead for each missing life: 3 lives
        // give now + 3600, and 5 lives store 0.
        DataManager.SaveUserData(PlayerKeys.LivesFullTime, c.Lives >= 5 ? 0 : (int)Util.NowSeconds() + ((5 - c.Lives) * 1800));
        DataManager.SaveUserData(PlayerKeys.UnlimitedLivesEnd, c.Unlimited ? (int)Util.NowSeconds() + 3600 : 0);
        MapFlow.Active = c.FromMap;
        play.Start();
        var tasks = UserManager.Instance.GetDailyTaskCount("PassLevel");
        var losses = DataManager.GetUserInt(PlayerKeys.LossesOnLevel + lv);

        if (c.Win)
        {
            play.Level.ShotsLeft = 2;
            // Gives the loaded bubble the key of the one at (0, 4), so the shot is sure to match
            // there whatever colour was loaded.
            play.Spawner.LoadedBubble!.GetComponent<Bubble>()!.InitData(new LayoutCell(play.At(0, 4)!.Key, -1, -1, 1, 0));
            play.Release(play.AtAngle(90f));
        }
        else
        {
            play.Level.ShotsLeft = 0;
            play.Manager.DecideResult();
        }

        play.Harness.RunUntil(() => play.Manager.Result != PlayOutcome.Playing, 1200, "result");
        play.Harness.StepSeconds(1f);

        // A second request for the result changes nothing.
        play.Manager.DecideResult();
        // Leaves time for a repeated recording to show up in the counts below, which allow for
        // exactly one.
        play.Harness.StepSeconds(2.5f);

        Assert.Equal(c.Win ? PlayOutcome.Won : PlayOutcome.Lost, play.Manager.Result);
        Assert.Equal(c.PassedAfter, DataManager.GetUserInt(PlayerKeys.HighestPassedLevel));
        Assert.Equal(c.LivesAfter, DataManager.GetUserInt(PlayerKeys.Lives));
        Assert.Equal(tasks + (c.Win ? 1 : 0), UserManager.Instance.GetDailyTaskCount("PassLevel"));
        Assert.Equal(c.Win ? 0 : losses + 1, DataManager.GetUserInt(PlayerKeys.LossesOnLevel + lv));
        Assert.Equal(c.Win ? 0 : 1, play.Level.Failures);
        if (c.Win)
        {
            // PassedBeforeWin keeps the value from before the win: a first win stores 3 but still
            // reports 2 here.
            Assert.Equal(c.Passed, PlayBookkeeping.PassedBeforeWin);
            var score = DataManager.GetUserInt(PlayerKeys.LevelScore + lv);
            // Checks both directions: the score must equal 9,999,999 where the record stands, and
            // must differ from the seeded 0 elsewhere.
            Assert.Equal(c.BestKept, score == c.BestScore);
            Assert.Equal(c.BestKept ? 1 : play.Level.Stars, DataManager.GetUserInt(PlayerKeys.LevelStars + lv));
        }
    }

    [Fact]
    public void Three_losses_of_one_level_make_a_streak_of_three_and_a_loss_of_another_level_starts_again_at_one()
    {
        using var play = new GameplayPlay(DollLevel, level: Level);
        var streak = new List<int>();
        // Level 3 is lost three times and then level 4 once, so the change of level is what takes
        // the streak from 3 back to 1.
        foreach (var id in new[] { Level, Level, Level, Level + 1 })
        {
            play.Level.LevelId = id;
            PlayBookkeeping.RecordLoss(play.Level);
            streak.Add(play.Level.Failures);
        }

        Assert.Equal([1, 2, 3, 1], streak);
        Assert.Equal(Level + 1, play.Level.LastFailedLevel);
    }
}
