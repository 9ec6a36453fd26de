using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Services;

namespace VELQ.TORVIK;

/// <summary>Out of shots: ten more for a sponsor break watched to the end; otherwise the loss.</summary>
public sealed class TORVIKPopupWatchAds : TORVIKPanelBase
{
    private bool waiting;

    /// <summary>The HUD's refresh after the ten shots were added (counter and ready bubbles).</summary>
    public Action? onShotsAdded { get; set; }

    public static TORVIKPopupWatchAds Build(Transform? rest)
    {
        var panel = Create<TORVIKPopupWatchAds>("PopupWatchAds", rest, TORVIKText.Get("TV_WatchTitle"));
        panel.AddButton("btnWatch", ArtPaths.ButtonGreen, TORVIKText.Get("TV_Watch"), new Vector2(300f, 104f), new Vector2(0f, -120f), panel.OnWatch);
        panel.AddButton("btnNo", ArtPaths.ButtonOrange, TORVIKText.Get("TV_NoThanks"), new Vector2(260f, 84f), new Vector2(0f, -235f), panel.OnClose);
        return panel;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        if (TORVIKGameManager.instance is { } manager)
        {
            manager._isAlreadyWatchAds = true;
        }

        Detail.txtBody.Value = TORVIKText.Get("TV_WatchOffer");
    }

    public void OnWatch()
    {
        TORVIKSound.Button();
        var ads = TORVIKAdsController.Instance;
        if (waiting || ads is null)
        {
            return;
        }

        waiting = true;
        TORVIKAdsController.EventRewardComplete += OnReward;
        TORVIKAdsController.EventFailureReward += OnFailure;
        ads.ShowRewardBasedVideo();
    }

    /// <summary>Declined: the level is lost.</summary>
    public override void OnClose()
    {
        base.OnExit();
        TORVIKGameManager.instance?.POPUPLoss?.Show();
    }

    protected override void OnShade()
    {
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnReward(bool completed)
    {
        Unsubscribe();
        var manager = TORVIKGameManager.instance;
        base.OnExit();
        if (!completed)
        {
            manager?.POPUPLoss?.Show();
            manager?.POPUPNotification?.OpenNotification(TORVIKText.Get("TV_NotComplete"));
            return;
        }

        manager?.ContinueAfterVideo();
        onShotsAdded?.Invoke();
        manager?.POPUPNotification?.OpenNotification(TORVIKText.Get("TV_Gift"));
    }

    private void OnFailure()
    {
        Unsubscribe();
        OnClose();
    }

    private void Unsubscribe()
    {
        if (waiting)
        {
            waiting = false;
            TORVIKAdsController.EventRewardComplete -= OnReward;
            TORVIKAdsController.EventFailureReward -= OnFailure;
        }
    }
}
