/*
 * Publishes the running tutorial to automation through one callback, which reads the live
 * GameGuide when it runs and yields null unless both a board and a guide exist.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Screens.Guide;

namespace BubbleBloom.Game.Scenes;

/// <summary>The tutorial's state in each report, under "guide"; null outside the game scene.</summary>
public static class GuideReport
{
    public const string Key = "guide";

    private static bool registered;

    static GuideReport()
    {
        // Clearing the flag on a static-state reset lets the next Register add the section again;
        // otherwise that call would return early.
        StaticState.Register(() => registered = false);
    }

    public static void Register()
    {
        if (registered)
        {
            return;
        }

        registered = true;
        Automation.RegisterSection(Key, () => GameBoard.Instance is null || GameGuide.Instance is not { } guide ? null : Of(guide));
    }

    /// <summary>
    /// Rods for which BucketOf gives null drop out in OfType, so "buckets" can be shorter than
    /// LessonRods.
    /// </summary>
    private static Dictionary<string, object?> Of(GameGuide guide) => new()
    {
        ["level"] = guide.Level,
        ["step"] = guide.Step,
        ["canShoot"] = guide.CanShoot,
        ["small"] = GameGuide.SmallOpen(),
        ["large"] = GameGuide.LargeOpen(),
        ["hand"] = PointOf(guide.Hand),
        ["arrow"] = PointOf(guide.Arrow),
        ["buckets"] = guide.LessonRods.Select(GameGuide.BucketOf).OfType<Bucket>().Select(b => new Dictionary<string, object>
        {
            ["id"] = b.Rod,
            ["on"] = b.IsEnabled,
            ["charged"] = b.IsCharged,
            ["x"] = b.Transform.Position.X,
            ["y"] = b.Transform.Position.Y,
        }).ToList(),
    };

    /// <summary>
    /// An absent pointer and a hidden one both give null.
    /// </summary>
    private static float[]? PointOf(GuidePointer? pointer) =>
        pointer is { IsShown: true } p ? [p.Point.X, p.Point.Y] : null;
}
