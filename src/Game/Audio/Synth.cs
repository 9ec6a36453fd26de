using BubbleBloom.Engine.Audio;

namespace BubbleBloom.Game.Audio;

/// <summary>
/// A small offline synthesiser: notes and noise are mixed into a float buffer, filtered,
/// then levelled, faded at both ends and written out as 16-bit mono PCM.
/// </summary>
public sealed class Synth
{
    public const int SampleRate = 44100;

    // Fades so a clip never starts or stops on a step (which clicks).
    private const float FadeIn = 0.003f;
    private const float FadeOut = 0.008f;

    private readonly float[] buffer;

    public Synth(float seconds)
    {
        if (!(seconds > 0f) || seconds > 30f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), $"A clip of {seconds} s is not supported");
        }

        buffer = new float[(int)MathF.Ceiling(seconds * SampleRate)];
    }

    public float Seconds => buffer.Length / (float)SampleRate;

    /// <summary>
    /// Adds a note whose pitch glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>;
    /// <paramref name="vibratoHz"/> and <paramref name="vibratoDepth"/> (a fraction of the pitch) wobble it.
    /// </summary>
    public Synth Tone(float start, float duration, Waveform wave, float fromHz, float toHz, Envelope envelope, float gain,
        float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var first = Math.Max(0, (int)(start * SampleRate));
        var count = Math.Min(buffer.Length - first, (int)(duration * SampleRate));
        var phase = 0.0;
        var ratio = toHz / fromHz;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var hz = fromHz * MathF.Pow(ratio, t / duration);
            if (vibratoHz > 0f)
            {
                hz *= 1f + (vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t));
            }

            var step = hz / SampleRate;
            buffer[first + i] += gain * envelope.At(t, duration) * Oscillate(wave, (float)phase, step);
            phase += step;
            phase -= Math.Floor(phase);
        }

        return this;
    }

    /// <summary>Adds band-limited noise (seeded): a high-pass and a low-pass shape its colour.</summary>
    public Synth Noise(float start, float duration, Envelope envelope, float gain, uint seed, float lowPassHz = 18000f, float highPassHz = 20f)
    {
        var source = new NoiseSource(seed);
        var lp = OnePoleFilter.LowPass(lowPassHz, SampleRate);
        var lp2 = OnePoleFilter.LowPass(lowPassHz, SampleRate);
        var hp = OnePoleFilter.HighPass(highPassHz, SampleRate);
        var first = Math.Max(0, (int)(start * SampleRate));
        var count = Math.Min(buffer.Length - first, (int)(duration * SampleRate));
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var x = lp2.Process(lp.Process(hp.Process(source.Next())));
            buffer[first + i] += gain * envelope.At(t, duration) * x;
        }

        return this;
    }

    /// <summary>Low-passes everything mixed so far (softens square and saw edges).</summary>
    public Synth LowPass(float cutoffHz) => Apply(OnePoleFilter.LowPass(cutoffHz, SampleRate));

    /// <summary>High-passes everything mixed so far (removes rumble and any offset).</summary>
    public Synth HighPass(float cutoffHz) => Apply(OnePoleFilter.HighPass(cutoffHz, SampleRate));

    /// <summary>The mix as a clip, levelled so its loudest sample sits at <paramref name="peak"/> of full scale.</summary>
    public AudioClip ToClip(string name, float peak = 0.7f)
    {
        var loudest = 0f;
        foreach (var s in buffer)
        {
            loudest = Math.Max(loudest, MathF.Abs(s));
        }

        var level = loudest > 0f ? Math.Clamp(peak, 0f, 0.98f) / loudest : 0f;
        var samples = new short[buffer.Length];
        var fadeIn = (int)(FadeIn * SampleRate);
        var fadeOut = (int)(FadeOut * SampleRate);
        for (var i = 0; i < buffer.Length; i++)
        {
            var fade = Math.Min(1f, Math.Min(i / (float)fadeIn, (buffer.Length - 1 - i) / (float)fadeOut));
            samples[i] = (short)Math.Clamp(MathF.Round(buffer[i] * level * fade * 32767f), -32767f, 32767f);
        }

        return new AudioClip(name, samples, SampleRate);
    }

    private Synth Apply(OnePoleFilter filter)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = filter.Process(buffer[i]);
        }

        return this;
    }

    internal static float Oscillate(Waveform wave, float phase, float step) => wave switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Triangle => 1f - (4f * MathF.Abs(phase - 0.5f)),
        Waveform.Saw => (2f * phase) - 1f - PolyBlep(phase, step),
        _ => (phase < 0.5f ? 1f : -1f) + PolyBlep(phase, step) - PolyBlep((phase + 0.5f) % 1f, step),
    };

    // Rounds off the jumps of square and saw so high notes do not alias into harsh tones.
    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }
}
