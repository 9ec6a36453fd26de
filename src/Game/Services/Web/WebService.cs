using System.Collections;
using System.Globalization;
using System.Text.Json;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Storage;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Screens.Startup;

namespace BubbleBloom.Game.Services.Web;

/// <summary>
/// The client of the maker's web API on the persistent object: it asks for the application's record (which gives
/// the token), then for the promoted games, and keeps their pictures in the cache. Nothing is shown. With no address
/// or no partner id in the start-up settings (or an address that is not http or https) it stays idle: it sends and
/// writes nothing. Requests run beside the game; their answers are handled on the main thread.
/// </summary>
public sealed class WebService : Behaviour
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);

    /// <summary>The largest promotion picture fetched.</summary>
    public const int MaxImageBytes = 512 * 1024;

    /// <summary>At most this many promoted games are kept from one list.</summary>
    public const int MaxPromotions = 64;

    private readonly HashSet<string> downloading = new();
    private int inFlight;

    static WebService()
    {
        StaticState.Register(() =>
        {
            Instance = null;
            DataFolderOverride = null;
        });
    }

    public static WebService? Instance { get; private set; }

    /// <summary>Where the install id and the picture cache live; by default the folder of the preferences.</summary>
    public static string? DataFolderOverride { get; set; }

    public WebServiceState State { get; private set; } = WebServiceState.Idle;

    /// <summary>The code the last answer was given: −1 network error, −2 rejected, else the server's code.</summary>
    public int? LastCode { get; private set; }

    public string Token { get; private set; } = string.Empty;

    public int PicturesFetched { get; private set; }

    public bool IsBusy => inFlight > 0;

    private static string? DataFolder => DataFolderOverride ?? (PreferenceStore.FilePath is { } prefs ? Path.GetDirectoryName(prefs) : null);

    /// <summary>Whether the settings name a server to talk to: an http(s) address and a partner id.</summary>
    public static bool IsConfigured(BootSettings settings) =>
        settings.WebServicePartner.Length > 0 && DesktopShell.IsWebAddress(settings.WebServiceAddress);

    public static string Signature(IEnumerable<string> vars, int platform, int versionGame, string deviceId, string token) =>
        WebUtils.MD5String(string.Concat(vars) + platform.ToString(CultureInfo.InvariantCulture) + versionGame.ToString(CultureInfo.InvariantCulture) + deviceId + token);

    /// <summary>The request address: base, the page with its values, the signed query tail; every value URL-escaped.</summary>
    public string CreateRequestLink(string apiName, params string[] vars)
    {
        var config = WebConfig.Instance;
        var page = string.Format(CultureInfo.InvariantCulture, apiName, vars.Select(v => (object)Uri.EscapeDataString(v)).ToArray());
        var sign = Signature(vars, config.Platform, config.VersionGame, config.DeviceId, Token);
        object[] tail =
        [
            config.Partner, config.Platform, config.VersionCode, config.VersionGame, config.BuildId, config.DeviceId, Token, config.Lang, sign,
            Time.UnscaledTime.ToString(CultureInfo.InvariantCulture),
        ];
        return config.WsApi + page + string.Format(
            CultureInfo.InvariantCulture,
            WebServiceName.ApiRequireFormat,
            tail.Select(v => (object)Uri.EscapeDataString(Convert.ToString(v, CultureInfo.InvariantCulture) ?? string.Empty)).ToArray());
    }

    /// <summary>Fills the settings and the install id.</summary>
    public void Initialize(BootSettings settings)
    {
        WebConfig.Instance.Initialize(settings.WebServiceAddress, settings.WebServicePartner);
        WebConfig.Instance.InitPhoneInfos(DataFolder);
    }

    public void GetAppInfo(Action<string, bool, int> callback, string gameName, string devName) =>
        StartCoroutine(RequestAppInfo(CreateRequestLink(WebServiceName.GetAppInfo, gameName, devName), callback));

    public void GetPromoteList(Action<string, bool, int> callback, string gameName, string devName) =>
        StartCoroutine(RequestPromoteList(CreateRequestLink(WebServiceName.GetPromoteList, gameName, devName), callback));

    protected override void Awake()
    {
        if (Instance.IsAlive() && !ReferenceEquals(Instance, this))
        {
            GameObject.Destroy(this);
            return;
        }

        Instance = this;
        Automation.RegisterIdle(() => Instance is not { IsBusy: true });
    }

    protected override void Start()
    {
        BootSettings settings;
        try
        {
            settings = BootSettings.Current;
        }
        catch (BootException)
        {
            // Start-up reports broken settings; the client just stays idle.
            return;
        }

        if (!IsConfigured(settings))
        {
            if (settings.WebServiceAddress.Length > 0 && !DesktopShell.IsWebAddress(settings.WebServiceAddress))
            {
                Log.Error($"{BootSettings.ResourcePath}: \"WebServiceAddress\" {Quote.Path(settings.WebServiceAddress)} is not an http or https address; the web client stays idle");
            }

            return;
        }

        Initialize(settings);
        GetAppInfo(OnAppInfo, settings.WebServiceGameName, settings.WebServiceDevName);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void OnAppInfo(string body, bool ok, int code)
    {
        if (!ok)
        {
            State = WebServiceState.AppInfoFailed;
        }
    }

    private IEnumerator RequestAppInfo(string link, Action<string, bool, int> callback)
    {
        string? body = null;
        yield return Get(link, b => body = b);
        if (body is null)
        {
            Answer(callback, string.Empty, false, -1);
            yield break;
        }

        if (Parse<AppInfoAnswer>(body) is { Result: 1, Code: 1, Data: not null } info)
        {
            Token = info.Token ?? string.Empty;
            Answer(callback, body, true, info.Code);
            GetPromoteList(OnPromoteList, info.GameName ?? string.Empty, info.DevName ?? string.Empty);
        }
        else
        {
            Answer(callback, body, false, -2);
        }
    }

    private IEnumerator RequestPromoteList(string link, Action<string, bool, int> callback)
    {
        string? body = null;
        yield return Get(link, b => body = b);
        if (body is null)
        {
            Answer(callback, string.Empty, false, -1);
            yield break;
        }

        if (Parse<PromoteListAnswer>(body) is not { Result: 1, Code: 1, Data: { } data } list || (list.Token ?? string.Empty) != Token)
        {
            Answer(callback, body, false, -2);
            yield break;
        }

        var promotions = WebConfig.Instance.PromoteDic;
        promotions.Clear();
        foreach (var item in (data.Items ?? []).Where(i => i is { GameName.Length: > 0 }).Take(MaxPromotions))
        {
            // A later item of the same name replaces the earlier one.
            promotions[item!.GameName!] = item;
        }

        Answer(callback, body, true, list.Code);
    }

    private void OnPromoteList(string body, bool ok, int code)
    {
        if (!ok)
        {
            State = WebServiceState.PromoteListFailed;
            return;
        }

        var folder = DataFolder;
        foreach (var (name, item) in WebConfig.Instance.PromoteDic)
        {
            if (item.ImageData is not null)
            {
                continue;
            }

            var cache = folder is null ? null : FileUtils.CachePath(folder, name);
            if (cache is not null && FileUtils.LoadImage(cache) is { } kept)
            {
                item.ImageData = kept;
            }
            else if (DesktopShell.IsWebAddress(item.LinkImage ?? string.Empty) && downloading.Add(name))
            {
                StartCoroutine(DownloadImage(item, name, cache));
            }
        }

        State = IsBusy ? WebServiceState.Waiting : WebServiceState.Done;
    }

    private IEnumerator DownloadImage(PromoteItem item, string name, string? cache)
    {
        inFlight++;
        State = WebServiceState.Waiting;
        var request = LevelManager.WebRequest.GetBytesAsync(item.LinkImage!, Timeout, MaxImageBytes);
        yield return new WaitUntil(() => request.IsCompleted);
        inFlight--;
        downloading.Remove(name);
        if (request.IsCompletedSuccessfully && request.Result is { Length: > 0 } picture)
        {
            item.ImageData = picture;
            PicturesFetched++;
            if (cache is not null)
            {
                FileUtils.SaveImage(cache, picture);
            }
        }

        if (!IsBusy)
        {
            State = WebServiceState.Done;
        }
    }

    private IEnumerator Get(string link, Action<string?> done)
    {
        inFlight++;
        State = WebServiceState.Waiting;
        var request = LevelManager.WebRequest.GetTextAsync(link, Timeout);
        yield return new WaitUntil(() => request.IsCompleted);
        inFlight--;
        done(request.IsCompletedSuccessfully ? request.Result : null);
    }

    private void Answer(Action<string, bool, int> callback, string body, bool ok, int code)
    {
        LastCode = code;
        if (!ok)
        {
            Log.Info($"Web service answer refused with code {code}");
        }

        callback(body, ok, code);
    }

    private static T? Parse<T>(string body)
        where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(body);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
