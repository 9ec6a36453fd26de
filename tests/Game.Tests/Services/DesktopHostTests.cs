/*
 * Drives a running level through a harness and checks what host messages and sponsor cards do to
 * shots, lives, diamonds and pop-ups. A test sets the stock and the offer flags in DataManager,
 * sends a message through HostBridge or starts a break with PlayVideoAd, steps game time, then
 * reads the stock and the bridge's message log. A card started under the home video offer ends in
 * PLAY_FINISH and a drawn prize; one started with no offer ends in PLAY_FINISH3 and three shots.
 * Bridge, stock and prize draw are static, so the "runtime" collection keeps these tests from
 * running in parallel with others in it.
 */
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Services;
using BubbleBloom.Game.Tests.Gameplay;

namespace BubbleBloom.Game.Tests.Services;

/// <summary>The desktop host shows the sponsor cards and answers the host bridge as a phone's host would.</summary>
[Collection("runtime")]
public sealed class DesktopHostTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one starts with its own
    /// level and disposes of it afterwards.
    /// </summary>
    private readonly GameplayPlay play = new(LevelJson.Make([("A", 0, 0), ("B", 0, 4)]));

    public void Dispose() => play.Dispose();

    private static HostBridge Bridge => HostBridge.Instance!;

    private static SponsorController Cards => SponsorController.Instance!;

    /// <summary>
    /// Take the count before the action under test. ToList copies the tail of the log, so messages
    /// that come later don't change a result already taken.
    /// </summary>
    private List<string> MessagesSince(int count) => Bridge.Messages.Skip(count).ToList();

    [Fact]
    public void EveryHostMessageReachesItsEffectAndAnUnknownOneIsIgnored()
    {
        var tips = new List<string>();
        HostBridge.SponsorTipRequested += tips.Add;
        DataManager.SaveUserData(SponsorPrizes.AdCountKey, 4);
        play.Level.ShotsLeft = 2;
        // A constant in place of the random draw makes the prize predictable; the tests pick 0, 20
        // or 21 to reach a particular one.
        SponsorPrizes.Draw = (_, _) => 0;

        Assert.True(Bridge.OnHostMessage("CheckPlayVideoTrue"));
        Assert.Equal(SponsorButton.Picture, Bridge.StartScreenButton);
        Bridge.OnHostMessage("CheckPlayVideoTrueVIDEO");
        Assert.Equal(SponsorButton.Video, Bridge.StartScreenButton);
        Bridge.OnHostMessage("CLICK_AD");
        Assert.Equal(SponsorButton.Hidden, Bridge.StartScreenButton);
        Bridge.OnHostMessage("ReturnshowMarketOpen");
        Bridge.OnHostMessage("ShowQQQun");
        Assert.True(Bridge.RatingPromptOpen && Bridge.GroupButtonShown);
        Bridge.OnHostMessage("ReturnshowMarket");
        Bridge.OnHostMessage("HideQQQun");
        Assert.False(Bridge.RatingPromptOpen || Bridge.GroupButtonShown);
        Bridge.OnHostMessage("ShowAdTip", "shop");
        Assert.Equal(["shop"], tips);

        Bridge.OnHostMessage("CheckPlayVideoTrue");
        Bridge.OnHostMessage("PLAY_FINISH3");
        // The stored count of 4 goes back to 0 with this finish, and the shots rise by three, from
        // 2 to 5.
        Assert.Equal((0, 5, SponsorButton.Hidden), (DataManager.GetUserInt(SponsorPrizes.AdCountKey), play.Level.ShotsLeft, Bridge.StartScreenButton));
        Bridge.OnHostMessage("voidvideoReward");
        Assert.Equal([(5, "def"), (2, "advideo")], SponsorPrizes.Grants.Select(g => (g.Item, g.Local)));

        var props = PropInventory.GetPropCount(2);
        // An unknown message is told apart by the false return; shots, props and the list of
        // grants must all stay as they were.
        Assert.False(Bridge.OnHostMessage("PLAY_FINISH2"));
        Assert.Equal((5, props, 2), (play.Level.ShotsLeft, PropInventory.GetPropCount(2), SponsorPrizes.Grants.Count));
        // Seven messages came before it, so the tip sits at index 7; the log joins a message and
        // its argument with a space.
        Assert.Equal("ShowAdTip shop", Bridge.Messages[7]);
    }

    /// <summary>
    /// Covers the three ways a break can go. At 5.7 seconds the card has run to its end and draw 20
    /// pays five lives; at 2 seconds it can be closed but pays nothing; when no video is ready, no
    /// card opens and the bridge only reports CheckPlayVideoFalse.
    /// </summary>
    [Theory]
    [InlineData("watched", 5.7f, true, new[] { "CLICK_AD", "PLAY_FINISH" })]
    [InlineData("closed early", 2f, true, new[] { "CLICK_AD" })]
    [InlineData("not ready", 5.7f, false, new[] { "CheckPlayVideoFalse" })]
    public void AVideoPaysOnlyWhenItsCardIsWatchedToTheEnd(string what, float seconds, bool ready, string[] messages)
    {
        SponsorService.ForceNotReady = !ready;
        SponsorPrizes.Draw = (_, _) => 20;
        var lives = DataManager.GetUserInt(PlayerKeys.Lives);
        var before = Bridge.Messages.Count;
        Bridge.CheckPlayVideo();
        Assert.Equal([ready ? "CheckPlayVideoTrueVIDEO" : "CheckPlayVideoFalse"], MessagesSince(before));

        // Counted again so that the answer to CheckPlayVideo above stays out of the messages
        // expected from the break itself.
        before = Bridge.Messages.Count;
        DataManager.AdRewardHome = true;
        DataManager.SponsorBreakIsVideo = true;
        Bridge.PlayVideoAd();
        Assert.Equal(ready, Cards.IsCardShown);
        play.Harness.StepSeconds(seconds);
        // Without a ready video there is no card to close, hence the check; a card cut short at 2
        // seconds is closed here by hand.
        if (Cards.IsCardShown)
        {
            Cards.CloseCard();
        }

        Assert.True(messages.SequenceEqual(MessagesSince(before)), what + ": " + string.Join(", ", MessagesSince(before)));
        Assert.Equal(messages.Contains("PLAY_FINISH") ? 5 : 0, DataManager.GetUserInt(PlayerKeys.Lives) - lives);
        Assert.False(DataManager.AdRewardHome, "the offer lapses with its card");
    }

    /// <summary>
    /// The scene changes while the card is still running, so the prize can't depend on the screen
    /// that offered it. Draw 21 pays ten diamonds, and the grant still counts towards the day's
    /// home breaks.
    /// </summary>
    [Fact]
    public void AFinishArrivingAfterItsScreenIsGoneStillGrants()
    {
        SponsorPrizes.Draw = (_, _) => 21;
        var diamonds = PropInventory.Diamonds;
        DataManager.AdRewardHome = true;
        DataManager.SponsorBreakIsVideo = true;
        Bridge.PlayVideoAd();
        play.Harness.LoadScene(LevelSelectScene.SceneName);
        play.Harness.StepSeconds(6f);

        Assert.Equal(diamonds + 10, PropInventory.Diamonds);
        Assert.Equal(1, SponsorPrizes.TakenToday(SponsorPrizes.HomeCountKey));
    }

    /// <summary>
    /// No offer flag is set, so this card pays shots. Closing at 1.5 seconds is ignored and leaves
    /// the card up; after another 0.6 the total is 2.1, past the two-second limit, and closing then
    /// takes the shots from 4 to 7.
    /// </summary>
    [Fact]
    public void TheCardWithoutAVideoClosesOnlyAfterTwoSecondsAndThenPaysThreeShots()
    {
        play.Level.ShotsLeft = 4;
        Bridge.PlayVideoAd();
        play.Harness.StepSeconds(1.5f);
        Cards.CloseCard();
        Assert.True(Cards.IsCardShown);
        Assert.Equal(4, play.Level.ShotsLeft);

        play.Harness.StepSeconds(0.6f);
        Cards.CloseCard();
        Assert.False(Cards.IsCardShown);
        Assert.Equal("PLAY_FINISH3", Bridge.Messages[^1]);
        Assert.Equal(7, play.Level.ShotsLeft);
    }

    /// <summary>
    /// First GameOnStart arrives with a panel open and must not pause. With the panel closed, going
    /// to the background doesn't pause either; the return does, because it makes the bridge log
    /// GameOnStart itself.
    /// </summary>
    [Fact]
    public void ReturningToTheGamePausesARunningLevelOnlyWithNothingOpen()
    {
        PanelStack.Instance.OpenPanel(PanelType.NowBuyBubbleUI);
        play.Harness.Step();
        Bridge.OnHostMessage("GameOnStart");
        play.Harness.Step();
        Assert.False(play.Manager.PausePopup!.IsShown);

        PanelStack.Instance.ClosePanel(true, false);
        play.Harness.Step(30);
        play.Harness.Runtime.RaiseApplicationPause(true);
        play.Harness.Step();
        Assert.False(play.Manager.PausePopup!.IsShown);
        play.Harness.Runtime.RaiseApplicationPause(false);
        play.Harness.Step(30);
        Assert.Equal("GameOnStart", Bridge.Messages[^1]);
        Assert.True(play.Manager.PausePopup!.IsShown);
    }

    /// <summary>
    /// Gold is the stored key behind PropInventory.Diamonds, so the 40 saved here must still be 40
    /// at the end: the break pays for the five shots and also closes the panel.
    /// </summary>
    [Fact]
    public void WithTheExtraBubblesPanelOpenABreakGivesItsFiveShotsOnceAndTakesNoDiamonds()
    {
        DataManager.SaveUserData(PlayerKeys.Gold, 40);
        play.Level.ShotsLeft = 0;
        PanelStack.Instance.OpenPanel(PanelType.NowBuyBubbleUI);
        play.Harness.Step();
        DataManager.AdRewardLose = true;

        Bridge.OnHostMessage("PLAY_FINISH");
        play.Harness.Step(30);

        Assert.Equal((5, 40), (play.Level.ShotsLeft, PropInventory.Diamonds));
        Assert.Empty(PanelStack.Instance.GetOpenPanels());
    }

    /// <summary>
    /// RecordFailure stands for losses before this one: with 0 the loss below is the first and the
    /// button stays hidden, with 1 it is the second and the button shows.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void FromTheSecondLossOfALevelTheLossPopupOffersABreakThatPlaysOnWithFiveShots(int earlierLosses, bool offered)
    {
        for (var k = 0; k < earlierLosses; k++)
        {
            play.Level.RecordFailure();
        }

        // The result is forced only once the board waits for the player and no bubble is in
        // flight, so a shot under way can't interfere with the loss.
        play.Harness.RunUntil(() => GameBoard.WaitingForPlayer && !play.Manager.BubbleIsMoving, 600, "waiting for the shot");
        play.Level.ShotsLeft = 0;
        play.Manager.DecideResult();
        play.Harness.RunUntil(() => play.Manager.LossPopup!.IsShown, 600, "loss pop-up");
        var video = play.Manager.LossPopup!.Widgets.Button("btnVideo").GameObject;
        Assert.Equal(offered, video.ActiveSelf);
        if (!offered)
        {
            return;
        }

        play.Harness.StepSeconds(0.5f);
        play.Harness.Click(video.GetComponent<RectTransform>()!.ScreenCenter);
        play.Harness.Step();
        Assert.True(Cards.IsCardShown);
        // Six seconds outlast the card, so it finishes unaided; play then resumes with five shots,
        // the pop-up gone and one loss break counted for today.
        play.Harness.StepSeconds(6f);

        Assert.Equal((PlayOutcome.Playing, 5, false), (play.Manager.Result, play.Level.ShotsLeft, play.Manager.LossPopup.IsShown));
        Assert.Equal(1, SponsorPrizes.TakenToday(SponsorPrizes.LoseCountKey));
        Assert.Equal(["CLICK_AD", "PLAY_FINISH"], Bridge.Messages.TakeLast(2));
    }
}
