using System.Collections;
using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Results;
using BubbleBloom.Game.Screens.Startup;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Screens.Play;

/// <summary>
/// What the level-start panel and its screen twin do: the level's title, goal and stars, the four prop
/// cards, the free-prop lesson on four levels, and the start (lives check, heart flight, hand-over to the
/// game scene). The component that shows it passes its widgets, a routine host and how to close itself.
/// </summary>
public sealed class PlayStart(Behaviour host, PlayPanelWidgets widgets, Action close)
{
    private SponsorButton shownOffer = SponsorButton.Hidden;

    /// <summary>Seconds the heart flies from the header's lives to the start button.</summary>
    public const float FlightSeconds = 0.7f;

    /// <summary>Seconds between the heart's arrival and the panel closing for the game scene.</summary>
    public const float StartStepSeconds = 0.7f;

    /// <summary>The lesson levels: each hands out one free prop, which must be tapped before the start.</summary>
    private static readonly int[] LessonLevels = [16, 28, 61, 81];

    /// <summary>The prop each lesson frees, by lesson 1–4.</summary>
    private static readonly int[] LessonProps = [1, 2, 3, 0];

    /// <summary>Where the prop cards stand across the panel, prop 0 to 3; the lesson's pointer goes above its card.</summary>
    public static readonly float[] PropX = [-180f, -56f, 74f, 194f];

    /// <summary>The start panel or screen on show (the report's subject).</summary>
    public static PlayStart? Current { get; private set; }

    public int Level { get; private set; }

    /// <summary>The lesson under way (1–4 for levels 16, 28, 61, 81), 0 for none.</summary>
    public int Guide { get; private set; }

    /// <summary>A start is under way (the heart flies): props can no longer change.</summary>
    public bool Starting { get; private set; }

    /// <summary>The panel closes to hand over to the game scene.</summary>
    public bool ChangingScene { get; private set; }

    /// <summary>The sale pack ("Bubble_LB" + k) the hand-over chose, or null; shown instead of the level only while packs are on.</summary>
    public string? SaleChosen { get; private set; }

    public PlayPanelWidgets Widgets => widgets;

    /// <summary>The free prop of a lesson level, or -1.</summary>
    public static int LessonProp(int level) => Array.IndexOf(LessonLevels, level) is var k and >= 0 ? LessonProps[k] : -1;

    /// <summary>The goal text key of level L from the level remark table ("sRemark" of row L), or empty.</summary>
    public static string RemarkOf(int level) =>
        DataManager.Instance.LevelTypeRemarks.TryGetValue(level.ToString(CultureInfo.InvariantCulture), out var row)
            ? row.GetValueOrDefault("sRemark") ?? string.Empty
            : string.Empty;

    /// <summary>Fills the panel on opening; false when the level is not open yet and the panel closed at once.</summary>
    public bool Open()
    {
        Current = this;
        using (var scope = PlayerStore.Instance.BeginTransaction())
        {
            for (var type = 0; type < 4; type++)
            {
                DataManager.SaveUserData(PlayPropButton.ChosenKey(type), 0);
            }

            scope.Complete();
        }

        DataManager.ClearAdRewardFlags();
        var passed = DataManager.GetUserInt(PlayerKeys.HighestPassedLevel);
        var levels = LevelManager.Instance;
        if (levels.LevelId < 1)
        {
            levels.LevelId = passed + 1;
        }

        Level = levels.LevelId;
        if (Level > passed + 1)
        {
            Log.Info($"Start panel: level {Level} is beyond the next level {passed + 1}; closed");
            Current = null;
            close();
            return false;
        }

        OpenGuide();
        ShowTexts();
        BuildProps();
        ShowSponsorOffer();
        HostBridge.Instance?.CheckPlayVideo();
        return true;
    }

    /// <summary>A tap on prop card <paramref name="type"/>.</summary>
    public void ChooseProp(int type)
    {
        if (Starting || widgets.Props.FirstOrDefault(p => p.Type == type) is not { } card)
        {
            return;
        }

        AnalyticsLog.Event("clickbtn:ClickSelectSkill:" + type.ToString(CultureInfo.InvariantCulture));
        if (Guide > 0 && LessonProps[Guide - 1] == type)
        {
            Guide = 0;
            widgets.GuideHint?.SetActive(false);
        }

        if (card.Locked)
        {
            return;
        }

        Shops.ShopRouting.PropShopType = type;
        if (!card.Toggle())
        {
            PanelStack.Instance.OpenPanel(PanelType.BuySkillUI);
        }
    }

    /// <summary>The close button: the panel goes, the choices stay saved until the next opening.</summary>
    public void CloseWithoutPlaying()
    {
        if (Starting)
        {
            return;
        }

        AnalyticsLog.Event("clickbtn:playclose");
        close();
    }

    /// <summary>
    /// The start button (<paramref name="now"/> false: the heart flies first) or a start granted by a
    /// sponsor break (true). Refused during the lesson; without a life to spend the lives shop opens.
    /// </summary>
    public void Start(bool now)
    {
        if (Guide > 0)
        {
            return;
        }

        if (MapLives.ForStart < DataManager.LivesPerLevel)
        {
            PanelStack.Instance.OpenPanel(PanelType.BuyLivesChinaUI);
            return;
        }

        if (Starting)
        {
            return;
        }

        Starting = true;
        if (now)
        {
            Starting = false;
            host.StartCoroutine(StartStep());
            return;
        }

        SoundEffects.Play(Audio.SoundNames.HeartFlight);
        host.StartCoroutine(FlyHeart());
    }

    /// <summary>Every card drawn again (a purchase panel above closed, a sponsor prize arrived).</summary>
    public void Redraw()
    {
        foreach (var card in widgets.Props)
        {
            card.Redraw();
        }

        ShowSponsorOffer();
    }

    /// <summary>The panel has gone: on to the game scene when it closed for the start.</summary>
    public void Exit()
    {
        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }

        MapFlow.Starting = false;
        if (!ChangingScene)
        {
            return;
        }

        var user = UserManager.Instance;
        var sale = new SaleCheck(GameStartup.IsChinaBuild, Level, user.HighestPassedLevel, DataManager.GetUserInt(PlayerKeys.Lives),
            user.UnlimitedLivesSecondsLeft() > 0, DataManager.GetUserInt(PlayerKeys.Gold), user.TotalPropCount());
        SaleChosen = sale.StartPack(user.PickSalePack);
        if (SaleChosen is not null && !GameStartup.HideGiftPacks)
        {
            // The pack is offered instead of the level, which the player starts again from the map.
            PanelStack.Instance.OpenPanel(PanelType.SaleAdUI);
            return;
        }

        // A life spent elsewhere while the heart flew (another window, the clock) still stops the start.
        if (MapLives.ForStart < DataManager.LivesPerLevel)
        {
            MapController.Instance?.Parts?.Header.ShowLives();
            PanelStack.Instance.OpenPanel(PanelType.BuyLivesChinaUI);
            return;
        }

        MapController.Instance?.Parts?.Header.ShowLives();
        MapController.LaunchLevel(Level);
    }

    private void OpenGuide()
    {
        Guide = Array.IndexOf(LessonLevels, Level) + 1;
        if (widgets.GuideHint is not { } hint)
        {
            return;
        }

        hint.SetActive(Guide > 0);
        if (Guide > 0)
        {
            var rect = hint.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = rect.AnchoredPosition with { X = PropX[LessonProps[Guide - 1]] };
            hint.Transform.KillTweens();
            Tweens.To(hint, () => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, rect.AnchoredPosition.Y + 12f, 0.45f)
                .SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.Yoyo);
        }
    }

    private void ShowTexts()
    {
        var level = Level;
        var levelText = level.ToString(CultureInfo.InvariantCulture);
        if (widgets.Title is { } title)
        {
            TranslatedText.Show(title, () => Fill("PlayUILevelTitle", levelText));
        }

        if (widgets.Remark is { } remark)
        {
            var key = RemarkOf(level);
            TranslatedText.Show(remark, () => Fill("PlayUIRemark", key.Length > 0 ? ScreenHelper.GetText(key) : string.Empty));
        }

        if (widgets.StartLabel is { } label)
        {
            TranslatedText.Show(label, () => Fill("PlayUIStarBtnText", string.Empty));
        }

        if (widgets.SponsorButton?.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } sponsor)
        {
            TranslatedText.Show(sponsor, () => Fill("PlayUISponsorBtn", string.Empty));
        }

        var stars = UserManager.Instance.GetLevelStar(level);
        for (var k = 0; k < widgets.Stars.Length; k++)
        {
            if (widgets.Stars[k] is { } star)
            {
                star.Sprite = PanelChrome.Sprite(stars >= k + 1 ? ArtPaths.Star : ArtPaths.StarEmpty);
            }
        }
    }

    private void BuildProps()
    {
        var free = LessonProp(Level);
        foreach (var card in widgets.Props)
        {
            card.Bonus = card.Type == free ? 1 : 0;
            card.SetType(card.Type);
        }
    }

    /// <summary>Each frame: the sponsor button follows the host's answer about a ready break.</summary>
    public void Poll()
    {
        var offer = HostBridge.Instance?.StartScreenButton ?? SponsorButton.Hidden;
        if (offer != shownOffer)
        {
            ShowSponsorOffer();
        }
    }

    /// <summary>The sponsor button, when a break is ready and this screen may offer one today.</summary>
    private void ShowSponsorOffer()
    {
        shownOffer = HostBridge.Instance?.StartScreenButton ?? SponsorButton.Hidden;
        if (widgets.SponsorButton is not { } button)
        {
            return;
        }

        button.GameObject.SetActive(shownOffer != SponsorButton.Hidden && !Starting && SponsorPrizes.MayOffer(false));
    }

    /// <summary>The sponsor button: a break for the start screen's prize, which is chosen for this level.</summary>
    public void WatchSponsor()
    {
        if (Starting || HostBridge.Instance is not { } bridge || bridge.StartScreenButton == SponsorButton.Hidden || !SponsorPrizes.MayOffer(false))
        {
            return;
        }

        DataManager.AdRewardLose = false;
        DataManager.AdRewardHome = false;
        DataManager.AdRewardPlay = true;
        DataManager.SponsorBreakIsVideo = bridge.StartScreenButton == SponsorButton.Video;
        bridge.PlayVideoAd();
    }

    private static string Fill(string key, string value) =>
        ScreenHelper.GetText(key).Replace("<BR>", "\n", StringComparison.Ordinal).Replace("LEVELID", value, StringComparison.Ordinal);

    private IEnumerator FlyHeart()
    {
        var root = host.GetComponent<RectTransform>();
        var target = widgets.StartButton?.GetComponent<RectTransform>();
        var source = MapController.Instance?.Parts?.Header.LivesIcon;
        if (root is not null && target is not null)
        {
            var to = root.ScreenToLocal(target.ScreenCenter);
            var from = source is not null ? root.ScreenToLocal(source.ScreenCenter) : to + new Vector2(0f, 500f);
            var heart = host.GameObject.CreateChild("FlyingHeart");
            var rect = heart.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(80f, 74f);
            rect.AnchoredPosition = from;
            var image = heart.AddComponent<Image>();
            image.Sprite = PanelChrome.Sprite(ArtPaths.Heart);
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            var curve = HeartCurve(from, to);
            Tweens.To(heart, () => 0f, t => rect.AnchoredPosition = curve(t), 1f, FlightSeconds).SetEase(Ease.InSine);
            heart.Transform.TweenScale(1.4f, FlightSeconds).SetEase(Ease.InSine);
            yield return new WaitForSeconds(FlightSeconds);
            GameObject.Destroy(heart);
        }
        else
        {
            yield return new WaitForSeconds(FlightSeconds);
        }

        yield return StartStep();
    }

    /// <summary>A three-point curve from <paramref name="from"/> to <paramref name="to"/> through the midpoint pushed sideways by a ninth of the way.</summary>
    public static Func<float, Vector2> HeartCurve(Vector2 from, Vector2 to)
    {
        var way = to - from;
        var side = way.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(-way.Y, way.X)) * (way.Length() / 9f) : Vector2.Zero;
        var middle = ((from + to) / 2f) + side;

        // The control point that makes the quadratic pass through the middle point halfway.
        var control = (2f * middle) - ((from + to) / 2f);
        return t => ((1f - t) * (1f - t) * from) + (2f * (1f - t) * t * control) + (t * t * to);
    }

    private IEnumerator StartStep()
    {
        Starting = true;
        if (MapController.Instance is { } map)
        {
            MapFlow.Starting = true;
            if (UserManager.Instance.UnlimitedLivesSecondsLeft() <= 0)
            {
                map.Parts?.Header.ShowLives(MapLives.Peek().Lives - 1);
            }
        }

        yield return new WaitForSeconds(StartStepSeconds);
        MapFlow.Starting = false;
        ChangingScene = true;
        close();
    }
}
