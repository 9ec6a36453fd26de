using System.Diagnostics.CodeAnalysis;
using BubbleBloom.Engine.Audio;

namespace BubbleBloom.Game.Audio;

/// <summary>Every sound effect, synthesised once and looked up by name (<see cref="SoundNames"/>).</summary>
public sealed class SoundLibrary
{
    private static readonly Lazy<SoundLibrary> SharedLibrary = new(Create);

    private readonly Dictionary<string, AudioClip> clips;

    private SoundLibrary(Dictionary<string, AudioClip> clips) => this.clips = clips;

    /// <summary>The library the game plays from, made on first use.</summary>
    public static SoundLibrary Shared => SharedLibrary.Value;

    public IReadOnlyCollection<string> Names => clips.Keys;

    /// <summary>Starts making <see cref="Shared"/> on a worker thread, so the first sound played does not wait for all of them.</summary>
    public static void MakeInBackground() => Task.Run(() => SharedLibrary.Value);

    public static SoundLibrary Create()
    {
        var all = new[]
        {
            Shoot(), Pop(), Bounce(), Button(), Land(), Drop(), Drop2(), Win(), Lose(), Star(), Star2(), Star3(), Coin(), Bucket(), Fire(), SkillChange(), Purchase(), ShortFunds(), WheelTick(),
        }.Concat(EffectSounds.All()).Concat(MapSounds.All()).Concat(FlowerSounds.All()).Concat(ResultSounds.All()).Concat(PlaySounds.All());
        return new SoundLibrary(all.ToDictionary(c => c.Name, StringComparer.Ordinal));
    }

    public bool TryGet(string name, [MaybeNullWhen(false)] out AudioClip clip) => clips.TryGetValue(name, out clip);

    public AudioClip Get(string name) =>
        clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No sound named \"{name}\"");

    // A soft airy whoosh with a rising chirp.
    private static AudioClip Shoot() => new Synth(0.2f)
        .Tone(0f, 0.14f, Waveform.Triangle, 420f, 980f, new Envelope(0.006f, 0.03f, 0.6f, 0.08f), 0.5f)
        .Tone(0f, 0.12f, Waveform.Sine, 840f, 1960f, new Envelope(0.004f, 0.02f, 0.4f, 0.07f), 0.2f)
        .Noise(0f, 0.18f, new Envelope(0.01f, 0.04f, 0.5f, 0.12f), 0.35f, 11u, lowPassHz: 5000f, highPassHz: 1200f)
        .HighPass(60f)
        .ToClip(SoundNames.Shoot, 0.6f);

    // A round "plop": fast falling sine with a little wet click on top.
    private static AudioClip Pop() => new Synth(0.14f)
        .Tone(0f, 0.11f, Waveform.Sine, 1100f, 320f, Envelope.Pluck(0.002f), 0.8f)
        .Tone(0f, 0.06f, Waveform.Sine, 2200f, 900f, Envelope.Pluck(0.001f), 0.25f)
        .Noise(0f, 0.03f, Envelope.Pluck(0.001f), 0.3f, 23u, lowPassHz: 6000f, highPassHz: 800f)
        .HighPass(80f)
        .ToClip(SoundNames.Pop, 0.7f);

    // A soft wooden tock off the wall.
    private static AudioClip Bounce() => new Synth(0.12f)
        .Tone(0f, 0.1f, Waveform.Sine, 520f, 430f, Envelope.Pluck(0.002f), 0.7f)
        .Tone(0f, 0.05f, Waveform.Triangle, 1560f, 1300f, Envelope.Pluck(0.001f), 0.2f)
        .HighPass(80f)
        .ToClip(SoundNames.Bounce, 0.5f);

    // A bright little pip.
    private static AudioClip Button() => new Synth(0.1f)
        .Tone(0f, 0.09f, Waveform.Sine, 1320f, 1250f, Envelope.Pluck(0.002f), 0.6f)
        .Tone(0f, 0.06f, Waveform.Square, 1980f, 1980f, Envelope.Pluck(0.002f), 0.08f)
        .LowPass(6000f)
        .ToClip(SoundNames.Button, 0.5f);

    // A muted thud as a bubble settles into the cluster.
    private static AudioClip Land() => new Synth(0.16f)
        .Tone(0f, 0.14f, Waveform.Sine, 260f, 150f, Envelope.Pluck(0.003f), 0.8f)
        .Noise(0f, 0.05f, Envelope.Pluck(0.002f), 0.3f, 37u, lowPassHz: 1500f, highPassHz: 150f)
        .HighPass(50f)
        .ToClip(SoundNames.Land, 0.55f);

    // A falling whistle for bubbles that lose their hold.
    private static AudioClip Drop() => new Synth(0.42f)
        .Tone(0f, 0.4f, Waveform.Triangle, 900f, 300f, new Envelope(0.01f, 0.05f, 0.7f, 0.2f), 0.55f, vibratoHz: 9f, vibratoDepth: 0.02f)
        .Tone(0f, 0.4f, Waveform.Sine, 1800f, 600f, new Envelope(0.01f, 0.05f, 0.5f, 0.2f), 0.15f)
        .HighPass(80f)
        .ToClip(SoundNames.Drop, 0.5f);

    // The second drop: a lower, bubblier fall so a cascade does not sound like one sample.
    private static AudioClip Drop2() => new Synth(0.45f)
        .Tone(0f, 0.42f, Waveform.Sine, 700f, 220f, new Envelope(0.008f, 0.05f, 0.7f, 0.2f), 0.6f, vibratoHz: 14f, vibratoDepth: 0.03f)
        .Tone(0.02f, 0.3f, Waveform.Triangle, 1400f, 500f, Envelope.Pluck(0.004f), 0.15f)
        .HighPass(80f)
        .ToClip(SoundNames.Drop2, 0.5f);

    // A rising major arpeggio landing on a warm chord.
    private static AudioClip Win()
    {
        var synth = new Synth(1.5f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (var i = 0; i < notes.Length; i++)
        {
            Bell(synth, i * 0.12f, 0.35f, notes[i], 0.5f);
        }

        foreach (var n in new[] { 523.25f, 659.25f, 783.99f, 1046.5f })
        {
            synth.Tone(0.5f, 1f, Waveform.Triangle, n, n, new Envelope(0.02f, 0.2f, 0.5f, 0.6f), 0.22f, vibratoHz: 5f, vibratoDepth: 0.004f);
        }

        Bell(synth, 0.5f, 0.9f, 2093f, 0.2f);
        return synth.LowPass(9000f).HighPass(60f).ToClip(SoundNames.Win, 0.7f);
    }

    // A gentle falling minor line: sorry, not frustrating.
    private static AudioClip Lose()
    {
        var synth = new Synth(1.4f);
        float[] notes = [392f, 369.99f, 349.23f, 293.66f];
        float[] lengths = [0.3f, 0.3f, 0.3f, 0.8f];
        var start = 0f;
        for (var i = 0; i < notes.Length; i++)
        {
            synth.Tone(start, lengths[i], Waveform.Triangle, notes[i], notes[i] * (i == 3 ? 0.97f : 1f), new Envelope(0.015f, 0.1f, 0.6f, 0.15f), 0.5f, vibratoHz: 5f, vibratoDepth: 0.006f);
            synth.Tone(start, lengths[i], Waveform.Sine, notes[i] / 2f, notes[i] / 2f, new Envelope(0.02f, 0.1f, 0.6f, 0.15f), 0.3f);
            start += lengths[i] - 0.05f;
        }

        return synth.LowPass(3500f).HighPass(50f).ToClip(SoundNames.Lose, 0.6f);
    }

    // Two glassy pings with a shimmer.
    private static AudioClip Star()
    {
        var synth = new Synth(0.6f);
        Bell(synth, 0f, 0.45f, 1318.5f, 0.5f);
        Bell(synth, 0.08f, 0.5f, 1975.5f, 0.4f);
        synth.Noise(0f, 0.35f, new Envelope(0.02f, 0.05f, 0.5f, 0.25f), 0.06f, 53u, lowPassHz: 12000f, highPassHz: 6000f);
        return synth.HighPass(100f).ToClip(SoundNames.Star, 0.6f);
    }

    // The second star: the first star's pings a step higher, with a third ping.
    private static AudioClip Star2()
    {
        var synth = new Synth(0.7f);
        Bell(synth, 0f, 0.45f, 1479.98f, 0.5f);
        Bell(synth, 0.08f, 0.5f, 1975.5f, 0.4f);
        Bell(synth, 0.16f, 0.5f, 2217.46f, 0.3f);
        synth.Noise(0f, 0.4f, new Envelope(0.02f, 0.05f, 0.5f, 0.3f), 0.06f, 59u, lowPassHz: 12000f, highPassHz: 6000f);
        return synth.HighPass(100f).ToClip(SoundNames.Star2, 0.6f);
    }

    // The third star: a full sparkling run to the octave.
    private static AudioClip Star3()
    {
        var synth = new Synth(0.9f);
        float[] notes = [1318.5f, 1661.22f, 1975.5f, 2637f];
        for (var i = 0; i < notes.Length; i++)
        {
            Bell(synth, i * 0.07f, 0.55f, notes[i], 0.45f);
        }

        synth.Noise(0f, 0.6f, new Envelope(0.02f, 0.1f, 0.5f, 0.4f), 0.07f, 61u, lowPassHz: 13000f, highPassHz: 6000f);
        return synth.HighPass(100f).ToClip(SoundNames.Star3, 0.62f);
    }

    // A bubble dropping into a bucket: a hollow knock and a splashy sparkle.
    private static AudioClip Bucket() => new Synth(0.35f)
        .Tone(0f, 0.16f, Waveform.Sine, 340f, 250f, Envelope.Pluck(0.002f), 0.7f)
        .Tone(0f, 0.1f, Waveform.Triangle, 1020f, 760f, Envelope.Pluck(0.001f), 0.2f)
        .Tone(0.04f, 0.28f, Waveform.Sine, 1567.98f, 1567.98f, Envelope.Pluck(0.003f), 0.25f)
        .Noise(0f, 0.08f, Envelope.Pluck(0.002f), 0.25f, 67u, lowPassHz: 7000f, highPassHz: 1500f)
        .HighPass(60f)
        .ToClip(SoundNames.Bucket, 0.6f);

    // A fire bubble flaring: a rushing roar under a low rising growl.
    private static AudioClip Fire() => new Synth(0.7f)
        .Noise(0f, 0.65f, new Envelope(0.03f, 0.15f, 0.6f, 0.35f), 0.7f, 71u, lowPassHz: 2500f, highPassHz: 200f)
        .Noise(0f, 0.3f, Envelope.Pluck(0.005f), 0.3f, 73u, lowPassHz: 9000f, highPassHz: 3000f)
        .Tone(0f, 0.5f, Waveform.Triangle, 110f, 180f, new Envelope(0.02f, 0.1f, 0.5f, 0.3f), 0.35f, vibratoHz: 11f, vibratoDepth: 0.05f)
        .HighPass(60f)
        .ToClip(SoundNames.Fire, 0.65f);

    // The classic two-step coin chime, softened.
    private static AudioClip Coin() => new Synth(0.4f)
        .Tone(0f, 0.08f, Waveform.Square, 987.77f, 987.77f, new Envelope(0.003f, 0.02f, 0.7f, 0.02f), 0.3f)
        .Tone(0.07f, 0.32f, Waveform.Square, 1318.5f, 1318.5f, Envelope.Pluck(0.003f), 0.3f)
        .Tone(0.07f, 0.32f, Waveform.Sine, 2637f, 2637f, Envelope.Pluck(0.003f), 0.1f)
        .LowPass(5000f)
        .HighPass(80f)
        .ToClip(SoundNames.Coin, 0.5f);

    // A bought item: a quick rising major arpeggio over a soft sparkle.
    private static AudioClip Purchase() => new Synth(0.6f)
        .Tone(0f, 0.12f, Waveform.Triangle, 783.99f, 783.99f, Envelope.Pluck(0.003f), 0.45f)
        .Tone(0.08f, 0.12f, Waveform.Triangle, 987.77f, 987.77f, Envelope.Pluck(0.003f), 0.45f)
        .Tone(0.16f, 0.4f, Waveform.Triangle, 1174.66f, 1174.66f, Envelope.Pluck(0.003f), 0.5f)
        .Tone(0.16f, 0.4f, Waveform.Sine, 2349.3f, 2349.3f, Envelope.Pluck(0.002f), 0.12f)
        .Noise(0.14f, 0.3f, new Envelope(0.01f, 0.05f, 0.3f, 0.2f), 0.12f, 83u, lowPassHz: 12000f, highPassHz: 6000f)
        .HighPass(90f)
        .ToClip(SoundNames.Purchase, 0.55f);

    // Not enough to pay: two low falling buzzes.
    private static AudioClip ShortFunds() => new Synth(0.42f)
        .Tone(0f, 0.16f, Waveform.Square, 311.13f, 277.18f, new Envelope(0.005f, 0.03f, 0.7f, 0.05f), 0.22f)
        .Tone(0.19f, 0.2f, Waveform.Square, 246.94f, 207.65f, new Envelope(0.005f, 0.03f, 0.7f, 0.08f), 0.22f)
        .LowPass(1800f)
        .HighPass(80f)
        .ToClip(SoundNames.ShortFunds, 0.5f);

    // A skill charging the loaded bubble: a quick upward swish that blooms into a bright shimmer.
    private static AudioClip SkillChange()
    {
        var synth = new Synth(0.6f)
            .Tone(0f, 0.22f, Waveform.Triangle, 330f, 1320f, new Envelope(0.01f, 0.05f, 0.7f, 0.1f), 0.35f, vibratoHz: 18f, vibratoDepth: 0.02f)
            .Noise(0f, 0.25f, new Envelope(0.02f, 0.08f, 0.5f, 0.12f), 0.2f, 79u, lowPassHz: 9000f, highPassHz: 2500f);
        float[] notes = [1046.5f, 1318.5f, 1567.98f];
        for (var i = 0; i < notes.Length; i++)
        {
            Bell(synth, 0.16f + (i * 0.05f), 0.4f, notes[i], 0.32f);
        }

        return synth.HighPass(90f).ToClip(SoundNames.SkillChange, 0.6f);
    }

    // The wheel's flapper striking a peg: a short bright tick with a woody body.
    private static AudioClip WheelTick() => new Synth(0.06f)
        .Tone(0f, 0.04f, Waveform.Triangle, 2400f, 1800f, Envelope.Pluck(0.0008f), 0.5f)
        .Tone(0f, 0.05f, Waveform.Sine, 700f, 520f, Envelope.Pluck(0.001f), 0.35f)
        .Noise(0f, 0.015f, Envelope.Pluck(0.0005f), 0.25f, 41u, lowPassHz: 9000f, highPassHz: 2000f)
        .HighPass(200f)
        .ToClip(SoundNames.WheelTick, 0.45f);

    // A struck bell: a sine with a quieter inharmonic partial.
    private static void Bell(Synth synth, float start, float length, float hz, float gain)
    {
        synth.Tone(start, length, Waveform.Sine, hz, hz, Envelope.Pluck(0.003f), gain);
        synth.Tone(start, length * 0.6f, Waveform.Sine, hz * 2.76f, hz * 2.76f, Envelope.Pluck(0.002f), gain * 0.25f);
    }
}
