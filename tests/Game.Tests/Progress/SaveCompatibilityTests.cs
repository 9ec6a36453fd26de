/*
 * Holds the save format to three fixture files, the preference store and two level select records,
 * once by reading and once by writing. The reading test copies them into a temporary folder and
 * compares values obtained through the managers. The writing test repeats the same progress
 * through the game's own calls and compares the resulting files with the fixtures. PreferenceStore
 * and LevelRecordFiles have separate folder settings, and both are switched before any progress is
 * loaded or written.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Storage;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Tests.Progress;

/// <summary>
/// A data folder written by an earlier build (the files under SaveFixture) still reads value by value, and
/// the same progress written today gives the same bytes: players keep their saves across builds.
/// </summary>
[Collection("runtime")]
public sealed class SaveCompatibilityTests : IDisposable
{
    private static readonly string FixtureFolder = Path.Combine(AppContext.BaseDirectory, "Progress", "SaveFixture");

    /// <summary>
    /// Drives both the copying and the comparison, so a name added here needs a fixture file and
    /// the writing test must produce that file too.
    /// </summary>
    private static readonly string[] FixtureFiles = [PreferenceStore.FileName, "LevelSelect_0.txt", "LevelSelect_1.txt"];

    /// <summary>
    /// xUnit makes a new instance for each test, so the random part gives each test a folder of its
    /// own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bb-golden-" + Guid.NewGuid().ToString("N"));
    private readonly Harness harness = new();

    public SaveCompatibilityTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // The harness goes first, so the runtime is torn down before the folder it was using is
        // deleted.
        harness.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void AnEarlierBuildsDataFolderReadsValueByValue()
    {
        foreach (var name in FixtureFiles)
        {
            File.Copy(Path.Combine(FixtureFolder, name), Path.Combine(folder, name));
        }

        PreferenceStore.UseFolder(folder);
        LevelRecordFiles.Folder = folder;
        var user = UserManager.Instance;
        // Has to follow the folder switch, because HighestPassedLevel is taken from the user
        // manager after this load.
        user.LoadProgress();

        Assert.Equal(2, user.HighestPassedLevel);
        Assert.Equal(3, user.GetLevelStar(1));
        Assert.Equal(2, user.GetLevelStar(2));
        Assert.Equal(1100, DataManager.GetUserInt("DB_LevelScore_2"));
        // Daily counts are stored under a name that ends in the day, so 40 is found only while the
        // harness clock stands on the day the fixture was written for.
        Assert.Equal(40, user.GetDailyTaskCount("KillBubble"));
        Assert.Equal(1, user.GetLifetimeTaskCount("HBoss"));
        Assert.Equal(12, user.GetFlowerCoins());
        Assert.Equal("b3Zq9Xc2", DataManager.GetUserString("sRandomUserID"));
        Assert.Equal(4, DataManager.GetUserInt("DB_Skill_Count_3"));
        Assert.Equal(25, DataManager.GetUserInt("DB_GOLD"));
        Assert.Equal(300, DataManager.GetUserInt("DB_GB"));
        Assert.Equal(4, DataManager.GetUserInt("DB_LoveCount"));
        Assert.Equal("German", DataManager.GetUserString("DB_Language"));
        Assert.Equal(1, DataManager.GetUserInt("DB_iNowMapID"));

        var layer = LevelSelectState.Instance;
        Assert.Equal(3, layer.Lives);
        Assert.False(layer.MusicOn);
        Assert.True(layer.SoundOn);
        Assert.True(layer.RemindWhenLivesFull);
        Assert.Equal(7, layer.RatingVisits);
        Assert.Equal("Bea", LevelSelectStore.Instance.Player!.Name);

        var won = LevelRecordFiles.Load(0)!;
        Assert.Equal((0, 2, true, true), (won.Index, won.Stars, won.Unlocked, won.Completed));
        Assert.Equal(["M1", "M4"], won.ValidMarbles);
        var next = LevelRecordFiles.Load(1)!;
        Assert.Equal((1, 0, true, false), (next.Index, next.Stars, next.Unlocked, next.Completed));
    }

    [Fact]
    public void TheSameProgressWrittenTodayGivesTheSameBytes()
    {
        PreferenceStore.UseFolder(folder);
        LevelRecordFiles.Folder = folder;
        var user = UserManager.Instance;
        // These calls mirror the values asserted in the reading test, for example wins of levels 1
        // and 2 for a highest passed level of 2. Changing one side means changing the other and
        // the fixture.
        user.RecordLevelWin(1, 3, 1500);
        user.RecordLevelWin(2, 2, 1100);
        user.RecordDailyTask("KillBubble", 40);
        user.RecordLifetimeTask("HBoss", 1);
        user.AddFlowerCoins(12);
        DataManager.SaveUserData("sRandomUserID", "b3Zq9Xc2");
        PropInventory.AddProps(3, 4);
        DataManager.SaveUserData("DB_GOLD", 25);
        DataManager.SaveUserData("DB_GB", 300);
        DataManager.SaveUserData("DB_LoveCount", 4);
        DataManager.SaveUserData("DB_Language", "German");
        user.SetCurrentMap(1);

        var layer = LevelSelectState.Instance;
        layer.Lives = 3;
        layer.MusicOn = false;
        layer.SoundOn = true;
        layer.RemindWhenLivesFull = true;
        layer.RatingVisits = 7;
        // The last argument true sends the value on to the preference store at once; with false it
        // would wait for SaveAll, which is not called here.
        LevelSelectStore.Instance.Set("KEY_PLAYER_NAME", "Bea", true);

        var record = LevelRecordFiles.NewRecord(0);
        record.Stars = 2;
        record.Completed = true;
        record.ValidMarbles = ["M1", "M4"];
        Assert.True(LevelRecordFiles.Save(0, record));
        Assert.True(LevelRecordFiles.Save(1, new LevelRecord { Index = 1, Unlocked = true }));
        // Brings the preference file up to date before it is read back as text below.
        PreferenceStore.Save();

        foreach (var name in FixtureFiles)
        {
            Assert.Equal(File.ReadAllText(Path.Combine(FixtureFolder, name)), File.ReadAllText(Path.Combine(folder, name)));
        }
    }
}
