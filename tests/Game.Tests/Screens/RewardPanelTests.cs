/*
 * Checks the reward pictures and the pop-up that shows them. One test fetches the icon of each
 * grantable item id and compares the pixels, the other opens a pop-up of three rewards over the
 * canvas and steps time until it has removed itself.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Tests.Screens;

[Collection("runtime")]
public sealed class RewardPanelTests : IDisposable
{
    private readonly Harness harness;

    /// <summary>
    /// xUnit creates a new instance for each test, so every test gets its own harness and Dispose
    /// ends it.
    /// </summary>
    public RewardPanelTests() => harness = ChromeFixture.Start();

    public void Dispose() => harness.Dispose();

    [Fact]
    public void EveryItemIdTheDispatcherGrantsHasItsOwnPictureAndUnknownIdsHaveNone()
    {
        var pictures = Enumerable.Range(1, 17).Select(id => ScreenHelper.GetRewardIcon(id)).ToList();
        Assert.All(pictures, Assert.NotNull);
        // The three unlimited-lives grants share one picture; every other item looks different.
        Assert.Equal(15, pictures.Select(p => Fingerprint(p!)).Distinct().Count());
        // 0 and 18 lie just outside the valid range of 1 to 17.
        Assert.Null(ScreenHelper.GetRewardIcon(0));
        Assert.Null(ScreenHelper.GetRewardIcon(18));
    }

    /// <summary>
    /// Hashes every third pixel in both directions, only inside the sprite's own region, since a
    /// texture may hold more than one picture. A 64x64 region gives 22 x 22 = 484 samples. HashCode
    /// is seeded per process, so fingerprints compare only within one run.
    /// </summary>
    private static string Fingerprint(Sprite sprite)
    {
        var r = sprite.Region;
        var hash = new HashCode();
        for (var y = r.Y; y < r.Y + r.Height; y += 3)
        {
            for (var x = r.X; x < r.X + r.Width; x += 3)
            {
                hash.Add(sprite.Texture.GetPixel(x, y));
            }
        }

        return $"{r.Width}x{r.Height}:{hash.ToHashCode()}";
    }

    [Fact]
    public void ThePopUpShowsEachIconWithItsCountOverThePaintedDimmerAndClearsAway()
    {
        var canvas = harness.Runtime.Find("Canvas")!;
        // The numbers are pairs of item id and count: 500 of item 2, 3 of item 13 and 2 of item
        // 10.
        ScreenHelper.Instance!.ShowRewards(2, 500, 13, 3, 10, 2, canvas);
        harness.StepSeconds(1.2f);
        foreach (var (id, count) in new[] { (2, "+500"), (13, "+3"), (10, "+2") })
        {
            var icon = canvas.Transform.Find("Award" + id)!.GameObject;
            Assert.Same(ScreenHelper.GetRewardIcon(id), icon.GetComponent<Image>()!.Sprite);
            Assert.Equal(count, icon.Transform.Find("Count")!.GameObject.GetComponent<Text>()!.Value);
        }

        Assert.NotNull(canvas.Transform.Find("RewardMask")!.GameObject.GetComponent<Image>()!.Sprite);
        // By now 5.2 seconds have passed, and both icons and dimmer must be gone from the canvas,
        // not just hidden.
        harness.StepSeconds(4f);
        Assert.Null(canvas.Transform.Find("Award2"));
        Assert.Null(canvas.Transform.Find("RewardMask"));
    }
}
