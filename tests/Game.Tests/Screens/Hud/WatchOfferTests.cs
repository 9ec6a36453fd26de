/*
 * Checks the offer of extra shots for watching a video, which opens when a play gets down to five
 * shots. Shots that match nothing count the level down one at a time, then the tests either
 * decline the offer or accept it and watch the sponsor card to its end or close it early. The
 * outcome is read from the shot count, the time scale, the notice and the play's result, which
 * must stay undecided throughout.
 */
using BubbleBloom.Engine.Timing;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Services;
using BubbleBloom.Game.Tests.Gameplay;

namespace BubbleBloom.Game.Tests.Screens.Hud;

[Collection("runtime")]
public class WatchOfferTests
{
    // Nothing the shots bring ("C") matches the board, so every shot only spends one.
    private static GameplayPlay Play(int shots)
    {
        var play = new GameplayPlay(LevelJson.Make([("A", 0, 4), ("AJ", 0, 5), ("B", 0, 0), ("B", 0, 1)], dolls: 1));
        play.Level.ShotsLeft = shots;
        return play;
    }

    private static void ShootPlain(GameplayPlay play, float degrees)
    {
        // The loaded bubble is reset before each shot, because the next one in the queue might
        // match the board and change the outcome.
        play.Spawner.LoadedBubble!.GetComponent<Bubble>()!.InitData(new LayoutCell("C", -1, -1, 1, 0));
        play.Shoot(play.AtAngle(degrees));
    }

    [Fact]
    public void The_offer_opens_once_at_five_shots_left_and_declining_it_plays_on()
    {
        using var play = Play(7);
        var offer = play.Manager.VideoOfferPopup!;
        ShootPlain(play, 80f);
        Assert.False(offer.IsShown);

        ShootPlain(play, 100f);
        Assert.Equal(5, play.Level.ShotsLeft);
        Assert.True(offer.IsShown);
        Assert.True(play.Manager.VideoOfferShown);

        offer.OnClose();
        play.Harness.StepSeconds(0.4f);
        Assert.False(offer.IsShown);
        Assert.Equal(PlayOutcome.Playing, play.Manager.Result);

        // The board takes shots again, and the offer does not come back in this play.
        ShootPlain(play, 70f);
        // The count is below five and the offer stays hidden, so reaching the limit once uses it
        // up for this play.
        Assert.Equal(4, play.Level.ShotsLeft);
        Assert.False(offer.IsShown);
        Assert.Equal(PlayOutcome.Playing, play.Manager.Result);
    }

    [Theory]
    [InlineData(true, 15, "TV_Gift")]
    [InlineData(false, 5, "TV_NotComplete")]
    public void A_video_watched_to_the_end_adds_ten_shots_and_one_closed_early_adds_none(bool watchToEnd, int shotsAfter, string notice)
    {
        // One plain shot takes six to five and opens the offer. From there a full watch gives 5 +
        // 10 = 15, and an early close leaves 5.
        using var play = Play(6);
        ShootPlain(play, 80f);
        var offer = play.Manager.VideoOfferPopup!;
        Assert.True(offer.IsShown);

        offer.OnWatch();
        var ads = SponsorController.Instance!;
        Assert.True(ads.IsCardShown);
        Assert.Equal(0f, Time.TimeScale);
        if (watchToEnd)
        {
            // The time scale is zero here, so the card's own countdown has to run on unscaled time
            // or this wait would run out.
            play.Harness.RunUntil(() => !ads.IsCardShown, 600, "card closes itself");
        }
        else
        {
            // One second in, the card has not yet closed itself, so CloseCard counts as leaving
            // early.
            play.Harness.StepSeconds(1f);
            ads.CloseCard();
        }

        play.Harness.StepSeconds(0.4f);
        // Play must run at normal speed again whichever way the card was closed.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(offer.IsShown);
        Assert.Equal(shotsAfter, play.Level.ShotsLeft);
        Assert.Equal(Texts.Get(notice), play.Manager.NoticePopup!.Message);
        Assert.Equal(PlayOutcome.Playing, play.Manager.Result);
    }
}
