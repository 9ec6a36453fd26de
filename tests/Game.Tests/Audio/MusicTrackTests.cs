/*
 * Tests the composed music by measuring its samples: length, loudness, loop seam, repetition,
 * tempo and drive. The tracks are composed together in parallel on first use and kept in a static
 * field, since xUnit builds a new instance for each case and would otherwise compose them again.
 * Difference and Busyness turn samples into ratios that do not depend on how loud a track is.
 */
using BubbleBloom.Engine.Audio;
using BubbleBloom.Game.Audio;

namespace BubbleBloom.Game.Tests.Audio;

public sealed class MusicTrackTests
{
    // Composed once for the class, all five at once, as the game does behind its loading screen.
    private static readonly Lazy<IReadOnlyDictionary<MusicTrack, AudioClip>> Tracks = new(() =>
        Enum.GetValues<MusicTrack>().AsParallel().ToDictionary(t => t, MusicComposer.Compose));

    public static TheoryData<MusicTrack> All => new(Enum.GetValues<MusicTrack>());

    [Theory]
    [MemberData(nameof(All))]
    public void TrackWrittenToWavIsALongUnclippedLoopWithAContinuousSeam(MusicTrack track)
    {
        var path = Path.Combine(WavFile.OutputFolder, MusicComposer.StyleOf(track).Name + ".wav");
        WavFile.Write(Tracks.Value[track], path);
        // Reads the samples back from the file, so the checks cover the WAV writing as well as the
        // composer.
        var samples = WavFile.ReadSamples(path);

        var seconds = samples.Length / (float)MusicComposer.SampleRate;
        Assert.InRange(seconds, 60f, 120f);

        // The cast to int matters: Math.Abs on a short throws for -32768.
        var peak = samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 16000, 32000);

        // Across the seam the wave moves no more than it does just before and after it.
        const int near = 256;
        // The loop plays the first sample straight after the last, so this is the step heard at
        // the seam. It may be no larger than the biggest step among the 256 samples before it or
        // just after it.
        var jump = Math.Abs(samples[0] - samples[^1]);
        var local = 0;
        for (var i = samples.Length - near; i < samples.Length - 1; i++)
        {
            local = Math.Max(local, Math.Abs(samples[i + 1] - samples[i]));
        }

        for (var i = 0; i < near; i++)
        {
            local = Math.Max(local, Math.Abs(samples[i + 1] - samples[i]));
        }

        Assert.True(jump <= local, $"seam jump {jump} against {local} nearby");
    }

    [Theory]
    [MemberData(nameof(All))]
    public void NoEightBarPhraseComesBackWithinTheLoop(MusicTrack track)
    {
        var samples = Tracks.Value[track].Samples;
        // A bar of four beats lasts 240 / Bpm seconds: at 120 beats a minute that is 2 seconds, so
        // a phrase is 16 seconds long.
        var phrase = (int)(8 * 240f / MusicComposer.StyleOf(track).Bpm * MusicComposer.SampleRate);
        var count = samples.Length / phrase;
        // With fewer than two phrases the loops below would compare nothing and the test would
        // pass without checking anything.
        Assert.True(count >= 2, $"only {count} phrases");
        for (var a = 0; a < count; a++)
        {
            for (var b = a + 1; b < count; b++)
            {
                Assert.True(Difference(samples, a * phrase, b * phrase, phrase) > 0.2, $"phrases {a} and {b} of {track} sound the same");
            }
        }
    }

    [Fact]
    public void MoodsDifferInTempoAndTheComboTracksDriveHarderThanTheirLevelTracks()
    {
        var styles = Enum.GetValues<MusicTrack>().Select(MusicComposer.StyleOf).ToArray();
        Assert.Equal(styles.Length, styles.Select(s => s.Bpm).Distinct().Count());
        Assert.True(MusicComposer.StyleOf(MusicTrack.Menu).Bpm < MusicComposer.StyleOf(MusicTrack.Level).Bpm);
        // Menu is the baseline for both combo tracks.
        Assert.True(Busyness(Tracks.Value[MusicTrack.Combo]) > Busyness(Tracks.Value[MusicTrack.Menu]));
        Assert.True(Busyness(Tracks.Value[MusicTrack.ChallengeCombo]) > Busyness(Tracks.Value[MusicTrack.Menu]));
    }

    [Fact]
    public void ComposingIsDeterministic()
    {
        var again = MusicComposer.Compose(MusicTrack.Level);
        Assert.Equal(Tracks.Value[MusicTrack.Level].Samples, again.Samples);
    }

    // Mean absolute difference of two stretches, relative to their mean level.
    private static double Difference(short[] s, int a, int b, int length)
    {
        double diff = 0, level = 0;
        for (var i = 0; i < length; i++)
        {
            diff += Math.Abs(s[a + i] - s[b + i]);
            level += Math.Abs((int)s[a + i]) + Math.Abs((int)s[b + i]);
        }

        // Equal stretches give 0 and the result cannot exceed 2. Constant stretches of 100 and 50
        // give 50 / 75, about 0.67. The floor of 1 avoids dividing by zero when both are silent.
        return diff / Math.Max(1.0, level / 2);
    }

    // Energy of the sample-to-sample change against the level: drums and fast notes raise it.
    private static double Busyness(AudioClip clip)
    {
        double change = 0, level = 0;
        for (var i = 1; i < clip.Samples.Length; i++)
        {
            change += Math.Abs(clip.Samples[i] - clip.Samples[i - 1]);
            level += Math.Abs((int)clip.Samples[i]);
        }

        // Doubling the volume doubles both sums, so the ratio measures movement and not loudness.
        return change / level;
    }
}
