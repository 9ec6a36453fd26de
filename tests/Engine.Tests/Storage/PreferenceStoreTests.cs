using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Storage;

namespace BubbleBloom.Engine.Tests.Storage;

[Collection("runtime")]
public class PreferenceStoreTests
{
    private sealed class SimulatedCrash : Exception
    {
    }

    private static void Reload(TempFolder folder)
    {
        PreferenceStore.UseMemory();
        PreferenceStore.UseFolder(folder.Path);
    }

    [Fact]
    public void ValuesSurviveAReloadWithTheirTypes()
    {
        using var h = new Harness();
        using var folder = new TempFolder();
        PreferenceStore.UseFolder(folder.Path);
        PreferenceStore.SetInt("level", 57);
        PreferenceStore.SetInt("min", int.MinValue);
        PreferenceStore.SetFloat("volume", 0.1f);
        PreferenceStore.SetFloat("odd", float.NaN);
        PreferenceStore.SetString("name", "Ünïcödé \"quoted\" \n 🌸");
        PreferenceStore.SetString("gone", "x");
        PreferenceStore.DeleteKey("gone");
        PreferenceStore.Save();

        Reload(folder);

        Assert.Equal(57, PreferenceStore.GetInt("level"));
        Assert.Equal(int.MinValue, PreferenceStore.GetInt("min"));
        Assert.Equal(0.1f, PreferenceStore.GetFloat("volume"));
        Assert.True(float.IsNaN(PreferenceStore.GetFloat("odd")));
        Assert.Equal("Ünïcödé \"quoted\" \n 🌸", PreferenceStore.GetString("name"));
        Assert.False(PreferenceStore.HasKey("gone"));
        Assert.Equal(-1, PreferenceStore.GetInt("volume", -1));
        Assert.Equal("dflt", PreferenceStore.GetString("level", "dflt"));
        Assert.Equal(new[] { "prefs.json" }, folder.Names());
        Assert.Empty(Log.TakeErrors());
    }

    [Fact]
    public void BrokenSurrogateIsRefusedAtOnceAndTheStoreStillSaves()
    {
        using var h = new Harness();
        using var folder = new TempFolder();
        PreferenceStore.UseFolder(folder.Path);
        PreferenceStore.SetInt("kept", 1);
        Assert.Throws<ArgumentException>(() => PreferenceStore.SetString("bad", "a\ud800b"));
        PreferenceStore.Save();
        Reload(folder);
        Assert.Equal(1, PreferenceStore.GetInt("kept"));
        Assert.False(PreferenceStore.HasKey("bad"));
    }

    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "truncated", "{\n  \"format\": 1,\n  \"int\": {\n    \"level\": 5" },
        { "empty", string.Empty },
        { "not json", "level=5" },
        { "wrong type", "{\"format\":1,\"int\":{\"level\":\"five\"}}" },
        { "not an object", "[1,2,3]" },
        { "unknown format", "{\"format\":9,\"int\":{\"level\":5}}" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsMovedAsideLoggedAndDefaultsLoad(string what, string content)
    {
        using var h = new Harness();
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), content);

        PreferenceStore.UseFolder(folder.Path);

        Assert.False(PreferenceStore.HasKey("level"), what);
        Assert.Equal(3, PreferenceStore.GetInt("level", 3));
        var aside = folder.File("prefs.damaged-20261222-120000.json");
        Assert.Equal(new[] { "prefs.damaged-20261222-120000.json" }, folder.Names());
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(Log.TakeErrors());
        Assert.Contains(folder.File("prefs.json"), error);
        Assert.Contains("damaged", error);

        PreferenceStore.SetInt("level", 1);
        PreferenceStore.Save();
        Reload(folder);
        Assert.Equal(1, PreferenceStore.GetInt("level"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void SecondDamagedFileInTheSameSecondDoesNotOverwriteTheFirst()
    {
        using var h = new Harness();
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), "first");
        PreferenceStore.UseFolder(folder.Path);
        File.WriteAllText(folder.File("prefs.json"), "second");
        Reload(folder);

        Assert.Equal("first", File.ReadAllText(folder.File("prefs.damaged-20261222-120000.json")));
        Assert.Equal("second", File.ReadAllText(folder.File("prefs.damaged-20261222-120000-2.json")));
    }

    [Fact]
    public void InterruptedSaveLeavesTheOldCompleteFile()
    {
        using var h = new Harness();
        using var folder = new TempFolder();
        PreferenceStore.UseFolder(folder.Path);
        PreferenceStore.SetInt("coins", 100);
        PreferenceStore.SetString("name", "old");
        PreferenceStore.Save();

        PreferenceStore.SetInt("coins", 250);
        PreferenceStore.SetString("name", "new");
        PreferenceStore.BeforeCommit = _ => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(PreferenceStore.Save);
        PreferenceStore.BeforeCommit = null;

        Reload(folder);
        Assert.Equal(100, PreferenceStore.GetInt("coins"));
        Assert.Equal("old", PreferenceStore.GetString("name"));
        Assert.Empty(Log.TakeErrors());

        // The leftover temporary file does not get in the way of the next save.
        PreferenceStore.SetInt("coins", 300);
        PreferenceStore.Save();
        Reload(folder);
        Assert.Equal(300, PreferenceStore.GetInt("coins"));
        Assert.Equal(new[] { "prefs.json" }, folder.Names());
    }

    [Fact]
    public void SaveThatCannotWriteLogsTheFileAndKeepsTheValuesForTheNextTry()
    {
        using var h = new Harness();
        using var folder = new TempFolder();
        var data = Path.Combine(folder.Path, "data");
        PreferenceStore.UseFolder(data);
        PreferenceStore.SetInt("coins", 5);
        Directory.Delete(data);
        File.WriteAllText(data, "in the way");

        PreferenceStore.Save();

        var error = Assert.Single(Log.TakeErrors());
        Assert.Contains(Path.Combine(data, "prefs.json"), error);
        Assert.Equal(5, PreferenceStore.GetInt("coins"));

        File.Delete(data);
        PreferenceStore.Save();
        PreferenceStore.UseMemory();
        PreferenceStore.UseFolder(data);
        Assert.Equal(5, PreferenceStore.GetInt("coins"));
    }

    [Fact]
    public void SavesOnSceneChangeAndTheHarnessResetDetachesFromDisk()
    {
        using var folder = new TempFolder();
        using (var h = new Harness())
        {
            h.Runtime.RegisterScene("a", _ => { });
            h.Runtime.RegisterScene("b", _ => { });
            h.LoadScene("a");
            PreferenceStore.UseFolder(folder.Path);
            PreferenceStore.AttachTo(h.Runtime);
            PreferenceStore.SetInt("stage", 7);
            Assert.False(File.Exists(folder.File("prefs.json")));
            h.LoadScene("b");
            Assert.True(File.Exists(folder.File("prefs.json")));
        }

        using (var h = new Harness())
        {
            Assert.Null(PreferenceStore.FilePath);
            Assert.False(PreferenceStore.HasKey("stage"));
            PreferenceStore.SetInt("stage", 99);
            PreferenceStore.Save();
        }

        Reload(folder);
        Assert.Equal(7, PreferenceStore.GetInt("stage"));
        PreferenceStore.UseMemory();
    }
}
