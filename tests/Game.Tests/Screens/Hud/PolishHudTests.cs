/*
 * Plays short games on a tiny generated board and checks the HUD around them: the low-shots tip,
 * the star bar and the pause pop-up's buttons. Each test builds its own play with a chosen number
 * of shots, swaps the loaded bubble for one whose effect is known, then fires and steps the
 * harness until the HUD has reacted. The HUD, score keeper and level state are reached through
 * static instances, so a play must exist before they are read.
 */
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Screens.Hud;
using BubbleBloom.Game.Tests.Gameplay;

namespace BubbleBloom.Game.Tests.Screens.Hud;

[Collection("runtime")]
public class PolishHudTests
{
    // One doll needed: the doll at (0, 5) pops with its neighbour (0, 4), which wins; "C" matches nothing.
    private static GameplayPlay Play(int shots)
    {
        // The star scores 100, 200 and 300 matter to the star bar test, where 150 lies midway
        // between the first two.
        var play = new GameplayPlay(LevelJson.Make([("A", 0, 4), ("AJ", 0, 5), ("B", 0, 0), ("B", 0, 1)], dolls: 1, star1: 100, star2: 200, star3: 300));
        // Set after the level is built, so this count replaces whatever the level started with.
        play.Level.ShotsLeft = shots;
        return play;
    }

    /// <summary>
    /// Rewrites the waiting bubble in place, so a bubble must already be loaded when this is
    /// called.
    /// </summary>
    private static void Load(GameplayPlay play, string key) =>
        play.Spawner.LoadedBubble!.GetComponent<Bubble>()!.InitData(new LayoutCell(key, -1, -1, 1, 0));

    private static bool TipShown() => HudController.Instance!.LowShotsTip!.GameObject.ActiveSelf;

    [Fact]
    public void The_low_shots_tip_shows_when_play_reaches_five_shots_left()
    {
        // Six shots and a "C" that pops nothing: one release brings the count to exactly five.
        using var play = Play(6);
        Load(play, "C");
        play.Release(play.AtAngle(80f));
        play.Harness.RunUntil(TipShown, 120, "tip at five shots");
        Assert.Equal(5, play.Level.ShotsLeft);
    }

    [Fact]
    public void The_bonus_balls_of_a_win_empty_the_queue_without_the_low_shots_tip()
    {
        using var play = Play(9);
        Load(play, play.At(0, 4)!.Key);
        play.Release(play.AtAngle(90f));
        var passedFive = false;
        play.Harness.RunUntil(
            () =>
            {
                // Checked inside the polled condition, so a tip that shows only briefly during the
                // win still fails the test.
                Assert.False(TipShown(), $"tip at {play.Level.ShotsLeft} shots");
                // Latches once the count drops below the limit. Without it the test could pass on
                // a win that never got low enough for the tip to matter.
                passedFive |= play.Level.ShotsLeft < HudController.LowShots;
                return play.Manager.Result != PlayOutcome.Playing;
            },
            1800,
            "result");
        Assert.True(passedFive);
        Assert.Equal(PlayOutcome.Won, play.Manager.Result);
    }

    [Fact]
    public void The_star_bar_fill_grows_with_the_score_from_empty_to_full()
    {
        using var play = Play(10);
        var fill = HudController.Instance!.StarBarFill!.GetComponent<RectTransform>()!;
        var track = fill.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        float Shown() => fill.Rect.Width / track.Rect.Width;
        Assert.Equal(0f, Shown());

        // Half-way from the first star to the second: 48 % + 16 %.
        ScoreKeeper.Instance!.AddScore(150);
        play.Harness.Step();
        Assert.Equal(0.64f, Shown(), 3);

        // The total is now 1150, far past the third star at 300, so the fill must stop at the full
        // track width.
        ScoreKeeper.Instance.AddScore(1000);
        play.Harness.Step();
        Assert.Equal(1f, Shown(), 3);
    }

    [Theory]
    [InlineData("btnPlay")]
    [InlineData("btnRestart")]
    public void Closing_the_pause_pop_up_by_a_button_over_the_board_fires_no_shot(string button)
    {
        using var play = Play(10);
        play.Harness.StepSeconds(2.2f);
        var manager = play.Manager;
        HudController.Instance!.PressPause();
        play.Harness.StepSeconds(0.5f);
        Assert.True(manager.PausePopup!.IsShown);

        // Play closes the pop-up; Restart swaps it for the restart one, whose Back button is lower still.
        play.Harness.Click(manager.PausePopup.Widgets.Button(button).GetComponent<RectTransform>()!.ScreenCenter);
        play.Harness.StepSeconds(0.5f);
        if (button == "btnRestart")
        {
            Assert.True(manager.RestartPopup!.IsShown);
            play.Harness.Click(manager.RestartPopup.Widgets.Button("btnBack").GetComponent<RectTransform>()!.ScreenCenter);
            play.Harness.StepSeconds(0.5f);
        }

        Assert.Empty(LevelSelectState.Instance.OpenPopups);
        Assert.Equal(10, play.Level.ShotsLeft);
        Assert.False(manager.BubbleIsMoving);

        // The next touch on the board shoots as ever.
        Load(play, "C");
        // "C" matches nothing, so the count falls from 10 to 9 and shows that closing the pop-ups
        // left input working.
        play.Shoot(play.AtAngle(80f));
        Assert.Equal(9, play.Level.ShotsLeft);
    }
}
