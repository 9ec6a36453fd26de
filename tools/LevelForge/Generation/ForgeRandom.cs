namespace BubbleBloom.LevelForge.Generation;

/// <summary>
/// The generator's own random stream (SplitMix64), seeded from the level number and the attempt, so a level
/// comes out the same on every machine and never depends on the game's shared generator.
/// </summary>
public sealed class ForgeRandom
{
    private ulong state;

    public ForgeRandom(int level, int attempt, int stream = 0)
    {
        // Each input is mixed on its own, so neighbouring levels get unrelated streams.
        state = Mix(Mix((ulong)(uint)level) + Mix(((ulong)(uint)attempt << 8) | (uint)stream));
    }

    public ulong NextULong()
    {
        state += 0x9E3779B97F4A7C15UL;
        return Mix(state);
    }

    /// <summary>Uniform in 0 … n − 1 (n ≥ 1).</summary>
    public int Next(int n) => (int)(NextULong() % (ulong)n);

    /// <summary>Uniform in min … max, both included.</summary>
    public int Range(int min, int max) => min + Next(max - min + 1);

    /// <summary>True with probability percent / 100.</summary>
    public bool Chance(int percent) => Next(100) < percent;

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];
}
