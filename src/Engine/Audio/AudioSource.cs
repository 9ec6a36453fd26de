using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.Audio;

/// <summary>
/// Plays clips on the current audio device: one main voice (play, loop, stop) and any number of
/// one-shots. Volume and mute apply to every voice of the source; its voices end with the source.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(int Voice, float Scale)> oneShots = new();
    private int voice;
    private float volume = 1f;
    private bool mute;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Starts <see cref="Clip"/> when the source wakes.</summary>
    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Whether the main voice is sounding.</summary>
    public bool IsPlaying => voice != 0 && AudioOutput.Device.IsPlaying(voice);

    private float Effective => mute ? 0f : volume;

    /// <summary>Starts the clip from the beginning, replacing what the main voice played.</summary>
    public void Play()
    {
        StopMain();
        if (Clip is not null)
        {
            voice = AudioOutput.Device.Play(Clip, Effective, Loop);
        }
    }

    /// <summary>Plays a clip once over whatever the source is playing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        oneShots.RemoveAll(s => !AudioOutput.Device.IsPlaying(s.Voice));
        var scale = Math.Clamp(volumeScale, 0f, 1f);
        var v = AudioOutput.Device.Play(clip, Effective * scale, false);
        if (v != 0)
        {
            oneShots.Add((v, scale));
        }
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var (v, _) in oneShots)
        {
            AudioOutput.Device.Stop(v);
        }

        oneShots.Clear();
    }

    protected override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private void StopMain()
    {
        if (voice != 0)
        {
            AudioOutput.Device.Stop(voice);
            voice = 0;
        }
    }

    private void ApplyVolume()
    {
        if (voice != 0)
        {
            AudioOutput.Device.SetVolume(voice, Effective);
        }

        foreach (var (v, scale) in oneShots)
        {
            AudioOutput.Device.SetVolume(v, Effective * scale);
        }
    }
}
