using BubbleBloom.Engine.Audio;

namespace BubbleBloom.Game.Tests.Audio;

/// <summary>Writes clips as 16-bit PCM WAV files so a test run leaves something to listen to.</summary>
internal static class WavFile
{
    public static string OutputFolder { get; } = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "audio-out")).FullName;

    public static void Write(AudioClip clip, string path)
    {
        using var writer = new BinaryWriter(File.Create(path));
        var bytes = clip.Samples.Length * 2;
        writer.Write("RIFF"u8);
        writer.Write(36 + bytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)clip.Channels);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * clip.Channels * 2);
        writer.Write((short)(clip.Channels * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(bytes);
        foreach (var s in clip.Samples)
        {
            writer.Write(s);
        }
    }

    /// <summary>Reads back the samples of a file <see cref="Write"/> made (the 44-byte header skipped).</summary>
    public static short[] ReadSamples(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var samples = new short[(bytes.Length - 44) / 2];
        Buffer.BlockCopy(bytes, 44, samples, 0, samples.Length * 2);
        return samples;
    }
}
