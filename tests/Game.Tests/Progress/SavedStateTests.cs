/*
 * Pins down the rules by which wins, losses, lives, props and gift packs change the saved values.
 * Tests act through UserManager, PropInventory or AdaptiveDifficulty and read back either from
 * those or from the stored names, using the helpers I, S and Level. These objects are singletons
 * over one shared store, so every test gets its own Harness, and the collection attribute keeps
 * the classes in it from running side by side. Where time matters, the tests move WallClock
 * instead of waiting.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Storage;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Startup;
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
        DataManager.SaveUserData("DB_GOLD", 7);
        DataManager.SaveUserData("DB_Language", "French");
        // PreferenceStore sees the full key, with 168 in front, while DataManager adds that prefix
        // itself; a name that was never stored reads as 0.
        Assert.Equal(7, PreferenceStore.GetInt("168DB_GOLD"));
        Assert.Equal("French", PreferenceStore.GetString("168DB_Language"));
        Assert.Equal(7, DataManager.GetUserInt("DB_GOLD"));
        Assert.Equal(0, DataManager.GetUserInt("DB_GB"));
    }

    [Fact]
    public void AReplayWithMoreStarsButALowerScoreKeepsTheRecordAndEndsTheStreak()
    {
        User.RecordLevelWin(4, 1, 500);
        User.RecordLevelWin(5, 2, 900);
        Assert.Equal(2, User.NewLevelStreak);

        // Stars and score are replaced together and only by a higher score: 800 is below 900, so
        // the third star is not stored. Level 5 was already passed, which ends the streak of new
        // levels.
        User.RecordLevelWin(5, 3, 800);

        Assert.Equal(2, I("DB_LevelStar_5"));
        Assert.Equal(900, I("DB_LevelScore_5"));
        Assert.Equal(0, User.NewLevelStreak);
        Assert.Equal(5, I("DB_iNowPassLevelID"));

        User.RecordLevelWin(5, 3, 1200);
        Assert.Equal(3, I("DB_LevelStar_5"));
        // Daily star counts follow the wins, not the record: one win had two stars, and both wins
        // with three stars count, including the 800 that was not kept.
        Assert.Equal(1, User.GetDailyTaskCount("starCount2"));
        Assert.Equal(2, User.GetDailyTaskCount("PassStar3"));
    }

    [Fact]
    public void TheFirstWinOfAMapEndAdvancesTheMapButTheLastLevelDoesNot()
    {
        // Level 10 is the last of map 0, so its first win moves the player to map 1; the replay
        // below must not move them again.
        User.RecordLevelWin(10, 3, 1000);
        Assert.Equal(1, I("DB_iNowMapID"));
        Assert.Equal(1, User.CurrentMap);

        User.RecordLevelWin(10, 3, 2000);
        Assert.Equal(1, I("DB_iNowMapID"));

        // The map is held both in the user manager and in the store, so both are set before the
        // last level is won.
        User.CurrentMap = 25;
        DataManager.SaveUserData("DB_iNowMapID", 25);
        User.RecordLevelWin(600, 2, 1000);
        Assert.Equal(25, I("DB_iNowMapID"));
        Assert.Equal(600, User.HighestPassedLevel);
    }

    [Fact]
    public void MapStarsSumTheLevelsOfTheMap()
    {
        for (var level = 1; level <= 40; level++)
        {
            DataManager.SaveUserData(Level("DB_LevelStar_", level), 1);
        }

        DataManager.SaveUserData("DB_LevelStar_35", 3);
        // Every level has one star except 35, which has three. Map 0 sums ten levels to 10, map 2
        // ends at level 35 with 14 + 3 = 17, and map 3 has only levels 36 to 40 filled, giving 5.
        // Map 26 yields 0.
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
        // Less than half an hour grants nothing, from half an hour up to one hour grants 1800
        // seconds, and above that the fraction is dropped: 2.7 becomes 2 * 3600 = 7200.
        User.AddUnlimitedLives(hours);
        Assert.Equal(seconds, User.UnlimitedLivesSecondsLeft());
    }

    [Fact]
    public void UnlimitedLivesExtendARunningPeriodAndClearWhenOver()
    {
        User.AddUnlimitedLives(1f);
        WallClock.Advance(TimeSpan.FromSeconds(600));
        User.AddUnlimitedLives(2.7f);
        // After 600 seconds 3000 of the first hour remain, and the new 7200 are added to them
        // instead of replacing them.
        Assert.Equal(3000 + 7200, User.UnlimitedLivesSecondsLeft());

        WallClock.Advance(TimeSpan.FromHours(4));
        Assert.Equal(0, User.UnlimitedLivesSecondsLeft());
        Assert.Equal(0, I("DB_LoveInfinite"));
    }

    [Fact]
    public void DailyCountersKeepTheBestStreakAndRollOverWithTheDay()
    {
        // PassLevelCount keeps the larger value, so 3 then 2 stays 3, while KillBubble adds up, 5
        // + 4 = 9.
        User.RecordDailyTask("PassLevelCount", 3);
        User.RecordDailyTask("PassLevelCount", 2);
        User.RecordDailyTask("KillBubble", 5);
        User.RecordDailyTask("KillBubble", 4);
        User.RecordLifetimeTask("Use_diamond", 2);
        User.RecordLifetimeTask("Use_diamond", 3);
        Assert.Equal(3, User.GetDailyTaskCount("PassLevelCount"));
        Assert.Equal(9, User.GetDailyTaskCount("KillBubble"));
        Assert.Equal(9, I("DB_TaskCountKillBubble20261222"));

        // The day is part of a daily counter's stored name, so the next day starts at 0; lifetime
        // counters have no day and keep their 5.
        WallClock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(0, User.GetDailyTaskCount("KillBubble"));
        Assert.Equal(5, User.GetLifetimeTaskCount("Use_diamond"));
    }

    [Fact]
    public void LossesRaiseTheDifficultyScoreFromTheThirdInARow()
    {
        // Here s is the number of losses before the score moves, z a factor and sl the step. The
        // fourth loss adds 1.5 * 1 * 7 = 10.5, cut to 10, and the fifth adds 21.
        LoadTables(s: 3, z: 1.5f, sl: 7);
        LevelManager.Instance.LevelId = 12;
        var scores = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            AdaptiveDifficulty.Instance.RecordLoss();
            scores.Add(DataManager.GetUserInt("UserLevelScore", 100));
        }

        // 100, 100, +0, +(int)(1.5 * 1 * 7) = 10, +(int)(1.5 * 2 * 7) = 21
        Assert.Equal(new[] { 100, 100, 100, 110, 131 }, scores);
        Assert.Equal(5, I("UserLevelGamelose12"));

        AdaptiveDifficulty.Instance.RecordWin();
        // A win takes sl off the score, 131 - 7 = 124, and clears the loss count of the level.
        Assert.Equal(124, AdaptiveDifficulty.Instance.DifficultyScore);
        Assert.Equal(0, I("UserLevelGamelose12"));

        // Thirty wins would take off 210, more than the 124 left, which shows that the score stops
        // at 0.
        for (var i = 0; i < 30; i++)
        {
            AdaptiveDifficulty.Instance.RecordWin();
        }

        Assert.Equal(0, I("UserLevelScore"));
    }

    [Fact]
    public void LoginCountsWholeDaysSinceTheLastStart()
    {
        AdaptiveDifficulty.Instance.RecordStart();
        // 71 hours are one short of three days, so only two whole days may be counted.
        WallClock.Advance(TimeSpan.FromHours(71));
        AdaptiveDifficulty.Instance.RecordStart();
        Assert.Equal(2, AdaptiveDifficulty.Instance.DaysSinceLastStart);
    }

    [Fact]
    public void TimedPropsCountWhileMoreThanAMinuteIsLeft()
    {
        // In this build 200 and 100 are not quantities: each grants a single timed prop, the one
        // from 200 lasting 7200 seconds. A small number such as 3 goes into stock.
        PropInventory.AddProps(2, 200);
        PropInventory.AddProps(2, 100);
        PropInventory.AddProps(2, 3);
        Assert.Equal(2, PropInventory.GetTimedPropCount(2));
        // The total is two timed props plus three in stock.
        Assert.Equal(5, PropInventory.GetPropCount(2));
        Assert.Equal(5, User.TotalPropCount());

        // Leaves the prop from 200 with exactly 60 seconds, which still counts, while the one from
        // 100 no longer does.
        WallClock.Advance(TimeSpan.FromSeconds(7200 - 60));
        Assert.Equal(1, PropInventory.GetTimedPropCount(2));

        // Outside the China build timed props are ignored and 100 is a plain quantity, so the
        // stock becomes 3 + 100 = 103.
        GameStartup.IsChinaBuild = false;
        PropInventory.AddProps(2, 100);
        Assert.Equal(0, PropInventory.GetTimedPropCount(2));
        Assert.Equal(103, PropInventory.GetPropCount(2));
    }

    [Fact]
    public void UsingAPropInTheChinaBuildTakesTheTimedOneFirst()
    {
        PropInventory.AddProps(1, 2);
        PropInventory.AddProps(1, 100);
        PropInventory.UseProp(1);
        Assert.Equal(2, I("DB_Skill_Count_1"));
        Assert.Equal(0, PropInventory.GetTimedPropCount(1));

        // The third of these uses finds no stock. The count stays at 0 instead of going negative,
        // yet the use counters still record all four uses.
        PropInventory.UseProp(1);
        PropInventory.UseProp(1);
        PropInventory.UseProp(1);
        Assert.Equal(0, I("DB_Skill_Count_1"));
        Assert.Equal(4, I("DB_UseDaoju1"));
        Assert.Equal(4, User.GetLifetimeTaskCount("Use_gbdj"));
        Assert.Equal(1, I("FirstUse_gbdj1"));
    }

    [Fact]
    public void TwoTimedPropsGrantedInTheSameSecondAreUsedOneAtATime()
    {
        PropInventory.AddProps(5, 100);
        PropInventory.AddProps(5, 100);
        // Both entries hold the same end time, so using one has to remove a single entry and not
        // every entry with that value.
        PropInventory.UseProp(5);
        Assert.Equal(1, PropInventory.GetTimedPropCount(5));
        Assert.Equal(1, User.GetLifetimeTaskCount("Use_zsdj"));
    }

    [Fact]
    public void ClearingAnExpiredMiddleEntryKeepsTheOthersJoinedByOneComma()
    {
        var now = BubbleBloom.Game.Common.Util.NowSeconds();
        // Timed props are stored as end times joined by commas. Dropping the middle one must not
        // leave an empty place or a double comma.
        DataManager.SaveUserData("DB_Skill_Count_Time_3", $"{now + 5000},{now - 10},{now + 9000}");
        DataManager.SaveUserData("DB_Skill_Count_Time_4", $"{now - 10},{now - 20}");

        User.DropExpiredTimedProps();

        Assert.Equal($"{now + 5000},{now + 9000}", S("DB_Skill_Count_Time_3"));
        Assert.Equal($"{now - 20}", S("DB_Skill_Count_Time_4"));
    }

    [Fact]
    public void ADamagedTimedEntryIsKeptAndNeverCounted()
    {
        var now = BubbleBloom.Game.Common.Util.NowSeconds();
        // An entry that is not a number is skipped when counting and when using a prop, but its
        // text stays in the store and an error naming the key is logged.
        DataManager.SaveUserData("DB_Skill_Count_Time_6", $"garbage!,{now + 5000}");
        Assert.Equal(1, PropInventory.GetTimedPropCount(6));
        PropInventory.UseProp(6);
        Assert.Equal("garbage!", S("DB_Skill_Count_Time_6"));
        Assert.Contains(BubbleBloom.Engine.Logging.Log.TakeErrors(), e => e.Contains("DB_Skill_Count_Time_6", StringComparison.Ordinal));
    }

    [Fact]
    public void TheInventoryListsTimedRowsThenStockRowsWithTheirTexts()
    {
        PropInventory.AddProps(4, 200);
        PropInventory.AddProps(1, 2);
        // The lookup returns its own arguments, so the titles reveal which text was asked for. Row
        // ids are the prop number plus 3 in both rows: prop 4 appears as 7 and prop 1 as 4.
        var rows = PropInventory.GetInventoryRows((row, column) => row + ":" + column);
        Assert.Collection(
            rows,
            r => Assert.True(r.IsTimed && r.PropId == 7 && r.SecondsLeft == 7200 && r.Title == "7:nameen"),
            r => Assert.True(!r.IsTimed && r.PropId == 4 && r.Count == 2 && r.Description == "4:remarken"));
    }

    [Fact]
    public void GiftPacksNeverRepeatTheShownOnes()
    {
        // The choice is random, so many rounds are drawn to give a forbidden pack the chance to
        // appear.
        for (var i = 0; i < 200; i++)
        {
            var one = User.NextGiftPack1();
            var two = User.NextGiftPack2();
            Assert.InRange(one, 2, 13);
            Assert.NotEqual(one, two);
            Assert.NotEqual(3, two);
        }

        // Once First_Pay is set, pack 9 must no longer be offered first.
        DataManager.SaveUserData("First_Pay", 1);
        for (var i = 0; i < 100; i++)
        {
            Assert.NotEqual(9, User.NextGiftPack1());
        }
    }

    [Fact]
    public void SalePackChoiceFollowsItsThresholds()
    {
        var seen = new HashSet<int>();
        // The sets must match exactly, so there have to be enough draws for every allowed pack to
        // turn up, not merely for forbidden ones to stay away.
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(User.PickSalePack(101, 101));
        }

        Assert.Equal(new HashSet<int> { 4 }, seen);
        seen.Clear();
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(User.PickSalePack(0, 0));
        }

        Assert.Equal(new HashSet<int> { 2, 3, 8 }, seen);
        seen.Clear();
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(User.PickSalePack(1, 101));
        }

        Assert.Equal(new HashSet<int> { 5, 6, 7 }, seen);
    }

    [Fact]
    public void TheUserIdIsMadeOnceFromTheAlphabetAndKept()
    {
        var id = User.EnsureUserId();
        Assert.Equal(32, id.Length);
        Assert.All(id, c => Assert.Contains(c, UserManager.UserIdAlphabet));
        Assert.Equal(id, S("sRandomUserID"));
        Assert.Equal(62, UserManager.UserIdAlphabet.Length);
    }

    [Fact]
    public void ASecondSingletonThrowsWithItsMessage()
    {
        // Makes sure an instance exists; otherwise the constructor call below could be the first
        // one and would not throw.
        _ = UserManager.Instance;
        var e = Assert.Throws<BubbleBloom.Game.Common.SingletonException>(() => new UserManager());
        Assert.Equal("This BubbleBloom.Game.Progress.UserManager Singleton Instance is not null !!!", e.Message);
    }
}
