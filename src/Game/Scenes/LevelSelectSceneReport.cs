using System.Text.Json.Serialization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Scenes;

/// <summary>
/// What automation sees of the level-select layer: lives, the level reached, the level records and the open
/// pop-ups; and a scene change in progress keeps the game from counting as idle.
/// </summary>
public static class LevelSelectSceneReport
{
    private static bool registered;

    static LevelSelectSceneReport()
    {
        StaticState.Register(() => registered = false);
    }

    /// <summary>One level record as a report shows it; level is the 1-based number on the button.</summary>
    public sealed record Entry(
        [property: JsonPropertyName("level")] int Level,
        [property: JsonPropertyName("unlocked")] bool Unlocked,
        [property: JsonPropertyName("completed")] bool Completed,
        [property: JsonPropertyName("stars")] int Stars);

    public static void Register()
    {
        if (registered)
        {
            return;
        }

        registered = true;

        // A tap that changes the scene leaves no board behind until the new scene is up: that is not idle.
        Automation.RegisterIdle(() => !SceneManager.Instance.IsLoading);
        Automation.RegisterSection("lives", () => LevelSelectState.Instance.Lives);
        Automation.RegisterSection("nextLifeSeconds", () => NextLifeSeconds());
        Automation.RegisterSection("currentLevel", () => LevelSelectState.Instance.LevelReached + 1);
        Automation.RegisterSection("records", Records);
        Automation.RegisterSection("popups", () => LevelSelectState.Instance.OpenPopups.Select(p => p.Name).ToList());
        Automation.RegisterSection("sponsorCard", () => SponsorController.Instance?.IsCardShown ?? false);
    }

    /// <summary>
    /// The records as the scroll shows them, by level: every level up to the one after the furthest saved or
    /// reached; the levels beyond are locked defaults like the last one listed.
    /// </summary>
    public static List<Entry> Records()
    {
        var furthest = LevelRecords.LoadExisting().Select(r => r.Index).Append(LevelSelectState.Instance.LevelReached).Max();
        var last = Math.Min(furthest + 1, LevelSelectConfig.LevelCount - 1);
        return Enumerable.Range(0, last + 1)
            .Select(LevelRecords.Get)
            .Select(r => new Entry(r.Index + 1, r.Unlocked, r.Completed, r.Stars))
            .ToList();
    }

    private static long? NextLifeSeconds()
    {
        var data = LevelSelectState.Instance;
        return data.Lives >= LevelSelectConfig.MaxLives ? null : Math.Max(0L, LevelSelectConfig.SecondsPerLife - data.RefillElapsedSeconds);
    }
}
