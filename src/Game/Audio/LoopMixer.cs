using BubbleBloom.Engine.Audio;

namespace BubbleBloom.Game.Audio;

/// <summary>
/// Mixes notes into a buffer that wraps around: a note that rings past the end carries on at the
/// start, so the track loops without a step at the seam.
/// </summary>
public sealed class LoopMixer
{
    private readonly float[] buffer;

    public LoopMixer(float seconds, int sampleRate)
    {
        if (!(seconds > 0f) || seconds > 600f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), $"A loop of {seconds} s is not supported");
        }

        SampleRate = sampleRate;
        buffer = new float[(int)MathF.Round(seconds * sampleRate)];
    }

    public int SampleRate { get; }

    public int Length => buffer.Length;

    /// <summary>Adds a steady note; <paramref name="vibratoDepth"/> is a fraction of the pitch.</summary>
    public void Note(float start, float duration, Waveform wave, float hz, Envelope envelope, float gain,
        float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        var phase = 0.0;
        var baseStep = hz / SampleRate;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var step = vibratoHz > 0f ? baseStep * (1f + (vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t))) : baseStep;
            Add(first + i, gain * envelope.At(t, duration) * Synth.Oscillate(wave, (float)phase, (float)step));
            phase += step;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>A drum body: a sine that falls from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public void Thump(float start, float duration, float fromHz, float toHz, float gain)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        var phase = 0.0;
        var envelope = Envelope.Pluck(0.002f);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var hz = toHz + ((fromHz - toHz) * MathF.Exp(-t * 40f));
            Add(first + i, gain * envelope.At(t, duration) * MathF.Sin(2f * MathF.PI * (float)phase));
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>A burst of coloured noise (hats, snares, shakers).</summary>
    public void Noise(float start, float duration, float gain, uint seed, float lowPassHz, float highPassHz)
    {
        var source = new NoiseSource(seed);
        var lp = OnePoleFilter.LowPass(lowPassHz, SampleRate);
        var hp = OnePoleFilter.HighPass(highPassHz, SampleRate);
        var hp2 = OnePoleFilter.HighPass(highPassHz, SampleRate);
        var envelope = Envelope.Pluck(0.001f);
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            Add(first + i, gain * envelope.At(t, duration) * hp2.Process(hp.Process(lp.Process(source.Next()))));
        }
    }

    /// <summary>
    /// High-passes the loop as a circle: one pass warms the filter on the end of the loop, the second
    /// writes, so the filter carries no start-up step into the seam.
    /// </summary>
    public void HighPassAround(float cutoffHz)
    {
        var filter = OnePoleFilter.HighPass(cutoffHz, SampleRate);
        foreach (var s in buffer)
        {
            filter.Process(s);
        }

        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = filter.Process(buffer[i]);
        }
    }

    /// <summary>The loop as a clip, its loudest sample at <paramref name="peak"/> of full scale; no fades, it is a circle.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        var loudest = 0f;
        foreach (var s in buffer)
        {
            loudest = Math.Max(loudest, MathF.Abs(s));
        }

        var level = loudest > 0f ? Math.Clamp(peak, 0f, 0.98f) / loudest : 0f;
        var samples = new short[buffer.Length];
        for (var i = 0; i < buffer.Length; i++)
        {
            samples[i] = (short)Math.Clamp(MathF.Round(buffer[i] * level * 32767f), -32767f, 32767f);
        }

        return new AudioClip(name, samples, SampleRate);
    }

    private void Add(int index, float value) => buffer[index % buffer.Length] += value;
}
