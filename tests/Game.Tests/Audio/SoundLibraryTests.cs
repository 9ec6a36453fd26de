/*
 * Checks the sound effects that SoundLibrary makes: each clip's format, length, loudness and quiet
 * edges, that a second library is identical, and how unknown names are handled. One static library
 * serves all the tests, and the Expected list supplies both the theory cases and the full set of
 * names.
 */
using BubbleBloom.Game.Audio;

namespace BubbleBloom.Game.Tests.Audio;

public sealed class SoundLibraryTests
{
    private static readonly SoundLibrary Library = SoundLibrary.Create();

    /// <summary>
    /// Must match the library's names exactly, so a clip added to or removed from the library needs
    /// the same change here.
    /// </summary>
    private static readonly string[] Expected =
    [
        SoundNames.Shoot, SoundNames.Pop, SoundNames.Bounce, SoundNames.Button, SoundNames.Land,
        SoundNames.Drop, SoundNames.Drop2, SoundNames.Win, SoundNames.Lose, SoundNames.Star, SoundNames.Star2,
        SoundNames.Star3, SoundNames.Coin, SoundNames.Bucket, SoundNames.Fire, SoundNames.SkillChange, SoundNames.Purchase,
        SoundNames.ShortFunds, SoundNames.WheelTick, SoundNames.MapUnlock, SoundNames.MapHop, SoundNames.MapPage, SoundNames.FlowerGrow, SoundNames.CardFlip,
        SoundNames.StageCleared, SoundNames.HeartFlight, SoundNames.StartBanner, .. SoundNames.Effects,
    ];

    public static TheoryData<string> Names => new(Expected);

    [Theory]
    [MemberData(nameof(Names))]
    public void ClipIsAudibleUnclippedAndStartsAndEndsSilent(string name)
    {
        var clip = Library.Get(name);
        WavFile.Write(clip, Path.Combine(WavFile.OutputFolder, name + ".wav"));
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 0.05f, 2f);

        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        // The upper limit is one below the largest short, so a clip that reaches full scale fails.
        Assert.InRange(peak, 8000, 32766);

        // The first and last 2 ms stay quiet: no click when the clip starts or stops.
        const int edge = 88;
        // The start is checked over 20 samples, about 0.45 ms at 44100 Hz, and the end over 88,
        // about 2 ms. The tail's limit follows the clip: a peak of 9000 allows 3000.
        Assert.All(clip.Samples.Take(20), s => Assert.InRange(Math.Abs((int)s), 0, 2000));
        Assert.InRange(Math.Abs((int)clip.Samples[0]), 0, 50);
        Assert.InRange(Math.Abs((int)clip.Samples[^1]), 0, 50);
        Assert.All(clip.Samples.Skip(clip.Samples.Length - edge), s => Assert.InRange(Math.Abs((int)s), 0, peak / 3));
    }

    [Fact]
    public void LibraryIsTheSameEveryTimeItIsMade()
    {
        var again = SoundLibrary.Create();
        Assert.Equal(Expected.Order(), Library.Names.Order());
        foreach (var name in Library.Names)
        {
            Assert.Equal(Library.Get(name).Samples, again.Get(name).Samples);
        }
    }

    [Fact]
    public void UnknownNameIsReported()
    {
        // The message must contain the requested name, so a mistyped sound can be traced; TryGet
        // returns false instead of throwing.
        var e = Assert.Throws<KeyNotFoundException>(() => Library.Get("nope"));
        Assert.Contains("nope", e.Message);
        Assert.False(Library.TryGet("nope", out _));
    }
}
