/*
 * Follows a grant from the economy code to the icons on the canvas. A host object carries the
 * helper and the pop-up component, Rewards.Grant is called without any reference to them, and the
 * test steps time to see which icons appear and go.
 */
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Tests.Gameplay;

namespace BubbleBloom.Game.Tests.Screens;

/// <summary>A shown grant comes up over the scene's canvas, a pack's items together; an unshown one shows nothing.</summary>
[Collection("runtime")]
public sealed class RewardPopupTests
{
    [Fact]
    public void ShownGrantsComeUpTogetherOverTheCanvasAndUnshownOnesDoNot()
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 0)]));
        var host = new GameObject("PopupHost");
        host.AddComponent<ScreenHelper>();
        host.AddComponent<RewardPopup>();
        var canvas = play.Harness.Runtime.Find("Canvas")!.Transform;

        Rewards.Grant(2, 500, show: false);
        // Gives a wrongly shown icon time to appear before its absence is checked.
        play.Harness.StepSeconds(0.3f);
        Assert.Null(canvas.Find("Award2"));

        // No step lies between the two grants, so they are gathered into one pop-up and
        // RewardCount is 2.
        Rewards.Grant(3, 10);
        Rewards.Grant(5, 2);
        play.Harness.StepSeconds(1f);
        Assert.NotNull(canvas.Find("Award3"));
        Assert.NotNull(canvas.Find("Award5"));
        Assert.Equal(2, host.GetComponent<ScreenHelper>()!.RewardCount);

        play.Harness.StepSeconds(4f);
        Assert.Null(canvas.Find("Award3"));
    }
}
