using BubbleBloom.Engine.Audio;

namespace BubbleBloom.Game.Audio;

/// <summary>The level map's sounds: a level opening, the avatar's hop and a page turning.</summary>
internal static class MapSounds
{
    public static IEnumerable<AudioClip> All() => [Unlock(), Hop(), Page()];

    // Three rising bell notes, like a lock clicking open into light.
    private static AudioClip Unlock() => new Synth(0.6f)
        .Tone(0f, 0.25f, Waveform.Sine, 784f, 784f, Envelope.Pluck(0.003f), 0.45f)
        .Tone(0.1f, 0.25f, Waveform.Sine, 988f, 988f, Envelope.Pluck(0.003f), 0.45f)
        .Tone(0.2f, 0.38f, Waveform.Sine, 1319f, 1319f, Envelope.Pluck(0.003f), 0.5f)
        .Tone(0.2f, 0.3f, Waveform.Triangle, 2638f, 2638f, Envelope.Pluck(0.002f), 0.08f)
        .ToClip(SoundNames.MapUnlock, 0.55f);

    // A springy upward boing.
    private static AudioClip Hop() => new Synth(0.22f)
        .Tone(0f, 0.2f, Waveform.Sine, 300f, 720f, Envelope.Pluck(0.004f), 0.6f)
        .Tone(0f, 0.12f, Waveform.Triangle, 600f, 1440f, Envelope.Pluck(0.003f), 0.15f)
        .ToClip(SoundNames.MapHop, 0.5f);

    // A soft paper swish.
    private static AudioClip Page() => new Synth(0.3f)
        .Noise(0f, 0.28f, new Envelope(0.04f, 0.05f, 0.5f, 0.15f), 0.5f, 91u, lowPassHz: 5200f, highPassHz: 900f)
        .ToClip(SoundNames.MapPage, 0.45f);
}
