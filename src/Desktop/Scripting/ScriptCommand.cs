using System.Numerics;

namespace BubbleBloom.Desktop.Scripting;

/// <summary>One line of a script. <see cref="Point"/>, <see cref="Seconds"/>, <see cref="Frames"/>, <see cref="Text"/> and the rest are set as the kind needs.</summary>
public sealed record ScriptCommand(int Line, ScriptCommandKind Kind)
{
    public Vector2 Point { get; init; }

    public float Seconds { get; init; }

    public int Frames { get; init; }

    public string Text { get; init; } = string.Empty;

    /// <summary>The argument of a host message; empty when the line gives none.</summary>
    public string Argument { get; init; } = string.Empty;

    /// <summary>The reward id of a grant; the prop type of a prop purchase.</summary>
    public int Id { get; init; }

    /// <summary>How many of the reward a grant gives; the offer (0, 1, 2) of a prop purchase.</summary>
    public int Count { get; init; }

    /// <summary>Whole seconds a clock-advance moves the clock (negative sets it back).</summary>
    public int ClockSeconds { get; init; }
}
