using BubbleBloom.Engine.Audio;

namespace BubbleBloom.Game.Audio;

/// <summary>The flower garden's sounds: a flower growing up a stage and a card turning over.</summary>
internal static class FlowerSounds
{
    public static IEnumerable<AudioClip> All() => [Grow(), Flip()];

    // A rising arpeggio with a shimmer on top, like a bloom opening.
    private static AudioClip Grow() => new Synth(0.9f)
        .Tone(0f, 0.3f, Waveform.Sine, 523f, 523f, Envelope.Pluck(0.004f), 0.4f)
        .Tone(0.08f, 0.3f, Waveform.Sine, 659f, 659f, Envelope.Pluck(0.004f), 0.4f)
        .Tone(0.16f, 0.3f, Waveform.Sine, 784f, 784f, Envelope.Pluck(0.004f), 0.4f)
        .Tone(0.24f, 0.6f, Waveform.Sine, 1047f, 1047f, Envelope.Pluck(0.004f), 0.45f)
        .Tone(0.24f, 0.5f, Waveform.Triangle, 2093f, 2093f, Envelope.Pluck(0.003f), 0.08f)
        .ToClip(SoundNames.FlowerGrow, 0.5f);

    // A quick papery flick with a soft knock as the card lands.
    private static AudioClip Flip() => new Synth(0.25f)
        .Noise(0f, 0.12f, new Envelope(0.005f, 0.03f, 0.3f, 0.08f), 0.55f, 57u, lowPassHz: 6500f, highPassHz: 1500f)
        .Tone(0.1f, 0.1f, Waveform.Sine, 220f, 160f, Envelope.Pluck(0.002f), 0.3f)
        .ToClip(SoundNames.CardFlip, 0.45f);
}
