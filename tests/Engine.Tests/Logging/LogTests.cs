/*
 * Tests the static Log: what a reset clears and how an oversized message is stored.
 * Harness.ResetStatics stands for the start of a new run, so each test calls it first to shed
 * state left by others.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;

namespace BubbleBloom.Engine.Tests.Logging;

[Collection("runtime")]
public class LogTests
{
    [Fact]
    public void ANewRunForgetsThePreviousRunsErrorsAndListeners()
    {
        Harness.ResetStatics(1);
        var heard = new List<string>();
        Log.LineWritten += (line, _) => heard.Add(line);
        Log.Error("first run");
        Assert.Equal(["first run"], heard);

        Harness.ResetStatics(1);
        Log.Error("second run");

        Assert.Equal(["first run"], heard);
        Assert.Equal(["second run"], Log.TakeErrors());
    }

    [Fact]
    public void AHugeMessageIsCutAndTheLogKeepsItsOlderLines()
    {
        Harness.ResetStatics(1);
        var folder = Path.Combine(Path.GetTempPath(), "bb-log-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var toConsole = Log.ToConsole;
        try
        {
            Log.ToConsole = false;
            Log.UseFolder(folder);
            Log.Info("an older line");
            Log.Error("key " + new string('K', 10_000_000) + " is unknown");

            var text = File.ReadAllText(Path.Combine(folder, "log.txt"));
            Assert.Contains("an older line", text);
            // The 200 characters of slack cover the older line and whatever the log adds around
            // the cut message.
            Assert.InRange(text.Length, Log.MaxMessageChars, Log.MaxMessageChars + 200);
            Assert.EndsWith("K…", Assert.Single(Log.TakeErrors()));
            Assert.False(File.Exists(Path.Combine(folder, "log.old.txt")));
        }
        finally
        {
            // The log leaves the folder before the folder is deleted, and the console setting
            // returns to what it was for later tests.
            Log.UseFolder(null);
            Log.ToConsole = toConsole;
            Directory.Delete(folder, true);
        }
    }
}
