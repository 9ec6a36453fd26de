/*
 * Offers one extra life in return for a rewarded sponsor card. OnEnter fits the text and the watch
 * button to the current lives; OnWatch subscribes to the two static outcome events and shows the
 * card. Either OnReward or OnFailure then answers, and both drop the subscriptions before doing
 * anything else.
 */
using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>The lives panel: one more life for a sponsor break watched to the end.</summary>
public sealed class LivesPanel : PopupPanel
{
    /// <summary>
    /// True while this panel is subscribed to the SponsorController events; Unsubscribe does
    /// nothing when it is false.
    /// </summary>
    private bool waitingForReward;

    public static LivesPanel Build(Transform? rest)
    {
        var panel = Create<LivesPanel>("PanelLife", rest, "TV_Lives");
        panel.AddButton("btnVideo", ArtPaths.ButtonGreen, "TV_Watch", new Vector2(300f, 104f), new Vector2(0f, -150f), panel.OnWatch);
        var heart = UiBuilder.Child(panel.Widgets.Background, "Heart", new Vector2(130f, 130f), new Vector2(0f, -20f));
        UiBuilder.Picture(heart, ArtPaths.Heart);
        return panel;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        AnalyticsController.Instance.LogEventOpenPopup(LevelSelectConfig.AnalyticsScene, LevelSelectConfig.AnalyticsLivesPopup);
        // With full lives there is nothing to earn, so the button is hidden and the text says so.
        var full = LevelSelectState.Instance.Lives >= LevelSelectConfig.MaxLives;
        Widgets.Body.Value = Texts.Get(full ? "TV_LivesFull" : "TV_LivesVideo");
        Widgets.Button("btnVideo").GameObject.SetActive(!full);
    }

    public void OnWatch()
    {
        SoundEffects.Button();
        AnalyticsController.Instance.LogActionPressButton(LevelSelectConfig.AnalyticsScene, LevelSelectConfig.AnalyticsLivesPopup, "BTN_LIFE_ADS");
        var ads = SponsorController.Instance;
        // A missing controller counts as no card: the text changes, nothing is subscribed, and the
        // button stays for another try.
        if (ads is null || !ads.IsRewardedCardAvailable())
        {
            Widgets.Body.Value = Texts.Get("TV_AdsNotReady");
            return;
        }

        // The handlers are attached before the card is shown, so an outcome raised during that
        // call is still heard.
        waitingForReward = true;
        SponsorController.RewardedCardEnded += OnReward;
        SponsorController.RewardedCardUnavailable += OnFailure;
        ads.ShowRewardedCard();
    }

    /// <summary>
    /// The events are static and would keep calling a destroyed panel if it went away while a card
    /// was pending.
    /// </summary>
    protected override void OnDestroy() => Unsubscribe();

    private void OnReward(bool completed)
    {
        Unsubscribe();
        if (completed)
        {
            LevelSelectState.Instance.Lives += 1;
        }

        Widgets.Body.Value = Texts.Get(completed ? "TV_Gift" : "TV_NotComplete");
        // The button stays while a life is still missing: at two below the maximum, one reward
        // leaves it visible, and the next hides it.
        Widgets.Button("btnVideo").GameObject.SetActive(LevelSelectState.Instance.Lives < LevelSelectConfig.MaxLives);
    }

    private void OnFailure()
    {
        Unsubscribe();
        Widgets.Body.Value = Texts.Get("TV_AdsNotReady");
    }

    private void Unsubscribe()
    {
        if (waitingForReward)
        {
            waitingForReward = false;
            SponsorController.RewardedCardEnded -= OnReward;
            SponsorController.RewardedCardUnavailable -= OnFailure;
        }
    }
}
