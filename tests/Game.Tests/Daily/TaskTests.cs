/*
 * Checks the daily task list, the seven-day goals and the beginner goals: how they are drawn or
 * unlocked, and that a reward is paid once. Tests write progress through UserManager or straight
 * into player keys, then call Claim and compare its answer or the rewards shown. Daily tasks are
 * stored under Util.NetDay, while the goals count seconds from a stored first start to WallClock.
 * These are static state, so the constructor loads the tables and Dispose hands clean-up to the
 * harness.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Tests.Board;

namespace BubbleBloom.Game.Tests.Daily;

[Collection("runtime")]
public sealed class TaskTests : IDisposable
{
    private readonly Harness harness = new(seed: 3);

    public TaskTests() => BoardFixture.LoadTables();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Replaces the task table with rows that differ only in number and group, so a draw can be
    /// judged by group alone. UseTasks(1, 10) makes task1 in group 1 and task2 in group 10. The
    /// reload at the end is what brings the override into effect.
    /// </summary>
    private static void UseTasks(params int[] groups)
    {
        var rows = string.Concat(groups.Select((g, i) => $"task{i + 1},KillBubble,5,n,r,2,10,OpenUI,{g},\n"));
        ResourceLoader.Override("Data/TaskList", "tasks,\nid,Type,taskCount,name,taskremark,Rid,Rcount,link,level,\n" + rows);
        BoardFixture.LoadTables();
    }

    /// <summary>
    /// The arrays list the group of each task by position. In 4, 3, 2, 1, 10 the fifth task has
    /// group 10 and the fourth group 1, so the list starts with 5, 4.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 10, 2, 3, 4 }, new[] { 2, 1 })]
    [InlineData(new[] { 4, 3, 2, 1, 10 }, new[] { 5, 4 })]
    [InlineData(new[] { 1, 10, 2, 3 }, new[] { 2, 1 })]
    public void TheDayDrawsGroupTenThenGroupOneThenOneOfEachOtherGroup(int[] groups, int[] start)
    {
        UseTasks(groups);
        // Only the first two places are fixed and the rest are random, so the rules are checked
        // over 20 seeds.
        for (var seed = 1; seed <= 20; seed++)
        {
            GameRandom.Reseed(seed);
            var list = DailyTasks.Draw();
            Assert.Equal(start, list.Take(start.Length));
            // A list has at most five tasks; with four groups it has four.
            Assert.Equal(Math.Min(groups.Length, 5), list.Count);
            Assert.Equal(list.Count, list.Distinct().Count());
            Assert.Equal(list.Count, list.Select(n => groups[n - 1]).Distinct().Count());
        }
    }

    [Fact]
    public void ATaskPaysOnceWhenCompleteAndTheListStaysOnTheStartUpDayUntilTheDayIsReadAgain()
    {
        Util.NetDay = "20261222";
        var list = DailyTasks.Numbers();
        Assert.Equal(5, list.Count);
        var task = DailyTasks.Task(list[0])!;
        Assert.False(DailyTasks.Claim(task.Number));

        // Past midnight the session still counts on its start-up day.
        WallClock.Advance(TimeSpan.FromHours(13));
        // Progress is booked under NetDay and not under the clock's date, which is why the key in
        // the next check still ends in 20261222.
        UserManager.Instance.RecordDailyTask(task.Type, task.Target);
        Assert.Equal(task.Target, DataManager.GetUserInt("DB_TaskCount" + task.Type + "20261222"));
        Assert.Equal(list, DailyTasks.Numbers());
        Assert.True(DailyTasks.Claim(task.Number));
        Assert.False(DailyTasks.Claim(task.Number));
        Assert.True(DailyTasks.Today().Single(t => t.Number == task.Number).Claimed);

        // Reading the day again switches to the keys of the new date: the counter starts at 0, no
        // task counts as claimed, and a list is stored for 20261223.
        Util.NetDay = Util.Today();
        Assert.Equal(0, UserManager.Instance.GetDailyTaskCount(task.Type));
        Assert.DoesNotContain(DailyTasks.Today(), t => t.Claimed);
        Assert.NotEmpty(DataManager.GetUserString("DB_TaskList20261223"));
    }

    /// <summary>
    /// Elapsed seconds are divided by 86,400 and rounded up, then held between 1 and 7. Exactly
    /// 86,400 is still day 1 and one second more is day 2; 863,000 would round up to 10 and is cut
    /// to 7.
    /// </summary>
    [Theory]
    [InlineData(-5, 1)]
    [InlineData(0, 1)]
    [InlineData(86_400, 1)]
    [InlineData(86_401, 2)]
    [InlineData(518_400, 6)]
    [InlineData(518_401, 7)]
    [InlineData(863_000, 7)]
    public void TheSevenDayGoalsOpenOneDayADay(long elapsed, int unlocked) =>
        Assert.Equal(unlocked, SevenDayGoals.UnlockedDays(elapsed));

    [Fact]
    public void ASevenDayGoalPaysItsTwoItemsOnceWhenReachedOnAnOpenDay()
    {
        // A first start 100 seconds ago leaves only day 1 open.
        DataManager.SaveUserData("DB_InitFistLoginGameDay", (int)WallClock.UnixSeconds - 100);
        var target = SevenDayGoals.Target(1, 1)!.Value;
        DataManager.SaveUserData(PlayerKeys.HighestPassedLevel, target - 1);
        Assert.False(SevenDayGoals.Claim(1, 1));
        DataManager.SaveUserData(PlayerKeys.HighestPassedLevel, target);
        Assert.True(SevenDayGoals.Claim(1, 1));
        Assert.False(SevenDayGoals.Claim(1, 1));

        // Day 2 is still masked; a clock set back before the first start counts as day 1.
        UserManager.Instance.RecordLifetimeTask("KillBubble", 10_000);
        Assert.False(SevenDayGoals.Claim(2, 1));
        // 100 - 1000 would give -900 seconds, which Elapsed reports as 0.
        WallClock.Advance(TimeSpan.FromSeconds(-1000));
        Assert.Equal(0, SevenDayGoals.Elapsed());
        // Eleven days on, 949,500 seconds have passed, and the goal of day 2 is refused in spite
        // of its recorded count.
        WallClock.Advance(TimeSpan.FromDays(11));
        Assert.False(SevenDayGoals.Claim(2, 1));
    }

    /// <summary>
    /// Three days are 259,200 seconds; the two rows lie 100 seconds on either side.
    /// </summary>
    [Theory]
    [InlineData(259_100, true)]
    [InlineData(259_300, false)]
    public void TheLevelSixtyGoalAddsItsBonusOnlyWithinThreeDays(int sinceFirstStart, bool bonus)
    {
        DataManager.SaveUserData("DB_InitFistLoginGameDay", (int)WallClock.UnixSeconds - sinceFirstStart);
        DataManager.SaveUserData(PlayerKeys.HighestPassedLevel, 60);
        var row = BeginnerGoals.Rows().Single(r => BeginnerGoals.Level(r) == 60);
        var granted = new List<int>();
        void Record(RewardShow item) => granted.Add(item.Id);
        Rewards.Shown += Record;
        // The handler sits on a static event, so it has to come off even when an assertion throws.
        try
        {
            Assert.True(BeginnerGoals.Claim(row));
            Assert.False(BeginnerGoals.Claim(row));
        }
        finally
        {
            Rewards.Shown -= Record;
        }

        var reward1 = DailyRows.Dashed("t", row, DataManager.Instance.BeginnerGoalTable[row]["Reward1"])!.Select(i => i.Id);
        var reward2 = DailyRows.Dashed("t", row, DataManager.Instance.BeginnerGoalTable[row]["Reward2"])!.Select(i => i.Id);
        // Inside the limit the bonus items of Reward2 are shown before the regular ones of
        // Reward1; later only Reward1 is paid.
        Assert.Equal(bonus ? [.. reward2, .. reward1] : reward1, granted);
    }

    [Fact]
    public void EveryTaskAndGoalRowOfTheShippedTablesReadsAndCountsAKnownCounter()
    {
        // The counters a task may name. A new Type in the table fails here until it is added to
        // this list, which should happen only once the game really records it.
        string[] counted = ["PassLevelCount", "KillBubble", "CollectBubble", "starCount1", "starCount2", "starCount3", "PassStar3", "USE_GB", "Use_diamond"];
        foreach (var key in DataManager.Instance.DailyTaskTable.Keys.Where(k => k.Length > 0))
        {
            // Cuts the four letters of the prefix, so task12 gives number 12.
            var task = DailyTasks.Task(int.Parse(key[4..], System.Globalization.CultureInfo.InvariantCulture))!;
            Assert.Contains(task.Type, counted);
            Assert.True(Rewards.IsKnown(task.RewardId) && task.Target > 0 && task.Link is "OpenUI" or "Shop2", key);
            var row = DataManager.Instance.DailyTaskTable[key];
            Assert.True(DataManager.Instance.Texts.ContainsKey(row["name"]) && DataManager.Instance.Texts.ContainsKey(row["taskremark"]), key);
        }

        for (var day = 1; day <= 7; day++)
        {
            Assert.NotNull(SevenDayGoals.Target(day, 1));
            Assert.NotNull(SevenDayGoals.Target(day, 2));
        }

        foreach (var row in BeginnerGoals.Rows())
        {
            Assert.NotNull(BeginnerGoals.Level(row));
            Assert.NotEmpty(DailyRows.Dashed("NewTaskList", row, DataManager.Instance.BeginnerGoalTable[row]["Reward1"])!);
        }

        // A reader may log a problem and still return something, so the log is checked as well.
        Assert.Empty(Log.TakeErrors());
    }
}
