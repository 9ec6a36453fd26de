using BubbleBloom.Engine.Platform;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Tests.Gameplay;

namespace BubbleBloom.Game.Tests.LevelSelect;

/// <summary>When the window loses the focus a level in play waits under the pause pop-up; a decided level is left alone.</summary>
[Collection("runtime")]
public class FocusPauseTests
{
    private static readonly string Level = LevelJson.Make([("A", 0, 4), ("B", 0, 0)], ballNumber: 10);

    [Theory]
    [InlineData("playing", true)]
    [InlineData("settings open", false)]
    [InlineData("won", false)]
    public void LosingTheFocusPausesALevelInPlay(string state, bool pauses)
    {
        using var play = new GameplayPlay(Level);
        var manager = play.Manager;
        switch (state)
        {
            case "settings open":
                manager.SettingsPopup!.Show();
                break;
            case "won":
                LevelGoal.IsWon = true;
                manager.CanWin = true;
                manager.DecideResult();
                play.Harness.RunUntil(() => manager.WinPopup!.IsShown, 300, "win pop-up");
                break;
        }

        play.Harness.StepSeconds(0.5f);
        AppFocus.HasFocus = false;
        play.Harness.StepSeconds(0.5f);
        Assert.Equal(pauses, manager.PausePopup!.IsShown);

        // Back in focus nothing more happens: the player closes the pause pop-up when ready.
        AppFocus.HasFocus = true;
        play.Harness.StepSeconds(0.5f);
        Assert.Equal(pauses, manager.PausePopup.IsShown);
    }
}
