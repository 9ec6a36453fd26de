/*
 * Checks how minutes of play are added up for the day, by moving the wall clock and raising the
 * pause and quit events by hand. A stretch begins at start-up or on a return to the front, and is
 * added when the game goes behind or quits.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Screens.Startup;

namespace BubbleBloom.Game.Tests.Screens.Startup;

[Collection("runtime")]
public sealed class PlayMinutesTests
{
    /// <summary>
    /// Loads the init scene directly, without packages, and insists on the start-up object.
    /// </summary>
    private static Harness Start()
    {
        var harness = new Harness(setup: GameScenes.Register);
        harness.LoadScene(InitScene.SceneName);
        harness.Step(2);
        Assert.NotNull(GameStartup.Instance);
        return harness;
    }

    [Fact]
    public void MinutesCountFromTheStartAndEachReturnToTheFrontButNotWhileBehindNorTwiceWhenClosedBehind()
    {
        using var harness = Start();
        // A non-zero value, so the 0 read after quitting shows that quitting resets it.
        DataManager.SaveUserData("DB_CFTC", 1);
        Assert.Equal(WallClock.LocalNow.Hour, DataManager.GetUserInt(PlayMinutes.StartHourKey + PlayMinutes.Day));

        WallClock.Advance(TimeSpan.FromMinutes(10));
        harness.Runtime.RaiseApplicationPause(true);
        Assert.Equal(10, PlayMinutes.Today);

        // An hour behind counts nothing; the return starts a new stretch.
        WallClock.Advance(TimeSpan.FromMinutes(61));
        harness.Runtime.RaiseApplicationPause(false);
        // 5 min 30 s add five whole minutes: 10 + 5 = 15.
        WallClock.Advance(TimeSpan.FromSeconds((5 * 60) + 30));
        harness.Runtime.RaiseApplicationPause(true);
        Assert.Equal(15, PlayMinutes.Today);

        // Closed while behind: that stretch was counted when it went behind.
        WallClock.Advance(TimeSpan.FromMinutes(3));
        harness.Runtime.RaiseApplicationQuit();
        Assert.Equal(15, PlayMinutes.Today);
        Assert.Equal(0, DataManager.GetUserInt("DB_CFTC"));
    }

    [Fact]
    public void AQuitInFrontCountsTheLastStretch()
    {
        using var harness = Start();
        WallClock.Advance(TimeSpan.FromMinutes(7));
        harness.Runtime.RaiseApplicationQuit();
        Assert.Equal(7, PlayMinutes.Today);
    }

    /// <summary>
    /// A stretch of -20 minutes must not lower the day's total.
    /// </summary>
    [Fact]
    public void AClockSetBackAddsNothing()
    {
        using var harness = Start();
        WallClock.Advance(TimeSpan.FromMinutes(-20));
        harness.Runtime.RaiseApplicationPause(true);
        Assert.Equal(0, PlayMinutes.Today);
    }
}
