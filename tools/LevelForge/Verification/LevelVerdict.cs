using BubbleBloom.LevelForge.Generation;

namespace BubbleBloom.LevelForge.Verification;

/// <summary>
/// What verification found for one level: the file to ship, and the figures of the report; on a guided level the
/// share of plays that reached the lesson's last step.
/// </summary>
public sealed record LevelVerdict(
    int Level,
    string Band,
    string Shape,
    int Colours,
    int Rows,
    int Cells,
    int Shots,
    string Goal,
    int Attempt,
    bool Custom,
    Difficulty? Class,
    int Seeds,
    int Wins,
    double Target,
    int MedianShots,
    int Shots10,
    IReadOnlyList<int> FinalScores,
    (int Star1, int Star2, int Star3) Stars,
    int OffersDeclined,
    string Text,
    double? LessonDone = null)
{
    /// <summary>Only the first levels may be that gentle.</summary>
    public const int LastGentleLevel = 3;

    /// <summary>A median win in this many shots or fewer is no puzzle.</summary>
    public const int MaxTrivialShots = 2;

    public double WinRate => Seeds == 0 ? 0 : (double)Wins / Seeds;

    public bool TooEasy => Level > LastGentleLevel && !Custom && Wins > 0 && MedianShots <= MaxTrivialShots;

    /// <summary>Won at the rate of a class, not trivially, and every play of a guided level did its whole lesson.</summary>
    public bool Passed => Class is { } c && DifficultyRates.Of(WinRate) == c && !TooEasy && LessonDone is null or 1.0;
}
