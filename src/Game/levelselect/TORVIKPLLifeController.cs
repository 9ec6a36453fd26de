/*
 * Offers one extra life for a reward video in the level-select scene. OnEnter compares the life
 * count with the maximum to choose the text and show or hide the video button. OnWatch attaches
 * two handlers to static ads events and starts the video; OnReward or OnFailure later detaches
 * them and writes the outcome into the panel's body text.
 */
using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Services;

namespace VELQ.TORVIK;

/// <summary>The lives panel: one more life for a sponsor break watched to the end.</summary>
public sealed class TORVIKPLLifeController : TORVIKPanelBase
{
    /// <summary>
    /// Set while the handlers are attached to the static ads events, so Unsubscribe does nothing
    /// when no video was started.
    /// </summary>
    private bool waitingForReward;

    public static TORVIKPLLifeController Build(Transform? rest)
    {
        var panel = Create<TORVIKPLLifeController>("PanelLife", rest, TORVIKText.Get("TV_Lives"));
        panel.AddButton("btnVideo", ArtPaths.ButtonGreen, TORVIKText.Get("TV_Watch"), new Vector2(300f, 104f), new Vector2(0f, -150f), panel.OnWatch);
        var heart = TORVIKUi.Child(panel.Detail.background, "Heart", new Vector2(130f, 130f), new Vector2(0f, -20f));
        TORVIKUi.Picture(heart, ArtPaths.Heart);
        return panel;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        TORVIKFireBaseController.Instance.LogEventOpenPopup(TORVIKConfig.SCENE_LEVEL_SELECT, TORVIKConfig.PU_LIFE);
        var full = TORVIKDataManager.Instance.Live >= TORVIKConfig.MaxLives;
        Detail.txtBody.Value = TORVIKText.Get(full ? "TV_LivesFull" : "TV_LivesVideo");
        Detail.Button("btnVideo").GameObject.SetActive(!full);
    }

    public void OnWatch()
    {
        TORVIKSound.Button();
        TORVIKFireBaseController.Instance.LogActionPressButton(TORVIKConfig.SCENE_LEVEL_SELECT, TORVIKConfig.PU_LIFE, "BTN_LIFE_ADS");
        var ads = TORVIKAdsController.Instance;
        // With no video ready the method stops before subscribing, and the button stays for
        // another try.
        if (ads is null || !ads.IsRewardVideoAvailable())
        {
            Detail.txtBody.Value = TORVIKText.Get("TV_AdsNotReady");
            return;
        }

        // Flag and handlers come before the call, so an outcome raised during ShowRewardBasedVideo
        // is still received.
        waitingForReward = true;
        TORVIKAdsController.EventRewardComplete += OnReward;
        TORVIKAdsController.EventFailureReward += OnFailure;
        ads.ShowRewardBasedVideo();
    }

    /// <summary>
    /// Static events would otherwise keep a destroyed panel referenced and call into it.
    /// </summary>
    protected override void OnDestroy() => Unsubscribe();

    private void OnReward(bool completed)
    {
        Unsubscribe();
        if (completed)
        {
            TORVIKDataManager.Instance.Live += 1;
        }

        Detail.txtBody.Value = TORVIKText.Get(completed ? "TV_Gift" : "TV_NotComplete");
        // Checked after the life is added: one life short of the maximum, the reward hides the
        // button.
        Detail.Button("btnVideo").GameObject.SetActive(TORVIKDataManager.Instance.Live < TORVIKConfig.MaxLives);
    }

    private void OnFailure()
    {
        Unsubscribe();
        Detail.txtBody.Value = TORVIKText.Get("TV_AdsNotReady");
    }

    private void Unsubscribe()
    {
        if (waitingForReward)
        {
            waitingForReward = false;
            TORVIKAdsController.EventRewardComplete -= OnReward;
            TORVIKAdsController.EventFailureReward -= OnFailure;
        }
    }
}
