/*
 * Opens the map scene twice in one run, over a save that claims more progress than its records
 * show, and compares the stars on the level buttons. LaunchOptions must be set before the first
 * load, since it decides whether the save is prepared.
 */
using BubbleBloom.Engine.Platform;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Tests.LevelSelect;

namespace BubbleBloom.Game.Tests.Scenes;

[Collection("runtime")]
public sealed class MapSceneLaunchTests
{
    /// <summary>Opened as the command line's scene or not → levels without a record repaired, props opened.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMapOpenedFromTheCommandLinePlaysOnTheSavedStateAStartLeavesOnceARun(bool commandLine)
    {
        using var f = new LevelSelectFixture();
        LaunchOptions.Current = new LaunchOptions { Scene = commandLine ? MapScene.SceneName : null };
        DataManager.Instance.LoadTables();
        // Level 5 is the highest passed but just level 2 has a record. Opened from the command
        // line, levels 1, 3 and 4 are filled with three stars, level 2 keeps its one and level 5
        // stays at zero.
        DataManager.SaveUserData(PlayerKeys.HighestPassedLevel, 5);
        DataManager.SaveUserData(PlayerKeys.LevelStars + 2, 1);
        DataManager.SaveUserData(PlayerKeys.LevelScore + 2, 900);
        DataManager.SaveUserData("DB_SignOKDay1" + Common.Util.Today(), 1);
        f.Harness.LoadScene(MapScene.SceneName);
        f.Harness.Step(3);

        var stars = MapController.Instance!.Buttons.Where(b => b.Level <= 5).Select(b => b.Stars);
        Assert.Equal(commandLine ? [3, 1, 3, 3, 0] : [0, 1, 0, 0, 0], stars);
        Assert.Equal(commandLine ? 1 : 0, DataManager.GetUserInt(PlayerKeys.PropUnlocked + 3));

        // Back on the map after a play, nothing is prepared again: a star taken away stays away.
        DataManager.SaveUserData(PlayerKeys.LevelStars + 1, 0);
        // With stars and score both cleared, level 1 is again a level without a record, so a
        // second preparation would give it three stars.
        DataManager.SaveUserData(PlayerKeys.LevelScore + 1, 0);
        f.Harness.LoadScene(MapScene.SceneName);
        f.Harness.Step(3);
        Assert.Equal(0, MapController.Instance!.Buttons.Single(b => b.Level == 1).Stars);
    }
}
