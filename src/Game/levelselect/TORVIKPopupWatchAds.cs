/*
 * Offers extra shots for a reward video during a play. Opening the panel marks the offer as used
 * on the game manager. OnWatch subscribes to the static ads events and starts the video, then
 * OnReward or OnFailure detaches, closes the panel and shows a notice. Only a completed video
 * reaches ContinueAfterVideo and the onShotsAdded callback.
 */
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Services;

namespace VELQ.TORVIK;

/// <summary>
/// Offered once a play when five shots are left: ten more shots for a sponsor video watched to the end.
/// Declining, or a video closed early, leaves the play as it was.
/// </summary>
public sealed class TORVIKPopupWatchAds : TORVIKPanelBase
{
    /// <summary>
    /// True from the start of a video until its outcome; it blocks a second request and tells
    /// Unsubscribe there is something to detach.
    /// </summary>
    private bool waiting;

    /// <summary>The HUD's refresh after the ten shots were added (counter and ready bubbles).</summary>
    public Action? onShotsAdded { get; set; }

    public static TORVIKPopupWatchAds Build(Transform? rest)
    {
        var panel = Create<TORVIKPopupWatchAds>("PopupWatchAds", rest, TORVIKText.Get("TV_WatchTitle"));
        var badge = TORVIKUi.Child(panel.Detail.background, "Badge", new Vector2(180f, 110f), new Vector2(0f, 170f));
        TORVIKUi.Picture(badge, ArtPaths.LauncherBase);
        TORVIKUi.Label(badge, "Shots", "+10", 60f, new Vector2(150f, 80f), Vector2.Zero, Color.White, Color.FromHex("#7A4A10"));
        panel.Detail.txtBody.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 40f);
        panel.AddButton("btnWatch", ArtPaths.ButtonGreen, TORVIKText.Get("TV_Watch"), new Vector2(300f, 104f), new Vector2(0f, -120f), panel.OnWatch);
        panel.AddButton("btnNo", ArtPaths.ButtonOrange, TORVIKText.Get("TV_NoThanks"), new Vector2(260f, 84f), new Vector2(0f, -235f), panel.OnClose);
        return panel;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        // Marked on opening rather than on watching, so declining uses up the offer too.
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
        // A repeated press would attach the handlers twice and run the reward twice.
        if (waiting || ads is null)
        {
            return;
        }

        // Flag and handlers must be in place first, in case the outcome is raised inside
        // ShowRewardBasedVideo.
        waiting = true;
        TORVIKAdsController.EventRewardComplete += OnReward;
        TORVIKAdsController.EventFailureReward += OnFailure;
        ads.ShowRewardBasedVideo();
    }

    /// <summary>
    /// Overridden to do nothing, so the inherited shade handling cannot dismiss the offer.
    /// </summary>
    protected override void OnShade()
    {
    }

    /// <summary>
    /// Detaches from the static events if the panel is destroyed while a video is still pending.
    /// </summary>
    protected override void OnDestroy() => Unsubscribe();

    private void OnReward(bool completed)
    {
        Unsubscribe();
        var manager = TORVIKGameManager.instance;
        // The offer closes for either outcome, before any notice opens.
        base.OnExit();
        if (!completed)
        {
            manager?.POPUPNotification?.OpenNotification(TORVIKText.Get("TV_NotComplete"));
            return;
        }

        // Order matters: the manager continues the play first, so the HUD refresh that follows
        // reads the updated state, and the notice comes last.
        manager?.ContinueAfterVideo();
        onShotsAdded?.Invoke();
        manager?.POPUPNotification?.OpenNotification(TORVIKText.Get("TV_Gift"));
    }

    /// <summary>No video to show: the offer closes and the play goes on.</summary>
    private void OnFailure()
    {
        Unsubscribe();
        base.OnExit();
        TORVIKGameManager.instance?.POPUPNotification?.OpenNotification(TORVIKText.Get("TV_NotComplete"));
    }

    /// <summary>
    /// Clearing the flag makes repeated calls harmless, such as OnDestroy after an outcome has
    /// already arrived.
    /// </summary>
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
