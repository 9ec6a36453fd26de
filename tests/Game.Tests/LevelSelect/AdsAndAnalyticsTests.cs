/*
 * Checks the analytics log line written for a button press and the way sponsor cards stop and
 * restart game time. The card tests subscribe to the controller's end or failure event, show a
 * card, step the harness through the viewing time and record Time.TimeScale inside the handler.
 * That shows time is already running when the follow-up code is called.
 */
using BubbleBloom.Engine.Timing;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Tests.LevelSelect;

[Collection("runtime")]
public class AdsAndAnalyticsTests
{
    [Fact]
    public void Pressing_a_settings_switch_logs_scene_panel_and_button_with_press_1()
    {
        using var f = new LevelSelectFixture();
        AnalyticsController.Instance.LogActionPressButton("LEVEL_SELECT", "PU_SET", "BTN_ON_MUSIC");
        // Single also proves that one press writes exactly one line.
        var line = File.ReadAllLines(Path.Combine(f.Folder, AnalyticsLog.FileName)).Single();
        Assert.Contains("\"text\":\"LEVEL_SELECT_PU_SET_BTN_ON_MUSIC\"", line);
        Assert.Contains("\"param\":\"PRESS\"", line);
        Assert.Contains("\"value\":1", line);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_interstitial_that_cannot_show_runs_the_follow_up_at_once_with_time_running(bool removeAds, bool notReady)
    {
        using var f = new LevelSelectFixture();
        f.Data.SponsorsRemoved = removeAds;
        SponsorService.ForceNotReady = notReady;
        // Starts at a value no time scale has, so an event that is not raised fails the test
        // instead of passing by accident.
        var scaleSeen = -1f;
        SponsorController.InterstitialEnded += () => scaleSeen = Time.TimeScale;
        SponsorController.Instance!.ShowInterstitial();
        Assert.Equal(1f, scaleSeen);
        Assert.False(SponsorController.Instance.IsCardShown);
    }

    [Fact]
    public void An_interstitial_freezes_the_game_closes_after_2_s_only_and_restores_time_before_the_follow_up()
    {
        using var f = new LevelSelectFixture();
        var ads = SponsorController.Instance!;
        var scaleSeen = -1f;
        SponsorController.InterstitialEnded += () => scaleSeen = Time.TimeScale;
        ads.ShowInterstitial();
        Assert.Equal(0f, Time.TimeScale);
        f.Harness.StepSeconds(1f);
        // Asked to close after 1 s, the card ignores it. The second request comes at 2.1 s in all,
        // just past the 2 s limit, and is obeyed.
        ads.CloseCard();
        Assert.True(ads.IsCardShown);
        f.Harness.StepSeconds(1.1f);
        ads.CloseCard();
        Assert.False(ads.IsCardShown);
        Assert.Equal(1f, scaleSeen);
    }

    [Theory]
    [InlineData(6f, true)]
    [InlineData(2f, false)]
    public void A_rewarded_card_reports_completion_only_when_watched_to_the_end(float watched, bool complete)
    {
        using var f = new LevelSelectFixture();
        var ads = SponsorController.Instance!;
        // Null means not reported yet, which keeps a missing event apart from a reported false.
        bool? result = null;
        var scaleSeen = -1f;
        SponsorController.RewardedCardEnded += ok =>
        {
            result = ok;
            scaleSeen = Time.TimeScale;
        };
        ads.ShowRewardedCard();
        f.Harness.StepSeconds(watched);
        // After 6 s the card may have ended by itself, whereas after 2 s it is still up and
        // closing it early must report false.
        if (ads.IsCardShown)
        {
            ads.CloseCard();
        }

        Assert.Equal(complete, result);
        Assert.Equal(1f, scaleSeen);
    }

    [Fact]
    public void No_rewarded_card_ready_raises_the_failure_with_time_running()
    {
        using var f = new LevelSelectFixture();
        SponsorService.ForceNotReady = true;
        var failed = false;
        // True needs both the event and a time scale of 1 at the moment it is raised.
        SponsorController.RewardedCardUnavailable += () => failed = Time.TimeScale == 1f;
        SponsorController.Instance!.ShowRewardedCard();
        Assert.True(failed);
    }
}
