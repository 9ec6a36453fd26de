using System.Text.Json;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Resources;

namespace BubbleBloom.Game.Screens.Startup;

/// <summary>
/// The start-up settings, read from "Settings/boot": the scene-package key and the package-name key,
/// each kept as two halves that are only joined when used; the public time page (empty: the
/// device's date); the error-report address (empty: no report is sent); the four analytics keys of
/// the store builds; the address of the remote shot counts (empty: none are asked for); the page where a
/// player rates the game (empty: the game asks for no rating and shows no rating button).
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

        try
        {
            return JsonSerializer.Deserialize<BootSettings>(text) ?? throw new BootException(source, "the settings are empty");
        }
        catch (JsonException e)
        {
            throw new BootException(source, "the settings cannot be read: " + Quote.Message(e));
        }
    }

    private static string Join(string[] halves, string name) =>
        halves.Length == 2 && halves[0].Length > 0 && halves[1].Length > 0
            ? halves[0] + halves[1]
            : throw new BootException(ResourcePath, $"\"{name}\" must be two non-empty halves");
}
