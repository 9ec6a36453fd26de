using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Screens.Hud;

namespace BubbleBloom.Game.Services;

/// <summary>
/// The host bridge on the persistent object: the host answers it by method name with one text argument, and
/// the screens ask it for sponsor breaks. On the desktop the host is <see cref="DesktopHost"/>. A message that
/// arrives after its screen is gone changes only saved state.
/// </summary>
public sealed class HostBridge : Behaviour
{
    public const int MessageLogLength = 200;

    private static readonly HashSet<string> Methods =
    [
        "PLAY_FINISH", "PLAY_FINISH3", "CLICK_AD", "CheckPlayVideoTrue", "CheckPlayVideoTrueVIDEO", "CheckPlayVideoFalse",
        "ReturnshowMarket", "ReturnshowMarketOpen", "ShowAdTip", "ShowQQQun", "HideQQQun", "GameOnStart", "voidvideoReward",
    ];

    private readonly List<string> messages = [];

    static HostBridge()
    {
        StaticState.Register(() =>
        {
            Instance = null;
            SponsorTipRequested = null;
        });
    }

    /// <summary>The host asks the sale, shop, extra-bubbles and aim-rod panels to show their sponsor hint.</summary>
    public static event Action<string>? SponsorTipRequested;

    public static HostBridge? Instance { get; private set; }

    public bool IsReady { get; private set; }

    /// <summary>The level start screen's sponsor button, as the host last reported an offer.</summary>
    public SponsorButton StartScreenButton { get; private set; }

    public bool RatingPromptOpen { get; private set; }

    public bool GroupButtonShown { get; private set; }

    /// <summary>Host messages received, oldest first (the last <see cref="MessageLogLength"/>).</summary>
    public IReadOnlyList<string> Messages => messages;

    public static bool IsKnown(string method) => Methods.Contains(method);

    /// <summary>Analytics event of the map flow; passes nothing on.</summary>
    public static void TrackEvent(string text) => Log.Info("Event " + text);

    /// <summary>Carries out one host message by its exact name; an unknown name is logged and ignored.</summary>
    public bool OnHostMessage(string method, string argument = "")
    {
        if (messages.Count == MessageLogLength)
        {
            messages.RemoveAt(0);
        }

        messages.Add(argument.Length == 0 ? method : method + " " + argument);
        switch (method)
        {
            case "PLAY_FINISH":
                StartScreenButton = SponsorButton.Hidden;
                SponsorPrizes.Reward(true);
                break;
            case "PLAY_FINISH3":
                DataManager.SaveUserData(SponsorPrizes.AdCountKey, 0);
                SponsorPrizes.Reward(false);
                StartScreenButton = SponsorButton.Hidden;
                break;
            case "CLICK_AD":
                StartScreenButton = SponsorButton.Hidden;
                break;
            case "CheckPlayVideoTrue":
                StartScreenButton = SponsorButton.Picture;
                break;
            case "CheckPlayVideoTrueVIDEO":
                StartScreenButton = SponsorButton.Video;
                break;
            case "CheckPlayVideoFalse":
                Log.Info("Host: no sponsor break is ready");
                break;
            case "ReturnshowMarket":
                RatingPromptOpen = false;
                break;
            case "ReturnshowMarketOpen":
                RatingPromptOpen = true;
                break;
            case "ShowAdTip":
                SponsorTipRequested?.Invoke(argument);
                break;
            case "ShowQQQun":
                GroupButtonShown = true;
                break;
            case "HideQQQun":
                GroupButtonShown = false;
                break;
            case "GameOnStart":
                PauseRunningLevel();
                break;
            case "voidvideoReward":
                SponsorPrizes.GrantShopVideo();
                break;
            default:
                Log.Info($"Host message {Quote.Of(method)} is not one the game knows; ignored");
                return false;
        }

        return true;
    }

    /// <summary>Asks the host whether a break is ready; it answers with a CheckPlayVideo… message.</summary>
    public void CheckPlayVideo() => Host()?.CheckPlayVideo();

    /// <summary>Asks for a break for the offer whose flag is set: a video, or the sponsor card without one.</summary>
    public void PlayVideoAd()
    {
        if (Host() is { } host)
        {
            host.PlayVideoAd(DataManager.SponsorBreakIsVideo);
        }
        else
        {
            // No host to show anything: the break counts as the short card, at once.
            OnHostMessage("PLAY_FINISH3");
        }
    }

    /// <summary>The shop's free video; a watched one pays the next prize of the chain.</summary>
    public void PlayVideoHG()
    {
        if (Host() is { } host)
        {
            host.PlayShopVideo();
        }
        else
        {
            OnHostMessage("voidvideoReward");
        }
    }

    protected override void Awake() => Instance = this;

    protected override void Start() => IsReady = true;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private static DesktopHost? Host() => DesktopHost.Instance.IsAlive() ? DesktopHost.Instance : null;

    private static void PauseRunningLevel()
    {
        if (HudController.Instance is { } hud && PanelStack.Instance.GetPanelCount() == 0 && !ScreenManager.Instance.IsAnyScreenOpen())
        {
            hud.PressPause();
        }
    }
}
