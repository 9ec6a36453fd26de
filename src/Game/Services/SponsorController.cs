/*
 * Builds one canvas in code holding a banner and a sponsor card, and runs the card's life from
 * opening to the event that ends it. Instance creates the controller and calls Build before
 * handing it out, so the banner, card and button fields are set for its callers. A show request
 * either answers at once through a static event or goes to OpenCard; Update then counts the time,
 * and CloseCard ends the card and notifies. These steps share showing, shownFor and rewardEarned,
 * which OpenCard resets for each card. Callers must subscribe before they ask, since an answer can
 * come before the show call returns.
 */
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Services;

/// <summary>
/// The layer's adverts in their desktop form: a thin banner strip promoting the game's own features,
/// an interstitial sponsor card that may be closed after 2 s, and a rewarded card that counts down
/// 5 s and reports whether it was watched to the end. The game is frozen (time scale 0) while a card
/// shows, and every path puts the time scale back to 1 before it notifies.
/// </summary>
public sealed class SponsorController : Behaviour
{
    public const string ObjectName = "TORVIKAdsController";

    public const int CardOrder = 2000;

    /// <summary>
    /// Held while Instance checks and builds, so two first uses cannot each make a controller.
    /// </summary>
    private static readonly object Gate = new();
    private static SponsorController? instance;

    private GameObject? banner;
    private GameObject? card;
    private Text? cardCountdown;
    private Button? cardClose;
    private CardKind showing;
    /// <summary>
    /// Real seconds since the card opened; they must be unscaled, because the time scale is 0 while
    /// a card shows.
    /// </summary>
    private float shownFor;
    /// <summary>
    /// Turns true once the full reward time has passed and stays so until the next OpenCard;
    /// CloseCard reports it to the listeners.
    /// </summary>
    private bool rewardEarned;

    /// <summary>
    /// The registered reset also empties the events, so handlers of an earlier run are not called
    /// in the next one.
    /// </summary>
    static SponsorController()
    {
        StaticState.Register(() =>
        {
            instance = null;
            IsQuitting = false;
            InterstitialEnded = null;
            RewardedCardEnded = null;
            RewardedCardUnavailable = null;
        });
    }

    private enum CardKind
    {
        None,
        Interstitial,
        Rewarded,
    }

    /// <summary>The follow-up after an interstitial.</summary>
    public static event Action? InterstitialEnded;

    /// <summary>A rewarded card ended: true when it was watched to the end.</summary>
    public static event Action<bool>? RewardedCardEnded;

    /// <summary>
    /// Raised in place of RewardedCardEnded when the request is refused, because the service is not
    /// ready or a card is already up.
    /// </summary>
    public static event Action? RewardedCardUnavailable;

    public static bool IsQuitting { get; private set; }

    /// <summary>The one controller of the run, made on first use; nothing while the game shuts down.</summary>
    public static SponsorController? Instance
    {
        get
        {
            if (IsQuitting)
            {
                return null;
            }

            lock (Gate)
            {
                if (instance is null || instance.GameObject.IsDestroyed)
                {
                    var obj = new GameObject(ObjectName);
                    GameObject.DontDestroyOnLoad(obj);
                    instance = obj.AddComponent<SponsorController>();
                    instance.Build();
                }

                return instance;
            }
        }
    }

    public bool IsBannerShown => banner is { ActiveSelf: true };

    public bool IsCardShown => showing != CardKind.None;

    protected override void OnEnable() => IsQuitting = false;

    protected override void Start() => Log.Info($"Sponsor service ready: {SponsorService.IsReady}");

    /// <summary>
    /// Once this has run, Instance gives null until a controller is enabled or the static state is
    /// reset, so late callers during shutdown do not build a new one.
    /// </summary>
    protected override void OnDestroy()
    {
        IsQuitting = true;
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public void ShowBanner(bool top)
    {
        // A banner already up keeps its edge: asking for the bottom while it is at the top changes
        // nothing until HideBanner is called.
        if (LevelSelectState.Instance.SponsorsRemoved || IsBannerShown || banner is null)
        {
            return;
        }

        var rt = banner.GetComponent<RectTransform>()!;
        // Both anchors take the same height and span 0 to 1 across, so the strip gets the full
        // width and keeps the 36 units Build gave it. The pivot on that same edge makes it extend
        // inwards, down from the top or up from the bottom.
        var anchor = top ? 1f : 0f;
        rt.AnchorMin = new Vector2(0f, anchor);
        rt.AnchorMax = new Vector2(1f, anchor);
        rt.Pivot = new Vector2(0.5f, anchor);
        rt.AnchoredPosition = Vector2.Zero;
        if (banner.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } text)
        {
            TranslatedText.Show(text, () => Texts.Get("TV_SponsorBanner"));
        }

        banner.SetActive(true);
    }

    public void HideBanner() => banner?.SetActive(false);

    public bool IsRewardedCardAvailable() => SponsorService.IsReady;

    public void ShowInterstitial()
    {
        Time.TimeScale = 0f;
        // InterstitialEnded is raised here too, so a caller can put its next step in the handler
        // whether or not a card appeared.
        if (LevelSelectState.Instance.SponsorsRemoved || !SponsorService.IsReady || IsCardShown)
        {
            Time.TimeScale = 1f;
            InterstitialEnded?.Invoke();
            return;
        }

        OpenCard(CardKind.Interstitial);
    }

    public void ShowRewardedCard()
    {
        Time.TimeScale = 0f;
        // Unlike the interstitial, this does not look at SponsorsRemoved: the rewarded card stays
        // on offer to players who removed sponsors.
        if (!SponsorService.IsReady || IsCardShown)
        {
            Time.TimeScale = 1f;
            RewardedCardUnavailable?.Invoke();
            return;
        }

        OpenCard(CardKind.Rewarded);
    }

    /// <summary>The card's close button: allowed once the interstitial's 2 s are up, any time on a rewarded card.</summary>
    public void CloseCard()
    {
        if (showing == CardKind.Interstitial && shownFor < SponsorService.InterstitialLockSeconds)
        {
            return;
        }

        // The kind is kept and the state cleared before anyone is notified, so a handler already
        // sees IsCardShown as false and may open another card.
        var kind = showing;
        showing = CardKind.None;
        card?.SetActive(false);
        Time.TimeScale = 1f;
        MusicController.Instance?.Resume();
        if (kind == CardKind.Interstitial)
        {
            InterstitialClosed();
        }
        else if (kind == CardKind.Rewarded)
        {
            RewardedClosed(rewardEarned);
        }
    }

    protected override void Update()
    {
        if (showing == CardKind.None)
        {
            return;
        }

        shownFor += Time.UnscaledDeltaTime;
        if (showing == CardKind.Interstitial)
        {
            // At 0.5 s, 1.5 s are left and the text shows 2; at 1.2 s it shows 1; from 2 s on it
            // is empty and the button works.
            var left = SponsorService.InterstitialLockSeconds - shownFor;
            cardClose!.Interactable = left <= 0f;
            cardCountdown!.Value = left > 0f ? Texts.Get("TV_SponsorWait", (int)MathF.Ceiling(left)) : string.Empty;
            return;
        }

        var rewardLeft = SponsorService.RewardSeconds - shownFor;
        if (rewardLeft <= 0f && !rewardEarned)
        {
            rewardEarned = true;
        }

        cardCountdown!.Value = rewardEarned ? Texts.Get("TV_SponsorDone") : Texts.Get("TV_SponsorReward", (int)MathF.Ceiling(rewardLeft));
        // The extra 0.6 s leaves the "done" text readable before the card closes itself at 5.6 s.
        // Closing by hand at 4 s reports false, at 5.2 s true.
        if (rewardEarned && shownFor >= SponsorService.RewardSeconds + 0.6f)
        {
            CloseCard();
        }
    }

    private static void InterstitialClosed()
    {
        AnalyticsController.Instance.LogActionSponsorBreak("INTERSTITIAL", "closed");
        InterstitialEnded?.Invoke();
    }

    private static void RewardedClosed(bool completed)
    {
        AnalyticsController.Instance.LogActionSponsorBreak("REWARDED", completed ? "complete" : "closed early");
        RewardedCardEnded?.Invoke(completed);
    }

    /// <summary>
    /// Expects the caller to have frozen the time and checked that no card is up.
    /// </summary>
    private void OpenCard(CardKind kind)
    {
        MusicController.Instance?.MuteForSponsorBreak();
        showing = kind;
        shownFor = 0f;
        rewardEarned = false;
        if (card!.Transform.Find("Panel/Title")?.GameObject.GetComponent<Text>() is { } title)
        {
            TranslatedText.Show(title, () => Texts.Get("TV_Sponsor"));
        }

        if (card.Transform.Find("Panel/Tip")?.GameObject.GetComponent<Text>() is { } tip)
        {
            TranslatedText.Show(tip, () => Texts.Get("TV_SponsorTip"));
        }

        // Update unlocks the button for an interstitial only, so a rewarded card must have it
        // enabled from the start.
        cardClose!.Interactable = kind == CardKind.Rewarded;
        card.SetActive(true);
        // Sets the countdown text at once, so the card does not open with the previous card's
        // text. It must come after showing is set, as Update returns early on None.
        Update();
    }

    /// <summary>
    /// ShowBanner and OpenCard find the labels by the paths "Text", "Panel/Title" and "Panel/Tip";
    /// a renamed child is skipped without an error and its text stays unset.
    /// </summary>
    private void Build()
    {
        var canvas = GameObject;
        canvas.AddComponent<Canvas>().SortingOrder = CardOrder;
        canvas.AddComponent<RectTransform>();

        banner = canvas.CreateChild("Banner");
        var strip = banner.AddComponent<RectTransform>();
        strip.SizeDelta = new Vector2(0f, 36f);
        banner.AddComponent<Image>().Color = Color.FromHex("#2B1B4A").WithAlpha(0.88f);
        var bannerText = Label(banner, "Text", 20f, Color.FromHex("#FFE7A3"));
        bannerText.GetComponent<RectTransform>()!.Stretch(16f, 3f, 16f, 3f);
        banner.SetActive(false);

        card = canvas.CreateChild("Card");
        card.AddComponent<RectTransform>().Stretch();
        card.AddComponent<Image>().Color = Color.FromHex("#140C28").WithAlpha(0.94f);
        var panel = card.CreateChild("Panel");
        var panelRect = panel.AddComponent<RectTransform>();
        panelRect.SizeDelta = new Vector2(620f, 760f);
        var panelImage = panel.AddComponent<Image>();
        // Art is optional here and below: without the picture the image simply gets no sprite, and
        // the card still works.
        if (ArtRegistry.Current.TryGet(ArtPaths.Panel, out var chrome))
        {
            panelImage.Sprite = chrome;
            panelImage.Type = ImageType.Sliced;
        }

        Place(Label(panel, "Title", 44f, Color.FromHex("#8A2E5A")), new Vector2(540f, 90f), new Vector2(0f, 300f));
        var logo = panel.CreateChild("Logo");
        var logoRect = logo.AddComponent<RectTransform>();
        logoRect.SizeDelta = new Vector2(240f, 240f);
        logoRect.AnchoredPosition = new Vector2(0f, 110f);
        var logoImage = logo.AddComponent<Image>();
        logoImage.PreserveAspect = true;
        if (ArtRegistry.Current.TryGet(ArtPaths.Star, out var star))
        {
            logoImage.Sprite = star;
        }

        var tipText = Label(panel, "Tip", 32f, Color.FromHex("#5A3A22"));
        tipText.Bold = false;
        Place(tipText, new Vector2(520f, 150f), new Vector2(0f, -80f));
        cardCountdown = Label(panel, "Countdown", 30f, Color.FromHex("#2A8A1E"));
        Place(cardCountdown, new Vector2(520f, 60f), new Vector2(0f, -200f));
        var close = panel.CreateChild("Close");
        var closeRect = close.AddComponent<RectTransform>();
        closeRect.SizeDelta = new Vector2(84f, 84f);
        closeRect.AnchoredPosition = new Vector2(280f, 350f);
        var closeImage = close.AddComponent<Image>();
        if (ArtRegistry.Current.TryGet(ArtPaths.Close, out var cross))
        {
            closeImage.Sprite = cross;
        }

        cardClose = close.AddComponent<Button>();
        cardClose.OnClick.AddListener(CloseCard);
        card.SetActive(false);
    }

    private static Text Label(GameObject parent, string name, float size, Color colour)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectTransform>();
        var text = obj.AddComponent<Text>();
        text.FontSize = size;
        text.Color = colour;
        text.Bold = true;
        text.BestFit = true;
        return text;
    }

    private static void Place(Text text, Vector2 size, Vector2 position)
    {
        var rt = text.GetComponent<RectTransform>()!;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
    }
}
