using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Screens.Results;

/// <summary>
/// A play started from the map answers its pause, back key, tester's key and result with the panels of this
/// folder; a play from the level select keeps that layer's pop-ups.
/// </summary>
public static class MapPlay
{
    public static bool IsActive => MapFlow.Active;

    /// <summary>A panel, a screen, a pop-up or a sponsor card is over the board.</summary>
    public static bool AnythingOpen =>
        PanelStack.Instance.GetPanelCount() > 0 || ScreenManager.Instance.IsAnyScreenOpen()
        || LevelSelectState.Instance.IsAnyPopupOpen() || SponsorController.Instance is { IsCardShown: true };

    /// <summary>The level is in play, the board waits for a shot and nothing is over it.</summary>
    public static bool CanPause =>
        PlayController.Instance is { Result: PlayOutcome.Playing, BubbleIsMoving: false } && GameBoard.WaitingForPlayer
        && !LevelGoal.IsWon && !AnythingOpen;

    /// <summary>The pause button: the pause panel asks whether to restart.</summary>
    public static bool Pause()
    {
        if (!CanPause)
        {
            return false;
        }

        LevelManager.RestartRequested = true;
        PanelStack.Instance.OpenPanel(PanelType.QuitUI);
        return true;
    }

    /// <summary>The back key: the top panel closes; with nothing open the pause panel asks whether to leave.</summary>
    public static void Back()
    {
        if (PanelStack.Instance.GetPanelCount() > 0)
        {
            // The result panels are answered with their buttons.
            if (PanelStack.Instance.GetTopPanelType() is not (PanelType.WinPanel or PanelType.Lose or PanelType.TipWin or PanelType.TipFail))
            {
                PanelStack.Instance.ClosePanel(true, false);
            }

            return;
        }

        if (CanPause)
        {
            if (PauseOverlay.Instance is { } overlay)
            {
                overlay.QuitFromBackKey();
            }
            else
            {
                Ask();
            }
        }
    }

    /// <summary>The pause panel in its leave-the-level form.</summary>
    public static void Ask()
    {
        LevelManager.RestartRequested = false;
        PanelStack.Instance.OpenPanel(PanelType.QuitUI);
    }

    /// <summary>The tester's key: the level counts as won and the short level-complete panel opens.</summary>
    public static void WinKey()
    {
        LevelGoal.IsWon = true;
        PanelStack.Instance.OpenPanel(PanelType.TipWin);
    }

    /// <summary>The decided result: the win panel, or the short level-failed panel that leads to the lose panel.</summary>
    public static void OpenResult(bool won)
    {
        MusicController.Instance?.PlayResults();
        PanelStack.Instance.OpenPanel(won ? PanelType.WinPanel : PanelType.TipFail);
    }

    /// <summary>
    /// Back to the map. <paramref name="exit"/> marks a play left without a result; <paramref name="restart"/>
    /// has the map open the level again through its one route, which asks for a life first.
    /// </summary>
    public static void LeaveToMap(bool exit, bool restart)
    {
        MapFlow.Exit = exit;
        MapFlow.Restart = restart;
        LevelManager.RestartRequested = false;
        Log.Info($"map play of level {LevelManager.Instance.LevelId} ends: {(restart ? "restart" : exit ? "quit" : "result")}");
        if (LevelManager.IsChallengeLevel(LevelManager.Instance.LevelId))
        {
            // A run left half-way: the level in hand is the map's next one again.
            LevelManager.Instance.LevelId = UserManager.Instance.HighestPassedLevel;
        }

        PlayController.LeaveTo(SceneType.MapScene);
    }
}
