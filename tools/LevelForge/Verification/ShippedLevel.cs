using BubbleBloom.LevelForge.Generation;

namespace BubbleBloom.LevelForge.Verification;

/// <summary>
/// The file the game ships for a level: the generator's output for the attempt the verifier kept, with the shot
/// budget and stars it settled on. Rebuilding from the report gives the same bytes without playing again.
/// </summary>
public static class ShippedLevel
{
    public static string Text(int level, ForgeReport report)
    {
        if (report.Attempt(level) is not { } attempt)
        {
            return LevelGenerator.Text(level);
        }

        var draft = LevelGenerator.Generate(level, attempt);
        if (report.Shots(level) is { } shots)
        {
            draft.BallNumber = shots - 15;
        }

        if (report.Stars(level) is var (s1, s2, s3))
        {
            (draft.Star1, draft.Star2, draft.Star3) = (s1, s2, s3);
        }

        return LevelWriter.Write(draft);
    }
}
