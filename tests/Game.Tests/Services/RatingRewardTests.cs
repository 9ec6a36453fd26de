/*
 * Checks that the rating thank-you is paid once, for both map scenes. The test writes a scene
 * package into a temporary folder, boots the game, opens the map and takes the stock as a
 * baseline. It then plays three trips out of the app and back: one without rating, one after
 * WentToRate, and one after a second WentToRate.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Screens.Startup;

namespace BubbleBloom.Game.Tests.Services;

/// <summary>The thank-you for rating comes once, when the player is back from the rating page and on the map.</summary>
[Collection("runtime")]
public sealed class RatingRewardTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("bb-rating-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData(LevelSelectScene.SceneName)]
    [InlineData(MapScene.SceneName)]
    public void TheRewardComesOnceOnTheFirstReturnToTheMapAfterThePlayerWentToRate(string map)
    {
        using var harness = new Harness(setup: GameScenes.Register);
        ScenePackageLoader.PackageFolder = folder;
        ScenePackage.WriteAll(folder, BootSettings.Current);
        harness.LoadScene(BootScene.SceneName);
        // Start-up has to be complete before the map is loaded and the baseline is read.
        harness.RunUntil(() => GameStartup.StartupDone, 900, "start-up");
        harness.LoadScene(map);
        harness.Step(5);
        var before = (Prop: PropInventory.GetPropCount(5), Lives: DataManager.GetUserInt(PlayerKeys.Lives), Coins: DataManager.GetUserInt(PlayerKeys.Coins));
        var shown = new List<(int, int)>();
        Rewards.Shown += r => shown.Add((r.Id, r.Count));
        (int, int, int) Gained() => (PropInventory.GetPropCount(5) - before.Prop, DataManager.GetUserInt(PlayerKeys.Lives) - before.Lives, DataManager.GetUserInt(PlayerKeys.Coins) - before.Coins);

        // The step after each event lets the game handle leaving before it sees the return.
        void AwayAndBack()
        {
            harness.Runtime.RaiseApplicationPause(true);
            harness.Step();
            harness.Runtime.RaiseApplicationPause(false);
            harness.Step();
        }

        // An ordinary trip pays nothing, but still stores the time of the pause.
        AwayAndBack();
        Assert.Equal((0, 0, 0), Gained());
        Assert.Equal(WallClock.UnixSeconds, DataManager.GetUserInt(Game.Audio.Reminders.PauseTimeKey));

        RatingReward.WentToRate();
        AwayAndBack();
        Assert.Equal((2, 30, 2500), Gained());
        Assert.Equal(2, DataManager.GetUserInt(RatingReward.StateKey));
        // Shown ids differ from stock numbers: the two props counted under 5 are announced as id
        // 8.
        Assert.Equal([(8, 2), (1, 30), (2, 2500)], shown);

        // With the state already at 2, going to rate again adds nothing, so the total gain stays
        // the same.
        RatingReward.WentToRate();
        AwayAndBack();
        Assert.Equal((2, 30, 2500), Gained());
    }
}
