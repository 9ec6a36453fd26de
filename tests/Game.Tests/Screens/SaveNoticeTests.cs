/*
 * Checks how a failed save reaches the player. The test reports a failure through SaveProblems,
 * and the notice picks it up on the next step, shows its bar for a limited time and stays silent
 * afterwards, even across a scene change.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Storage;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Tests.Screens;

[Collection("runtime")]
public class SaveNoticeTests
{
    [Fact]
    public void A_failed_save_shows_the_notice_once_over_every_scene_for_a_few_seconds_without_catching_the_pointer()
    {
        using var harness = new Harness(setup: GameScenes.Register);
        harness.LoadScene(BootScene.SceneName);
        harness.Step();
        // Ensure hands out the one existing notice, as the later Assert.Same confirms, so this
        // reference stays valid in the next scene.
        var notice = SaveNotice.Ensure();
        Assert.False(notice.Bar!.ActiveSelf);

        SaveProblems.Failed(PreferenceStore.FileName, "No space left on device");
        harness.Step();
        Assert.True(notice.Bar.ActiveSelf);
        Assert.Equal("Progress can't be saved: No space left on device", notice.Message!.Value);
        var graphics = notice.Bar.GetComponentsInChildren<Graphic>();
        Assert.Equal(2, graphics.Count);
        // No graphic may be a raycast target, or the bar would swallow taps meant for the scene
        // below.
        Assert.All(graphics, g => Assert.False(g.RaycastTarget));

        // It outlives a scene change, goes after its few seconds and does not come back for later failures.
        harness.LoadScene(InitScene.SceneName);
        harness.Step();
        Assert.Same(notice, SaveNotice.Ensure());
        harness.StepSeconds(SaveNotice.ShowSeconds);
        Assert.False(notice.Bar.ActiveSelf);
        // A different reason is used, so the silence isn't merely the same message being filtered
        // out.
        SaveProblems.Failed(PreferenceStore.FileName, "Read-only file system");
        harness.Step(3);
        Assert.False(notice.Bar.ActiveSelf);
    }
}
