using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Storage;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Tests.Progress;

/// <summary>Progress written through the game's own operations is on disk without any further save.</summary>
[Collection("runtime")]
public sealed class SavedStateDiskTests : IDisposable
{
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
        user.SetLevelStarAndScore(1, 3, 1500);
        user.SetLevelStarAndScore(2, 2, 1100);
        user.SetPassTask("KillBubble", 40);
        user.SetPassTask1("HBoss", 1);
        user.AddLoveInfinite(1.5f);
        user.AddHuaBi(12);
        var id = user.initUserID();
        PayManager.AddSkill(3, 4);
        PayManager.AddSkill(2, 100);
        PayManager.DeleteSkill(3);
        UserLevelManager.Instance.LoginGame();
        UserLevelManager.Instance.UseAdded();
        user.SetNowMapID(1);
        DataManager.SaveUserDate("DB_GOLD", 25);

        // A new process: drop everything in memory and read the folder afresh.
        PreferenceStore.UseMemory();
        PreferenceStore.UseFolder(folder);

        Assert.Equal(2, DataManager.GetUserDataI("DB_iNowPassLevelID"));
        Assert.Equal(3, DataManager.GetUserDataI("DB_LevelStar_1"));
        Assert.Equal(1100, DataManager.GetUserDataI("DB_LevelScore_2"));
        Assert.Equal(1, DataManager.GetUserDataI("DB_FirstLoginGameLoadCloud"));
        Assert.Equal(40, user.GetTaskCount("KillBubble"));
        Assert.Equal(1, user.GetTaskCount1("HBoss"));
        Assert.Equal(3600, user.getLoveInfinite());
        Assert.Equal(12, user.GetHuaBi());
        Assert.Equal(id, DataManager.GetUserDataS("sRandomUserID"));
        Assert.Equal(3, DataManager.GetUserDataI("DB_Skill_Count_3"));
        Assert.Equal(1, PayManager.GetSkillTimeCount(2));
        Assert.Equal(1, DataManager.GetUserDataI("DB_UseDaoju3"));
        Assert.Equal((int)WallClock.UnixSeconds, DataManager.GetUserDataI("LoginGameTime"));
        Assert.Equal(1, DataManager.GetUserDataI("UseAdded"));
        Assert.Equal(1, DataManager.GetUserDataI("DB_iNowMapID"));
        Assert.Equal(25, DataManager.GetUserDataI("DB_GOLD"));
    }

    [Fact]
    public void ADamagedStoreStartsWithDefaultsAndKeepsTheDamagedFile()
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, PreferenceStore.FileName);
        File.WriteAllText(file, "{ \"format\": 1, \"int\": { \"168DB_iNowPassLevelID\": 37 ");

        PreferenceStore.UseFolder(folder);
        UserManager.Instance.LoadNowPassLevelNumber();

        Assert.Equal(0, UserManager.Instance.iNowPassLevelID);
        var aside = Assert.Single(Directory.GetFiles(folder, "prefs.damaged-*.json"));
        Assert.Contains("168DB_iNowPassLevelID\": 37", File.ReadAllText(aside), StringComparison.Ordinal);

        UserManager.Instance.SetLevelStarAndScore(1, 1, 300);
        PreferenceStore.UseMemory();
        PreferenceStore.UseFolder(folder);
        Assert.Equal(1, DataManager.GetUserDataI("DB_iNowPassLevelID"));
        Assert.Single(Directory.GetFiles(folder, "prefs.damaged-*.json"));
    }
}
