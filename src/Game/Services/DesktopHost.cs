using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Services;

/// <summary>
/// The desktop's host: it shows the game's own sponsor cards where a phone would show an advert and answers the
/// host bridge with the host's messages — a watched card pays, a card closed early pays nothing.
/// </summary>
public sealed class DesktopHost : Behaviour
{
    /// <summary>Seconds a banner strip shows on returning to the game.</summary>
    public const float BannerSeconds = 5f;

    private float bannerLeft;

    static DesktopHost()
    {
        StaticState.Register(() => Instance = null);
    }

    public static DesktopHost? Instance { get; private set; }

    public void CheckPlayVideo() => Send(SponsorService.IsReady ? "CheckPlayVideoTrueVIDEO" : "CheckPlayVideoFalse");

    /// <summary>A video is the rewarded card; without one, the sponsor card whose close waits 2 s.</summary>
    public void PlayVideoAd(bool video)
    {
        if (SponsorController.Instance is not { } cards)
        {
            return;
        }

        if (!video)
        {
            void Closed()
            {
                SponsorController.InterstitialEnded -= Closed;
                Send("PLAY_FINISH3");
            }

            SponsorController.InterstitialEnded += Closed;
            cards.ShowInterstitial();
            return;
        }

        if (!SponsorService.IsReady || cards.IsCardShown)
        {
            DataManager.ClearAdRewardFlags();
            Send("CheckPlayVideoFalse");
            return;
        }

        Send("CLICK_AD");
        ShowRewarded(cards, "PLAY_FINISH");
    }

    public void PlayShopVideo()
    {
        if (SponsorController.Instance is { } cards)
        {
            ShowRewarded(cards, "voidvideoReward");
        }
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            return;
        }

        Send("GameOnStart");
        var outsidePlay = DataManager.CurrentSceneType != SceneType.GameScene;
        var sceneReady = DataManager.CurrentSceneType is SceneType.GameScene or SceneType.LevelSelectScene or SceneType.MapScene;
        if (outsidePlay && SponsorPrizes.ReturnBannerDue(SponsorController.Instance is { IsCardShown: true }, sceneReady))
        {
            ShowBanner();
        }
    }

    protected override void Update()
    {
        if (bannerLeft <= 0f)
        {
            return;
        }

        bannerLeft -= Time.UnscaledDeltaTime;
        if (bannerLeft <= 0f)
        {
            SponsorController.Instance?.HideBanner();
        }
    }

    // A strip the level list already shows stays; only one put up here goes after its 5 s.
    private void ShowBanner()
    {
        if (SponsorController.Instance is { IsBannerShown: false } cards)
        {
            cards.ShowBanner(false);
            bannerLeft = BannerSeconds;
        }
    }

    private static void ShowRewarded(SponsorController cards, string onWatched)
    {
        void Ended(bool watched)
        {
            Unsubscribe();
            MusicController.Instance?.Resume();
            if (watched)
            {
                Send(onWatched);
            }
            else
            {
                // The offer lapses with the card: a later break from elsewhere must not pay for it.
                DataManager.ClearAdRewardFlags();
                Log.Info("Sponsor card closed before the end: nothing is granted");
            }
        }

        void Unavailable()
        {
            Unsubscribe();
            MusicController.Instance?.Resume();
            DataManager.ClearAdRewardFlags();
            Send("CheckPlayVideoFalse");
        }

        void Unsubscribe()
        {
            SponsorController.RewardedCardEnded -= Ended;
            SponsorController.RewardedCardUnavailable -= Unavailable;
        }

        SponsorController.RewardedCardEnded += Ended;
        SponsorController.RewardedCardUnavailable += Unavailable;
        MusicController.Instance?.MuteForSponsorBreak();
        cards.ShowRewardedCard();
    }

    private static void Send(string method) => HostBridge.Instance?.OnHostMessage(method);
}
