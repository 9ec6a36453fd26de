using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>
/// Offered once a play when five shots are left: ten more shots for a sponsor video watched to the end.
/// Declining, or a video closed early, leaves the play as it was.
/// </summary>
public sealed class VideoOfferPanel : PopupPanel
{
    private bool waitingForVideo;

    /// <summary>The HUD's refresh after the ten shots were added (counter and ready bubbles).</summary>
    public Action? OnShotsAdded { get; set; }

    public static VideoOfferPanel Build(Transform? rest)
    {
        var panel = Create<VideoOfferPanel>("PopupWatchAds", rest, "TV_WatchTitle");
        var badge = UiBuilder.Child(panel.Widgets.Background, "Badge", new Vector2(180f, 110f), new Vector2(0f, 170f));
        UiBuilder.Picture(badge, ArtPaths.LauncherBase);
        UiBuilder.Label(badge, "Shots", "+10", 60f, new Vector2(150f, 80f), Vector2.Zero, Color.White, Color.FromHex("#7A4A10"));
        panel.Widgets.Body.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 40f);
        panel.AddButton("btnWatch", ArtPaths.ButtonGreen, "TV_Watch", new Vector2(300f, 104f), new Vector2(0f, -120f), panel.OnWatch);
        panel.AddButton("btnNo", ArtPaths.ButtonOrange, "TV_NoThanks", new Vector2(260f, 84f), new Vector2(0f, -235f), panel.OnClose);
        return panel;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        if (PlayController.Instance is { } manager)
        {
            manager.VideoOfferShown = true;
        }

        Widgets.Body.Value = Texts.Get("TV_WatchOffer");
    }

    public void OnWatch()
    {
        SoundEffects.Button();
        var ads = SponsorController.Instance;
        if (waitingForVideo || ads is null)
        {
            return;
        }

        waitingForVideo = true;
        SponsorController.RewardedCardEnded += OnReward;
        SponsorController.RewardedCardUnavailable += OnFailure;
        ads.ShowRewardedCard();
    }

    protected override void OnShade()
    {
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnReward(bool completed)
    {
        Unsubscribe();
        var manager = PlayController.Instance;
        base.OnExit();
        if (!completed)
        {
            manager?.NoticePopup?.OpenNotification(Texts.Get("TV_NotComplete"));
            return;
        }

        manager?.ContinueAfterVideo();
        OnShotsAdded?.Invoke();
        manager?.NoticePopup?.OpenNotification(Texts.Get("TV_Gift"));
    }

    /// <summary>No video to show: the offer closes and the play goes on.</summary>
    private void OnFailure()
    {
        Unsubscribe();
        base.OnExit();
        PlayController.Instance?.NoticePopup?.OpenNotification(Texts.Get("TV_NotComplete"));
    }

    private void Unsubscribe()
    {
        if (waitingForVideo)
        {
            waitingForVideo = false;
            SponsorController.RewardedCardEnded -= OnReward;
            SponsorController.RewardedCardUnavailable -= OnFailure;
        }
    }
}
