using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Services;

namespace VELQ.TORVIK;

/// <summary>The game scene's pop-ups: the result, pause and restart flows and the sponsor break between them.</summary>
public partial class TORVIKGameManager
{
    public TORVIKPopupWin? POPUPWin { get; set; }

    public TORVIKPopupLoss? POPUPLoss { get; set; }

    public TORVIKPopupPaused? POPUPPaused { get; set; }

    public TORVIKPopupRestart? POPUPRestart { get; set; }

    public TORVIKPopupSetting? POPUPSetting { get; set; }

    public TORVIKPopupWatchAds? POPUPWatchAds { get; set; }

    public TORVIKPopupNotification? POPUPNotification { get; set; }

    public TORVIKPopupGo? POPUPGO { get; set; }

    public TORVIKHeaderGamePlay header { get; } = new();

    /// <summary>Where the pop-ups are shown.</summary>
    public Transform? popUpParent { get; set; }

    /// <summary>The decided result: the win or the loss pop-up.</summary>
    public void OpenResult(bool won)
    {
        // A shot fired at five left may still decide the level while its video offer is up.
        if (POPUPWatchAds is { IsShown: true } offer)
        {
            offer.OnExit();
        }

        if (won)
        {
            POPUPWin?.Show();
        }
        else
        {
            POPUPLoss?.Show();
        }
    }

    /// <summary>Ten more shots from the video offered while the play goes on.</summary>
    public void ContinueAfterVideo()
    {
        LevelManager.Instance.ShotsLeft += 10;
        Log.Info($"level {LevelManager.Instance.LevelId} goes on with {LevelManager.Instance.ShotsLeft} shots");
    }

    /// <summary>The back key: ignored under the result pop-ups; pauses with nothing open; else closes the top pop-up.</summary>
    public void OnBackKey()
    {
        if (POPUPWin is { IsShown: true } || POPUPLoss is { IsShown: true } || TORVIKAdsController.Instance is { IsCardShown: true })
        {
            return;
        }

        var top = TORVIKDataManager.Instance.GetStackPanelOpenLast();
        if (top is null)
        {
            if (Result == Playing)
            {
                POPUPPaused?.Show();
            }

            return;
        }

        if (!top.isTweening)
        {
            top.OnClose();
        }
    }

    /// <summary>
    /// Runs <paramref name="followUp"/> after an interstitial sponsor card, or at once when adverts are
    /// removed or none is ready. The banner hides first.
    /// </summary>
    public static void RunAfterInterstitial(Action followUp)
    {
        var ads = TORVIKAdsController.Instance;
        if (TORVIKDataManager.Instance.isRemoveAds || ads is null)
        {
            followUp();
            return;
        }

        ads.HideBanner();
        Action? once = null;
        once = () =>
        {
            TORVIKAdsController.EventInterestialAds -= once;
            followUp();
        };
        TORVIKAdsController.EventInterestialAds += once;
        ads.ShowInterstitial();
    }

    /// <summary>Empties the pop-up stack and loads a scene (4 the game scene, 7 the level select).</summary>
    public static void LeaveTo(EnumSceneType scene)
    {
        TORVIKDataManager.Instance.ClearPanelList();
        SceneManager.Instance.ChangeScene(scene);
    }
}
