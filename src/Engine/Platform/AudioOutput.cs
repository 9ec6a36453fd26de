using BubbleBloom.Engine.Core;

namespace BubbleBloom.Engine.Platform;

/// <summary>The audio device in use; silent until the host installs a real one.</summary>
public static class AudioOutput
{
    static AudioOutput()
    {
        StaticState.Register(() => Device = new SilentAudioDevice());
    }

    public static IAudioDevice Device { get; set; } = new SilentAudioDevice();
}
