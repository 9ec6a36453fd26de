/*
 * Runs a whole start-up from the boot scene and listens to the log for what the analytics say
 * about themselves. The two cases differ in whether the preference store was given a folder before
 * the boot scene loads. Packages are written to a temporary folder of the test's own, which
 * Dispose deletes.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Storage;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Screens.Startup;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Tests.Screens.Startup;

[Collection("runtime")]
public sealed class AnalyticsStartupTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("bb-analytics-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData(true, "[FIRE_BASE] => [INITS] => :" + AnalyticsController.ServiceName)]
    [InlineData(false, "Could not resolve all Firebase dependencies: no data folder")]
    public void Start_up_initialises_the_analytics_and_says_whether_its_log_can_be_kept(bool withFolder, string expected)
    {
        using var harness = new Harness(setup: GameScenes.Register);
        ScenePackageLoader.PackageFolder = folder;
        ScenePackage.WriteAll(folder, BootSettings.Current);
        if (withFolder)
        {
            PreferenceStore.UseFolder(folder);
        }

        var lines = new List<string>();
        void Keep(string line, bool error) => lines.Add(line);
        // The event is static, so the finally block must unhook the handler even when start-up
        // times out.
        Log.LineWritten += Keep;
        try
        {
            harness.LoadScene(BootScene.SceneName);
            harness.RunUntil(() => GameStartup.StartupDone, 900, "start-up");
        }
        finally
        {
            Log.LineWritten -= Keep;
        }

        // Assert.Single wants exactly one matching line, so initialising twice would fail too.
        Assert.Single(lines, l => l.Contains(expected, StringComparison.Ordinal));
    }
}
