using BubbleBloom.LevelForge.Generation;

namespace BubbleBloom.LevelForge.Verification;

/// <summary>What verification found for one level: the file to ship, and the figures of the report.</summary>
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
    double WinRate,
    double Target,
    int MedianShots,
    int Score25,
    int Score50,
    int Score80,
    int MaxShots,
    string Text)
{
    /// <summary>Only the first levels may be that gentle.</summary>
    public const int LastGentleLevel = 3;

    /// <summary>A median win in this many shots or fewer is no puzzle.</summary>
    public const int MaxTrivialShots = 2;

    public bool TooEasy => Level > LastGentleLevel && !Custom && WinRate > 0 && MedianShots <= MaxTrivialShots;

    public bool Passed => WinRate >= Math.Max(Curriculum.WinRateFloor, Target) - 1e-9 && !TooEasy;
}
