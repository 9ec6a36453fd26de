/*
 * Ends a lost play by charging a life and offering a replay or the way back to the levels. Build
 * creates the widgets, and OnEnter takes the life and fills in the score. Both exits pass through
 * RunAfterInterstitial and charge nothing more, because the life is already gone.
 */
using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Screens;

namespace VELQ.TORVIK;

/// <summary>The loss pop-up: one life is taken when it first shows; play again or go back to the levels.</summary>
public sealed class TORVIKPopupLoss : TORVIKPanelBase
{
    /// <summary>
    /// Keeps the charge to one life per panel instance, even if OnEnter runs again.
    /// </summary>
    private bool lifeTaken;
    /// <summary>
    /// Assigned by Build after Create returns; OnEnter relies on it being set and would throw on
    /// null.
    /// </summary>
    private Text? score;

    public static TORVIKPopupLoss Build(Transform? rest)
    {
        var panel = Create<TORVIKPopupLoss>("PopupLoss", rest, TORVIKText.Get("TV_Loss"));
        var bg = panel.Detail.background;
        var heart = TORVIKUi.Child(bg, "Heart", new Vector2(140f, 140f), new Vector2(0f, 160f));
        TORVIKUi.Picture(heart, ArtPaths.Heart).Greyscale = 0.6f;
        panel.score = TORVIKUi.Label(bg, "Score", string.Empty, 40f, new Vector2(460f, 64f), new Vector2(0f, 30f), TORVIKUi.Ink);
        panel.Detail.txtBody.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -40f);
        panel.AddButton("btnPlayAgain", ArtPaths.ButtonGreen, TORVIKText.Get("TV_PlayAgain"), new Vector2(320f, 104f), new Vector2(0f, -150f), panel.OnPlayAgain);
        panel.AddButton("btnExit", ArtPaths.ButtonOrange, TORVIKText.Get("TV_Exit"), new Vector2(220f, 84f), new Vector2(0f, -255f), panel.OnClose);
        return panel;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        if (!lifeTaken)
        {
            lifeTaken = true;
            TORVIKDataManager.Instance.Live -= 1;
        }

        Detail.txtBody.Value = TORVIKText.Get("TV_LossLife");
        score!.Value = TORVIKText.Get("Score") + " " + LevelManager.Instance.Score.ToString("N0", CultureInfo.InvariantCulture);
    }

    public void OnPlayAgain()
    {
        TORVIKSound.Button();
        // This count already includes the loss: entering with 1 life leaves 0, so the player gets
        // a notice instead of a replay.
        if (TORVIKDataManager.Instance.Live <= 0)
        {
            TORVIKGameManager.instance?.POPUPNotification?.OpenNotification(TORVIKText.Get("TV_NoLives"));
            return;
        }

        TORVIKGameManager.RunAfterInterstitial(() => TORVIKGameManager.LeaveTo(EnumSceneType.GameScene));
    }

    /// <summary>
    /// Replaces the inherited close, since there is no play to return to.
    /// </summary>
    public override void OnClose()
    {
        TORVIKSound.Button();
        TORVIKGameManager.RunAfterInterstitial(() => TORVIKGameManager.LeaveTo(EnumSceneType.LevelSelectScene));
    }

    /// <summary>
    /// Empty on purpose, so the inherited shade handling does not run here.
    /// </summary>
    protected override void OnShade()
    {
    }
}
