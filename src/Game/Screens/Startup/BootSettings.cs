using System.Text.Json;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Screens.Startup;

/// <summary>
/// The start-up settings, read from "Settings/boot": the scene-package key and the package-name key,
/// each kept as two halves that are only joined when used; the public time page (empty: the
/// device's date); the error-report address (empty: no report is sent); the four analytics keys of
/// the store builds; the address of the remote shot counts (empty: none are asked for); the page where a
/// player rates the game (empty: the game asks for no rating and shows no rating button); the maker's web API
/// with its partner id, game and developer names (address or partner empty: the web client stays idle).
/// </summary>
public sealed record BootSettings
{
    public const string ResourcePath = "Settings/boot";

    static BootSettings()
    {
        StaticState.Register(() => current = null);
    }

    private static BootSettings? current;

    public string[] PackageKey { get; init; } = [];

    public string[] NameKey { get; init; } = [];

    public string TimePage { get; init; } = string.Empty;

    public string ErrorReportAddress { get; init; } = string.Empty;

    public AnalyticsKeys AnalyticsKeys { get; init; } = new();

    public string ShotCountsAddress { get; init; } = string.Empty;

    public string RatingAddress { get; init; } = string.Empty;

    /// <summary>The maker's web API (empty: the web client stays idle and sends nothing).</summary>
    public string WebServiceAddress { get; init; } = string.Empty;

    /// <summary>The maker's partner id for this game (empty: the web client stays idle).</summary>
    public string WebServicePartner { get; init; } = string.Empty;

    public string WebServiceGameName { get; init; } = "BubbleBloom";

    public string WebServiceDevName { get; init; } = string.Empty;

    /// <summary>The settings the game runs with, read on first use.</summary>
    public static BootSettings Current
    {
        get => current ??= Load(ResourceLoader.LoadText(ResourcePath), ResourcePath);
        set => current = value;
    }

    public string JoinedPackageKey => Join(PackageKey, nameof(PackageKey));

    public string JoinedNameKey => Join(NameKey, nameof(NameKey));

    /// <summary>Parses the settings text; <paramref name="source"/> names it in errors.</summary>
    public static BootSettings Load(string? text, string source)
    {
        if (text is null)
        {
            throw new BootException(source, "the settings file is missing");
        }

        BootSettings settings;
        try
        {
            settings = JsonSerializer.Deserialize<BootSettings>(text) ?? throw new BootException(source, "the settings are empty");
        }
        catch (JsonException e)
        {
            throw new BootException(source, "the settings cannot be read: " + Quote.Message(e));
        }

        settings.Check(source);
        return settings;
    }

    // The reader leaves a null in place of a missing text, so every value is checked before it is used.
    private void Check(string source)
    {
        CheckHalves(PackageKey, nameof(PackageKey), source);
        CheckHalves(NameKey, nameof(NameKey), source);
        CheckAddress(TimePage, nameof(TimePage), source);
        CheckAddress(ErrorReportAddress, nameof(ErrorReportAddress), source);
        CheckAddress(ShotCountsAddress, nameof(ShotCountsAddress), source);
        CheckAddress(RatingAddress, nameof(RatingAddress), source);
        foreach (var (text, name) in new[] { (WebServiceAddress, nameof(WebServiceAddress)), (WebServicePartner, nameof(WebServicePartner)), (WebServiceGameName, nameof(WebServiceGameName)), (WebServiceDevName, nameof(WebServiceDevName)) })
        {
            // The web client checks the address itself and stays idle on a bad one: start-up does not depend on it.
            if (text is null)
            {
                throw new BootException(source, $"\"{name}\" must be a text");
            }
        }
        if (AnalyticsKeys is not { Default: not null, ChinaStore: not null, EnglishStore: not null, InternationalStore: not null })
        {
            throw new BootException(source, $"\"{nameof(AnalyticsKeys)}\" must hold four texts: \"Default\", \"ChinaIos\", \"Enios\" and \"GooglePay\"");
        }
    }

    private static void CheckHalves(string[]? halves, string name, string source)
    {
        if (halves is null || Array.Exists(halves, h => h is null))
        {
            throw new BootException(source, $"\"{name}\" must be a list of two texts");
        }
    }

    private static void CheckAddress(string? address, string name, string source)
    {
        if (address is null)
        {
            throw new BootException(source, $"\"{name}\" must be a text: empty, or an http or https address");
        }

        if (address.Length > 0 && !DesktopShell.IsWebAddress(address))
        {
            throw new BootException(source, $"\"{name}\" must be empty or an http or https address, not {Quote.Path(address)}");
        }
    }

    private static string Join(string[] halves, string name) =>
        halves is [{ Length: > 0 } first, { Length: > 0 } second]
            ? first + second
            : throw new BootException(ResourcePath, $"\"{name}\" must be two non-empty halves");
}
