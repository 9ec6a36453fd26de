using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Board;

/// <summary>
/// What a bubble kind does at the moments the match resolution hands to it, keyed by the table's
/// "attributes" code. Kinds add their entries here; a code without an entry behaves as a plain bubble.
/// </summary>
public static class BubbleReactions
{
    /// <summary>What a neighbour's reaction did to the shot's resolution.</summary>
    [Flags]
    public enum Outcome
    {
        None = 0,

        /// <summary>The reaction counts as an effect: a shot that matched nothing keeps its combo.</summary>
        Effect = 1,

        /// <summary>The shot's combo step is skipped.</summary>
        SkipCombo = 2,
    }

    /// <summary>Reaction of a neighbour of the landed shot: (neighbour, shot, controller) → outcome.</summary>
    public delegate Outcome NeighbourReaction(Bubble neighbour, Bubble shot, MatchResolver controller);

    /// <summary>Reactions to a shot landing next to a bubble of the code.</summary>
    public static Dictionary<int, NeighbourReaction> Neighbours { get; } = new()
    {
        [3] = (n, _, _) =>
        {
            n.Remove(false, 0f, false, true);
            return Outcome.None;
        },
        [4] = (_, shot, _) => Thorn(shot),
        [5] = (n, _, _) =>
        {
            n.Remove(false, 0f, false, true);
            return Outcome.Effect | Outcome.SkipCombo;
        },
        [6] = (n, shot, _) =>
        {
            Swallow(n, shot);
            return Outcome.None;
        },
        [31] = (n, shot, _) =>
        {
            Swallow(n, shot);
            return Outcome.Effect;
        },
        [9] = (n, shot, _) => Dye(n, shot),
        [10] = TakeWithShot,
        [12] = TakeWithShot,
        [13] = TakeWithShot,
        [32] = TakeWithShot,
        [11] = (n, shot, resolver) =>
        {
            if (n.Kind == 8)
            {
                return Outcome.None;
            }

            resolver.MarkCamera(MathF.Max(n.Transform.Position.Y, shot.Transform.Position.Y));
            n.Remove(false, resolver.SkillRemovalDelay, false, true);
            return Outcome.Effect;
        },
    };

    private static bool StillThere(Bubble shot) => shot.GameObject.IsAlive() && !shot.IsRemoved;

    /// <summary>The shot and every "G" bubble next to it are destroyed.</summary>
    private static Outcome Thorn(Bubble shot)
    {
        foreach (var cell in GameBoard.GetNeighbours(shot.Row, shot.Col))
        {
            if (GameBoard.Instance?.Bubbles[(int)cell.X, (int)cell.Y]?.GetComponent<Bubble>() is { Key: "G" } g)
            {
                g.Remove(false, 0f, false, true);
            }
        }

        RemoveShotAsThorn(shot);
        return Outcome.None;
    }

    private static void RemoveShotAsThorn(Bubble shot)
    {
        if (StillThere(shot))
        {
            shot.RemovedBy |= RemovalCause.Thorn;
            shot.Remove(false, 0f, false, true);
        }
    }

    /// <summary>The neighbour pops and takes the shot with it, back on its cell first.</summary>
    private static void Swallow(Bubble n, Bubble shot)
    {
        n.Remove(false, 0f, false, true);
        if (StillThere(shot))
        {
            shot.SnapToCell();
            shot.Remove(false, 0f, false, true);
        }
    }

    /// <summary>A dye bubble dyes with the shot's plain colour, or a random one; the shot is used up.</summary>
    private static Outcome Dye(Bubble n, Bubble shot)
    {
        if (n.Kind == 8)
        {
            return Outcome.None;
        }

        n.Dye(Bubble.IsPlainColour(shot.Key) ? shot.Key : "");
        RemoveShotAsThorn(shot);
        return Outcome.Effect;
    }

    /// <summary>
    /// Fire, ice, wood and burst bubbles pop with the shot, after the camera has scrolled up to them when they
    /// sit far above it.
    /// </summary>
    private static Outcome TakeWithShot(Bubble n, Bubble shot, MatchResolver resolver)
    {
        if (n.Kind == 8)
        {
            return Outcome.None;
        }

        resolver.MarkCamera(MathF.Max(n.Transform.Position.Y, shot.Transform.Position.Y));
        if (StillThere(shot))
        {
            shot.SnapToCell();
            shot.Remove(false, resolver.SkillRemovalDelay, false, true);
        }

        n.Remove(false, resolver.SkillRemovalDelay, false, true);
        return Outcome.Effect;
    }

    /// <summary>Colouring of a bubble next to a matched one: (bubble, plain key of the match's colour).</summary>
    public static Dictionary<int, Action<Bubble, string>> MirrorColouring { get; } = new()
    {
        [2] = (mirror, key) => mirror.ChangeTo(key, false),
    };

    /// <summary>End-of-turn change of a board bubble, by code (colour-changing kinds).</summary>
    public static Dictionary<int, Action<Bubble>> TurnEnd { get; } = new()
    {
        [1] = b =>
        {
            if (!b.IsChecked)
            {
                b.ChangeToRandom();
            }
        },
        [31] = b => b.DrawFillGoal(),
    };

    /// <summary>A bubble under a chain, an infection or a closed door stays out of a match.</summary>
    public static bool JoinsMatch(Bubble bubble) => !bubble.KeptOutOfMatch;

    public static Outcome React(Bubble neighbour, Bubble shot, MatchResolver controller) =>
        Neighbours.TryGetValue(neighbour.Attributes, out var reaction) ? reaction(neighbour, shot, controller) : Outcome.None;

    public static void EndOfTurn(Bubble bubble)
    {
        if (TurnEnd.TryGetValue(bubble.Attributes, out var change))
        {
            change(bubble);
        }
    }
}
