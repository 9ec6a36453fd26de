/*
 * Checks that preferences survive saving and loading, and that damaged files, interrupted saves
 * and unwritable folders cost as little as possible. PreferenceStore is static: UseFolder loads
 * prefs.json from a folder, the setters change memory only, and Save writes the file. Tests call
 * Reload to forget the values in memory and see what really reached the disk. Log.TakeErrors hands
 * over the errors logged so far and empties the list, so a later check sees only new ones.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Storage;

namespace BubbleBloom.Engine.Tests.Storage;

[Collection("runtime")]
public class PreferenceStoreTests
{
    /// <summary>
    /// A type of its own, so that Assert.Throws can be met only by the hook that throws it and not
    /// by a real input or output error.
    /// </summary>
    private sealed class SimulatedCrash : Exception
    {
    }

    private static void Reload(TempFolder folder)
    {
        // Switching to memory drops the current values, unsaved ones included, so whatever is read
        // afterwards came from the file.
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
        // JSON has no number for NaN, so this value checks that the store has some other way to
        // write it.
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
        // A key read as another type counts as missing and gives the default: "volume" is a float
        // and "level" an int.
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
        // U+D800 is the first half of a surrogate pair and has no second half here, so it cannot
        // be written as UTF-8. Refusing it in SetString keeps one bad value from spoiling a later
        // Save of the good ones.
        Assert.Throws<ArgumentException>(() => PreferenceStore.SetString("bad", "a\ud800b"));
        PreferenceStore.Save();
        Reload(folder);
        Assert.Equal(1, PreferenceStore.GetInt("kept"));
        Assert.False(PreferenceStore.HasKey("bad"));
    }

    /// <summary>Files that cannot be read as a preference file at all: the whole file is moved aside.</summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "truncated", "{\n  \"format\": 1,\n  \"int\": {\n    \"level\": 5"u8.ToArray() },
        { "empty", [] },
        { "not json", "level=5"u8.ToArray() },
        { "not an object", "[1,2,3]"u8.ToArray() },
        { "unknown format", "{\"format\":9,\"int\":{\"level\":5}}"u8.ToArray() },
        { "format as text", Fixture("format-as-text.json") },
        { "invalid UTF-8 in a truncated file", Fixture("invalid-utf8-truncated.json") },
    };

    /// <summary>
    /// Files with damaged entries (the fixtures hold the bad bytes as they are); every fixture also
    /// holds int "coins" 250, int "stars" 3 and string "name" "Ann", which must survive.
    /// </summary>
    public static TheoryData<string, string[]> DamagedEntries => new()
    {
        { "invalid-utf8-key.json", ["int entry 2"] },
        { "invalid-utf8-value.json", ["string \"motto\""] },
        { "lone-surrogate-value.json", ["string \"motto\""] },
        { "lone-surrogate-key.json", ["int entry 2"] },
        { "int-as-text.json", ["int \"level\""] },
        { "two-wrong-types.json", ["float \"speed\"", "string \"age\""] },
        { "int-too-large.json", ["int \"big\""] },
        { "section-not-an-object.json", ["\"float\" is not an object", "top-level member 5"] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsMovedAsideLoggedAndDefaultsLoad(string what, byte[] content)
    {
        using var h = new Harness();
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("prefs.json"), content);

        PreferenceStore.UseFolder(folder.Path);

        Assert.False(PreferenceStore.HasKey("level"), what);
        Assert.Equal(3, PreferenceStore.GetInt("level", 3));
        // The time stamp in the name is a constant, so the test relies on the store seeing a fixed
        // clock.
        var aside = folder.File("prefs.damaged-20261222-120000.json");
        // The damaged file is moved, not copied: no prefs.json is left until the next Save.
        Assert.Equal(new[] { "prefs.damaged-20261222-120000.json" }, folder.Names());
        Assert.Equal(content, File.ReadAllBytes(aside));
        var error = Assert.Single(Log.TakeErrors());
        Assert.Contains(folder.File("prefs.json"), error);
        Assert.Contains("damaged", error);

        PreferenceStore.SetInt("level", 1);
        PreferenceStore.Save();
        Reload(folder);
        Assert.Equal(1, PreferenceStore.GetInt("level"));
        // The new save must leave the file kept aside as it was, byte for byte, since it is the
        // only copy of the player's old data.
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void ADamagedEntryCostsThatEntryOnly(string fixture, string[] dropped)
    {
        using var h = new Harness();
        using var folder = new TempFolder();
        var content = Fixture(fixture);
        File.WriteAllBytes(folder.File("prefs.json"), content);

        PreferenceStore.UseFolder(folder.Path);

        Assert.Equal((250, 3, "Ann"), (PreferenceStore.GetInt("coins"), PreferenceStore.GetInt("stars"), PreferenceStore.GetString("name")));
        // Unlike a wholly unreadable file, this one leaves a prefs.json in place beside the
        // untouched copy of the damaged content.
        Assert.Equal(new[] { "prefs.damaged-20261222-120000.json", "prefs.json" }, folder.Names());
        Assert.Equal(content, File.ReadAllBytes(folder.File("prefs.damaged-20261222-120000.json")));
        var errors = Log.TakeErrors();
        // One error for each dropped entry and one more for the file. With two wrong types that
        // makes three.
        Assert.Equal(dropped.Length + 1, errors.Count);
        Assert.All(errors, e => Assert.Contains(folder.File("prefs.json"), e));
        foreach (var entry in dropped)
        {
            // An entry with a readable key is reported by section and key, as in int "level"; one
            // whose key is itself damaged can only be reported by its position, as in int entry 2.
            Assert.Single(errors, e => e.Contains(entry) && e.Contains("dropped"));
        }

        // The next save writes the entries that were kept, and the next start finds nothing wrong.
        PreferenceStore.Save();
        Reload(folder);
        Assert.Equal((250, 3, "Ann"), (PreferenceStore.GetInt("coins"), PreferenceStore.GetInt("stars"), PreferenceStore.GetString("name")));
        Assert.Equal(new[] { "prefs.damaged-20261222-120000.json", "prefs.json" }, folder.Names());
        Assert.Empty(Log.TakeErrors());
    }

    [Fact]
    public void GarbledBytesNeverStopTheStore()
    {
        using var h = new Harness();
        using var folder = new TempFolder();
        PreferenceStore.UseFolder(folder.Path);
        for (var i = 0; i < 12; i++)
        {
            PreferenceStore.SetInt($"int{i}", i * 37);
            PreferenceStore.SetFloat($"float{i}", i / 3f);
            // The accented letter takes two bytes in UTF-8 and the flower four, so random changes
            // can also break a character in the middle.
            PreferenceStore.SetString($"text{i}", $"caf\u00e9 {i} \ud83c\udf38");
        }

        PreferenceStore.Save();
        var good = File.ReadAllBytes(folder.File("prefs.json"));
        // A fixed seed gives the same 200 damaged files on each run, so a failing round can be
        // repeated.
        GameRandom.Reseed(15);
        for (var round = 0; round < 200; round++)
        {
            var bytes = Garble(good);
            // Files kept aside in an earlier round must go, or the check for a damaged file below
            // would find them again.
            foreach (var name in folder.Names())
            {
                File.Delete(folder.File(name));
            }

            File.WriteAllBytes(folder.File("prefs.json"), bytes);
            Log.TakeErrors();

            PreferenceStore.UseMemory();
            PreferenceStore.UseFolder(folder.Path);

            var damaged = folder.Names().Any(n => n.StartsWith("prefs.damaged-", StringComparison.Ordinal));
            // Both sides may be false: a change such as one digit turned into another leaves a
            // valid file, and then nothing may be logged or set aside.
            Assert.True(damaged == (Log.TakeErrors().Count > 0), $"round {round}: an error is logged exactly when a damaged file is kept aside");
            PreferenceStore.SetInt("after", round);
            PreferenceStore.Save();
            Reload(folder);
            Assert.Equal(round, PreferenceStore.GetInt("after"));
            // Whatever the first load met, the file written since then must load without
            // complaint.
            Assert.Empty(Log.TakeErrors());
        }
    }

    /// <summary>Overwrites, inserts or removes one to eight bytes at random places.</summary>
    private static byte[] Garble(byte[] good)
    {
        var bytes = good.ToList();
        // The upper bound is exclusive, here and in the calls below, so this gives 1 to 8 and the
        // position is a valid index.
        var count = GameRandom.Range(1, 9);
        // Removals can empty a short list, and then there is no position left to choose, so the
        // loop ends early.
        for (var n = 0; n < count && bytes.Count > 0; n++)
        {
            var at = GameRandom.Range(0, bytes.Count);
            var value = (byte)GameRandom.Range(0, 256);
            switch (GameRandom.Range(0, 3))
            {
                case 0:
                    bytes[at] = value;
                    break;
                case 1:
                    bytes.Insert(at, value);
                    break;
                default:
                    bytes.RemoveAt(at);
                    break;
            }
        }

        return bytes.ToArray();
    }

    /// <summary>
    /// Reads raw bytes, because decoding to text would replace the invalid sequences under test.
    /// The fixtures must lie in Storage/DamagedPrefs below the folder the tests run from.
    /// </summary>
    private static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Storage", "DamagedPrefs", name));

    [Fact]
    public void SecondDamagedFileInTheSameSecondDoesNotOverwriteTheFirst()
    {
        using var h = new Harness();
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), "first");
        PreferenceStore.UseFolder(folder.Path);
        // The first file has been moved aside by now, so this writes a fresh prefs.json. With the
        // same time stamp its copy would get the same name, and the store has to add "-2".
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
        // The hook runs during Save, before the new content replaces prefs.json. Its exception
        // leaves Save instead of being logged, so the store has no chance to treat it as an
        // ordinary failed write.
        PreferenceStore.BeforeCommit = _ => throw new SimulatedCrash();
        Assert.Throws<SimulatedCrash>(PreferenceStore.Save);
        // The hook is static and would make the later saves throw as well.
        PreferenceStore.BeforeCommit = null;

        Reload(folder);
        // Both values must be the old ones; a mix of 100 and "new" would mean a half-written save.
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
        // This delete works only on an existing, empty folder, so UseFolder must have created it
        // and SetInt must have written nothing. The file that takes its name next makes it
        // impossible to create prefs.json inside.
        Directory.Delete(data);
        File.WriteAllText(data, "in the way");

        PreferenceStore.Save();

        var error = Assert.Single(Log.TakeErrors());
        Assert.Contains(Path.Combine(data, "prefs.json"), error);
        Assert.Equal(5, PreferenceStore.GetInt("coins"));

        File.Delete(data);
        // No value is set again before this save: the 5 comes from memory, and the store must
        // create the missing folder anew.
        PreferenceStore.Save();
        // Reload would open folder.Path, but the store lives in the subfolder, so the two steps
        // are written out.
        PreferenceStore.UseMemory();
        PreferenceStore.UseFolder(data);
        Assert.Equal(5, PreferenceStore.GetInt("coins"));
    }

    [Fact]
    public void SavesOnSceneChangeAndTheHarnessResetDetachesFromDisk()
    {
        // Declared outside both harnesses, so the folder outlives them and can be read at the end.
        using var folder = new TempFolder();
        using (var h = new Harness())
        {
            h.Runtime.RegisterScene("a", _ => { });
            h.Runtime.RegisterScene("b", _ => { });
            h.LoadScene("a");
            PreferenceStore.UseFolder(folder.Path);
            // Links saving to scene changes: the value stays in memory until scene "b" loads, and
            // no call to Save is made here.
            PreferenceStore.AttachTo(h.Runtime);
            PreferenceStore.SetInt("stage", 7);
            Assert.False(File.Exists(folder.File("prefs.json")));
            h.LoadScene("b");
            Assert.True(File.Exists(folder.File("prefs.json")));
        }

        using (var h = new Harness())
        {
            // A new Harness must start with an empty store that has no file. Otherwise the 99
            // saved below would overwrite the 7 on disk, as a test could do to real preferences.
            Assert.Null(PreferenceStore.FilePath);
            Assert.False(PreferenceStore.HasKey("stage"));
            PreferenceStore.SetInt("stage", 99);
            PreferenceStore.Save();
        }

        Reload(folder);
        Assert.Equal(7, PreferenceStore.GetInt("stage"));
        // No Harness follows in this test, so without this the static store would go on pointing
        // at its folder.
        PreferenceStore.UseMemory();
    }

    [Fact]
    public void AStaleTemporaryFileIsRemovedAtStartUpAndTheSavedFileKept()
    {
        using var h = new Harness();
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), "{\"format\":1,\"int\":{\"coins\":7}}");
        // Cut off in the middle of a key, as after a crash while writing. It must be deleted
        // without being read as preferences, so no error is logged for it.
        File.WriteAllText(folder.File("prefs.json.tmp"), "{\"format\":1,\"int\":{\"co");

        PreferenceStore.UseFolder(folder.Path);

        Assert.Equal(7, PreferenceStore.GetInt("coins"));
        Assert.Equal(new[] { "prefs.json" }, folder.Names());
        Assert.Empty(Log.TakeErrors());
    }

    // How the temporary file's place is spoilt: a full disk (the name leads to /dev/full, where every write
    // fails for want of space) or a folder in the way, which no save can write as a file.
    public static TheoryData<string, string> WriteFailures => new()
    {
        { "full disk", "No space left on device" },
        { "folder in the way", "denied" },
    };

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void ASaveThatFailsIsReportedLeavesNoTemporaryFileAndIsTriedAgainUntilItWorks(string failure, string reason)
    {
        using var h = new Harness();
        using var folder = new TempFolder();
        PreferenceStore.UseFolder(folder.Path);
        PreferenceStore.SetInt("coins", 5);
        PreferenceStore.Save();
        var temp = folder.File("prefs.json.tmp");
        if (failure == "full disk")
        {
            // Without this device the disk cannot be made to look full, so the case ends here with
            // nothing checked.
            if (!File.Exists("/dev/full"))
            {
                return;
            }

            // Opening the temporary file for writing now leads through the link to the device,
            // where the write fails.
            File.CreateSymbolicLink(temp, "/dev/full");
        }
        else
        {
            Directory.CreateDirectory(temp);
        }

        PreferenceStore.SetInt("coins", 6);
        PreferenceStore.Save();

        // The reason is part of the system's own error text. Current keeps it for as long as the
        // problem lasts, while TakeNotice hands it out once and then gives null.
        Assert.Contains(reason, SaveProblems.Current, StringComparison.Ordinal);
        Assert.Contains(reason, SaveProblems.TakeNotice(), StringComparison.Ordinal);
        Assert.Null(SaveProblems.TakeNotice());
        Assert.Contains(folder.File("prefs.json"), Log.TakeErrors()[0], StringComparison.Ordinal);
        // The failed save worked on the temporary file only, so prefs.json still holds the 5 from
        // the first save.
        Assert.Contains("\"coins\": 5", File.ReadAllText(folder.File("prefs.json")), StringComparison.Ordinal);
        if (failure == "full disk")
        {
            // The store must clear away the link by itself, or the next save would write to the
            // full device again.
            Assert.False(File.Exists(temp) || Directory.Exists(temp));
        }
        else
        {
            // The folder still blocks the name, so another try fails too and the values stay
            // marked as unsaved until the test removes it.
            PreferenceStore.Save();
            Assert.True(SaveProblems.Unsaved);
            Directory.Delete(temp);
        }

        // Nothing is set again, so the 6 written here is the value kept in memory since the first
        // failure.
        PreferenceStore.Save();
        Assert.False(SaveProblems.Unsaved);
        Reload(folder);
        Assert.Equal(6, PreferenceStore.GetInt("coins"));
        Assert.Equal(new[] { "prefs.json" }, folder.Names());
    }
}
