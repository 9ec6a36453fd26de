/*
 * Stands in for a sound device in tests, keeping each started clip and the latest volume.
 */
using BubbleBloom.Engine.Audio;
using BubbleBloom.Engine.Platform;

namespace BubbleBloom.Game.Tests.Audio.Fakes;

/// <summary>An audible device that only writes down what it was asked to do.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public List<(AudioClip Clip, float Volume, bool Loop)> Started { get; } = new();

    public float LastVolume { get; private set; }

    public bool IsSilent => false;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        Started.Add((clip, volume, loop));
        LastVolume = volume;
        // Voice numbers start at 1, which IsPlaying needs; a voice still counts as playing after
        // Stop.
        return Started.Count;
    }

    public void Stop(int voice)
    {
    }

    public void SetVolume(int voice, float volume) => LastVolume = volume;

    public bool IsPlaying(int voice) => voice > 0;

    public void Update()
    {
    }
}
