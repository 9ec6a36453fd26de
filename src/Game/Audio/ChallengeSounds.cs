using BubbleBloom.Engine.Audio;

namespace BubbleBloom.Game.Audio;

/// <summary>The daily challenge's sound: a stage of the run cleared.</summary>
internal static class ChallengeSounds
{
    public static IEnumerable<AudioClip> All() => [StageCleared()];

    // A short brass-like fanfare: a rising triad and a held top note with a bright shimmer.
    private static AudioClip StageCleared() => new Synth(0.9f)
        .Tone(0f, 0.14f, Waveform.Saw, 523f, 523f, Envelope.Pluck(0.005f), 0.22f)
        .Tone(0.12f, 0.14f, Waveform.Saw, 659f, 659f, Envelope.Pluck(0.005f), 0.22f)
        .Tone(0.24f, 0.14f, Waveform.Saw, 784f, 784f, Envelope.Pluck(0.005f), 0.22f)
        .Tone(0.36f, 0.5f, Waveform.Saw, 1047f, 1047f, new Envelope(0.01f, 0.1f, 0.6f, 0.3f), 0.25f)
        .Tone(0.36f, 0.5f, Waveform.Sine, 2094f, 2094f, Envelope.Pluck(0.004f), 0.08f)
        .ToClip(SoundNames.StageCleared, 0.5f);
}
