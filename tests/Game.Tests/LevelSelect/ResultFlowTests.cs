using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Hud;
using BubbleBloom.Game.Services;
using BubbleBloom.Game.Tests.Gameplay;
using VELQ.TORVIK;

namespace BubbleBloom.Game.Tests.LevelSelect;

[Collection("runtime")]
public class ResultFlowTests
{
    private static readonly string EasyLevel = LevelJson.Make([("A", 0, 4), ("B", 0, 0)], ballNumber: 10);

    private static readonly string OneShotLevel = LevelJson.Make([("A", 0, 4), ("B", 0, 0), ("C", 0, 8)], ballNumber: 1, chance: ["C"]);

    [Fact]
    public void Level_one_won_then_level_two_lost_leaves_records_lives_and_drawing_order_right()
    {
        using var f = Start();
        TapLevel(f, 0);
        f.Harness.RunUntil(() => GameUI.action is not null && GameBoard.Instance is { StartFinished: true }, 600, "level 1 ready");
        Assert.Equal(1, LevelManager.Instance.LevelId);

        // Level 1 ends with points; level 2 scores none, and its loss must not show level 1's.
        LevelManager.Instance.Score = 4321;
        f.Harness.PressKey(Key.L);
        var manager = TORVIKGameManager.instance!;
        f.Harness.RunUntil(() => manager.POPUPWin!.IsShown, 300, "win pop-up");
        f.Harness.PressKey(Key.Escape);
        Assert.True(manager.POPUPWin!.IsShown);
        Assert.False(manager.POPUPPaused!.IsShown);
        Assert.True(TORVIKJsonController.LoadData(0)!.CompleteStatus);

        Tap(f, manager.POPUPWin.Detail.Button("btnNext").GameObject);
        CloseSponsorCard(f);
        f.Harness.RunUntil(() => LevelManager.Instance.LevelId == 2, 60, "next level chosen");
        f.Harness.RunUntil(() => TORVIKGameManager.instance is { } m && m != manager && GameBoard.Instance is { StartFinished: true }, 900, "level 2 ready in " + f.Harness.Runtime.ActiveSceneName);
        Assert.Equal(2, LevelManager.Instance.LevelId);
        Assert.Equal(300, f.Data.sortingOrderPanelLayer);

        manager = TORVIKGameManager.instance!;
        f.Harness.RunUntil(() => GameBoard.WaitingForPlayer && !manager.BubbleIsMoving, 600, "waiting for the shot");
        f.Harness.StepSeconds(2.2f);
        LevelManager.Instance.ShotsLeft = 0;
        manager.ShowResultGame();
        f.Harness.RunUntil(() => manager.POPUPLoss!.IsShown, 600, "loss pop-up");
        Assert.Equal(4, f.Data.Live);
        var lossScore = manager.POPUPLoss!.Detail.background.Transform.Find("Score")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(TORVIKText.Get("Score") + " 0", lossScore.Value);
        f.Harness.StepSeconds(0.3f);
        Tap(f, manager.POPUPLoss!.Detail.Button("btnExit").GameObject);
        CloseSponsorCard(f);
        f.Harness.RunUntil(() => TORVIKSceneSelectLevelController.instance is not null, 300, "back on the level select");
        f.Harness.Step(2);

        Assert.Equal(300, f.Data.sortingOrderPanelLayer);
        Assert.Equal(4, f.Data.Live);
        TORVIKLevelManager.Forget();
        var one = TORVIKJsonController.LoadData(0)!;
        var two = TORVIKJsonController.LoadData(1)!;
        Assert.True(one.CompleteStatus);
        Assert.True(two.UnlockStatus);
        Assert.False(two.CompleteStatus);
    }

    [Fact]
    public void With_no_lives_the_lives_panel_opens_at_scene_start_and_on_any_level_press()
    {
        using var f = new LevelSelectFixture();
        f.Data.Live = 0;
        f.Harness.LoadScene(TORVIKConfig.KEY_SCENE_LEVEL_SELECT);
        f.Harness.Step(3);
        var scene = TORVIKSceneSelectLevelController.instance!;
        Assert.True(scene.panelLife!.IsShown);
        scene.panelLife.OnClose();
        f.Harness.StepSeconds(0.4f);
        Assert.False(scene.panelLife.IsShown);
        TapLevel(f, 0);
        Assert.True(scene.panelLife.IsShown);
        Assert.Equal(TORVIKConfig.KEY_SCENE_LEVEL_SELECT, f.Harness.Runtime.ActiveSceneName);
    }

    [Fact]
    public void Winning_the_last_level_returns_to_the_level_select()
    {
        using var f = Start(level: TORVIKConfig.numberBtn);
        LevelManager.Instance.LevelId = TORVIKConfig.numberBtn;
        f.Harness.LoadScene(TORVIKConfig.KEY_SCENE_GAME);
        f.Harness.RunUntil(() => GameBoard.Instance is { StartFinished: true }, 600, "level ready");
        f.Harness.PressKey(Key.L);
        var manager = TORVIKGameManager.instance!;
        f.Harness.RunUntil(() => manager.POPUPWin!.IsShown, 300, "win pop-up");
        manager.POPUPWin!.OnNext();
        CloseSponsorCard(f);
        f.Harness.RunUntil(() => TORVIKSceneSelectLevelController.instance is not null, 300, "back on the level select");
        Assert.True(TORVIKJsonController.LoadData(TORVIKConfig.numberBtn - 1)!.CompleteStatus);
    }

    [Fact]
    public void The_win_pop_up_follows_bonus_points_that_land_after_it_opened()
    {
        using var f = Start();
        TapLevel(f, 0);
        f.Harness.RunUntil(() => GameBoard.Instance is { StartFinished: true } && GameUI.action is not null, 600, "level ready");
        f.Harness.PressKey(Key.L);
        var manager = TORVIKGameManager.instance!;
        f.Harness.RunUntil(() => manager.POPUPWin!.IsShown, 300, "win pop-up");
        var stars = LevelManager.Instance.Stars;
        Assert.True(stars < 3);

        // The last bonus balls burst: more points and the third star.
        LevelManager.Instance.Score = 123_456;
        LevelManager.Instance.Stars = 3;
        f.Harness.StepSeconds(1.2f);

        var score = manager.POPUPWin!.Detail.background.Transform.Find("Score")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(TORVIKText.Get("Score") + " 123,456", score.Value);
        Assert.True(manager.POPUPWin!.IsStarShown(2));
        TORVIKLevelManager.Forget();
        Assert.Equal(3, TORVIKJsonController.LoadData(0)!.Star);
    }

    [Fact]
    public void Menu_from_pause_costs_a_life_but_never_below_zero_and_play_again_without_lives_only_notifies()
    {
        using var f = Start();
        f.Data.isRemoveAds = true;
        f.Data.Live = 1;
        f.Harness.LoadScene(TORVIKConfig.KEY_SCENE_GAME);
        f.Harness.RunUntil(() => GameBoard.Instance is { StartFinished: true } && GameBoard.WaitingForPlayer, 600, "level ready");
        f.Harness.StepSeconds(2.2f);
        var manager = TORVIKGameManager.instance!;
        f.Harness.PressKey(Key.Escape);
        Assert.True(manager.POPUPPaused!.IsShown);
        f.Harness.StepSeconds(0.3f);
        f.Harness.PressKey(Key.Escape);
        f.Harness.StepSeconds(0.3f);
        Assert.False(manager.POPUPPaused.IsShown);

        f.Harness.PressKey(Key.L);
        f.Harness.RunUntil(() => manager.POPUPWin!.IsShown, 300, "win pop-up");
        f.Data.Live = 0;
        manager.POPUPWin!.Detail.root.SetActive(false);
        f.Data.ClearPanelList();
        manager.POPUPLoss!.Show();
        Assert.Equal(0, f.Data.Live);
        manager.POPUPLoss.OnPlayAgain();
        Assert.True(manager.POPUPNotification!.IsShown);
        Assert.Equal(TORVIKText.Get("TV_NoLives"), manager.POPUPNotification.Message);
        manager.POPUPPaused.OnMenu();
        f.Harness.RunUntil(() => TORVIKSceneSelectLevelController.instance is not null, 600, "back on the level select");
        Assert.Equal(0, f.Data.Live);
    }

    [Fact]
    public void A_level_that_cannot_be_loaded_keeps_the_player_on_the_level_select_with_a_notice()
    {
        using var f = new LevelSelectFixture();
        ResourceLoader.Override(LevelManager.LevelResource(1), "{ not a level");
        f.Harness.LoadScene(TORVIKConfig.KEY_SCENE_LEVEL_SELECT);
        f.Harness.Step(3);
        TapLevel(f, 0);
        var scene = TORVIKSceneSelectLevelController.instance!;
        Assert.Equal(TORVIKConfig.KEY_SCENE_LEVEL_SELECT, f.Harness.Runtime.ActiveSceneName);
        Assert.True(scene.panelNotice!.IsShown);
        Assert.Equal(TORVIKText.Get("TV_LevelBroken", 1), scene.panelNotice.Message);
        Assert.Equal(5, f.Data.Live);
    }

    private static LevelSelectFixture Start(int level = 1)
    {
        var f = new LevelSelectFixture();
        DataManager.Instance.LocalStaticLoadData();
        ResourceLoader.Override(LevelManager.LevelResource(1), EasyLevel);
        ResourceLoader.Override(LevelManager.LevelResource(2), OneShotLevel);
        ResourceLoader.Override(LevelManager.LevelResource(level), EasyLevel);
        if (level == 1)
        {
            f.Harness.LoadScene(TORVIKConfig.KEY_SCENE_LEVEL_SELECT);
            f.Harness.Step(3);
        }

        return f;
    }

    private static void TapLevel(LevelSelectFixture f, int index)
    {
        var roll = TORVIKSceneSelectLevelController.instance!.roll!;
        var button = roll.buttons.Single(b => b.GameObject.ActiveSelf && b.Index == index);
        Tap(f, button.GameObject);
    }

    private static void Tap(LevelSelectFixture f, GameObject obj) => f.Harness.Click(obj.GetComponent<RectTransform>()!.ScreenCenter);

    private static void CloseSponsorCard(LevelSelectFixture f)
    {
        var ads = TORVIKAdsController.Instance!;
        Assert.True(ads.IsCardShown);
        f.Harness.StepSeconds(2.1f);
        var close = ads.GameObject.Transform.Find("Card/Panel/Close")!.GameObject;
        Tap(f, close);
        Assert.False(ads.IsCardShown);
    }
}
