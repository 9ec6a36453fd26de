using BubbleBloom.Engine.Core;

namespace BubbleBloom.Engine.Rendering;

/// <summary>
/// Draws for how things look (where a particle flies), kept apart from <see cref="GameRandom"/> so that showing
/// more or fewer particles never changes how a game plays out. Seeded afresh with every run.
/// </summary>
internal static class LookRandom
{
    private const uint Seed = 0x9E3779B9u;

    private static uint state = Seed;

    static LookRandom()
    {
        StaticState.Register(() => state = Seed);
    }

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max)
    {
        if (max <= min)
        {
            return min;
        }

        // xorshift32: small, fast and plenty for scattering sparks.
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return min + ((max - min) * ((x >> 8) / (float)(1 << 24)));
    }
}
