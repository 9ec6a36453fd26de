using System.Text.Json.Serialization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Services;
using VELQ.TORVIK;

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
        [property: JsonPropertyName("level")] int level,
        [property: JsonPropertyName("unlocked")] bool unlocked,
        [property: JsonPropertyName("completed")] bool completed,
        [property: JsonPropertyName("stars")] int stars);

    public static void Register()
    {
        if (registered)
        {
            return;
        }

        registered = true;

        // A tap that changes the scene leaves no board behind until the new scene is up: that is not idle.
        Automation.RegisterIdle(() => !SceneManager.Instance.IsLoading);
        Automation.RegisterSection("lives", () => TORVIKDataManager.Instance.Live);
        Automation.RegisterSection("nextLifeSeconds", () => NextLifeSeconds());
        Automation.RegisterSection("currentLevel", () => TORVIKDataManager.Instance.LevelReached + 1);
        Automation.RegisterSection("records", Records);
        Automation.RegisterSection("popups", () => TORVIKDataManager.Instance.stackPopup.Select(p => p.Name).ToList());
        Automation.RegisterSection("sponsorCard", () => TORVIKAdsController.Instance?.IsCardShown ?? false);
    }

    /// <summary>The records written to the data folder, by level.</summary>
    public static List<Entry> Records() =>
        TORVIKLevelManager.LoadExisting()
            .Select(r => new Entry(r.Index + 1, r.UnlockStatus, r.CompleteStatus, r.Star))
            .OrderBy(e => e.level)
            .ToList();

    private static long? NextLifeSeconds()
    {
        var data = TORVIKDataManager.Instance;
        return data.Live >= TORVIKConfig.MaxLives ? null : Math.Max(0L, TORVIKConfig.SecondsPerLife - data.TimeRecruitDurationInSeconds);
    }
}
