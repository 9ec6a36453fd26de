/*
 * Publishes the daily challenge to automation as a section named "dare", built by Dare from the
 * level manager, the carried totals and today's try count.
 */
using System.Text.Json.Serialization;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Challenge;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Scenes;

/// <summary>What automation sees of the daily challenge, in every scene: the run in hand and today's tries.</summary>
public static class ChallengeReport
{
    public sealed record DareEntry(
        [property: JsonPropertyName("index")] int Index,
        [property: JsonPropertyName("levels")] List<int> Levels,
        [property: JsonPropertyName("score")] int Score,
        [property: JsonPropertyName("shots")] int Shots,
        [property: JsonPropertyName("triesToday")] int TriesToday);

    /// <summary>
    /// Registers a delegate, not a finished record, so each call to it reads the state of that
    /// moment.
    /// </summary>
    public static void Register() => Automation.RegisterSection("dare", () => Dare());

    public static DareEntry Dare()
    {
        var level = LevelManager.Instance;
        // The spread copies the level numbers into a new list, so later changes to the manager's
        // collection do not alter a record already made.
        return new DareEntry(level.ChallengeIndex, [.. level.ChallengeLevels], DataManager.CarriedChallengeScore, DataManager.CarriedChallengeShots, ChallengeRun.TriesToday);
    }
}
