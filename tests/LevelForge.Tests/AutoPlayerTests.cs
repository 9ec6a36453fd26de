using System.Numerics;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.UI;
using BubbleBloom.LevelForge.Play;

namespace BubbleBloom.LevelForge.Tests;

[Collection("runtime")]
public class AutoPlayerTests
{
    private static string Level(int dolls, int placedDolls, int ballNumber) =>
        Level(dolls, ballNumber, ["A"], Enumerable.Range(0, 11).Select(c => (0, c, c < placedDolls ? "AJ" : "A")));

    private static string Level(int dolls, int ballNumber, string[] colours, IEnumerable<(int Row, int Col, string Key)> layout)
    {
        var cells = layout.Select(p => $"{{\"key\":\"{p.Key}\",\"x\":{p.Row},\"y\":{p.Col},\"s\":1,\"i\":0}}");
        var chance = colours.Select(k => $"{{\"Key\":\"{k}\",\"P\":100}}");
        return "{\"BallNumber\":" + ballNumber + ",\"Star\":{\"star1\":1,\"star2\":2,\"star3\":3},\"ReadyBubble\":{\"R1\":0,\"R2\":0,\"R3\":0,\"R4\":0},"
            + "\"Gang\":{\"Gang1\":0,\"Gang2\":0,\"Gang3\":0,\"Gang4\":0,\"Gang5\":0},\"LevelType\":{\"Type\":1,\"Number\":" + dolls + "},"
            + "\"ObjChance\":[" + string.Join(',', chance) + "],\"bubble\":[" + string.Join(',', cells) + "],\"sub\":[],\"qzsub\":[],\"down\":[]}";
    }

    [Fact]
    public void WinsARowOfOneColourWithItsFirstShot()
    {
        var result = AutoPlayer.Play(Level(dolls: 1, placedDolls: 1, ballNumber: 0), 7, 1);
        Assert.True(result.Won, result.End);
        Assert.Equal(1, result.ShotsUsed);
        Assert.True(result.Score > 0);
    }

    /// <summary>
    /// A doll hangs under a row of another colour, and its own colour is never dealt: the only way to free it is
    /// to pop the row and drop it, and a dropped doll counts.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void FreesAHangingDollByDroppingItWithTheRowAbove(int seed)
    {
        var layout = Enumerable.Range(0, 11).Select(c => (0, c, "B")).Append((1, 5, "AJ"));
        var result = AutoPlayer.Play(Level(dolls: 1, ballNumber: 5, ["B"], layout), 7, seed);
        Assert.True(result.Won, result.End);
        Assert.Equal(1, result.ShotsUsed);
    }

    /// <summary>
    /// Two rows of a colour that is never dealt, a special kind at (1, 4) and two dolls its area takes: only a shot
    /// beside the kind frees them, and the player takes it first. Lightning clears its row; fire its two rings; the wooden ball the cells straight
    /// above; the lightning's row sets off a bomb, whose ring holds the dolls.
    /// </summary>
    [Theory]
    [InlineData("L", "", 0, 3, 0, 6)]
    [InlineData("M", "", 1, 1, 1, 8)]
    [InlineData("K", "", 0, 4, 0, 5)]
    [InlineData("O", "", 0, 4, 0, 5)]
    [InlineData("BBB", "", 0, 4, 0, 5)]
    [InlineData("M", "BB", 0, 7, 0, 8)]
    public void WinsWithTheOneShotThatSetsOffASpecialKind(string kind, string extra, int r1, int c1, int r2, int c2)
    {
        var layout = Enumerable.Range(0, 21).Select(i => (i / 11, i % 11)).Select(p => (p.Item1, p.Item2,
            p == (1, 4) ? kind : p == (1, 7) && extra.Length > 0 ? extra : p == (r1, c1) || p == (r2, c2) ? "AJ" : "C"));
        foreach (var seed in new[] { 1, 2 })
        {
            var result = AutoPlayer.Play(Level(dolls: 2, ballNumber: -12, ["B"], layout), 7, seed);
            Assert.True(result is { Won: true, ShotsUsed: 1 }, $"seed {seed}: {result}");
        }
    }

    /// <summary>
    /// Six shots on a board that takes more than one: the offer of ten more opens at five left, and the player
    /// says no thanks and plays on instead of pressing into the offer until it gives up.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void DeclinesTheShotsOfferAndPlaysItsLastShots(int seed)
    {
        var layout = Enumerable.Range(0, 33).Where(i => i != 21).Select(i => (i / 11, i % 11, i / 11 == 1 ? "A" : i is 3 or 7 ? "AJ" : "B"));
        var result = AutoPlayer.Play(Level(dolls: 2, ballNumber: -9, ["A", "B"], layout), 7, seed);
        Assert.True(result.OffersDeclined == 1, result.ToString());
        Assert.True(result.ShotsUsed >= 2, $"{result.ShotsUsed} shots, {result.End}");
        Assert.DoesNotContain("no more shots", result.End, StringComparison.Ordinal);
    }

    /// <summary>
    /// The same six shots with the offer taken: the player sits through the sponsor break and gets its ten shots
    /// (fired, or paid as the win's bonus), counted apart from the plays that decline.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TakesTheShotsOfferWhenAskedAndPlaysTheShotsItGives(int seed)
    {
        var layout = Enumerable.Range(0, 33).Where(i => i != 21).Select(i => (i / 11, i % 11, i / 11 == 1 ? "A" : i is 3 or 7 ? "AJ" : "B"));
        var result = AutoPlayer.Play(Level(dolls: 2, ballNumber: -9, ["A", "B"], layout), 7, seed, takeOffer: true);
        Assert.True(result is { OffersTaken: 1, OffersDeclined: 0 }, result.ToString());
        Assert.True(result.Won && result.ShotsUsed + result.BonusBalls > 6, result.ToString());
    }

    /// <summary>
    /// A press that starts on a skill button is never a shot. Skill button 1 is grown over the whole right half of
    /// the screen above the launcher, where every right-hand aim presses at every distance: the player keeps every
    /// press off it and wins from the left.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void NoPressStartsOnASkillButtonWhereverItSits(int seed)
    {
        var layout = Enumerable.Range(0, 33).Where(i => i != 21).Select(i => (i / 11, i % 11, i is 3 or 7 ? "AJ" : i / 11 == 1 ? "B" : "A"));
        var onButton = new List<Vector2>();
        var result = AutoPlayer.Play(Level(dolls: 2, ballNumber: 10, ["A", "B"], layout), 7, seed, harness =>
        {
            var button = UIQuery.Find(harness.Runtime, HudKeepOut.SkillButtons[0])!.GetComponent<RectTransform>()!;
            var from = button.ScreenCenter;
            button.SizeDelta = new Vector2(720f, 2000f);
            button.AnchoredPosition += new Vector2(0f, 1000f - from.Y + 260f);
            var buttons = new HudKeepOut(harness.Runtime).Buttons;
            harness.AfterStep = () =>
            {
                if (InputState.PointerPressed && buttons.Any(r => r.Contains(InputState.PointerPosition)))
                {
                    onButton.Add(InputState.PointerPosition);
                }
            };
        });
        Assert.Empty(onButton);
        Assert.True(result.Won, result.ToString());
    }
}
