#pragma warning disable RS0030 // This is the one place that owns a System.Random.

namespace BubbleBloom.Engine.Core;

/// <summary>The one seedable generator behind every random draw of the engine and the game.</summary>
public static class GameRandom
{
    private static Random generator = new(0);

    public static int Seed { get; private set; }

    public static void Reseed(int seed)
    {
        Seed = seed;
        generator = new Random(seed);
    }

    /// <summary>An integer in [min, maxExclusive); returns min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : generator.Next(min, maxExclusive);

    /// <summary>A float in [min, maxInclusive].</summary>
    public static float Range(float min, float maxInclusive)
    {
        if (maxInclusive <= min)
        {
            return min;
        }

        // Sampling 2^24 + 1 equally spaced points makes both ends reachable.
        var step = generator.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return min + ((maxInclusive - min) * step);
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
