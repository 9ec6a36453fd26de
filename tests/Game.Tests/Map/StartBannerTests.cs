/*
 * Follows a level start from the map or the level select into the game scene, up to the start
 * banner and the moment play begins. The tests run until the panel stack shows the banner, then
 * read the saved data, LevelGoal, the board and the HUD. On the map's way the life is already
 * spent when the banner opens, while play starts only once it has closed. CountBannerCloses wraps
 * a shared callback, so it is called after the game scene has loaded and before the banner closes.
 */
using System.Globalization;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Screens.Hud;
using BubbleBloom.Game.Screens.Play;
using BubbleBloom.Game.Tests.Gameplay;

namespace BubbleBloom.Game.Tests.Map;

[Collection("runtime")]
public class StartBannerTests
{
    private static readonly string EasyLevel = LevelJson.Make([("A", 0, 4), ("B", 0, 0)], ballNumber: 10);

    [Fact]
    public void AMapTapOpensThePanelStartSpendsOneLifeAndTheBannerOpensAndClosesIntoPlayWithTheChosenProps()
    {
        // Level 10 has no lesson whose panels would stand over the board.
        using var f = MapSceneTests.Open(passed: 9, page: 0, lives: 3);
        // The two stocks differ so that spending one of each ends at 1 and 0, which shows that
        // neither prop is spent twice.
        SetStock(1, 2);
        SetStock(3, 1);

        var rules = MapTaps.OpenPanel(f, 10);
        Assert.Equal([PanelType.Play], PanelStack.Instance.GetOpenPanels());
        MapTaps.Tap(f, "Canvas/PlayPanel/bg/Skills/Skill1");
        MapTaps.Tap(f, "Canvas/PlayPanel/bg/Skills/Skill3");
        Assert.Equal([true, true], new[] { 1, 3 }.Select(t => PlayPanelReport.Panel()!.Props[t].Chosen));
        MapTaps.Tap(f, "Canvas/PlayPanel/bg/StartBtn");
        Assert.True(rules.Starting);

        f.Harness.RunUntil(() => PanelStack.Instance.GetTopPanelType() == PanelType.ReadyGoUI, 900, "the start banner");
        var closed = CountBannerCloses();
        Assert.Equal(2, DataManager.GetUserInt(PlayerKeys.Lives));
        Assert.True(MapFlow.Active);
        Assert.False(LevelGoal.Instance!.PlayStarted);
        // The level select has a banner of its own, which must stay hidden when the start came
        // from the map.
        Assert.False(Game.LevelSelect.PlayController.Instance!.StartBanner!.IsShown);
        Assert.Equal(0, closed());

        f.Harness.StepSeconds(StartBannerPanel.ShowSeconds + 0.2f);
        Assert.Empty(PanelStack.Instance.GetOpenPanels());
        Assert.True(LevelGoal.Instance.PlayStarted);
        Assert.Equal(1, closed());

        // The chosen props are spent once and shown one after the other; the launcher waits meanwhile.
        var hud = HudController.Instance!;
        Assert.True(hud.PropsAnimating);
        Assert.True(BoardGates.Test(BoardGates.SkillChoosing));
        Assert.Equal((1, 0), (PropInventory.GetPropCount(1), PropInventory.GetPropCount(3)));
        Assert.All(Enumerable.Range(0, 4), t => Assert.Equal(0, DataManager.GetUserInt(PlayPropButton.ChosenKey(t))));
        // Read before the props have finished showing, because the extra shots are added in that
        // time. Prop 3 brings these shots and prop 1 the long aim line.
        var shots = LevelManager.Instance.ShotsLeft;
        f.Harness.RunUntil(() => !hud.PropsAnimating, 900, "the props shown");
        Assert.True(GameBoard.Instance!.UseLongGuide);
        Assert.Equal(shots + StartProps.ExtraShots, LevelManager.Instance.ShotsLeft);
        // Showing the props must not report the banner as closed a second time.
        Assert.Equal(1, closed());
    }

    [Fact]
    public void APropGrantedByALosingStreakIsAppliedByTheMapBanner()
    {
        using var f = MapSceneTests.Open(passed: 5, page: 0);
        // A granted prop is kept under its own key, apart from stock and choices, so it works here
        // without any stock being set.
        DataManager.SaveUserData(HudController.GrantedPropKey + "1", 1);
        MapTaps.StartLevel(f, 4);
        f.Harness.RunUntil(() => PanelStack.Instance.GetTopPanelType() == PanelType.ReadyGoUI, 900, "the start banner");
        f.Harness.Step(2);

        // The grant is used up within two steps of the banner's opening; the aim line follows
        // later, so the test waits for it.
        Assert.Equal(0, DataManager.GetUserInt(HudController.GrantedPropKey + "1"));
        f.Harness.RunUntil(() => GameBoard.Instance!.UseLongGuide, 120, "the granted long aim line");
    }

    [Fact]
    public void APauseBeforeTheBannerHoldsItBackUntilThePlayerGoesOn()
    {
        using var f = MapSceneTests.Open(passed: 5, page: 0);
        MapTaps.StartLevel(f, 4);
        // The pause has to fall into the gap where the board is ready and pausing is allowed, but
        // the banner is not yet up.
        f.Harness.RunUntil(() => GameBoard.Instance is { StartFinished: true } && Game.Screens.Results.MapPlay.CanPause, 900, "the opening move");
        f.Harness.PressKey(Engine.Input.Key.Escape);
        f.Harness.StepSeconds(1f);
        // A second later the quit panel is still alone on the stack, so the banner has neither
        // covered it nor queued up beneath it.
        Assert.Equal([PanelType.QuitUI], PanelStack.Instance.GetOpenPanels());
        Assert.False(LevelGoal.Instance!.PlayStarted);

        MapTaps.Tap(f, "Canvas/QuitUIPanel/bg/Button2");
        f.Harness.RunUntil(() => PanelStack.Instance.GetTopPanelType() == PanelType.ReadyGoUI, 120, "the start banner after the pause");
        f.Harness.RunUntil(() => LevelGoal.Instance.PlayStarted, 300, "play started");
    }

    [Fact]
    public void TheLevelSelectsGoBannerStillStartsPlayAndTellsTheTutorial()
    {
        // The scene is loaded by hand so that the counter can be hooked in right after the load,
        // before the banner has closed.
        using var play = new GameplayPlay(EasyLevel, level: 10, start: false);
        play.Harness.LoadScene(GameScene.SceneName);
        var closed = CountBannerCloses();
        play.Harness.RunUntil(() => LevelGoal.Instance is { PlayStarted: true }, 600, "play started");

        Assert.False(MapFlow.Active);
        Assert.Equal(1, closed());
        Assert.Empty(PanelStack.Instance.GetOpenPanels());
    }

    /// <summary>
    /// Rows come in pairs around each limit: 14 gives bucket 1 and 15 gives 2, 54 gives 2 and 55
    /// gives 4, 84 gives 4 and 85 gives 5. The step from 2 to 4 passes over 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(14, 1)]
    [InlineData(15, 2)]
    [InlineData(54, 2)]
    [InlineData(55, 4)]
    [InlineData(84, 4)]
    [InlineData(85, 5)]
    [InlineData(100, 5)]
    public void TheBucketPropsDrawPicksItsBucket(int draw, int bucket) => Assert.Equal(bucket, StartBannerPanel.BucketOfDraw(draw));

    /// <summary>Counts the banner's closes from here on, still telling the tutorial, which listens since the game scene loaded.</summary>
    private static Func<int> CountBannerCloses()
    {
        var closed = 0;
        // Keeps the callback that was there, possibly none, and calls it after counting; without
        // this the tutorial would miss the close.
        var tutorial = BoardGates.StartBannerClosed;
        BoardGates.StartBannerClosed = () =>
        {
            closed++;
            tutorial?.Invoke();
        };
        // Returns a function rather than a number because closes happen later; it reads the same
        // variable that the callback raises.
        return () => closed;
    }

    private static void SetStock(int type, int count)
    {
        var t = type.ToString(CultureInfo.InvariantCulture);
        DataManager.SaveUserData(PlayerKeys.PropUnlocked + t, 1);
        DataManager.SaveUserData(PlayerKeys.PropCount + t, count);
        DataManager.SaveUserData(PlayerKeys.TimedPropExpiries + t, string.Empty);
    }
}
