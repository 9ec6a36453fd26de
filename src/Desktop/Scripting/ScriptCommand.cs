using System.Numerics;

namespace BubbleBloom.Desktop.Scripting;

/// <summary>One line of a script. <see cref="Point"/>, <see cref="Seconds"/>, <see cref="Frames"/> and <see cref="Text"/> are set as the kind needs.</summary>
public sealed record ScriptCommand(int Line, ScriptCommandKind Kind)
{
    public Vector2 Point { get; init; }

    public float Seconds { get; init; }

    public int Frames { get; init; }

    public string Text { get; init; } = string.Empty;
}
