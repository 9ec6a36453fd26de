/*
 * Tests loading a level by URL instead of from the shipped content. StartDownloadMode switches the
 * static LevelManager settings to a temporary folder addressed as a file URL, and LoadLevel then
 * starts the download while the harness steps until LevelReady turns true. One test swaps in
 * FakeWeb to record the requested addresses, and another calls DesktopWebRequest directly. The
 * static settings must be in place before LoadLevel is called.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Tests.Board;

[Collection("runtime")]
public sealed class LevelDownloadTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the random name gives each its own
    /// folder, which Dispose deletes.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bb-levels-" + Guid.NewGuid().ToString("N"));

    public LevelDownloadTests() => Directory.CreateDirectory(Path.Combine(folder, "Data", "level"));

    [Fact]
    public void DownloadModeFetchesAFileUrlAndLoadsItTwoSecondsLater()
    {
        using var harness = new Harness();
        BoardFixture.LoadTables();
        // A Windows line break after each comma makes a text of many lines that is still valid
        // JSON, since none of the level's strings contains a comma.
        File.WriteAllText(Path.Combine(folder, "Data", "level", "Level_57.txt"), BoardFixture.Level(ballNumber: 20).ToJsonString().Replace(",", ",\r\n", StringComparison.Ordinal));
        var lm = StartDownloadMode(harness);
        lm.LevelId = 57;

        // True means that the download was started, not that the level is there; LevelReady tells
        // that later.
        Assert.True(lm.LoadLevel());
        Assert.False(lm.LevelReady);
        Assert.Equal(0, lm.ShotsLeft);

        harness.StepSeconds(1.5f);
        Assert.False(lm.LevelReady);
        harness.RunUntil(() => lm.LevelReady, 120, "level downloaded");
        // The count is not the raw BallNumber of 20, so the level has gone through the loader's
        // own shot calculation.
        Assert.Equal(35, lm.ShotsLeft);
        Assert.Equal(5, lm.BubbleCells.Count);
        Assert.Null(lm.LoadError);
    }

    [Fact]
    public void AFailedDownloadLoadsNothingAndSaysWhy()
    {
        using var harness = new Harness();
        BoardFixture.LoadTables();
        var lm = StartDownloadMode(harness);
        // No file is written for level 140, so the request fails. LoadLevel still returns true,
        // and the failure shows up later in LoadError.
        lm.LevelId = 140;

        Assert.True(lm.LoadLevel());
        harness.StepSeconds(3f);

        Assert.False(lm.LevelReady);
        Assert.Equal($"Level file {Quote.Path(LevelManager.LevelUrl(140))}: the download failed", lm.LoadError);
    }

    [Fact]
    public void ABossDownloadKeepsTheLayoutItAskedFor()
    {
        using var harness = new Harness(3);
        BoardFixture.LoadTables();
        var fake = new FakeWeb();
        var lm = StartDownloadMode(harness);
        // Set after the common setup and before LoadLevel, so the request goes to the fake.
        LevelManager.WebRequest = fake;
        Game.Progress.DataManager.SaveUserData("DB_FirstInHuangchong", 1);
        lm.LevelId = LevelManager.BossBaseID;

        Assert.True(lm.LoadLevel());
        // Read after LoadLevel, because the call may replace the base id with the boss layout it
        // picked. The later checks prove that one address was requested and that the id did not
        // change again when the text arrived.
        var asked = lm.LevelId;
        harness.RunUntil(() => lm.LevelReady, 300, "boss downloaded");

        Assert.Equal([LevelManager.LevelUrl(asked)], fake.Urls);
        Assert.Equal(asked, lm.LevelId);
        Assert.True(lm.IsBossPlay);
        Assert.Equal(lm.BubbleCells, lm.BossBubbleCells);
    }

    [Fact]
    public async Task OnlyFileAndWebSchemesAreRequested()
    {
        using var harness = new Harness();
        var web = new DesktopWebRequest();
        // An unsupported scheme and a text that is no URL both give null instead of an exception.
        Assert.Null(await web.GetTextAsync("ftp://example.invalid/level.txt", TimeSpan.FromSeconds(1)));
        Assert.Null(await web.GetTextAsync("not a url", TimeSpan.FromSeconds(1)));
        File.WriteAllText(Path.Combine(folder, "x.txt"), "ok");
        Assert.Equal("ok", await web.GetTextAsync(new Uri(Path.Combine(folder, "x.txt")).AbsoluteUri, TimeSpan.FromSeconds(1)));
    }

    public void Dispose() => Directory.Delete(folder, true);

    private LevelManager StartDownloadMode(Harness harness)
    {
        LevelManager.DownloadLevels = true;
        LevelManager.LevelServerAddress = new Uri(folder).AbsoluteUri;
        // DownloadHost needs a component on a live object, so an empty Behaviour is enough; the
        // step after it lets the new object start.
        LevelManager.DownloadHost = new GameObject("InitGame").AddComponent<Host>();
        harness.Step();
        return LevelManager.Instance;
    }

    private sealed class Host : Behaviour;

    private sealed class FakeWeb : IWebRequest
    {
        public List<string> Urls { get; } = new();

        public Task<string?> GetTextAsync(string url, TimeSpan timeout)
        {
            Urls.Add(url);
            var level = BoardFixture.Level();
            // The boss cell is added to the valid base level, which lets the test check IsBossPlay
            // and the boss cell list.
            level["bubble"]!.AsArray().Add(BoardFixture.Cell("HBoss", 5, 5));
            return Task.FromResult<string?>(level.ToJsonString());
        }

        public Task<byte[]?> GetBytesAsync(string url, TimeSpan timeout, int maxBytes) => Task.FromResult<byte[]?>(null);
    }
}
