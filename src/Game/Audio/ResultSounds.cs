using BubbleBloom.Engine.Audio;

namespace BubbleBloom.Game.Audio;

/// <summary>The result panels' sounds: the short fanfare of a cleared stage.</summary>
internal static class ResultSounds
{
    public static IEnumerable<AudioClip> All() => [StageCleared()];

    // Two quick pick-up notes into a held major chord, a sparkle trill on top and a soft shimmer of noise.
    private static AudioClip StageCleared()
    {
        var synth = new Synth(1.3f)
            .Tone(0f, 0.1f, Waveform.Square, 784f, 784f, Envelope.Pluck(0.003f), 0.12f)
            .Tone(0.1f, 0.1f, Waveform.Square, 988f, 988f, Envelope.Pluck(0.003f), 0.12f);
        foreach (var n in new[] { 1046.5f, 1318.5f, 1568f })
        {
            synth.Tone(0.2f, 0.9f, Waveform.Triangle, n, n, new Envelope(0.01f, 0.15f, 0.55f, 0.5f), 0.2f, vibratoHz: 6f, vibratoDepth: 0.005f);
        }

        for (var i = 0; i < 6; i++)
        {
            var n = i % 2 == 0 ? 2093f : 2637f;
            synth.Tone(0.3f + (i * 0.07f), 0.12f, Waveform.Sine, n, n, Envelope.Pluck(0.002f), 0.1f);
        }

        return synth.Noise(0.2f, 0.6f, new Envelope(0.01f, 0.1f, 0.3f, 0.4f), 0.08f, 37u, lowPassHz: 11000f, highPassHz: 4000f)
            .LowPass(10000f).HighPass(70f).ToClip(SoundNames.StageCleared, 0.6f);
    }
}
