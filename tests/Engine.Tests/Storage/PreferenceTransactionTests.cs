/*
 * Checks that preference changes made inside a transaction reach memory and disk together or not
 * at all. The tests change values through the static PreferenceStore, end scopes with or without
 * Complete, and compare what the store returns with what OnDisk parses from the saved file. The
 * BeforeCommit hook serves both as a counter of writes and as a place to make a write fail. Tests
 * that look at the file must call UseFolder before setting values.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Storage;

namespace BubbleBloom.Engine.Tests.Storage;

/// <summary>
/// PreferenceStore is static, so these tests share its state with others that use it. xUnit runs
/// the classes of one collection one after another, which keeps them from overwriting each other's
/// values.
/// </summary>
[Collection("runtime")]
public class PreferenceTransactionTests
{
    private static int OnDisk(TempFolder folder, string key)
    {
        var text = File.ReadAllText(Path.Combine(folder.Path, PreferenceStore.FileName));
        using var doc = System.Text.Json.JsonDocument.Parse(text);
        // Returns -1 for an absent key, so a value that was not written differs from a stored 0.
        // The "int" object itself must exist, or GetProperty throws.
        return doc.RootElement.GetProperty("int").TryGetProperty(key, out var v) ? v.GetInt32() : -1;
    }

    [Fact]
    public void SavesInsideNestedScopesWriteOnceWhenTheOutermostEnds()
    {
        using var h = new Harness();
        using var folder = new TempFolder();
        PreferenceStore.UseFolder(folder.Path);
        PreferenceStore.SetInt("gold", 100);
        PreferenceStore.Save();
        var commits = 0;
        PreferenceStore.BeforeCommit = _ => commits++;

        using (var outer = PreferenceStore.BeginTransaction())
        {
            PreferenceStore.SetInt("gold", 70);
            PreferenceStore.Save();
            using (var inner = PreferenceStore.BeginTransaction())
            {
                PreferenceStore.SetInt("bombs", 3);
                PreferenceStore.Save();
                inner.Complete();
            }

            // Two Save calls and a completed inner scope have still written nothing: gold is the
            // earlier 100 and bombs is absent from the file.
            Assert.Equal((0, 100, -1), (commits, OnDisk(folder, "gold"), OnDisk(folder, "bombs")));
            outer.Complete();
        }

        Assert.Equal((1, 70, 3), (commits, OnDisk(folder, "gold"), OnDisk(folder, "bombs")));
        Assert.False(PreferenceStore.InTransaction);
    }

    [Fact]
    public void AScopeEndedWithoutCompletingPutsBackWhatItChanged()
    {
        using var h = new Harness();
        PreferenceStore.SetInt("gold", 100);
        PreferenceStore.SetString("list", "1,2,");
        using (var outer = PreferenceStore.BeginTransaction())
        {
            PreferenceStore.SetInt("gold", 70);
            using (PreferenceStore.BeginTransaction())
            {
                PreferenceStore.SetInt("gold", 10);
                PreferenceStore.SetInt("new", 1);
                PreferenceStore.DeleteKey("list");
            }

            // Only the inner scope's changes are gone.
            Assert.Equal((70, false, "1,2,"), (PreferenceStore.GetInt("gold"), PreferenceStore.HasKey("new"), PreferenceStore.GetString("list")));
            PreferenceStore.SetInt("bombs", 2);
        }

        // The outer scope was not completed either, so gold goes from 70 back to its value before
        // that scope, and bombs, set after the inner rollback, disappears too.
        Assert.Equal((100, false, "1,2,"), (PreferenceStore.GetInt("gold"), PreferenceStore.HasKey("bombs"), PreferenceStore.GetString("list")));
    }

    [Fact]
    public void AThrowInsideAScopeLeavesTheFileAndTheValuesAsBefore()
    {
        using var h = new Harness();
        using var folder = new TempFolder();
        PreferenceStore.UseFolder(folder.Path);
        PreferenceStore.SetInt("gold", 100);
        PreferenceStore.Save();

        Assert.Throws<InvalidOperationException>(SpendThenCrash);

        Assert.Equal(100, PreferenceStore.GetInt("gold"));
        Assert.Equal(100, OnDisk(folder, "gold"));
    }

    private static void SpendThenCrash()
    {
        using var scope = PreferenceStore.BeginTransaction();
        PreferenceStore.SetInt("gold", 40);
        PreferenceStore.Save();
        throw new InvalidOperationException("crash between spend and grant");
    }

    [Fact]
    public void ACrashAtTheCommitLeavesTheOldFile()
    {
        using var h = new Harness();
        using var folder = new TempFolder();
        PreferenceStore.UseFolder(folder.Path);
        PreferenceStore.SetInt("gold", 100);
        PreferenceStore.Save();
        PreferenceStore.BeforeCommit = _ => throw new IOException("power cut");

        using (var scope = PreferenceStore.BeginTransaction())
        {
            PreferenceStore.SetInt("gold", 40);
            PreferenceStore.SetInt("bombs", 3);
            scope.Complete();
        }

        // The hook is removed before the store is used again. Going through memory mode and back
        // to the folder makes the final values come from the file instead of from what the store
        // held; bombs reads 0 because the key is missing there.
        PreferenceStore.BeforeCommit = null;
        PreferenceStore.UseMemory();
        PreferenceStore.UseFolder(folder.Path);
        Assert.Equal((100, 0), (PreferenceStore.GetInt("gold"), PreferenceStore.GetInt("bombs")));
    }
}
