/*
 * Feeds script text straight to ScriptParser.Parse, with no game running, and checks the commands
 * that come back or the ScriptException thrown. Good scripts are checked by command kind, argument
 * and source line; bad ones by line number, problem text and message. The accepted and refused
 * forms together pin down the syntax of the commands that ScriptRunner later executes.
 */
using System.Numerics;
using BubbleBloom.Desktop.Scripting;

namespace BubbleBloom.Desktop.Tests.Scripting;

public sealed class ScriptParserTests
{
    [Fact]
    public void ReadsCommandsSkippingCommentsAndBlankLines()
    {
        var commands = ScriptParser.Parse("""
            # a comment
            click 10 20.5   # trailing comment

            shoot-at -1.5 3
            tap Canvas/Play
            key escape
            wait 0.5
            wait-frames 3
            wait-until-idle
            wait-until-idle 4
            screenshot a.png
            report
            type  Bloom 2026
            quit
            """);

        Assert.Equal(
            [2, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14],
            commands.Select(c => c.Line));
        Assert.Equal(new Vector2(10, 20.5f), commands[0].Point);
        Assert.Equal((ScriptCommandKind.ShootAt, new Vector2(-1.5f, 3)), (commands[1].Kind, commands[1].Point));
        Assert.Equal("Canvas/Play", commands[2].Text);
        // The script says escape; the parser stores the key's name in its own casing.
        Assert.Equal("Escape", commands[3].Text);
        Assert.Equal((0.5f, 3), (commands[4].Seconds, commands[5].Frames));
        Assert.Equal((ScriptParser.DefaultIdleTimeout, 4f), (commands[6].Seconds, commands[7].Seconds));
        // Only the first space after type separates it from its text, so the second of the two in
        // the script is kept.
        Assert.Equal((ScriptCommandKind.Type, " Bloom 2026"), (commands[^2].Kind, commands[^2].Text));
        Assert.Equal(ScriptCommandKind.Quit, commands[^1].Kind);
    }

    /// <summary>
    /// Panel names are matched by case, unlike the escape key above: shop is refused here, while
    /// Shop is accepted in the next test. Numbers are refused for keys, panels and screens alike.
    /// NUL and com1 are device names on Windows, refused here on every platform.
    /// </summary>
    [Theory]
    [InlineData("jump 1 2", "unknown command")]
    [InlineData("click 1", "takes 2 values")]
    [InlineData("click 1 2 3", "takes 2 values")]
    [InlineData("press x 2", "not a coordinate")]
    [InlineData("press NaN 2", "not a coordinate")]
    [InlineData("wait -1", "not a number of seconds")]
    [InlineData("wait 1e9", "not a number of seconds")]
    [InlineData("wait-frames 2.5", "not a frame count")]
    [InlineData("wait-until-idle 1 2", "at most one value")]
    [InlineData("key Banana", "unknown key")]
    [InlineData("app-pause now", "takes 0 values")]
    [InlineData("host-message", "at most one argument")]
    [InlineData("host-message PLAY_FINISH a b", "at most one argument")]
    [InlineData("host-message play_finish", "not a host message")]
    [InlineData("key 3", "unknown key")]
    [InlineData("screenshot ../up.png", "plain file name")]
    [InlineData("screenshot /tmp/a.png", "plain file name")]
    [InlineData("screenshot shot.txt", "plain file name")]
    [InlineData("screenshot a\u0000b.png", "plain file name")]
    [InlineData("screenshot a:b.png", "plain file name")]
    [InlineData("screenshot a*b?.png", "plain file name")]
    [InlineData("screenshot caf\u00e9.png", "plain file name")]
    [InlineData("screenshot -x.png", "plain file name")]
    [InlineData("screenshot NUL.png", "plain file name")]
    [InlineData("screenshot com1.PNG", "plain file name")]
    [InlineData("report now", "takes 0 values")]
    [InlineData("type", "the text to type")]
    [InlineData("type a\u0007b", "no control characters")]
    [InlineData("open-panel Banana", "unknown PanelType")]
    [InlineData("open-panel shop", "unknown PanelType")]
    [InlineData("open-panel 8", "unknown PanelType")]
    [InlineData("open-panel None", "unknown PanelType")]
    [InlineData("open-screen ShopUI BuyGoldUI", "takes 1 value")]
    [InlineData("open-screen -1", "unknown ScreenType")]
    public void ABadLineNamesItsNumber(string bad, string problem)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse($"wait 1\n# fine\n{bad}\nquit"));
        Assert.Equal(3, e.Line);
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith("script line 3:", e.Message);
    }

    [Fact]
    public void PanelsAndScreensAreNamedByTheirKind()
    {
        var commands = ScriptParser.Parse("open-panel Shop\nopen-screen BuyGoldUIByDiamonds");
        Assert.Equal((ScriptCommandKind.OpenPanel, "Shop"), (commands[0].Kind, commands[0].Text));
        Assert.Equal((ScriptCommandKind.OpenScreen, "BuyGoldUIByDiamonds"), (commands[1].Kind, commands[1].Text));
    }

    [Theory]
    [InlineData(96, true)]
    [InlineData(97, false)]
    [InlineData(296, false)]
    public void AScreenshotNameHasAtMost100Characters(int stem, bool fine)
    {
        // Stems of 96 and 97 letters sit on either side of the limit: with the four characters of
        // .png they make 100, which passes, and 101, which doesn't.
        var name = new string('a', stem) + ".png";
        var script = $"screenshot {name}";
        if (fine)
        {
            Assert.Equal(name, ScriptParser.Parse(script).Single().Text);
            return;
        }

        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(script));
        Assert.Equal($"script line 1: screenshot names are at most 100 characters, not {stem + 4}", e.Message);
    }
}
