namespace BubbleBloom.LevelForge.Generation;

/// <summary>The win rates each difficulty class stands for, and its name in the report.</summary>
public static class DifficultyRates
{
    public static string Name(Difficulty d) => d switch
    {
        Difficulty.Breather => "breather",
        Difficulty.Normal => "normal",
        Difficulty.Hard => "hard",
        _ => "very hard",
    };

    public static Difficulty? Parse(string name) =>
        Enum.GetValues<Difficulty>().Cast<Difficulty?>().FirstOrDefault(d => Name(d!.Value) == name);

    /// <summary>The lowest and highest win rate of a class.</summary>
    public static (double Low, double High) Range(Difficulty d) => d switch
    {
        Difficulty.Breather => (0.97, 1.0),
        Difficulty.Normal => (0.85, 0.95),
        Difficulty.Hard => (0.55, 0.75),
        _ => (0.35, 0.55),
    };

    /// <summary>The class a measured win rate falls in; null in the gaps between classes and below the hardest.</summary>
    public static Difficulty? Of(double rate) =>
        Enum.GetValues<Difficulty>().Cast<Difficulty?>().FirstOrDefault(d => rate >= Range(d!.Value).Low - 1e-9 && rate <= Range(d.Value).High + 1e-9);
}
