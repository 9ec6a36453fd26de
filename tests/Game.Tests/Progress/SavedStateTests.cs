using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Storage;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;
using static BubbleBloom.Game.Tests.Progress.SavedStateFixture;

namespace BubbleBloom.Game.Tests.Progress;

[Collection("runtime")]
public sealed class SavedStateTests : IDisposable
{
    private readonly Harness harness = new();

    private static UserManager User => UserManager.Instance;

    public void Dispose() => harness.Dispose();

    [Fact]
    public void KeysCarryThePlayerPrefix()
    {
        DataManager.SaveUserDate("DB_GOLD", 7);
        DataManager.SaveUserDate("DB_Language", "French");
        Assert.Equal(7, PreferenceStore.GetInt("168DB_GOLD"));
        Assert.Equal("French", PreferenceStore.GetString("168DB_Language"));
        Assert.Equal(7, DataManager.GetUserDataI("DB_GOLD"));
        Assert.Equal(0, DataManager.GetUserDataI("DB_GB"));
    }

    [Fact]
    public void AReplayWithMoreStarsButALowerScoreKeepsTheRecordAndEndsTheStreak()
    {
        User.SetLevelStarAndScore(4, 1, 500);
        User.SetLevelStarAndScore(5, 2, 900);
        Assert.Equal(2, User.iPassLevelCount);

        User.SetLevelStarAndScore(5, 3, 800);

        Assert.Equal(2, I("DB_LevelStar_5"));
        Assert.Equal(900, I("DB_LevelScore_5"));
        Assert.Equal(0, User.iPassLevelCount);
        Assert.Equal(5, I("DB_iNowPassLevelID"));

        User.SetLevelStarAndScore(5, 3, 1200);
        Assert.Equal(3, I("DB_LevelStar_5"));
        Assert.Equal(1, User.GetTaskCount("starCount2"));
        Assert.Equal(2, User.GetTaskCount("PassStar3"));
    }

    [Fact]
    public void TheFirstWinOfAMapEndAdvancesTheMapButTheLastLevelDoesNot()
    {
        User.SetLevelStarAndScore(10, 3, 1000);
        Assert.Equal(1, I("DB_iNowMapID"));
        Assert.Equal(1, User.iNowMapID);
        Assert.True(LevelManager.GoToNextMap);
        Assert.True(LevelManager.NewLevelOpened);

        User.SetLevelStarAndScore(10, 3, 2000);
        Assert.Equal(1, I("DB_iNowMapID"));

        LevelManager.GoToNextMap = false;
        LevelManager.NewLevelOpened = false;
        User.iNowMapID = 25;
        DataManager.SaveUserDate("DB_iNowMapID", 25);
        User.SetLevelStarAndScore(600, 2, 1000);
        Assert.Equal(25, I("DB_iNowMapID"));
        Assert.False(LevelManager.GoToNextMap);
        Assert.False(LevelManager.NewLevelOpened);
        Assert.Equal(600, User.iNowPassLevelID);
    }

    [Fact]
    public void MapStarsSumTheLevelsOfTheMap()
    {
        for (var level = 1; level <= 40; level++)
        {
            DataManager.SaveUserDate(Level("DB_LevelStar_", level), 1);
        }

        DataManager.SaveUserDate("DB_LevelStar_35", 3);
        Assert.Equal(10, User.GetMapStar(0));
        Assert.Equal(17, User.GetMapStar(2));
        Assert.Equal(5, User.GetMapStar(3));
        Assert.Equal(0, User.GetMapStar(26));
    }

    [Theory]
    [InlineData(0.4f, 0)]
    [InlineData(0.5f, 1800)]
    [InlineData(0.99f, 1800)]
    [InlineData(2.7f, 7200)]
    public void UnlimitedLivesAreGrantedByTheHalfHourOrWholeHours(float hours, int seconds)
    {
        User.AddLoveInfinite(hours);
        Assert.Equal(seconds, User.getLoveInfinite());
    }

    [Fact]
    public void UnlimitedLivesExtendARunningPeriodAndClearWhenOver()
    {
        User.AddLoveInfinite(1f);
        WallClock.Advance(TimeSpan.FromSeconds(600));
        User.AddLoveInfinite(2.7f);
        Assert.Equal(3000 + 7200, User.getLoveInfinite());

        WallClock.Advance(TimeSpan.FromHours(4));
        Assert.Equal(0, User.getLoveInfinite());
        Assert.Equal(0, I("DB_LoveInfinite"));
    }

    [Fact]
    public void DailyCountersKeepTheBestStreakAndRollOverWithTheDay()
    {
        User.SetPassTask("PassLevelCount", 3);
        User.SetPassTask("PassLevelCount", 2);
        User.SetPassTask("KillBubble", 5);
        User.SetPassTask("KillBubble", 4);
        User.SetPassTask1("Use_diamond", 2);
        User.SetPassTask1("Use_diamond", 3);
        Assert.Equal(3, User.GetTaskCount("PassLevelCount"));
        Assert.Equal(9, User.GetTaskCount("KillBubble"));
        Assert.Equal(9, I("DB_TaskCountKillBubble20261222"));

        WallClock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(0, User.GetTaskCount("KillBubble"));
        Assert.Equal(5, User.GetTaskCount1("Use_diamond"));
    }

    [Fact]
    public void LossesRaiseTheDifficultyScoreFromTheThirdInARow()
    {
        LoadTables(s: 3, z: 1.5f, sl: 7);
        LevelManager.Instance.LevelId = 12;
        var scores = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            UserLevelManager.Instance.Gamelose();
            scores.Add(DataManager.GetUserDataI("UserLevelScore", 100));
        }

        // 100, 100, +0, +(int)(1.5 * 1 * 7) = 10, +(int)(1.5 * 2 * 7) = 21
        Assert.Equal(new[] { 100, 100, 100, 110, 131 }, scores);
        Assert.Equal(5, I("UserLevelGamelose12"));

        UserLevelManager.Instance.GameWin();
        Assert.Equal(124, UserLevelManager.Instance.UserLevelScore);
        Assert.Equal(0, I("UserLevelGamelose12"));

        for (var i = 0; i < 30; i++)
        {
            UserLevelManager.Instance.GameWin();
        }

        Assert.Equal(0, I("UserLevelScore"));
    }

    [Fact]
    public void LoginCountsWholeDaysSinceTheLastStart()
    {
        UserLevelManager.Instance.LoginGame();
        WallClock.Advance(TimeSpan.FromHours(71));
        UserLevelManager.Instance.LoginGame();
        Assert.Equal(2, UserLevelManager.Instance.day);
    }

    [Fact]
    public void TimedPropsCountWhileMoreThanAMinuteIsLeft()
    {
        PayManager.AddSkill(2, 200);
        PayManager.AddSkill(2, 100);
        PayManager.AddSkill(2, 3);
        Assert.Equal(2, PayManager.GetSkillTimeCount(2));
        Assert.Equal(5, PayManager.GetSkillCount(2));
        Assert.Equal(5, User.iSKillCount());

        WallClock.Advance(TimeSpan.FromSeconds(7200 - 60));
        Assert.Equal(1, PayManager.GetSkillTimeCount(2));

        GameStartup.IsChinaBuild = false;
        PayManager.AddSkill(2, 100);
        Assert.Equal(0, PayManager.GetSkillTimeCount(2));
        Assert.Equal(103, PayManager.GetSkillCount(2));
    }

    [Fact]
    public void UsingAPropInTheChinaBuildTakesTheTimedOneFirst()
    {
        PayManager.AddSkill(1, 2);
        PayManager.AddSkill(1, 100);
        PayManager.DeleteSkill(1);
        Assert.Equal(2, I("DB_Skill_Count_1"));
        Assert.Equal(0, PayManager.GetSkillTimeCount(1));

        PayManager.DeleteSkill(1);
        PayManager.DeleteSkill(1);
        PayManager.DeleteSkill(1);
        Assert.Equal(0, I("DB_Skill_Count_1"));
        Assert.Equal(4, I("DB_UseDaoju1"));
        Assert.Equal(4, User.GetTaskCount1("Use_gbdj"));
        Assert.Equal(1, I("FirstUse_gbdj1"));
    }

    [Fact]
    public void TwoTimedPropsGrantedInTheSameSecondAreUsedOneAtATime()
    {
        PayManager.AddSkill(5, 100);
        PayManager.AddSkill(5, 100);
        PayManager.DeleteSkill(5);
        Assert.Equal(1, PayManager.GetSkillTimeCount(5));
        Assert.Equal(1, User.GetTaskCount1("Use_zsdj"));
    }

    [Fact]
    public void ClearingAnExpiredMiddleEntryKeepsTheOthersJoinedByOneComma()
    {
        var now = BubbleBloom.Game.Common.Util.GetNowTime();
        DataManager.SaveUserDate("DB_Skill_Count_Time_3", $"{now + 5000},{now - 10},{now + 9000}");
        DataManager.SaveUserDate("DB_Skill_Count_Time_4", $"{now - 10},{now - 20}");

        User.ClearBackSkill();

        Assert.Equal($"{now + 5000},{now + 9000}", S("DB_Skill_Count_Time_3"));
        Assert.Equal($"{now - 20}", S("DB_Skill_Count_Time_4"));
    }

    [Fact]
    public void ADamagedTimedEntryIsKeptAndNeverCounted()
    {
        var now = BubbleBloom.Game.Common.Util.GetNowTime();
        DataManager.SaveUserDate("DB_Skill_Count_Time_6", $"garbage!,{now + 5000}");
        Assert.Equal(1, PayManager.GetSkillTimeCount(6));
        PayManager.DeleteSkill(6);
        Assert.Equal("garbage!", S("DB_Skill_Count_Time_6"));
        Assert.Contains(BubbleBloom.Engine.Logging.Log.TakeErrors(), e => e.Contains("DB_Skill_Count_Time_6", StringComparison.Ordinal));
    }

    [Fact]
    public void TheInventoryListsTimedRowsThenStockRowsWithTheirTexts()
    {
        PayManager.AddSkill(4, 200);
        PayManager.AddSkill(1, 2);
        var rows = PayManager.GetBackPackList((row, column) => row + ":" + column);
        Assert.Collection(
            rows,
            r => Assert.True(r.btime && r.skillID == 7 && r.iTime == 7200 && r.remarkTitle == "7:nameen"),
            r => Assert.True(!r.btime && r.skillID == 4 && r.iCount == 2 && r.remark == "4:remarken"));
    }

    [Fact]
    public void GiftPacksNeverRepeatTheShownOnes()
    {
        for (var i = 0; i < 200; i++)
        {
            var one = User.NextLb1();
            var two = User.NextLb2();
            Assert.InRange(one, 2, 13);
            Assert.NotEqual(one, two);
            Assert.NotEqual(3, two);
        }

        DataManager.SaveUserDate("First_Pay", 1);
        for (var i = 0; i < 100; i++)
        {
            Assert.NotEqual(9, User.NextLb1());
        }
    }

    [Fact]
    public void SalePackChoiceFollowsItsThresholds()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(User.GetLb(101, 101));
        }

        Assert.Equal(new HashSet<int> { 4 }, seen);
        seen.Clear();
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(User.GetLb(0, 0));
        }

        Assert.Equal(new HashSet<int> { 2, 3, 8 }, seen);
        seen.Clear();
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(User.GetLb(1, 101));
        }

        Assert.Equal(new HashSet<int> { 5, 6, 7 }, seen);
    }

    [Fact]
    public void TheUserIdIsMadeOnceFromTheAlphabetAndKept()
    {
        var id = User.initUserID();
        Assert.Equal(32, id.Length);
        Assert.All(id, c => Assert.Contains(c, UserManager.constant));
        Assert.Equal(id, S("sRandomUserID"));
        Assert.Equal(62, UserManager.constant.Length);
    }

    [Fact]
    public void ASecondSingletonThrowsWithItsMessage()
    {
        _ = UserManager.Instance;
        var e = Assert.Throws<BubbleBloom.Game.Common.SingletonException>(() => new UserManager());
        Assert.Equal("This BubbleBloom.Game.Progress.UserManager Singleton Instance is not null !!!", e.Message);
    }
}
