using BubbleBloom.Engine.Audio;

namespace BubbleBloom.Game.Audio;

/// <summary>The start of a level: the heart flying off to pay for it, and the start banner's fanfare.</summary>
internal static class PlaySounds
{
    public static IEnumerable<AudioClip> All() => [HeartFlight(), Banner()];

    // A soft rising whoosh that lands on a warm two-note chime, as the heart reaches the start button.
    private static AudioClip HeartFlight() => new Synth(0.8f)
        .Noise(0f, 0.5f, new Envelope(0.2f, 0.1f, 0.4f, 0.2f), 0.25f, 17u, lowPassHz: 3800f, highPassHz: 700f)
        .Tone(0f, 0.6f, Waveform.Sine, 420f, 880f, new Envelope(0.3f, 0.1f, 0.5f, 0.2f), 0.2f)
        .Tone(0.58f, 0.2f, Waveform.Sine, 1047f, 1047f, Envelope.Pluck(0.003f), 0.4f)
        .Tone(0.66f, 0.14f, Waveform.Sine, 1568f, 1568f, Envelope.Pluck(0.003f), 0.35f)
        .ToClip(SoundNames.HeartFlight, 0.5f);

    // A short bright fanfare: a rising major arpeggio with a held top note.
    private static AudioClip Banner() => new Synth(0.9f)
        .Tone(0f, 0.16f, Waveform.Triangle, 523f, 523f, Envelope.Pluck(0.004f), 0.4f)
        .Tone(0.12f, 0.16f, Waveform.Triangle, 659f, 659f, Envelope.Pluck(0.004f), 0.4f)
        .Tone(0.24f, 0.16f, Waveform.Triangle, 784f, 784f, Envelope.Pluck(0.004f), 0.4f)
        .Tone(0.36f, 0.5f, Waveform.Square, 1047f, 1047f, new Envelope(0.01f, 0.1f, 0.6f, 0.25f), 0.12f)
        .Tone(0.36f, 0.5f, Waveform.Sine, 1047f, 1047f, new Envelope(0.01f, 0.1f, 0.6f, 0.25f), 0.35f)
        .ToClip(SoundNames.StartBanner, 0.5f);
}
