using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Tests.Screens;

[Collection("runtime")]
public sealed class ScreenManagerTests : IDisposable
{
    private static readonly EnumUIType[] Built =
    [
        EnumUIType.PlayUI, EnumUIType.LanguageUI, EnumUIType.ShopUI, EnumUIType.BuyLivesChinaUI,
        EnumUIType.WinUI, EnumUIType.RateUsUI, EnumUIType.LoadingSceneUI, EnumUIType.TipWinUI,
    ];

    private readonly Harness harness;

    public ScreenManagerTests()
    {
        harness = new Harness(setup: runtime =>
        {
            ScreenFixture.BuildCanvasScene(runtime);
            ScreenFixture.BuildCanvasScene(runtime, "LevelSelectScene");
            ScreenFixture.BuildCanvasScene(runtime, "GameScene");
            foreach (var type in Built)
            {
                runtime.RegisterTemplate(UIPathDefines.GetPrefabsPathByType(type), _ =>
                {
                    var root = new GameObject(type.ToString());
                    root.CreateChild("Panel");
                    root.CreateChild("mask").SetActive(false);
                    root.AddComponent<ProbeScreen>().Type = type;
                    return root;
                });
            }
        });
        ScreenFixture.UseRepoContent();
        harness.LoadScene("Probe");
    }

    private static UIManager Screens => UIManager.Instance;

    public void Dispose() => harness.Dispose();

    [Fact]
    public void ScreenTypesAndTheirTemplatePaths()
    {
        Assert.Equal(82, Enum.GetValues<EnumUIType>().Length);
        Assert.Equal(EnumUIType.EnSendLives, (EnumUIType)80);
        Assert.Equal("UIPrefab/WinUI", UIPathDefines.GetPrefabsPathByType((EnumUIType)46));
        Assert.Equal("UIPrefab/BuyGoldSonByDiamonds/BuyGoldUIByDiamonds", UIPathDefines.GetPrefabsPathByType((EnumUIType)44));
        Assert.Equal("UIPrefab/TestUIOne", UIPathDefines.GetPrefabsPathByType(EnumUIType.TestOne));
        Assert.Equal(string.Empty, UIPathDefines.GetPrefabsPathByType(EnumUIType.None));
        Assert.Equal(string.Empty, UIPathDefines.GetPrefabsPathByType((EnumUIType)81));
    }

    [Fact]
    public void AScreenOpensWithItsParametersSlidesInAndBecomesReady()
    {
        Screens.OpenUI(EnumUIType.PlayUI, ["level", 12]);
        harness.Step(2);
        var play = Screen(EnumUIType.PlayUI);
        Assert.Equal(["level", 12], play.Params!);
        Assert.Equal(EnumObjectState.Loading, play.State);
        Assert.True(play.Transform.Find("mask")!.GameObject.ActiveSelf);
        Assert.True(play.Transform.Find("Panel")!.LocalPosition.Y > 1000f);

        play.LoadData();
        harness.StepSeconds(0.5f);
        Assert.Equal(EnumObjectState.Ready, play.State);
        Assert.Equal(0f, play.Transform.Find("Panel")!.LocalPosition.Y, 3);
        Assert.True(DataManager.bUiIsOpen);
        Assert.True(Screens.GetNowOpenUI());
    }

    [Fact]
    public void WithAScreenOpenOnlyTheAllowedTypesOpenOverIt()
    {
        Screens.OpenUI(EnumUIType.PlayUI, null);
        harness.Step();
        Screens.OpenUI(EnumUIType.ShopUI, null);
        Screens.OpenUI(EnumUIType.LanguageUI, null);
        harness.Step();
        Assert.Equal(
            new[] { EnumUIType.LanguageUI, EnumUIType.PlayUI }.Order(),
            Screens.OpenUIs.Keys.Order());
    }

    [Fact]
    public void ARememberedScreenComesBackOnceWhenTheFrontOneCloses()
    {
        Screens.OpenUI([EnumUIType.BuyLivesChinaUI, EnumUIType.PlayUI]);
        harness.Step();
        Assert.Equal([EnumUIType.BuyLivesChinaUI], Screens.OpenUIs.Keys);
        Assert.Equal(EnumUIType.PlayUI, UIManager.oldUI[0]);

        Screens.CloseUI(EnumUIType.BuyLivesChinaUI, false);
        harness.Step();
        Assert.Equal([EnumUIType.PlayUI], Screens.OpenUIs.Keys);
        Assert.Equal(EnumUIType.None, UIManager.oldUI[0]);

        Screens.CloseUI(EnumUIType.PlayUI, false);
        harness.Step();
        Assert.Empty(Screens.OpenUIs);
        Assert.False(DataManager.bUiIsOpen);
    }

    [Fact]
    public void ClosingAllKeepsTheLoadingCoverOnScreenButForgetsIt()
    {
        Screens.OpenUI([EnumUIType.LoadingSceneUI]);
        Screens.OpenUI(EnumUIType.PlayUI, null);
        harness.Step();
        var cover = Screen(EnumUIType.LoadingSceneUI);

        Screens.CloseUIAll();
        harness.Step();

        Assert.Empty(Screens.OpenUIs);
        Assert.True(cover.IsAlive());
        Assert.Null(harness.Runtime.Find("PlayUI"));
    }

    [Fact]
    public void AThreeStarWinOfLevelTwentyAsksForARatingThenShowsTheWin()
    {
        DataManager.bChinaIos = false;
        LevelManager.Instance.LevelId = 20;
        LevelManager.Instance.Stars = 3;

        Screens.OpenUI(EnumUIType.WinUI, null);
        harness.Step();
        var rate = Screen(EnumUIType.RateUsUI);
        Assert.False(Screens.OpenUIs.ContainsKey(EnumUIType.WinUI));

        rate.CloseUI(false, false, false);
        harness.StepSeconds(1.2f);
        Assert.Empty(Screens.OpenUIs);
        harness.StepSeconds(0.5f);
        Assert.True(Screens.OpenUIs.ContainsKey(EnumUIType.WinUI));
    }

    [Theory]
    [InlineData(true, 3, 20, EnumUIType.WinUI)]
    [InlineData(false, 2, 20, EnumUIType.WinUI)]
    [InlineData(false, 3, 7, EnumUIType.RateUsUI)]
    [InlineData(false, 3, 21, EnumUIType.WinUI)]
    public void TheRatingRedirectNeedsEveryCondition(bool chinaIos, int stars, int level, EnumUIType opened)
    {
        DataManager.bChinaIos = chinaIos;
        LevelManager.Instance.LevelId = level;
        LevelManager.Instance.Stars = stars;
        Screens.OpenUI(EnumUIType.WinUI, null);
        harness.Step();
        Assert.Equal([opened], Screens.OpenUIs.Keys);
    }

    [Fact]
    public void ClosingAScreenRunsItsCloseRoutineBeforeItIsGone()
    {
        Screens.OpenUI(EnumUIType.TipWinUI, null);
        harness.Step();
        var tip = Screen(EnumUIType.TipWinUI);
        tip.CloseUI(false, false, false);
        Assert.False(tip.Transform.Find("mask")!.GameObject.ActiveSelf);
        harness.StepSeconds(0.4f);
        Assert.True(tip.IsAlive());
        harness.StepSeconds(0.2f);
        Assert.False(tip.IsAlive());
        Assert.Contains(EnumObjectState.Closing, tip.States);
        Assert.False(DataManager.bUiIsOpen);
    }

    [Fact]
    public void ASceneChangeResetsTheFlowerLevelClosesScreensAndLoadsByType()
    {
        SceneManager.Instance.InitSceneInfo();
        Assert.Equal("MapScene", SceneManager.Instance.GetSceneName(EnumSceneType.MapScene));
        Assert.Null(SceneManager.Instance.GetSceneName(EnumSceneType.HuaScene));
        Screens.OpenUI(EnumUIType.PlayUI, null);
        harness.Step();
        LevelManager.Instance.LevelId = 80004;

        SceneManager.Instance.ChangeScene(EnumSceneType.LevelSelectScene);
        harness.RunUntil(() => !SceneManager.Instance.IsLoading);

        Assert.Equal(1, LevelManager.Instance.LevelId);
        Assert.Equal("LevelSelectScene", harness.Runtime.ActiveSceneName);
        Assert.Equal(EnumSceneType.LevelSelectScene, DataManager.ChangeSceneType);
        Assert.Empty(Screens.OpenUIs);
        Assert.False(DataManager.bUiIsOpen);

        SceneManager.Instance.ChangeScene(EnumSceneType.GameScene);
        harness.RunUntil(() => !SceneManager.Instance.IsLoading);
        Assert.True(SceneManager.Instance.GetGameScene());

        SceneManager.Instance.ChangeScene(EnumSceneType.MapScene);
        harness.RunUntil(() => !SceneManager.Instance.IsLoading);
        Assert.Equal("LevelSelectScene", harness.Runtime.ActiveSceneName);

        SceneManager.Instance.ChangeScene(EnumSceneType.HuaScene);
        harness.Step();
        Assert.Equal("LevelSelectScene", harness.Runtime.ActiveSceneName);
        Assert.Equal(EnumSceneType.MapScene, DataManager.ChangeSceneType);
    }

    [Fact]
    public void ThePersistentHostLivesOnInitGameAcrossScenes()
    {
        var host = CoroutineController.Instance;
        Assert.Equal("InitGame", host.Name);
        harness.LoadScene("GameScene");
        Assert.Same(host, CoroutineController.Instance);
        Assert.True(host.IsAlive());
    }

    private ProbeScreen Screen(EnumUIType type) => Screens.OpenUIs[type].GetComponent<ProbeScreen>()!;
}
