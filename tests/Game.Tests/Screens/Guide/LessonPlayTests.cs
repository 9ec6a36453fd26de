/*
 * Plays the guided lessons through real input: clicks, key presses and aimed shots in a live
 * level. Each test starts a GameplayPlay with its lesson on, acts as a player would, and then
 * reads GameGuide for the step, the shooting permission and the pointers. The helpers Tap and
 * Fires do the clicking and shooting, and the steps of time between actions let panels open or
 * close before the next check.
 */
using System.Numerics;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Screens.Guide;
using BubbleBloom.Game.Screens.Hud;
using BubbleBloom.Game.Screens.Startup;
using BubbleBloom.Game.Tests.Gameplay;

namespace BubbleBloom.Game.Tests.Screens.Guide;

/// <summary>The lessons played with the pointer and the keys: what the player can and cannot do at each step.</summary>
[Collection("runtime")]
public sealed class LessonPlayTests
{
    private static readonly string Board = LevelJson.Make([.. LevelJson.Rows("A", 2), ("B", 2, 0)], ballNumber: 30);

    /// <summary>
    /// Clicks the centre of the element at the path, failing with the path as message if it is not
    /// found. The 0.6 s afterwards let a panel finish opening or closing before the caller looks.
    /// </summary>
    private static void Tap(GameplayPlay play, string path)
    {
        var at = UIQuery.ScreenCenter(play.Harness.Runtime, path);
        Assert.True(at is not null, path);
        play.Harness.Click(at.Value);
        play.Harness.StepSeconds(0.6f);
    }

    /// <summary>
    /// Judges by the shot count, not by the guide's flag, so it shows what the launcher really did.
    /// A successful call spends a bubble and may move the lesson on.
    /// </summary>
    private static bool Fires(GameplayPlay play)
    {
        var shots = play.Level.ShotsLeft;
        play.Shoot(play.AtAngle(75f));
        return play.Level.ShotsLeft < shots;
    }

    [Fact]
    public void On_the_first_level_a_shot_is_refused_while_the_large_panel_is_open_and_taken_after_Next()
    {
        using var play = new GameplayPlay(Board, level: 1, lesson: true);
        Assert.True(GameGuide.LargeOpen());
        Assert.False(Fires(play));
        Tap(play, "Canvas/GuideMaxUIPanel/Panel/Next");
        Assert.False(GameGuide.LargeOpen());
        Assert.True(Fires(play));
        // The shot just taken by Fires is what moves the lesson from step 1 to step 2.
        Assert.Equal(2, GameGuide.Instance!.Step);
    }

    [Fact]
    public void On_the_third_level_shots_wait_for_the_swap_at_the_hands_point_and_the_hand_goes_with_it()
    {
        using var play = new GameplayPlay(LevelJson.Make([.. LevelJson.Rows("A", 2), ("B", 2, 0)], ballNumber: 30, chance: ["A", "B"]), level: 3, lesson: true);
        var guide = GameGuide.Instance!;
        Assert.False(Fires(play));
        Assert.True(guide.Hand!.IsShown);
        var loaded = play.Spawner.LoadedBubble;
        // The release goes to the very point the hand shows, so a hand drawn in the wrong place
        // would fail to swap the bubbles.
        play.Release(play.Screen(new Vector3(guide.Hand.Point, 0f)));
        play.Settle();
        Assert.NotSame(loaded, play.Spawner.LoadedBubble);
        Assert.False(guide.Hand.IsShown);
        Assert.Equal(2, guide.Step);
        Assert.True(Fires(play));
    }

    [Fact]
    public void On_the_fifth_level_a_full_charge_holds_the_launcher_until_the_bucket_is_used()
    {
        using var play = new GameplayPlay(LevelJson.Make([.. LevelJson.Rows("A", 2), ("B", 2, 0)], ballNumber: 30, rods: [2]), level: 5, lesson: true);
        var guide = GameGuide.Instance!;
        var bucket = Bucket.OfRod(2)!;
        // Set 50 short of full, so that the AddScore call is what completes the charge and the
        // lesson hears of it in the normal way.
        bucket.Charge = Bucket.ChargeNeeded - 50;
        bucket.AddScore();
        play.Harness.StepSeconds(0.6f);
        Assert.Equal((2, false), (guide.Step, guide.CanShoot));
        Assert.Same(bucket.GameObject, guide.Hand!.Target);
        Assert.False(Fires(play));

        // The charge is used through the bucket's own touch handling, which moves the lesson to
        // step 3 and puts "fire" into the loaded bubble's skill words.
        bucket.GetComponentInChildren<BucketTouch>()!.Tap(play.Screen(bucket.Transform.Position));
        play.Harness.StepSeconds(0.6f);
        Assert.Equal(3, guide.Step);
        Assert.True(GameGuide.LargeOpen());
        Assert.Contains("fire", play.Spawner.LoadedBubble!.GetComponent<Bubble>()!.SkillWords());
    }

    [Fact]
    public void The_back_key_and_once_the_U_key_close_the_lesson_panels_before_the_pause()
    {
        using var play = new GameplayPlay(Board, level: 2, lesson: true);
        var manager = PlayController.Instance!;
        // The first Escape is used up by the lesson panel and the pause stays hidden. With no
        // panel left, the second one opens the pause.
        play.Harness.PressKey(Key.Escape);
        play.Harness.StepSeconds(0.5f);
        Assert.False(GameGuide.LargeOpen());
        Assert.True(GameGuide.Instance!.CanShoot);
        Assert.False(manager.PausePopup!.IsShown);
        play.Harness.PressKey(Key.Escape);
        play.Harness.StepSeconds(0.5f);
        Assert.True(manager.PausePopup.IsShown);

        // Replaces the level while the first play is still undisposed. The two are disposed in
        // reverse order when the test ends.
        using var second = new GameplayPlay(Board, level: 4, lesson: true);
        Assert.True(GameGuide.SmallOpen());
        second.Harness.PressKey(Key.U);
        second.Harness.StepSeconds(0.5f);
        Assert.False(GameGuide.SmallOpen());
        PanelStack.Instance.OpenPanel(PanelType.GuideMinPanel);
        second.Harness.StepSeconds(0.5f);
        // U has already closed the small panel once in this level, so on the reopened panel it
        // must do nothing.
        second.Harness.PressKey(Key.U);
        second.Harness.StepSeconds(0.5f);
        Assert.True(GameGuide.SmallOpen());
    }

    [Fact]
    public void A_lesson_step_that_waits_for_a_bucket_its_rod_cannot_charge_lets_the_player_shoot()
    {
        using var play = new GameplayPlay(Board, level: 14, lesson: true);
        var guide = GameGuide.Instance!;
        Assert.False(guide.CanShoot);
        play.Spawner.UseBombSkill();
        play.Harness.StepSeconds(0.6f);
        Assert.True(guide.CanShoot);
        // A real shot is tried after the flag is read, because the launcher has to agree with what
        // the guide allows.
        Assert.True(Fires(play));
    }

    [Fact]
    public void The_skill_bar_lesson_points_at_its_button_and_gives_one_free_use_the_first_time()
    {
        using var play = new GameplayPlay(Board, level: 21, lesson: true);
        Tap(play, "Canvas/GuideMaxUIPanel/Panel/Next");
        var guide = GameGuide.Instance!;
        var button = Engine.Scenes.GameObject.Find("Skill1")!;
        Assert.Same(button, guide.Arrow!.Target);
        // The button sits in screen coordinates and the arrow's point in world ones, so the centre
        // is converted before comparing, with 0.01 allowed for rounding.
        var centre = Engine.Rendering.Camera.Main!.ScreenToWorldPoint(button.GetComponent<RectTransform>()!.ScreenCenter);
        Assert.True(Vector2.Distance(new Vector2(centre.X, centre.Y), guide.Arrow.Point) < 0.01f);
        Assert.Equal(1, button.GetComponent<SkillView>()!.FreeUses);
        // The saved value records that the free use was given for level 21, which is what the
        // restarted lessons below depend on.
        Assert.Equal(1, DataManager.GetUserInt("DB_ClickGuideBy_21"));

        GameGuide.Instance!.Begin();
        Tap(play, "Canvas/GuideMaxUIPanel/Panel/Next");
        // Set to zero so that a second gift would be visible: after another run of the lesson the
        // count must still be zero.
        button.GetComponent<SkillView>()!.FreeUses = 0;
        GameGuide.Instance.Begin();
        Tap(play, "Canvas/GuideMaxUIPanel/Panel/Next");
        Assert.Equal(0, button.GetComponent<SkillView>()!.FreeUses);
    }

    [Fact]
    public void The_skill_tip_grants_its_prop_once_and_then_the_result_shows()
    {
        using var f = new GameplayPlay(LevelJson.Make([("A", 0, 4), ("AJ", 0, 5), ("B", 0, 0), ("B", 0, 1)], dolls: 1, star1: 100, star2: 200, star3: 300), level: 13, lesson: true);

        // The China build has no tip: the other builds show it.
        GameStartup.IsChinaBuild = false;
        try
        {
            var before = PropInventory.GetPropCount(1);
            // Few shots are left and the loaded bubble is given the key of the one at row 0,
            // column 4, so the outcome does not depend on which bubble the launcher happened to
            // draw.
            f.Level.ShotsLeft = 2;
            f.Spawner.LoadedBubble!.GetComponent<Bubble>()!.InitData(new LayoutCell(f.At(0, 4)!.Key, -1, -1, 1, 0));
            f.Release(f.AtAngle(90f));
            f.Harness.RunUntil(() => PanelStack.Instance.GetTopPanelType() == PanelType.SkillTip, 3000, "the skill tip");
            // The tip comes before the result: the level still counts as being played until OK is
            // pressed, and after that it is won.
            Assert.Equal(PlayOutcome.Playing, f.Manager.Result);
            Tap(f, "Canvas/SkillTipPanel/Panel/OK");
            f.Harness.RunUntil(() => f.Manager.Result == PlayOutcome.Won, 1200, "the result");
            Assert.Equal(before + 1, PropInventory.GetPropCount(1));
            Assert.Equal(1, DataManager.GetUserInt("DB_iMaxGuideReward_13"));

            // Closed again, it grants nothing more and still hands on.
            var handedOn = false;
            // The reward is already recorded for level 13, so Finish leaves the prop count alone.
            // It still has to run the callback, or whatever waits behind the tip would never
            // continue.
            SkillTipPanel.Open(() => handedOn = true);
            SkillTipPanel.Finish();
            Assert.True(handedOn);
            Assert.Equal(before + 1, PropInventory.GetPropCount(1));
        }
        finally
        {
            // The flag is static, so it is put back even when an assertion fails, or later tests
            // would run as another build.
            GameStartup.IsChinaBuild = true;
        }
    }
}
