/*
 * Runs the WebService component frame by frame against a local HTTP server and checks its
 * requests, its final state and the files it leaves. The client asks for the app info first,
 * carries the token and names from it into the request for the promotion list, and then fetches
 * the listed pictures through a cache on disk. Start sets the boot settings, adds the component
 * and steps once; RunUntil then steps until the wanted state is reached. WebConfig.Instance,
 * BootSettings.Current and the folder override are static and outlive the component, so Restart
 * has to empty the promotions itself.
 */
using System.Text;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Screens.Startup;
using BubbleBloom.Game.Services.Web;
using Reply = BubbleBloom.Game.Tests.Services.LocalHttpServer.Reply;

namespace BubbleBloom.Game.Tests.Services;

/// <summary>The web client against a server of the test's own on 127.0.0.1.</summary>
[Collection("runtime")]
public sealed class WebServiceTests : IDisposable
{
    /// <summary>
    /// The "&amp;" in the developer name shows whether the client escapes it: it must go out as
    /// D%26v. The token T1 is the one the list's answer has to repeat.
    /// </summary>
    private const string AppInfo = "{\"Result\":1,\"Code\":1,\"Token\":\"T1\",\"GameName\":\"Shop\",\"DevName\":\"D&v\",\"Data\":{}}";

    private readonly Harness harness = new();
    private readonly string folder = Directory.CreateTempSubdirectory("bb-web-").FullName;

    /// <summary>
    /// The "data" folder is named but not created, so its mere existence later shows that the
    /// client wrote something.
    /// </summary>
    public WebServiceTests() => WebService.DataFolderOverride = Path.Combine(folder, "data");

    private string Data => WebService.DataFolderOverride!;

    public void Dispose()
    {
        harness.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void TheSignatureIsTheUpperCaseDigestOfTheValuesPlatformVersionDeviceAndToken()
    {
        Assert.Equal("9E9EECA3DAE757CF3E38C1FAE13EC6A8", WebService.Signature(["A", "B"], 0, 1, "D", string.Empty));
        // Spells out the joining order: values A and B, platform 0, version 1, device D and token
        // T give "AB01DT". The literal above pins the digest without help from MD5String.
        Assert.Equal(WebUtils.MD5String("AB01DT"), WebService.Signature(["A", "B"], 0, 1, "D", "T"));
    }

    [Fact]
    public void TheTokenReachesTheListTheLaterOfTwoNamesIsKeptAndEachPictureIsFetchedOnceIntoTheCache()
    {
        // The server's address is known only once it is built, yet its answers contain it. The
        // lambda therefore reads this variable, which is filled before the client sends its first
        // request.
        string? address = null;
        using var server = new LocalHttpServer(path => Answer(path, "T1", address!));
        address = server.Address;
        var web = Start(server.Address);
        RunUntil(() => web.State == WebServiceState.Done);

        var list = Assert.Single(server.Requests, r => r.StartsWith("/PromoteList?", StringComparison.Ordinal));
        Assert.Contains("GameName=Shop&DevName=D%26v&", list, StringComparison.Ordinal);
        Assert.Contains("&Token=T1&", list, StringComparison.Ordinal);
        var promotions = WebConfig.Instance.PromoteDic;
        // The list has four entries, two of them named "x", so three keys remain.
        Assert.Equal(["../../x", "file", "x"], promotions.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(server.Address + "img/2", promotions["x"].LinkImage);
        Assert.Equal("picture /img/2", Encoding.UTF8.GetString(promotions["x"].ImageData!));
        Assert.Equal((1, 2), (web.LastCode, web.PicturesFetched));
        // Picture 1 belonged to the replaced "x" entry and is never asked for. The requests are
        // sorted because their order is not part of the check.
        Assert.Equal(["/img/2", "/img/3"], server.Requests.Where(r => r.StartsWith("/img/", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
        Assert.Null(promotions["file"].ImageData);

        // The server's "../../x" is written inside the cache, under a name of its own.
        var cached = Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(Data, f)).Order(StringComparer.Ordinal).ToArray();
        // One install id and two pictures. The search covers the whole temporary folder and not
        // just the data folder, so a picture written outside through "../../" would be counted and
        // found too.
        Assert.Equal(3, cached.Length);
        Assert.Equal(WebConfig.InstallIdFile, cached[0]);
        Assert.All(cached[1..], f => Assert.Equal(FileUtils.CacheFolderName, Path.GetDirectoryName(f)));
        // The six characters of "../../" each become an underscore, and eight hex digits follow
        // the name. In ordinal order "_" comes before "x", which puts this file ahead of the other
        // picture.
        Assert.Matches("^______x_[0-9A-F]{8}\\.png$", Path.GetFileName(cached[1]));

        // A second run reads the pictures from the cache and keeps its install id.
        var id = WebConfig.Instance.DeviceId;
        Restart();
        var again = Start(server.Address);
        RunUntil(() => again.State == WebServiceState.Done);
        // The count covers both runs, so it stays at 2 only if the second run fetched no picture.
        Assert.Equal(2, server.Requests.Count(r => r.StartsWith("/img/", StringComparison.Ordinal)));
        Assert.Equal(2, WebConfig.Instance.PromoteDic.Values.Count(p => p.ImageData is not null));
        Assert.Equal(id, WebConfig.Instance.DeviceId);
    }

    /// <summary>
    /// Code -2 stands for an answer that arrived but was not accepted, -1 for a request that
    /// failed, here with status 500. In the first case the app info still gives T1 while the list
    /// says T2.
    /// </summary>
    [Theory]
    [InlineData("another token", WebServiceState.PromoteListFailed, -2)]
    [InlineData("broken app info", WebServiceState.AppInfoFailed, -2)]
    [InlineData("broken list", WebServiceState.PromoteListFailed, -2)]
    [InlineData("server error", WebServiceState.AppInfoFailed, -1)]
    public void ARejectedAnswerLeavesThePromotionsAsTheyWere(string fault, WebServiceState state, int code)
    {
        using var server = new LocalHttpServer(path => fault switch
        {
            "another token" => Answer(path, "T2", "http://127.0.0.1:9/"),
            "broken app info" => Reply.Text("{\"Result\":1,"),
            "broken list" => path.StartsWith("/AppInfo", StringComparison.Ordinal) ? Reply.Text(AppInfo) : Reply.Text("[1,2"),
            _ => new Reply(500, [], TimeSpan.Zero),
        });
        var kept = new PromoteItem { GameName = "kept" };
        WebConfig.Instance.PromoteDic["kept"] = kept;

        var web = Start(server.Address);
        RunUntil(() => web.State == state);

        Assert.Equal(code, web.LastCode);
        // Checks for the same object and not an equal one: the rejected answer neither replaced
        // the entry nor added another.
        Assert.Same(kept, Assert.Single(WebConfig.Instance.PromoteDic).Value);
        Log.TakeErrors();
    }

    [Fact]
    public void NoServerGivesMinusOneAndAnAnswerHeldBackGivesMinusOneAfterTheTimeOut()
    {
        // Port 0 lets the system pick a free port; once the listener has stopped nobody answers
        // there, so the connection fails.
        var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        var port = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        var web = Start($"http://127.0.0.1:{port}/");
        RunUntil(() => web.State == WebServiceState.AppInfoFailed);
        Assert.Equal(-1, web.LastCode);

        Restart();
        using var slow = new LocalHttpServer(_ => Reply.Text(AppInfo, holdSeconds: 5));
        var started = Environment.TickCount64;
        var held = Start(slow.Address);
        harness.Step();
        Assert.False(BubbleBloom.Engine.Platform.Automation.IsIdle(), "a request in flight keeps the game from idle");
        RunUntil(() => held.State == WebServiceState.AppInfoFailed);
        var seconds = (Environment.TickCount64 - started) / 1000.0;
        Assert.Equal(-1, held.LastCode);
        // The server holds its answer for 5 s, so a failure before 4.5 s comes from the client's
        // own time-out. Real time is measured, not the game's clock.
        Assert.InRange(seconds, 2.5, 4.5);
        Assert.True(BubbleBloom.Engine.Platform.Automation.IsIdle());
        Log.TakeErrors();
    }

    [Theory]
    [InlineData("", "partner")]
    [InlineData("ADDRESS", "")]
    [InlineData("ftp://127.0.0.1/", "partner")]
    public void WithoutAnAddressAndAPartnerTheClientSendsAndWritesNothing(string address, string partner)
    {
        using var server = new LocalHttpServer(path => Answer(path, "T1", "http://127.0.0.1:9/"));
        // Attribute arguments must be constants and the port is known only at run time, so the
        // word ADDRESS is swapped for the real address here.
        var web = Start(address.Replace("ADDRESS", server.Address, StringComparison.Ordinal), partner);
        // There is no state to wait for when nothing should happen, so the client gets 30 frames
        // in which it could have sent something.
        harness.Step(30);

        Assert.Equal(WebServiceState.Idle, web.State);
        Assert.Empty(server.Requests);
        Assert.False(Directory.Exists(Data));
        Log.TakeErrors();
    }

    [Fact]
    public void AnEmptyOrUnreadableCacheFileIsMissingAndAFailedWriteIsReportedAsAFailure()
    {
        var path = FileUtils.CachePath(Data, "game");
        Assert.Equal(Path.Combine(Data, FileUtils.CacheFolderName, "game.png"), path);
        Assert.False(FileUtils.SaveImage(path, []));
        Assert.True(FileUtils.SaveImage(path, [1, 2, 3]));
        Assert.Equal([1, 2, 3], FileUtils.LoadImage(path));
        File.WriteAllBytes(path, []);
        // The file exists but has no bytes, and loading gives null as for a missing one, not an
        // empty array.
        Assert.Null(FileUtils.LoadImage(path));

        // The cache folder's name taken by a file: nothing can be written under it.
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(Path.Combine(folder, "blocked-file"), "x");
        Directory.CreateDirectory(blocked);
        File.Move(Path.Combine(folder, "blocked-file"), Path.Combine(blocked, FileUtils.CacheFolderName));
        Assert.False(FileUtils.SaveImage(FileUtils.CachePath(blocked, "game"), [1]));
        Assert.NotEmpty(Log.TakeErrors());
    }

    /// <summary>
    /// Picks the answer by the start of the path; whatever is neither app info nor a picture gets
    /// the promotion list. The list's token is a parameter so that a test can make it differ from
    /// the T1 of the app info.
    /// </summary>
    private static Reply Answer(string path, string listToken, string address)
    {
        if (path.StartsWith("/AppInfo?", StringComparison.Ordinal))
        {
            return Reply.Text(AppInfo);
        }

        if (path.StartsWith("/img/", StringComparison.Ordinal))
        {
            // The path is echoed in the body, so the bytes of a stored picture tell which address
            // they came from.
            return Reply.Text("picture " + path);
        }

        return Reply.Text(("{\"Result\":1,\"Code\":1,\"Token\":\"" + listToken + "\",\"Data\":{\"Items\":["
            + "{\"GameName\":\"x\",\"LinkImage\":\"IMG/img/1\"},{\"GameName\":\"x\",\"LinkImage\":\"IMG/img/2\"},"
            + "{\"GameName\":\"../../x\",\"LinkImage\":\"IMG/img/3\"},{\"GameName\":\"file\",\"LinkImage\":\"file:///etc/passwd\"}]}}")
            .Replace("IMG/", address, StringComparison.Ordinal));
    }

    private WebService Start(string address, string partner = "bloom.partner")
    {
        // The settings must be in place before the component exists, since the step below already
        // lets it run with them. The "with" copy leaves all other settings as they were.
        BootSettings.Current = BootSettings.Current with { WebServiceAddress = address, WebServicePartner = partner, WebServiceDevName = "dev" };
        var web = new GameObject("web").AddComponent<WebService>();
        harness.Step();
        return web;
    }

    private void Restart()
    {
        foreach (var web in harness.Runtime.FindAll<WebService>())
        {
            GameObject.Destroy(web.GameObject);
        }

        WebConfig.Instance.PromoteDic.Clear();
        harness.Step();
    }

    private void RunUntil(Func<bool> done)
    {
        // The requests go over real sockets, so the limit is in real time. The short sleep between
        // frames gives them time to finish, and a client that gets stuck fails the test after 10 s
        // instead of hanging it.
        var until = Environment.TickCount64 + 10_000;
        while (!done())
        {
            Assert.True(Environment.TickCount64 < until, "the web client did not get there within 10 s");
            harness.Step();
            Thread.Sleep(2);
        }
    }
}
