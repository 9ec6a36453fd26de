using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Game.Board;

namespace BubbleBloom.LevelForge.Play;

/// <summary>
/// The player's use of the buckets: before a shot, a charged bucket is tapped when its rod's bubble would do
/// clearly better than the loaded bubble, as a player saves a charge for the shot it helps.
/// </summary>
internal static class BucketUse
{
    /// <summary>How much better the rod's bubble must rate than the loaded one for a charge to be spent on it.</summary>
    public const double Margin = 30;

    /// <summary>Frames the player waits for the board to take a bucket tap.</summary>
    private const int BusyFrames = 120;

    /// <summary>
    /// Taps the charged bucket whose rod's bubble rates best over the cells the sweep reaches, when it beats
    /// <paramref name="loadedBest"/> by the margin; true when the loaded bubble was changed.
    /// </summary>
    public static bool TryTap(Harness harness, GameBoard spawner, ShotValue value, IReadOnlyList<(int Row, int Col)> cells, double loadedBest)
    {
        if (spawner.LoadedBubble?.GetComponent<Bubble>() is not { } loaded)
        {
            return false;
        }

        var best = (Rod: 0, Score: loadedBest + Margin);
        foreach (var rod in Bucket.Rods)
        {
            if (Bucket.OfRod(rod) is not { IsEnabled: true, IsCharged: true } || !spawner.CanUseRod(rod))
            {
                continue;
            }

            var skills = loaded.Skills | RodSkill(rod);
            var score = cells.Count == 0 ? double.MinValue : cells.Max(c => value.Rate(c.Row, c.Col, loaded.Kind, skills));
            if (score > best.Score)
            {
                best = (rod, score);
            }
        }

        return best.Rod != 0 && Tap(harness, spawner, best.Rod);
    }

    /// <summary>The element a rod's bubble carries.</summary>
    public static Skill RodSkill(int rod) => rod switch
    {
        1 => Skill.Lightning,
        2 => Skill.Fire,
        4 => Skill.Wood,
        5 => Skill.Ice,
        _ => Skill.None,
    };

    /// <summary>Releases on the bucket's touch area once the board takes taps; true when the loaded bubble took the rod.</summary>
    private static bool Tap(Harness harness, GameBoard spawner, int rod)
    {
        for (var i = 0; i < BusyFrames && BucketTouch.BoardBusy(); i++)
        {
            harness.Step();
        }

        if (Bucket.OfRod(rod)?.GameObject.Transform.Find("MT") is not { } touch || Camera.Main is not { } camera)
        {
            return false;
        }

        var key = GameBoard.RodKey(rod);
        var at = touch.Position;
        var screen = camera.WorldToScreenPoint(new System.Numerics.Vector2(at.X, at.Y));
        harness.PointerDown(screen);
        harness.Step(3);
        harness.PointerUp(screen);
        harness.Step();
        return spawner.LoadedBubble?.GetComponent<Bubble>() is { } now && now.Key == key;
    }
}
