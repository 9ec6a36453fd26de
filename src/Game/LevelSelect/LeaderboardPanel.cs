using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>The local leaderboard: the highest level reached; Submit records it on the board.</summary>
public sealed class LeaderboardPanel : PopupPanel
{
    public static LeaderboardPanel Build(Transform? rest)
    {
        var panel = Create<LeaderboardPanel>("PanelLeaderboard", rest, Texts.Get("TV_Leaderboard"));
        panel.AddButton("btnSubmit", ArtPaths.ButtonGreen, Texts.Get("TV_Submit"), new Vector2(280f, 100f), new Vector2(0f, -170f), panel.OnSubmit);
        return panel;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        AnalyticsController.Instance.LogEventOpenPopup(LevelSelectConfig.AnalyticsScene, LevelSelectConfig.AnalyticsLeaderboardPopup);
        ShowBest();
    }

    public void OnSubmit()
    {
        SoundEffects.Button();
        AnalyticsController.Instance.LogActionPressButton(LevelSelectConfig.AnalyticsScene, LevelSelectConfig.AnalyticsLeaderboardPopup, "BTN_SUBMIT");
        LocalLeaderboard.Submit(LevelSelectState.Instance.LevelReached + 1);
        ShowBest();
    }

    private void ShowBest() =>
        Widgets.Body.Value = Texts.Get("TV_HighLevel", Math.Max(LocalLeaderboard.Best, LevelSelectState.Instance.LevelReached + 1));
}
