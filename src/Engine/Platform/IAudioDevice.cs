using BubbleBloom.Engine.Audio;

namespace BubbleBloom.Engine.Platform;

/// <summary>
/// The sound output the host gives the runtime. Voices are small handles; a handle that has
/// finished or was never valid is simply ignored, so callers never need to guard.
/// </summary>
public interface IAudioDevice
{
    /// <summary>True when nothing will be heard (no hardware, muted, headless).</summary>
    bool IsSilent { get; }

    /// <summary>Starts a clip and returns its voice handle (0 when nothing plays).</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Called once a frame so finished voices can be released.</summary>
    void Update();
}
