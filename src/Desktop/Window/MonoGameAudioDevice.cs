using System.Runtime.CompilerServices;
using BubbleBloom.Engine.Audio;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Platform;
using Microsoft.Xna.Framework.Audio;

namespace BubbleBloom.Desktop.Window;

/// <summary>Plays clips through MonoGame's sound effects; one instance per voice.</summary>
public sealed class MonoGameAudioDevice : IAudioDevice, IDisposable
{
    private readonly ConditionalWeakTable<AudioClip, SoundEffect> effects = new();
    private readonly Dictionary<int, SoundEffectInstance> voices = new();
    private int nextVoice;

    private MonoGameAudioDevice()
    {
    }

    public bool IsSilent => false;

    /// <summary>The volume everything plays at, on top of each voice's own.</summary>
    public float MasterVolume
    {
        get => SoundEffect.MasterVolume;
        set => SoundEffect.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The real device, or a silent one (said once in the log) when there is no sound hardware.</summary>
    public static IAudioDevice Open()
    {
        try
        {
            using var probe = new SoundEffect(new byte[4], 44100, AudioChannels.Mono);
            return new MonoGameAudioDevice();
        }
        catch (Exception e) when (e is NoAudioHardwareException or TypeInitializationException or DllNotFoundException or InvalidOperationException)
        {
            Log.Info($"No sound device ({e.GetType().Name}): the game plays silently");
            return new SilentAudioDevice();
        }
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        try
        {
            var effect = effects.GetValue(clip, Make);
            var instance = effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Play();
            var voice = ++nextVoice;
            voices[voice] = instance;
            return voice;
        }
        catch (InstancePlayLimitException)
        {
            // Too many voices at once: this one is dropped, the game goes on.
            return 0;
        }
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var instance))
        {
            instance.Stop();
            instance.Dispose();
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var instance))
        {
            instance.Volume = Math.Clamp(volume, 0f, 1f);
        }
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var instance) && instance.State == SoundState.Playing;

    public void Update()
    {
        foreach (var (voice, instance) in voices.ToArray())
        {
            if (instance.State == SoundState.Stopped)
            {
                instance.Dispose();
                voices.Remove(voice);
            }
        }
    }

    public void Dispose()
    {
        foreach (var instance in voices.Values)
        {
            instance.Dispose();
        }

        voices.Clear();
    }

    /// <summary>The device's own copy of a clip; the clip's samples are let go, the sound effect plays it from now on.</summary>
    private static SoundEffect Make(AudioClip clip)
    {
        var bytes = new byte[clip.Samples.Length * 2];
        Buffer.BlockCopy(clip.Samples, 0, bytes, 0, bytes.Length);
        var effect = new SoundEffect(bytes, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        clip.ReleaseSamples();
        return effect;
    }
}
