/*
 * Shows the lost level's score, charges a life and offers the ways on from there.
 * PlayController.OpenResult shows it; OnEnter takes the life and lays out the optional video
 * button. Play again and exit both pass through an interstitial and then LeaveTo, which empties
 * the pop-up stack, so neither closes the panel itself. After a watched break,
 * PlayController.ClearLoss closes it and play resumes.
 */
using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>The loss pop-up: one life is taken when it first shows; play again or go back to the levels.</summary>
public sealed class LossPanel : PopupPanel
{
    /// <summary>
    /// Never reset, so a level that goes on after a sponsor break and is lost again costs no second
    /// life from the same panel.
    /// </summary>
    private bool lifeTaken;
    private Text? score;

    public static LossPanel Build(Transform? rest)
    {
        var panel = Create<LossPanel>("PopupLoss", rest, "TV_Loss");
        var bg = panel.Widgets.Background;
        var heart = UiBuilder.Child(bg, "Heart", new Vector2(140f, 140f), new Vector2(0f, 160f));
        UiBuilder.Picture(heart, ArtPaths.Heart).Greyscale = 0.6f;
        panel.score = UiBuilder.Label(bg, "Score", string.Empty, 40f, new Vector2(460f, 64f), new Vector2(0f, 30f), UiBuilder.Ink);
        panel.Widgets.Body.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -40f);
        panel.AddButton("btnVideo", ArtPaths.ButtonGreen, "TV_LossVideo", new Vector2(260f, 90f), new Vector2(105f, 160f), panel.OnVideo);
        panel.AddButton("btnPlayAgain", ArtPaths.ButtonGreen, "TV_PlayAgain", new Vector2(320f, 104f), new Vector2(0f, -150f), panel.OnPlayAgain);
        panel.AddButton("btnExit", ArtPaths.ButtonOrange, "TV_Exit", new Vector2(220f, 84f), new Vector2(0f, -255f), panel.OnClose);
        return panel;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        if (!lifeTaken)
        {
            lifeTaken = true;
            LevelSelectState.Instance.Lives -= 1;
        }

        Widgets.Body.Value = Texts.Get("TV_LossLife");
        // Offered, the break sits beside the heart.
        var offered = SponsorPrizes.MayOffer(true);
        Widgets.Button("btnVideo").GameObject.SetActive(offered);
        // With centred pivots the 140 wide heart at -150 spans -220 to -80, clear of the 260 wide
        // button, which spans -25 to 235. At 0 it would lie under the button.
        Widgets.Background.Transform.Find("Heart")!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(offered ? -150f : 0f, 160f);
        // The invariant culture groups thousands with commas on every machine, so 12500 reads
        // "12,500".
        score!.Value = Texts.Get("Score") + " " + LevelManager.Instance.Score.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>A sponsor break, offered from the level's second loss on: watched, the level goes on with five more shots.</summary>
    public void OnVideo()
    {
        SoundEffects.Button();
        if (!SponsorService.IsReady)
        {
            PlayController.Instance?.NoticePopup?.OpenNotification(Texts.Get("TV_AdsNotReady"));
            return;
        }

        // Both flags are set before the break is requested, so they already hold when it starts.
        DataManager.AdRewardLose = true;
        DataManager.SponsorBreakIsVideo = true;
        HostBridge.Instance?.PlayVideoAd();
    }

    public void OnPlayAgain()
    {
        SoundEffects.Button();
        // The life for this loss is already gone here. A player who lost with one life left has 0
        // and gets the notice instead of a new game, unless a life has come back since.
        if (LevelSelectState.Instance.Lives <= 0)
        {
            PlayController.Instance?.NoticePopup?.OpenNotification(Texts.Get("TV_NoLives"));
            return;
        }

        PlayController.RunAfterInterstitial(() => PlayController.LeaveTo(SceneType.GameScene));
    }

    /// <summary>
    /// LeaveTo turns the level select into the map scene when the play was started from the map.
    /// </summary>
    public override void OnClose()
    {
        SoundEffects.Button();
        PlayController.RunAfterInterstitial(() => PlayController.LeaveTo(SceneType.LevelSelectScene));
    }

    /// <summary>
    /// The empty override makes a tap on the shade do nothing, so the player has to choose a
    /// button.
    /// </summary>
    protected override void OnShade()
    {
    }
}
