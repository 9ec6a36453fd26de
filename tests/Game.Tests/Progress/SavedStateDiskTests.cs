/*
 * Checks what is really on disk by simulating a restart: PreferenceStore is switched to memory and
 * then back to the same folder, which makes it read the files again. The first test does this
 * after a run of ordinary progress calls. The second starts from a broken store file, expects
 * default values, and then uses the same restart to show that saving works again.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Storage;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Tests.Progress;

/// <summary>Progress written through the game's own operations is on disk without any further save.</summary>
[Collection("runtime")]
public sealed class SavedStateDiskTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. The first test leaves creating the folder to the store, while
    /// the second creates it because it writes a file beforehand.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bb-savedstate-" + Guid.NewGuid().ToString("N"));
    private readonly Harness harness = new();

    public void Dispose()
    {
        harness.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void ProgressSurvivesARestartWithoutASaveCall()
    {
        PreferenceStore.UseFolder(folder);
        var user = UserManager.Instance;
        user.RecordLevelWin(1, 3, 1500);
        user.RecordLevelWin(2, 2, 1100);
        user.RecordDailyTask("KillBubble", 40);
        user.RecordLifetimeTask("HBoss", 1);
        user.AddUnlimitedLives(1.5f);
        user.AddFlowerCoins(12);
        var id = user.EnsureUserId();
        PropInventory.AddProps(3, 4);
        PropInventory.AddProps(2, 100);
        // Takes one of the four in stock, leaving 3, and raises the use counter DB_UseDaoju3 to 1.
        PropInventory.UseProp(3);
        AdaptiveDifficulty.Instance.RecordStart();
        AdaptiveDifficulty.Instance.UseAdded();
        user.SetCurrentMap(1);
        DataManager.SaveUserData("DB_GOLD", 25);

        // A new process: drop everything in memory and read the folder afresh.
        PreferenceStore.UseMemory();
        PreferenceStore.UseFolder(folder);

        Assert.Equal(2, DataManager.GetUserInt("DB_iNowPassLevelID"));
        Assert.Equal(3, DataManager.GetUserInt("DB_LevelStar_1"));
        Assert.Equal(1100, DataManager.GetUserInt("DB_LevelScore_2"));
        Assert.Equal(1, DataManager.GetUserInt("DB_FirstLoginGameLoadCloud"));
        Assert.Equal(40, user.GetDailyTaskCount("KillBubble"));
        Assert.Equal(1, user.GetLifetimeTaskCount("HBoss"));
        // Of the 1.5 hours granted only the whole hour counts, and the full 3600 seconds remain
        // because the clock has not been moved.
        Assert.Equal(3600, user.UnlimitedLivesSecondsLeft());
        Assert.Equal(12, user.GetFlowerCoins());
        Assert.Equal(id, DataManager.GetUserString("sRandomUserID"));
        Assert.Equal(3, DataManager.GetUserInt("DB_Skill_Count_3"));
        Assert.Equal(1, PropInventory.GetTimedPropCount(2));
        Assert.Equal(1, DataManager.GetUserInt("DB_UseDaoju3"));
        Assert.Equal((int)WallClock.UnixSeconds, DataManager.GetUserInt("LoginGameTime"));
        Assert.Equal(1, DataManager.GetUserInt("UseAdded"));
        Assert.Equal(1, DataManager.GetUserInt("DB_iNowMapID"));
        Assert.Equal(25, DataManager.GetUserInt("DB_GOLD"));
    }

    [Fact]
    public void ADamagedStoreStartsWithDefaultsAndKeepsTheDamagedFile()
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, PreferenceStore.FileName);
        // The JSON stops before its closing braces. Although the 37 can still be made out, nothing
        // is salvaged from it: the passed level below is 0.
        File.WriteAllText(file, "{ \"format\": 1, \"int\": { \"168DB_iNowPassLevelID\": 37 ");

        PreferenceStore.UseFolder(folder);
        UserManager.Instance.LoadProgress();

        Assert.Equal(0, UserManager.Instance.HighestPassedLevel);
        var aside = Assert.Single(Directory.GetFiles(folder, "prefs.damaged-*.json"));
        Assert.Contains("168DB_iNowPassLevelID\": 37", File.ReadAllText(aside), StringComparison.Ordinal);

        UserManager.Instance.RecordLevelWin(1, 1, 300);
        PreferenceStore.UseMemory();
        PreferenceStore.UseFolder(folder);
        Assert.Equal(1, DataManager.GetUserInt("DB_iNowPassLevelID"));
        // Still one file set aside, so the store written after the damage was read back without
        // being treated as damaged itself.
        Assert.Single(Directory.GetFiles(folder, "prefs.damaged-*.json"));
    }
}
