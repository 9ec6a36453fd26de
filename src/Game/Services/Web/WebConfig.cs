using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Storage;

namespace BubbleBloom.Game.Services.Web;

/// <summary>
/// The web client's settings and the values every request carries. The build id stays empty: the level-select
/// layer's stored key names are made with it. The device id is a random id of this installation, never a hardware one.
/// </summary>
public sealed class WebConfig
{
    public const string InstallIdFile = "install-id.txt";

    private static WebConfig? instance;

    static WebConfig()
    {
        StaticState.Register(() => instance = null);
    }

    public static WebConfig Instance => instance ??= new WebConfig();

    public string VersionName { get; private set; } = string.Empty;

    /// <summary>Sent as "VersionName" and signed.</summary>
    public int VersionGame { get; } = 1;

    public int VersionCode { get; private set; }

    /// <summary>The API's base address, ending with "/".</summary>
    public string WsApi { get; private set; } = string.Empty;

    public string Partner { get; private set; } = string.Empty;

    public int Platform { get; }

    public string BuildId => string.Empty;

    public string DeviceId { get; private set; } = string.Empty;

    public string Lang { get; } = "vi";

    /// <summary>Promoted games by name; touched on the main thread only.</summary>
    public Dictionary<string, PromoteItem> PromoteDic { get; } = new();

    public void Initialize(string address, string partner)
    {
        VersionName = "v1.0";
        VersionCode = 1;
        WsApi = address.EndsWith('/') ? address : address + "/";
        Partner = partner;
    }

    /// <summary>Reads the installation's id from the data folder, making it on first use; in memory only without a folder.</summary>
    public void InitPhoneInfos(string? dataFolder)
    {
        if (dataFolder is null)
        {
            DeviceId = NewId();
            return;
        }

        var path = Path.Combine(dataFolder, InstallIdFile);
        try
        {
            if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: 32 } kept && kept.All(char.IsAsciiHexDigit))
            {
                DeviceId = kept;
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{Quote.Path(path)} cannot be read, a new install id is made: {Quote.Message(e)}");
        }

        DeviceId = NewId();
        SafeFile.Write(path, System.Text.Encoding.ASCII.GetBytes(DeviceId));
    }

    private static string NewId() => Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture);
}
