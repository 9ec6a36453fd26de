/*
 * Shows the player's highest level and submits it to the local board on request. OnEnter and
 * OnSubmit both end in ShowBest, which rebuilds the text from the board and the saved progress.
 */
using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Services;

namespace VELQ.TORVIK;

/// <summary>The local leaderboard: the highest level reached; Submit records it on the board.</summary>
public sealed class TORVIKPanelLeaderboard : TORVIKPanelBase
{
    public static TORVIKPanelLeaderboard Build(Transform? rest)
    {
        var panel = Create<TORVIKPanelLeaderboard>("PanelLeaderboard", rest, TORVIKText.Get("TV_Leaderboard"));
        panel.AddButton("btnSubmit", ArtPaths.ButtonGreen, TORVIKText.Get("TV_Submit"), new Vector2(280f, 100f), new Vector2(0f, -170f), panel.OnSubmit);
        return panel;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        TORVIKFireBaseController.Instance.LogEventOpenPopup(TORVIKConfig.SCENE_LEVEL_SELECT, TORVIKConfig.PU_LDBOARD);
        ShowBest();
    }

    public void OnSubmit()
    {
        TORVIKSound.Button();
        TORVIKFireBaseController.Instance.LogActionPressButton(TORVIKConfig.SCENE_LEVEL_SELECT, TORVIKConfig.PU_LDBOARD, "BTN_SUBMIT");
        // LevelReached is one below the number shown to the player, so a value of 6 is submitted
        // as level 7.
        TORVIKLeaderboard.Submit(TORVIKDataManager.Instance.LevelReached + 1);
        ShowBest();
    }

    /// <summary>
    /// Takes the larger value, so progress shows before it is submitted: Best 5 with LevelReached 6
    /// gives 7.
    /// </summary>
    private void ShowBest() =>
        Detail.txtBody.Value = TORVIKText.Get("TV_HighLevel", Math.Max(TORVIKLeaderboard.Best, TORVIKDataManager.Instance.LevelReached + 1));
}
