using BubbleBloom.Engine.Core;

namespace BubbleBloom.Game.Board;

/// <summary>
/// What a bubble kind does at the moments the match resolution hands to it, keyed by the table's
/// "attributes" code. Kinds add their entries here; a code without an entry behaves as a plain bubble.
/// </summary>
public static class BubbleReactions
{
    static BubbleReactions()
    {
        StaticState.Register(() => ColourChangersActive = false);
    }

    /// <summary>
    /// Whether colour-changing bubbles change at the end of a turn. Off until the shipped levels that hold them
    /// are verified with the change: their recorded win rates were measured without it.
    /// </summary>
    public static bool ColourChangersActive { get; set; }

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
        [5] = (n, _, _) =>
        {
            n.Remove(false, 0f, false, true);
            return Outcome.Effect | Outcome.SkipCombo;
        },
    };

    /// <summary>Colouring of a bubble next to a matched one: (bubble, plain key of the match's colour).</summary>
    public static Dictionary<int, Action<Bubble, string>> MirrorColouring { get; } = new();

    /// <summary>End-of-turn change of a board bubble, by code (colour-changing kinds).</summary>
    public static Dictionary<int, Action<Bubble>> TurnEnd { get; } = new()
    {
        [1] = b =>
        {
            if (ColourChangersActive && !b.IsChecked)
            {
                b.ChangeToRandom();
            }
        },
        [31] = b => b.DrawFillGoal(),
    };

    /// <summary>Set by the overlay module: a bubble under a chain, an infection or a closed door stays out of a match.</summary>
    public static Func<Bubble, bool>? KeepsOutOfMatch { get; set; }

    public static bool JoinsMatch(Bubble bubble) => KeepsOutOfMatch is null || !KeepsOutOfMatch(bubble);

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
