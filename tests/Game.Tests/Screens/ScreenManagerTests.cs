/*
 * Drives the screen manager and the scene manager with probe screens in place of the real ones.
 * The constructor registers three canvas scenes and one template per listed type, then loads the
 * first scene. Each test opens or closes screens through the manager, steps the harness so that
 * the work is carried out, and compares the open screens, the remembered ones and the global
 * screen flag.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Tests.Screens;

[Collection("runtime")]
public sealed class ScreenManagerTests : IDisposable
{
    /// <summary>
    /// Only these types have a template here, so a test that opens another type must add it first.
    /// </summary>
    private static readonly ScreenType[] Built =
    [
        ScreenType.PlayUI, ScreenType.LanguageUI, ScreenType.ShopUI, ScreenType.BuyLivesChinaUI,
        ScreenType.WinUI, ScreenType.RateUsUI, ScreenType.LoadingSceneUI, ScreenType.TipWinUI,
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
                runtime.RegisterTemplate(ScreenPaths.PathOf(type), _ =>
                {
                    var root = new GameObject(type.ToString());
                    // The probes need both children: the tests follow "Panel" as it slides and
                    // "mask" as it is switched on and off.
                    root.CreateChild("Panel");
                    root.CreateChild("mask").SetActive(false);
                    root.AddComponent<ProbeScreen>().Type = type;
                    return root;
                });
            }
        });
        // The panel table must be in place before the first scene loads.
        ScreenFixture.UseRepoContent();
        harness.LoadScene("Probe");
    }

    private static ScreenManager Screens => ScreenManager.Instance;

    public void Dispose() => harness.Dispose();

    [Fact]
    public void ScreenTypesAndTheirTemplatePaths()
    {
        // Pins the numbering: types are cast from plain numbers below, so inserting a value in the
        // middle would shift the ones after it.
        Assert.Equal(82, Enum.GetValues<ScreenType>().Length);
        Assert.Equal(ScreenType.EnSendLives, (ScreenType)80);
        Assert.Equal("UIPrefab/WinUI", ScreenPaths.PathOf((ScreenType)46));
        Assert.Equal("UIPrefab/BuyGoldSonByDiamonds/BuyGoldUIByDiamonds", ScreenPaths.PathOf((ScreenType)44));
        // In these rows the template name differs from the type name, so a path can't be derived
        // from the enum name.
        Assert.Equal("UIPrefab/TestUIOne", ScreenPaths.PathOf(ScreenType.TestOne));
        Assert.Equal("UIPrefab/BuyDaojuUI", ScreenPaths.PathOf(ScreenType.BuyPropUI));
        Assert.Equal("UIPrefab/HuaZhanbuUI", ScreenPaths.PathOf(ScreenType.FlowerFortune));
        Assert.Equal(string.Empty, ScreenPaths.PathOf(ScreenType.None));
        Assert.Equal(string.Empty, ScreenPaths.PathOf((ScreenType)81));
    }

    [Fact]
    public void AScreenOpensWithItsParametersSlidesInAndBecomesReady()
    {
        Screens.OpenScreen(ScreenType.PlayUI, ["level", 12]);
        harness.Step(2);
        var play = Screen(ScreenType.PlayUI);
        Assert.Equal(["level", 12], play.Params!);
        // The screen waits in Loading with its panel above the view and its mask on until its data
        // is loaded; opening alone never makes it ready here.
        Assert.Equal(ScreenState.Loading, play.State);
        Assert.True(play.Transform.Find("mask")!.GameObject.ActiveSelf);
        Assert.True(play.Transform.Find("Panel")!.LocalPosition.Y > 1000f);

        // Starts the load that takes the screen to Ready; half a second later the panel must rest
        // at height 0.
        play.LoadData();
        harness.StepSeconds(0.5f);
        Assert.Equal(ScreenState.Ready, play.State);
        Assert.Equal(0f, play.Transform.Find("Panel")!.LocalPosition.Y, 3);
        Assert.True(DataManager.IsScreenOpen);
        Assert.True(Screens.IsAnyScreenOpen());
    }

    [Fact]
    public void WithAScreenOpenOnlyTheAllowedTypesOpenOverIt()
    {
        Screens.OpenScreen(ScreenType.PlayUI, null);
        harness.Step();
        // Both are requested over PlayUI: the shop is refused and the language screen is let
        // through.
        Screens.OpenScreen(ScreenType.ShopUI, null);
        Screens.OpenScreen(ScreenType.LanguageUI, null);
        harness.Step();
        // Sorted on both sides, because the order of the keys is not part of the rule.
        Assert.Equal(
            new[] { ScreenType.LanguageUI, ScreenType.PlayUI }.Order(),
            Screens.OpenScreens.Keys.Order());
    }

    [Fact]
    public void ARememberedScreenComesBackOnceWhenTheFrontOneCloses()
    {
        // The list opens its first type and remembers the second in a reopen slot.
        Screens.OpenScreen([ScreenType.BuyLivesChinaUI, ScreenType.PlayUI]);
        harness.Step();
        Assert.Equal([ScreenType.BuyLivesChinaUI], Screens.OpenScreens.Keys);
        Assert.Equal(ScreenType.PlayUI, ScreenManager.ReopenSlots[0]);

        Screens.CloseScreen(ScreenType.BuyLivesChinaUI, false);
        harness.Step();
        Assert.Equal([ScreenType.PlayUI], Screens.OpenScreens.Keys);
        // The slot is emptied on reopening; otherwise closing PlayUI below would bring it back
        // again.
        Assert.Equal(ScreenType.None, ScreenManager.ReopenSlots[0]);

        Screens.CloseScreen(ScreenType.PlayUI, false);
        harness.Step();
        Assert.Empty(Screens.OpenScreens);
        Assert.False(DataManager.IsScreenOpen);
    }

    [Fact]
    public void ClosingAllKeepsTheLoadingCoverOnScreenButForgetsIt()
    {
        Screens.OpenScreen([ScreenType.LoadingSceneUI]);
        Screens.OpenScreen(ScreenType.PlayUI, null);
        harness.Step();
        // Fetched before the close, because afterwards the manager no longer lists the cover.
        var cover = Screen(ScreenType.LoadingSceneUI);

        Screens.CloseAllScreens();
        harness.Step();

        Assert.Empty(Screens.OpenScreens);
        // The cover's object survives although it is no longer tracked, while PlayUI is destroyed.
        Assert.True(cover.IsAlive());
        Assert.Null(harness.Runtime.Find("PlayUI"));
    }

    [Fact]
    public void AThreeStarWinOfLevelTwentyAsksForARatingThenShowsTheWin()
    {
        // The rating comes first only outside the China phone build, with three stars and on a
        // fitting level; all three are set before the win screen is requested.
        DataManager.IsChinaPhoneBuild = false;
        LevelManager.Instance.LevelId = 20;
        LevelManager.Instance.Stars = 3;

        Screens.OpenScreen(ScreenType.WinUI, null);
        harness.Step();
        var rate = Screen(ScreenType.RateUsUI);
        Assert.False(Screens.OpenScreens.ContainsKey(ScreenType.WinUI));

        rate.Close(CloseOptions.None);
        harness.StepSeconds(1.2f);
        // The win doesn't follow at once: nothing is open 1.2 seconds after the close, and it is
        // there by 1.7.
        Assert.Empty(Screens.OpenScreens);
        harness.StepSeconds(0.5f);
        Assert.True(Screens.OpenScreens.ContainsKey(ScreenType.WinUI));
    }

    /// <summary>
    /// Rows one, two and four each break a single condition: the build, the stars or the level. Row
    /// three meets them all on level 7, so the rating isn't tied to level 20.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 20, ScreenType.WinUI)]
    [InlineData(false, 2, 20, ScreenType.WinUI)]
    [InlineData(false, 3, 7, ScreenType.RateUsUI)]
    [InlineData(false, 3, 21, ScreenType.WinUI)]
    public void TheRatingRedirectNeedsEveryCondition(bool chinaIos, int stars, int level, ScreenType opened)
    {
        DataManager.IsChinaPhoneBuild = chinaIos;
        LevelManager.Instance.LevelId = level;
        LevelManager.Instance.Stars = stars;
        Screens.OpenScreen(ScreenType.WinUI, null);
        harness.Step();
        Assert.Equal([opened], Screens.OpenScreens.Keys);
    }

    [Fact]
    public void ClosingAScreenRunsItsCloseRoutineBeforeItIsGone()
    {
        Screens.OpenScreen(ScreenType.TipWinUI, null);
        harness.Step();
        var tip = Screen(ScreenType.TipWinUI);
        tip.Close(CloseOptions.None);
        // The mask goes off at once, but the object lives on while the close routine runs: alive
        // after 0.4 seconds, gone after 0.6.
        Assert.False(tip.Transform.Find("mask")!.GameObject.ActiveSelf);
        harness.StepSeconds(0.4f);
        Assert.True(tip.IsAlive());
        harness.StepSeconds(0.2f);
        Assert.False(tip.IsAlive());
        // The recorded list can still be read after the screen is destroyed, because the test
        // holds the component.
        Assert.Contains(ScreenState.Closing, tip.States);
        Assert.False(DataManager.IsScreenOpen);
    }

    [Fact]
    public void ASceneChangeResetsTheFlowerLevelClosesScreensAndLoadsByType()
    {
        // Fills the table that maps scene types to names; FlowerScene gets no name, which the last
        // step relies on.
        SceneManager.Instance.RegisterScenes();
        Assert.Equal("MapScene", SceneManager.Instance.GetSceneName(SceneType.MapScene));
        Assert.Null(SceneManager.Instance.GetSceneName(SceneType.FlowerScene));
        Screens.OpenScreen(ScreenType.PlayUI, null);
        harness.Step();
        // A flower level's id, which must not survive the scene change: it falls back to 1.
        LevelManager.Instance.LevelId = 80004;

        SceneManager.Instance.ChangeScene(SceneType.LevelSelectScene);
        // Loading spreads over several steps, so the results are read only once it has ended.
        harness.RunUntil(() => !SceneManager.Instance.IsLoading);

        Assert.Equal(1, LevelManager.Instance.LevelId);
        Assert.Equal("LevelSelectScene", harness.Runtime.ActiveSceneName);
        Assert.Equal(SceneType.LevelSelectScene, DataManager.CurrentSceneType);
        Assert.Empty(Screens.OpenScreens);
        Assert.False(DataManager.IsScreenOpen);

        SceneManager.Instance.ChangeScene(SceneType.GameScene);
        harness.RunUntil(() => !SceneManager.Instance.IsLoading);
        Assert.True(SceneManager.Instance.IsInGameScene());

        // No scene called MapScene is registered in this harness, and the change ends in
        // LevelSelectScene. The current type still becomes MapScene.
        SceneManager.Instance.ChangeScene(SceneType.MapScene);
        harness.RunUntil(() => !SceneManager.Instance.IsLoading);
        Assert.Equal("LevelSelectScene", harness.Runtime.ActiveSceneName);

        // A type without a name changes nothing: both the active scene and the current type stay
        // as they were.
        SceneManager.Instance.ChangeScene(SceneType.FlowerScene);
        harness.Step();
        Assert.Equal("LevelSelectScene", harness.Runtime.ActiveSceneName);
        Assert.Equal(SceneType.MapScene, DataManager.CurrentSceneType);
    }

    [Fact]
    public void ThePersistentHostLivesOnInitGameAcrossScenes()
    {
        // Held across the load, so that the same object, not a new one of the same name, must
        // still be alive.
        var host = CoroutineController.Instance;
        Assert.Equal("InitGame", host.Name);
        harness.LoadScene("GameScene");
        Assert.Same(host, CoroutineController.Instance);
        Assert.True(host.IsAlive());
    }

    /// <summary>
    /// The type must be open at this moment, so tests step the harness after opening and before
    /// calling this.
    /// </summary>
    private ProbeScreen Screen(ScreenType type) => Screens.OpenScreens[type].GetComponent<ProbeScreen>()!;
}
