using BubbleBloom.Engine.Audio;

namespace BubbleBloom.Engine.Platform;

/// <summary>Plays nothing. Looping voices count as playing until stopped, one-shots end at once.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly HashSet<int> looping = new();
    private int nextVoice;

    public bool IsSilent => true;

    /// <summary>Silent because the player asked (--mute), not for want of a device.</summary>
    public bool ByRequest { get; init; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var voice = ++nextVoice;
        if (loop)
        {
            looping.Add(voice);
        }

        return voice;
    }

    public void Stop(int voice) => looping.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice) => looping.Contains(voice);

    public void Update()
    {
    }
}
