using System.Collections;
using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Flower;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Startup;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Screens.Results;

/// <summary>
/// The win of a map play, shared by the win panel and its screen twin: the level, its score and its stars
/// landing one by one, then Next. The play was recorded when it was decided; Next goes back to the map,
/// where the avatar walks on.
/// </summary>
public sealed class LevelWonView(Transform frame, Behaviour host)
{
    public const float FirstStarDelay = 0.6f;
    public const float BetweenStars = 0.5f;
    public const float AfterStars = 0.3f;

    /// <summary>The sale pack chosen by Next (null: none), opened in place of the map unless sale packs are off.</summary>
    public string? SaleChosen { get; private set; }

    public bool NextShown { get; private set; }

    public void Fill()
    {
        SaleChosen = null;
        var level = LevelManager.Instance;
        var id = level.LevelId.ToString(CultureInfo.InvariantCulture);
        var shots = (GameBoard.Instance?.DecidedBonusBalls ?? level.ShotsLeft).ToString(CultureInfo.InvariantCulture);
        HostBridge.TrackEvent("winbubble1:ClassLevel" + id);
        HostBridge.TrackEvent("winbubble2:ClassLevel" + id + "_" + shots);
        HostBridge.TrackEvent("winbubble3:ClassLevel" + id + ":Bubble" + shots);
        HostBridge.TrackEvent("Newwinbubble3:ClassLevel" + id + ":Bubble" + shots);

        var rate = ResultWidgets.Find<Button>(frame, "RateBtn");
        rate.GameObject.SetActive(RatingPanel.CanRate && DataManager.GetUserInt(PlayerKeys.RatingGiven) == 0);
        ResultWidgets.SetText(frame, "RateBtn/Label", "RateUsBtn");
        ResultWidgets.Listen(frame, "RateBtn", () => PanelStack.Instance.OpenPanel(PanelType.RateUsUI));

        var next = ResultWidgets.Find<Button>(frame, "NextBtn");
        next.Transform.LocalScale = Vector3.Zero;
        next.GameObject.SetActive(false);
        MusicController.Instance?.PlayResults();

        ResultWidgets.SetText(frame, "Title", "WinUITitle");
        ResultWidgets.SetText(frame, "ScoreTitle", "WinUILevelScoreText");
        ResultWidgets.SetText(frame, "NextBtn/Label", "WinUINext");
        TranslatedText.Show(ResultWidgets.Find<Text>(frame, "LevelTitle"), () => ResultTexts.LevelTitle("WinUILevelLevelTitle", level.LevelId));
        ResultWidgets.Find<Text>(frame, "Score").Value = level.Score.ToString("N0", CultureInfo.InvariantCulture);
        for (var k = 1; k <= 3; k++)
        {
            Star(k).GameObject.SetActive(false);
        }

        var flower = GameStartup.IsChinaBuild ? FlowerFooter(level.LevelId) : null;
        ResultWidgets.Find<Text>(frame, "FlowerFooter").GameObject.SetActive(flower is not null);
        ResultWidgets.Find<Text>(frame, "FlowerFooter").Value = flower ?? string.Empty;
        ResultWidgets.Find<Text>(frame, "Footer").GameObject.SetActive(flower is null);
        ResultWidgets.SetText(frame, "Footer", "WinUIFooter");
        host.StartCoroutine(PlayStars(Math.Clamp(level.Stars, 0, 3)));
    }

    /// <summary>
    /// The "+n" flower coins of the footer while the flower event runs (null: the plain footer), credited with
    /// the footer that shows them: the view is filled once per win.
    /// </summary>
    private static string? FlowerFooter(int levelId)
    {
        if (UserManager.Instance.FlowerEventSecondsLeft() < 1)
        {
            return null;
        }

        var coins = FlowerGarden.CoinsForWin(levelId, PlayBookkeeping.PassedBeforeWin);
        UserManager.Instance.AddFlowerCoins(coins);
        return "+" + coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Next, once shown: the sale check; false while the stars still land.</summary>
    public bool Next()
    {
        if (!NextShown)
        {
            return false;
        }

        NextShown = false;
        var user = UserManager.Instance;
        var check = new SaleCheck(GameStartup.IsChinaBuild, LevelManager.Instance.LevelId, user.HighestPassedLevel,
            DataManager.GetUserInt(PlayerKeys.Lives), user.UnlimitedLivesSecondsLeft() > 0, DataManager.GetUserInt(PlayerKeys.Gold),
            user.TotalPropCount());
        SaleChosen = check.Pack(user.PickSalePack);
        return true;
    }

    /// <summary>After the close: the sale pack when one was chosen and sale packs are on, else the map.</summary>
    public void AfterClose()
    {
        if (SaleChosen is not null && !GameStartup.HideGiftPacks)
        {
            PanelStack.Instance.OpenPanel(PanelType.SaleAdUI);
            return;
        }

        MapPlay.LeaveToMap(exit: false, restart: false);
    }

    /// <summary>The stars land one by one, then Next pops in: 0.6 s, 0.5 s between stars, 0.3 s after the last.</summary>
    private IEnumerator PlayStars(int stars)
    {
        yield return new WaitForSeconds(FirstStarDelay);
        if (stars == 0)
        {
            ShowNext(false);
            yield break;
        }

        for (var k = 1; k <= stars; k++)
        {
            var star = Star(k);
            star.GameObject.SetActive(true);
            star.LocalScale = new Vector3(5f, 5f, 1f);
            var land = Tweens.Sequence(star.GameObject);
            land.Append(star.TweenScale(new Vector3(0.9f, 0.9f, 1f), 0.2f).SetEase(Ease.InOutSine));
            land.Append(star.TweenScale(new Vector3(1.1f, 1.1f, 1f), 0.06f).SetEase(Ease.OutSine));
            land.Append(star.TweenScale(Vector3.One, 0.05f).SetEase(Ease.OutSine));
            SoundEffects.Play(k switch { 1 => SoundNames.Star, 2 => SoundNames.Star2, _ => SoundNames.Star3 });
            if (frame.Find("StarSlot" + k.ToString(CultureInfo.InvariantCulture) + "/Glow") is { } glow)
            {
                glow.GameObject.SetActive(true);
                glow.LocalScale = new Vector3(0.4f, 0.4f, 1f);
                glow.TweenScale(new Vector3(1.6f, 1.6f, 1f), 0.5f).SetEase(Ease.OutSine).OnComplete(() => glow.GameObject.SetActive(false));
            }

            if (k < stars)
            {
                yield return new WaitForSeconds(BetweenStars);
            }
        }

        yield return new WaitForSeconds(AfterStars);
        ShowNext(true);
    }

    private void ShowNext(bool pop)
    {
        var next = ResultWidgets.Find<Button>(frame, "NextBtn").Transform;
        next.GameObject.SetActive(true);
        NextShown = true;
        if (!pop)
        {
            next.LocalScale = Vector3.One;
            return;
        }

        var seq = Tweens.Sequence(next.GameObject);
        seq.Append(next.TweenScale(new Vector3(1.2f, 1.1f, 1f), 0.2f));
        seq.Append(next.TweenScale(new Vector3(0.9f, 0.9f, 1f), 0.06f));
        seq.Append(next.TweenScale(Vector3.One, 0.06f));
    }

    private Transform Star(int k) => frame.Find("StarSlot" + k.ToString(CultureInfo.InvariantCulture) + "/Star")!;
}
