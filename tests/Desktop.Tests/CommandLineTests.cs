/*
 * Checks what CommandLine.Parse makes of argument lists, without starting the program: a full set
 * of options, the defaults, and input it must refuse. Accepted input comes back as an options
 * object, compared in tuples so that one assertion covers several values. Refused input raises a
 * UsageException whose text must hold a given fragment.
 */
namespace BubbleBloom.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        // The script has to exist, because Parse refuses a path with no file behind it.
        var script = Path.GetTempFileName();
        var o = CommandLine.Parse([
            "--data-dir", "d", "--scene", "Demo", "--level", "57", "--seed", "-4", "--headless",
            "--script", script, "--report", "r.json", "--screenshot", "s.PNG", "--frames", "30",
            "--mute", "--width", "1080", "--height", "1920", "--fps", "0", "--verbose",
        ]);

        Assert.Equal(("d", "Demo", 57, -4, true, script, "r.json"), (o.DataDir, o.Scene, o.Level, o.Seed, o.Headless, o.Script, o.Report));
        // The screenshot comes back as a full path, and its upper-case ending is accepted.
        Assert.Equal((Path.GetFullPath("s.PNG"), 30, true, 1080, 1920), (o.Screenshot, o.Frames, o.Mute, o.Width, o.Height));
        Assert.Equal((0, true), (o.Fps, o.Verbose));
    }

    [Fact]
    public void DefaultsAreAPortraitWindow()
    {
        var o = CommandLine.Parse([]);
        Assert.Equal((540, 960, false, 1, (int?)null), (o.Width, o.Height, o.Headless, o.Seed, o.Frames));
        Assert.Equal(((int?)null, false), (o.Fps, o.Verbose));
        // A screenshot without --frames gets 60 frames, where an empty command line leaves the
        // count null.
        Assert.Equal(60, CommandLine.Parse(["--screenshot", "a.png"]).Frames);
    }

    /// <summary>
    /// The first string of a row is the expected fragment and the rest become the arguments. The
    /// level rows sit just outside each range: 0 and 4201, 10000 and 10015, 80000 and 80011. The
    /// malformed dates come with --headless and --frames 1, so that the date alone is at fault.
    /// </summary>
    [Theory]
    [InlineData("Unknown option", "--jump")]
    [InlineData("needs a value", "--scene")]
    [InlineData("needs a value", "--scene", "--mute")]
    [InlineData("--level wants a level number from 1 to 4200, 10001 to 10014 (challenges) or 80001 to 80010 (bosses), not \"0\"", "--level", "0")]
    [InlineData("not \"seven\"", "--level", "seven")]
    [InlineData("1 to 4200, 10001 to 10014 (challenges) or 80001 to 80010 (bosses), not \"4201\"", "--level", "4201")]
    [InlineData("not \"10000\"", "--level", "10000")]
    [InlineData("not \"10015\"", "--level", "10015")]
    [InlineData("not \"80000\"", "--level", "80000")]
    [InlineData("not \"80011\"", "--level", "80011")]
    [InlineData("whole number", "--frames", "-1")]
    [InlineData("whole number", "--width", "8")]
    [InlineData("whole number", "--seed", "1.5")]
    [InlineData("whole number", "--fps", "-1")]
    [InlineData("no file", "--level-file", "/no/such/level.txt")]
    [InlineData("no file", "--script", "/no/such/script.txt")]
    [InlineData("must end in .png", "--screenshot", "shot.bmp")]
    [InlineData("--headless needs", "--headless")]
    [InlineData("yyyy-MM-ddTHH:mm, not \"2027-13-01T09:00\"", "--headless", "--frames", "1", "--date", "2027-13-01T09:00")]
    [InlineData("not \"2027-03-10\"", "--headless", "--frames", "1", "--date", "2027-03-10")]
    [InlineData("--date sets the fixed clock of a headless run", "--date", "2027-03-10T09:00")]
    public void RejectsBadInput(string message, params string[] args)
    {
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(args));
        Assert.Contains(message, e.Message);
    }
}
