/*
 * Publishes the level map's live state to automation as three named sections. MapScene.Register
 * calls Register, which hands over one delegate per section, so values are read when a delegate
 * runs and not at registration. The map section copies the current MapController into plain
 * records with fixed JSON names, and gives null when there is no live controller.
 */
using System.Text.Json.Serialization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Scenes;

/// <summary>What automation sees of the level map, which flow the last play came from, and the progress keys.</summary>
public static class MapReport
{
    private static bool registered;

    static MapReport()
    {
        // Clearing the flag when static state is reset lets the next Register add the sections
        // again.
        StaticState.Register(() => registered = false);
    }

    public sealed record ButtonEntry(
        [property: JsonPropertyName("level")] int Level,
        [property: JsonPropertyName("open")] bool Open,
        [property: JsonPropertyName("stars")] int Stars,
        [property: JsonPropertyName("chest")] string? Chest);

    public sealed record MapEntry(
        [property: JsonPropertyName("page")] int Page,
        [property: JsonPropertyName("avatarLevel")] int? AvatarLevel,
        [property: JsonPropertyName("walking")] bool Walking,
        [property: JsonPropertyName("buttons")] List<ButtonEntry> Buttons,
        [property: JsonPropertyName("pageStars")] int PageStars,
        [property: JsonPropertyName("pageStarsMax")] int PageStarsMax,
        [property: JsonPropertyName("zoom")] float Zoom);

    public sealed record ProgressEntry(
        [property: JsonPropertyName("passed")] int Passed,
        [property: JsonPropertyName("mapId")] int MapId);

    public static void Register()
    {
        if (registered)
        {
            return;
        }

        registered = true;
        Automation.RegisterSection("map", () => Map());
        // An existing controller counts as the map even while MapFlow is not active.
        Automation.RegisterSection("flow", () => MapFlow.Active || MapController.Instance is not null ? "map" : "levelselect");
        Automation.RegisterSection("progress", () => new ProgressEntry(DataManager.GetUserInt(PlayerKeys.HighestPassedLevel), DataManager.GetUserInt(PlayerKeys.CurrentMap)));
    }

    public static MapEntry? Map()
    {
        var map = MapController.Instance;
        // Instance can still point at a destroyed controller, so both cases are reported as no
        // map.
        if (map is null || map.IsDestroyed)
        {
            return null;
        }

        var (stars, max) = map.PageStars();
        // The chest state is worked out from the level and the player's passed progress, not read
        // from the button.
        var buttons = map.Buttons.Select(b => new ButtonEntry(b.Level, b.State == MapButtonState.Open, b.Stars, MapChests.StateOf(b.Level, map.Passed))).ToList();
        // MapScene.Build sets Parts as its last step, so until then the zoom is reported as
        // MinZoom.
        return new MapEntry(map.Page, map.AvatarLevel, map.Walking, buttons, stars, max, map.Parts?.Zoom.Zoom ?? MapZoom.MinZoom);
    }
}
