/*
 * Checks which source decides the data folder: the explicit path first, then the environment
 * variable, then the platform default. One test adds the sources from weakest to strongest and
 * reads DataFolder.Path after each.
 */
using BubbleBloom.Engine.Storage;

namespace BubbleBloom.Engine.Tests.Storage;

[Collection("runtime")]
public class DataFolderTests
{
    [Fact]
    public void ExplicitPathBeatsEnvironmentBeatsPlatformDefault()
    {
        // Environment variables belong to the whole process, so the old values are kept and put
        // back in the finally block even when an assertion fails.
        var savedEnv = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
        var savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        using var folder = new TempFolder();
        try
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, null);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder.File("xdg"));
            DataFolder.ExplicitPath = null;
            // XDG_DATA_HOME is expected to count on Linux only; elsewhere the check is just that
            // Path falls back to DefaultPath.
            var expectedDefault = OperatingSystem.IsLinux()
                ? folder.File("xdg/BubbleBloom")
                : DataFolder.DefaultPath();
            Assert.Equal(expectedDefault, DataFolder.Path);
            Assert.EndsWith("BubbleBloom", DataFolder.Path);

            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, folder.File("env"));
            Assert.Equal(folder.File("env"), DataFolder.Path);

            DataFolder.ExplicitPath = folder.File("cli/data");
            Assert.Equal(folder.File("cli/data"), DataFolder.Path);
            // Reading Path must not touch the disk; Ensure creates the folder, here with its
            // missing parent "cli".
            Assert.False(Directory.Exists(folder.File("cli/data")));
            Assert.Equal(folder.File("cli/data"), DataFolder.Ensure());
            Assert.True(Directory.Exists(folder.File("cli/data")));
        }
        finally
        {
            DataFolder.ExplicitPath = null;
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, savedEnv);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdg);
        }
    }
}
