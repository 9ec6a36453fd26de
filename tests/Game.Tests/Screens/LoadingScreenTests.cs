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
        UIManager.Instance.OpenUI(EnumUIType.LanguageUI, null);
        harness.StepSeconds(0.5f);

        SceneManager.Instance.ChangeScene(EnumSceneType.LevelSelectScene);
        var cover = LoadingSceneUI.action!;
        Assert.True(cover.IsShown);
        Assert.Equal("Probe", harness.Runtime.ActiveSceneName);
        Assert.Empty(UIManager.Instance.OpenUIs);

        var seen = new List<float>();
        harness.RunUntil(() =>
        {
            seen.Add(cover.Progress);
            return harness.Runtime.ActiveSceneName == "LevelSelectScene";
        }, 60, "the new scene");
        Assert.Contains(seen, p => p is > 0f and < 1f);
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.True(cover.IsShown);

        harness.StepSeconds(LoadingSceneUI.FadeTime + 0.1f);
        Assert.False(cover.IsShown);
        Assert.Equal(1f, cover.Progress);
        Assert.False(SceneManager.Instance.IsLoading);
        Assert.Same(cover, LoadingSceneUI.action);
    }

    [Fact]
    public void ASecondRequestWhileLoadingAndARequestForASceneNotBuiltBothStayPut()
    {
        SceneManager.Instance.ChangeScene(EnumSceneType.LevelSelectScene);
        SceneManager.Instance.ChangeScene(EnumSceneType.GameScene);
        Assert.Equal(EnumSceneType.LevelSelectScene, DataManager.ChangeSceneType);
        harness.RunUntil(() => !SceneManager.Instance.IsLoading, 60);
        harness.StepSeconds(LoadingSceneUI.FadeTime + 0.1f);
        Assert.Equal("LevelSelectScene", harness.Runtime.ActiveSceneName);

        // No game scene is registered here: the request is logged and nothing is torn down.
        SceneManager.Instance.ChangeScene(EnumSceneType.GameScene);
        Assert.False(SceneManager.Instance.IsLoading);
        Assert.False(LoadingSceneUI.action!.IsShown);
        Assert.Equal(EnumSceneType.LevelSelectScene, DataManager.ChangeSceneType);
    }

    [Fact]
    public void ASecondCoverRemovesItself()
    {
        var first = LoadingSceneUI.Ensure()!;
        harness.Runtime.Instantiate(LoadingSceneUITemplate.Path);
        harness.Step();
        Assert.Same(first, LoadingSceneUI.action);
        Assert.Single(harness.Runtime.FindAll<LoadingSceneUI>());
    }
}
