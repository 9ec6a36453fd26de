/*
 * Checks the cover shown while one scene replaces another. A change is requested through
 * SceneManager, the harness is stepped until the new scene is active, and the cover's progress and
 * visibility are watched along the way. The other tests send requests that must be ignored and
 * create a second cover. The cover outlives the scene change, so one instance serves before and
 * after it.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Tests.Screens;

[Collection("runtime")]
public sealed class LoadingScreenTests : IDisposable
{
    private readonly Harness harness;

    public LoadingScreenTests() => harness = ChromeFixture.Start();

    public void Dispose() => harness.Dispose();

    [Fact]
    public void ASceneChangeCoversTheLoadRunsTheBarAndLiftsTheCoverOnceTheSceneIsIn()
    {
        // Opened so the test can see that a scene change closes the screens still open.
        ScreenManager.Instance.OpenScreen(ScreenType.LanguageUI, null);
        harness.StepSeconds(0.5f);

        SceneManager.Instance.ChangeScene(SceneType.LevelSelectScene);
        var cover = LoadingCover.Instance!;
        Assert.True(cover.IsShown);
        // ChangeScene returns before the swap: the cover is already up while the old scene is
        // still active.
        Assert.Equal("Probe", harness.Runtime.ActiveSceneName);
        Assert.Empty(ScreenManager.Instance.OpenScreens);

        var seen = new List<float>();
        harness.RunUntil(() =>
        {
            // The polled condition also records the bar, giving one sample at each check until the
            // scene changes.
            seen.Add(cover.Progress);
            return harness.Runtime.ActiveSceneName == "LevelSelectScene";
        }, 60, "the new scene");
        Assert.Contains(seen, p => p is > 0f and < 1f);
        // A list equal to its sorted self never goes backwards: 0, 0.4, 0.4, 1 passes, and 0.5
        // followed by 0.3 fails.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.True(cover.IsShown);

        harness.StepSeconds(LoadingCover.FadeTime + 0.1f);
        Assert.False(cover.IsShown);
        Assert.Equal(1f, cover.Progress);
        Assert.False(SceneManager.Instance.IsLoading);
        Assert.Same(cover, LoadingCover.Instance);
    }

    [Fact]
    public void ASecondRequestWhileLoadingAndARequestForASceneNotBuiltBothStayPut()
    {
        SceneManager.Instance.ChangeScene(SceneType.LevelSelectScene);
        SceneManager.Instance.ChangeScene(SceneType.GameScene);
        // The second request came during the load, so the first target must stand.
        Assert.Equal(SceneType.LevelSelectScene, DataManager.CurrentSceneType);
        harness.RunUntil(() => !SceneManager.Instance.IsLoading, 60);
        harness.StepSeconds(LoadingCover.FadeTime + 0.1f);
        Assert.Equal("LevelSelectScene", harness.Runtime.ActiveSceneName);

        // No game scene is registered here: the request is logged and nothing is torn down.
        SceneManager.Instance.ChangeScene(SceneType.GameScene);
        Assert.False(SceneManager.Instance.IsLoading);
        Assert.False(LoadingCover.Instance!.IsShown);
        Assert.Equal(SceneType.LevelSelectScene, DataManager.CurrentSceneType);
    }

    [Fact]
    public void ASecondCoverRemovesItself()
    {
        var first = LoadingCover.Ensure()!;
        harness.Runtime.Instantiate(LoadingCoverTemplate.Path);
        // The duplicate is gone only after a step, so the count below would be too early without
        // it.
        harness.Step();
        Assert.Same(first, LoadingCover.Instance);
        Assert.Single(harness.Runtime.FindAll<LoadingCover>());
    }
}
