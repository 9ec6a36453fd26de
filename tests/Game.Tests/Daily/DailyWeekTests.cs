/*
 * Plays a player's daily rewards across eight consecutive days on a clock the test controls, then
 * moves that clock back to look for double payments. StartTheGame repeats what a launch does on
 * the clock's current day, and the test claims that day's reward, spins the wheel and draws the
 * tasks before advancing. The saved data carries over from day to day, so the steps build on each
 * other and can't be reordered.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Screens.Startup;
using BubbleBloom.Game.Tests.LevelSelect;

namespace BubbleBloom.Game.Tests.Daily;

/// <summary>A level-11 player starts the game on eight days in a row, then sets the clock back.</summary>
[Collection("runtime")]
public sealed class DailyWeekTests
{
    // One start of the game on the clock's day: the first start of a day, the day read, the map.
    private static void StartTheGame(LevelSelectFixture f)
    {
        LoginScreen.MarkFirstLoginOfDay();
        GameStartup.Foreground();
        // Panels left from the previous day are dropped before the map loads, so the top panel
        // read afterwards was opened by this start.
        PanelStack.Instance.Clear();
        f.Harness.LoadScene(LevelSelectConfig.LevelSelectSceneName);
        f.Harness.StepSeconds(1f);
    }

    [Fact]
    public void EightStartsPayTheGiftSevenTimesThenTheCalendarAndSettingTheClockBackPaysNothingTwice()
    {
        using var f = new LevelSelectFixture();
        DataManager.SaveUserData(PlayerKeys.HighestPassedLevel, 11);
        DataManager.SaveUserData("DB_FistLoginSignRewardDay", WallClock.LocalNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        DataManager.IsStoreBuild = false;
        DataManager.SaveUserData(PlayerKeys.Coins, 10_000);
        var layouts = new List<string>();
        var taskDays = new List<string>();
        for (var day = 1; day <= 8; day++)
        {
            StartTheGame(f);
            var expected = day <= 7 ? PanelType.SignIn7 : PanelType.SignRewardUI;
            Assert.Equal(expected, PanelStack.Instance.GetTopPanelType());
            Assert.True(day <= 7 ? SevenDayGift.Claim() : SignCalendar.Claim(), $"day {day}");
            LotteryWheel.Finish(LotteryWheel.Start(out _)!);
            layouts.Add(DataManager.GetUserString("DB_ZhuanpansResultList" + Util.Today()));
            DailyTasks.Numbers();
            taskDays.Add(DailyTasks.Day);
            // Advancing comes last in the pass, so after the eighth pass the clock stands on day
            // 9; going back two days below lands on day 7.
            WallClock.Advance(TimeSpan.FromDays(1));
        }

        Assert.Equal(8, SevenDayGift.NextDay);
        Assert.Equal(8, taskDays.Distinct().Count());
        Assert.Equal(taskDays, Enumerable.Range(0, 8).Select(d => Harness.DefaultDate.AddDays(d).ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(layouts.Distinct().Count() > 1);

        // Back to day 7, then day 8: what those days paid stays paid.
        WallClock.Advance(TimeSpan.FromDays(-2));
        StartTheGame(f);
        // Coins are noted after the restart, so the final comparison covers the refused claims on
        // both repeated days.
        var coins = PropInventory.Coins;
        Assert.False(SevenDayGift.Claim());
        Assert.Equal(1, LotteryWheel.Spins);
        WallClock.Advance(TimeSpan.FromDays(1));
        StartTheGame(f);
        // The calendar was already signed on day 8, so this start has no reward panel to show.
        Assert.Equal(PanelType.None, PanelStack.Instance.GetTopPanelType());
        Assert.False(SignCalendar.Claim());
        Assert.Equal(coins, PropInventory.Coins);
    }
}
