using BubbleBloom.Engine.Audio;
using BubbleBloom.Engine.Platform;

namespace BubbleBloom.Game.Audio;

/// <summary>
/// The single music channel: which track it is on, its volume and whether it is muted. The state
/// changes at once; the sound follows when the track's clip is ready, so a track asked for while
/// the music is still being composed starts as soon as it exists.
/// </summary>
public sealed class MusicChannel
{
    private readonly Func<int, AudioClip?> clipOf;
    private int voice;
    private AudioClip? playing;

    public MusicChannel(Func<int, AudioClip?> clipOf) => this.clipOf = clipOf;

    /// <summary>The track index, −1 before any.</summary>
    public int Track { get; private set; } = -1;

    public float Volume { get; private set; }

    public bool Loop { get; private set; }

    public bool Mute { get; set; }

    /// <summary>The volume the device is given: nothing while muted.</summary>
    public float HeardVolume => Mute ? 0f : Volume;

    /// <summary>Starts the track from its beginning; the track already playing goes on, at the new volume.</summary>
    public void Play(int track, float volume, bool loop)
    {
        var same = track == Track && loop == Loop;
        Track = track;
        Volume = volume;
        Loop = loop;
        if (!same)
        {
            Stop();
        }

        Sync();
    }

    public void SetVolume(float volume)
    {
        Volume = volume;
        Sync();
    }

    /// <summary>Brings the device in line with the state; called every frame.</summary>
    public void Sync()
    {
        var device = AudioOutput.Device;
        if (playing is null && Track >= 0 && clipOf(Track) is { } clip)
        {
            playing = clip;
            voice = device.Play(clip, HeardVolume, Loop);
            return;
        }

        device.SetVolume(voice, HeardVolume);
    }

    public void Stop()
    {
        AudioOutput.Device.Stop(voice);
        voice = 0;
        playing = null;
    }
}
