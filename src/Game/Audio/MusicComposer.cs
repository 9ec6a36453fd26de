using BubbleBloom.Engine.Audio;

namespace BubbleBloom.Game.Audio;

/// <summary>
/// Writes the five music loops. Each is built from eight-bar sections over different chord
/// progressions, with a melody made fresh (from a fixed seed) for every section, so a loop runs
/// more than a minute before it repeats; the mixer wraps the tails into the start for a clean seam.
/// </summary>
public static class MusicComposer
{
    /// <summary>Music is mellow enough to sit at half the effects' rate, which halves its memory.</summary>
    public const int SampleRate = 22050;

    /// <summary>Every loop lasts at least this long before it comes round again.</summary>
    public const float MinimumLoopSeconds = 62f;

    private const float Peak = 0.8f;

    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Mixolydian = [0, 2, 4, 5, 7, 9, 10];

    // Chord roots as scale degrees: sunny (I V vi IV), lifting (IV I V vi), and a turn towards vi.
    private static readonly int[][] Progressions =
    [
        [0, 4, 5, 3, 0, 4, 3, 4],
        [3, 0, 4, 5, 3, 0, 1, 4],
        [5, 3, 0, 4, 5, 3, 1, 4],
        [0, 3, 1, 4, 0, 5, 3, 4],
    ];

    // Eighth-note onsets of a bar, one bit each from the downbeat.
    private static readonly int[] Rhythms = [0b10101010, 0b10110110, 0b11101010, 0b10011010, 0b10101110, 0b11011011];

    public static TrackStyle StyleOf(MusicTrack track) => track switch
    {
        MusicTrack.Menu => new TrackStyle("BG_menu", 96f, 60, Major, Waveform.Triangle, 0, 11u),
        MusicTrack.Level => new TrackStyle("BG_play", 112f, 65, Major, Waveform.Square, 1, 23u),
        MusicTrack.Combo => new TrackStyle("BG_Combo", 132f, 67, Major, Waveform.Square, 2, 37u),
        MusicTrack.ChallengeLevel => new TrackStyle("BG_Dare", 120f, 62, Mixolydian, Waveform.Saw, 1, 41u),
        _ => new TrackStyle("BG_DareCombo", 140f, 64, Mixolydian, Waveform.Saw, 2, 53u),
    };

    public static AudioClip Compose(MusicTrack track) => Compose(StyleOf(track));

    public static AudioClip Compose(TrackStyle style)
    {
        var bar = 240f / style.Bpm;
        var bars = 8 * (int)MathF.Ceiling(MinimumLoopSeconds / (bar * 8f));
        var mix = new LoopMixer(bars * bar, SampleRate);
        for (var b = 0; b < bars; b++)
        {
            var section = b / 8;
            var chord = Progressions[(section + (int)(style.Seed % 2)) % Progressions.Length][b % 8];
            var start = b * bar;
            Bass(mix, style, chord, start, bar);
            Chords(mix, style, chord, start, bar);
            Drums(mix, style, start, bar, (uint)b, b % 8 == 7);
        }

        for (var s = 0; s < bars / 8; s++)
        {
            Melody(mix, style, s, bar, new NoiseSource(style.Seed + (uint)(s * 7919)));
        }

        mix.HighPassAround(30f);
        return mix.ToClip(style.Name, Peak);
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    // A scale degree (any integer, negative or past the octave) as a MIDI note.
    private static int Degree(TrackStyle style, int degree)
    {
        var octave = (int)Math.Floor(degree / 7.0);
        return style.RootMidi + (12 * octave) + style.Scale[degree - (7 * octave)];
    }

    private static void Bass(LoopMixer mix, TrackStyle style, int chord, float start, float bar)
    {
        var beat = bar / 4f;
        var root = Degree(style, chord - 14);
        var envelope = new Envelope(0.008f, 0.08f, 0.6f, 0.06f);
        if (style.Drive == 0)
        {
            mix.Note(start, beat * 2f, Waveform.Triangle, Hz(root), envelope, 0.5f);
            mix.Note(start + (beat * 2f), beat * 2f, Waveform.Triangle, Hz(Degree(style, chord - 10)), envelope, 0.45f);
            return;
        }

        // Bouncing eighths: root, octave or fifth on the off-beats.
        for (var e = 0; e < 8; e++)
        {
            var note = e % 2 == 0 ? root : style.Drive == 2 ? root + 12 : Degree(style, chord - 10);
            mix.Note(start + (e * beat / 2f), beat * 0.45f, Waveform.Triangle, Hz(note), envelope, e % 2 == 0 ? 0.55f : 0.4f);
        }
    }

    private static void Chords(LoopMixer mix, TrackStyle style, int chord, float start, float bar)
    {
        int[] tones = [Degree(style, chord), Degree(style, chord + 2), Degree(style, chord + 4)];

        // A soft pad under everything.
        foreach (var tone in tones)
        {
            mix.Note(start, bar, Waveform.Sine, Hz(tone - 12), new Envelope(0.12f, 0.3f, 0.7f, 0.25f), 0.09f, 4.5f, 0.003f);
        }

        // A plucked arpeggio on top: eighths, sixteenths when driving.
        var steps = style.Drive == 2 ? 16 : 8;
        var step = bar / steps;
        for (var i = 0; i < steps; i++)
        {
            var tone = tones[(i % 4 == 3 ? 1 : i % 4) % 3] + (i % 8 >= 4 ? 12 : 0);
            mix.Note(start + (i * step), step * 1.8f, Waveform.Sine, Hz(tone), Envelope.Pluck(0.003f), style.Drive == 0 ? 0.16f : 0.11f);
        }
    }

    private static void Drums(LoopMixer mix, TrackStyle style, float start, float bar, uint seed, bool fill)
    {
        var beat = bar / 4f;
        if (style.Drive == 0)
        {
            // Just a shaker on the off-beats.
            for (var e = 1; e < 8; e += 2)
            {
                mix.Noise(start + (e * beat / 2f), 0.06f, 0.05f, seed * 31u + (uint)e, 9000f, 5000f);
            }

            return;
        }

        for (var q = 0; q < 4; q++)
        {
            if (style.Drive == 2 || q % 2 == 0)
            {
                mix.Thump(start + (q * beat), 0.22f, 150f, 48f, 0.7f);
            }

            if (q % 2 == 1)
            {
                mix.Noise(start + (q * beat), 0.16f, 0.28f, (seed * 17u) + (uint)q, 7000f, 900f);
            }
        }

        var hats = style.Drive == 2 ? 16 : 8;
        for (var h = 0; h < hats; h++)
        {
            mix.Noise(start + (h * bar / hats), 0.04f, h % 2 == 0 ? 0.08f : 0.05f, (seed * 131u) + (uint)h, 10000f, 6000f);
        }

        if (fill)
        {
            // A little roll into the next phrase.
            for (var r = 0; r < 4; r++)
            {
                mix.Noise(start + (3f * beat) + (r * beat / 4f), 0.08f, 0.12f + (0.04f * r), (seed * 7u) + (uint)r, 6000f, 700f);
            }
        }
    }

    // One eight-bar phrase of melody: chord tones on the beats, steps between, a held note to close.
    private static void Melody(LoopMixer mix, TrackStyle style, int section, float bar, NoiseSource random)
    {
        var progression = Progressions[(section + (int)(style.Seed % 2)) % Progressions.Length];
        var eighth = bar / 8f;
        var degree = 7;
        var gain = style.Lead == Waveform.Triangle ? 0.32f : 0.13f;
        for (var b = 0; b < 8; b++)
        {
            var chord = progression[b];
            var rhythm = Rhythms[(int)(Pick(random) * Rhythms.Length)];
            var last = b == 7;
            for (var e = 0; e < 8; e++)
            {
                if ((rhythm & (0x80 >> e)) == 0 || (last && e > 0))
                {
                    continue;
                }

                if (e % 2 == 0)
                {
                    degree = NearestChordTone(degree + (int)(Pick(random) * 5f) - 2, chord);
                }
                else
                {
                    degree += Pick(random) < 0.5f ? -1 : 1;
                }

                degree = Math.Clamp(degree, 4, 14);
                var length = last ? bar * 0.9f : NextGap(rhythm, e) * eighth * 0.9f;
                var start = ((section * 8) + b) * bar + (e * eighth);
                var hz = Hz(Degree(style, degree));
                mix.Note(start, length, style.Lead, hz, new Envelope(0.01f, 0.08f, 0.65f, 0.06f), gain, 5.5f, 0.004f);

                // A quiet octave shimmer keeps the lead bright and cheerful.
                mix.Note(start, length * 0.7f, Waveform.Sine, hz * 2f, Envelope.Pluck(0.004f), 0.06f);
            }
        }
    }

    private static float Pick(NoiseSource random) => (random.Next() + 1f) * 0.5f;

    private static int NearestChordTone(int degree, int chord)
    {
        for (var d = 0; d < 4; d++)
        {
            foreach (var candidate in new[] { degree - d, degree + d })
            {
                var rel = (((candidate - chord) % 7) + 7) % 7;
                if (rel is 0 or 2 or 4)
                {
                    return candidate;
                }
            }
        }

        return degree;
    }

    // Eighths until the next onset in the bar (or the bar's end).
    private static int NextGap(int rhythm, int e)
    {
        var gap = 1;
        while (e + gap < 8 && (rhythm & (0x80 >> (e + gap))) == 0)
        {
            gap++;
        }

        return gap;
    }
}
