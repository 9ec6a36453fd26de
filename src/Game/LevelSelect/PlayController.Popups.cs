using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>The game scene's pop-ups: the result, pause and restart flows and the sponsor break between them.</summary>
public partial class PlayController
{
    public WinPanel? WinPopup { get; set; }

    public LossPanel? LossPopup { get; set; }

    public PausePanel? PausePopup { get; set; }

    public RestartPanel? RestartPopup { get; set; }

    public SettingsPanel? SettingsPopup { get; set; }

    public VideoOfferPanel? VideoOfferPopup { get; set; }

    public NoticePanel? NoticePopup { get; set; }

    public LevelStartPanel? StartBanner { get; set; }

    public PlayHeader Header { get; } = new();

    /// <summary>The decided result: the win or the loss pop-up.</summary>
    public void OpenResult(bool won)
    {
        if (Screens.Results.MapPlay.IsActive)
        {
            Screens.Results.MapPlay.OpenResult(won);
            return;
        }

        // A shot fired at five left may still decide the level while its video offer is up.
        if (VideoOfferPopup is { IsShown: true } offer)
        {
            offer.OnExit();
        }

        // The result pop-ups keep the track playing, quieter.
        MusicController.Instance?.PlayResults();
        if (won)
        {
            WinPopup?.Show();
        }
        else
        {
            LossPopup?.Show();
        }
    }

    /// <summary>Ten more shots from the video offered while the play goes on.</summary>
    public void ContinueAfterVideo()
    {
        LevelManager.Instance.ShotsLeft += 10;
        Log.Info($"level {LevelManager.Instance.LevelId} goes on with {LevelManager.Instance.ShotsLeft} shots");
    }

    /// <summary>A sponsor break taken on the loss pop-up: the loss is undone and the level goes on.</summary>
    public void ClearLoss()
    {
        if (Result != PlayOutcome.Lost)
        {
            return;
        }

        Result = PlayOutcome.Playing;
        ResultChecked = false;
        if (LossPopup is { IsShown: true } loss)
        {
            loss.OnExit();
        }

        Screens.Results.LevelLostPanel.Live?.View?.Continue();

        Log.Info($"level {LevelManager.Instance.LevelId} goes on after its loss with {LevelManager.Instance.ShotsLeft} shots");
    }

    /// <summary>The back key: ignored under the result pop-ups; closes the top pop-up or panel; pauses with nothing open.</summary>
    public void OnBackKey()
    {
        if (Screens.Results.MapPlay.IsActive)
        {
            Screens.Results.MapPlay.Back();
            return;
        }

        // A screen over the pop-ups (the language screen) takes the key itself.
        if (WinPopup is { IsShown: true } || LossPopup is { IsShown: true } || SponsorController.Instance is { IsCardShown: true } || ScreenManager.Instance.IsAnyScreenOpen())
        {
            return;
        }

        var top = LevelSelectState.Instance.GetTopPopup();
        if (top is null && PanelStack.Instance.GetPanelCount() > 0)
        {
            // A shop or another panel of the panel stack closes before anything pauses.
            PanelStack.Instance.ClosePanel(true, false);
            return;
        }

        if (top is null)
        {
            if (Result == PlayOutcome.Playing)
            {
                PausePopup?.Show();
            }

            return;
        }

        if (!top.IsAnimating)
        {
            top.OnClose();
        }
    }

    /// <summary>The player looked away (the window lost the focus): a level in play waits under the pause pop-up.</summary>
    public void OnFocusLost()
    {
        if (Result != PlayOutcome.Playing || WinPopup is { IsShown: true } || LossPopup is { IsShown: true }
            || SponsorController.Instance is { IsCardShown: true } || LevelSelectState.Instance.GetTopPopup() is not null)
        {
            return;
        }

        Log.Info($"level {LevelManager.Instance.LevelId} paused: the window lost the focus");
        if (Screens.Results.MapPlay.IsActive)
        {
            if (Screens.Results.MapPlay.CanPause)
            {
                Screens.Results.MapPlay.Ask();
            }

            return;
        }

        PausePopup?.Show();
    }

    /// <summary>
    /// Runs <paramref name="followUp"/> after an interstitial sponsor card, or at once when adverts are
    /// removed or none is ready. The banner hides first.
    /// </summary>
    public static void RunAfterInterstitial(Action followUp)
    {
        var ads = SponsorController.Instance;
        if (LevelSelectState.Instance.SponsorsRemoved || ads is null)
        {
            followUp();
            return;
        }

        ads.HideBanner();
        Action? once = null;
        once = () =>
        {
            SponsorController.InterstitialEnded -= once;
            followUp();
        };
        SponsorController.InterstitialEnded += once;
        ads.ShowInterstitial();
    }

    /// <summary>Empties the pop-up stack and loads a scene (4 the game scene, 7 the level select).</summary>
    public static void LeaveTo(SceneType scene)
    {
        // A play started from the map goes back to the map, not to the level select.
        if (scene == SceneType.LevelSelectScene && Map.MapFlow.Active)
        {
            scene = SceneType.MapScene;
        }

        LevelSelectState.Instance.ClearPopups();
        SceneManager.Instance.ChangeScene(scene);
    }
}
