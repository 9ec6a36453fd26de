namespace BubbleBloom.MapForge;

/// <summary>A small seeded generator, so a page's road comes out the same on every run.</summary>
internal sealed class StepRandom(uint seed)
{
    private uint state = seed == 0 ? 1u : seed;

    public float Between(float low, float high)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return low + ((high - low) * (state / (float)uint.MaxValue));
    }
}
