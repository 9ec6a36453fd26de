namespace BubbleBloom.Engine.Audio;

/// <summary>A sound as interleaved 16-bit PCM samples.</summary>
public sealed class AudioClip
{
    private readonly int sampleCount;

    public AudioClip(string name, short[] samples, int sampleRate = 44100, int channels = 1)
    {
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels");
        }

        Name = name;
        Samples = samples;
        sampleCount = samples.Length;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>The samples; empty once a sound device holds its own copy and <see cref="ReleaseSamples"/> was called.</summary>
    public short[] Samples { get; private set; }

    public int SampleRate { get; }

    public int Channels { get; }

    public float Length => sampleCount / (float)(SampleRate * Channels);

    /// <summary>Lets the samples go once the sound device has its own copy: a composed music loop is megabytes.</summary>
    public void ReleaseSamples() => Samples = [];
}
