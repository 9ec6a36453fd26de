/*
 * Tracks its input with a running level kept between calls, so each stream needs its own instance;
 * high-pass returns the remainder.
 */
namespace BubbleBloom.Game.Audio;

/// <summary>A gentle 6 dB-per-octave low- or high-pass filter.</summary>
public sealed class OnePoleFilter
{
    private readonly float a;
    private readonly bool highPass;
    private float low;

    private OnePoleFilter(float cutoffHz, int sampleRate, bool highPass)
    {
        // A 1000 Hz cutoff at 44100 Hz gives about 0.133, so each sample closes some 13% of the
        // gap.
        a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);
        this.highPass = highPass;
    }

    public static OnePoleFilter LowPass(float cutoffHz, int sampleRate) => new(cutoffHz, sampleRate, false);

    public static OnePoleFilter HighPass(float cutoffHz, int sampleRate) => new(cutoffHz, sampleRate, true);

    public float Process(float x)
    {
        low += a * (x - low);
        return highPass ? x - low : low;
    }
}
