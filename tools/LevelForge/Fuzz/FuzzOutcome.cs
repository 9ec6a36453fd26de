namespace BubbleBloom.LevelForge.Fuzz;

/// <summary>What a fuzz run came to: cases tried, refused by name, played cleanly, and every case that did neither.</summary>
public sealed class FuzzOutcome
{
    public int Cases { get; set; }

    public int Refused { get; set; }

    public int Played { get; set; }

    public List<string> Faults { get; } = [];
}
