using BubbleBloom.Game.Screens.Hud;
using VELQ.TORVIK;

namespace BubbleBloom.Game.Board;

/// <summary>The HUD's part of spending a shot.</summary>
public partial class LevelManager
{
    /// <summary>Shots left at which the buy-shots tip shows once in a new play.</summary>
    public const int TipShots = 10;

    /// <summary>Shots left at which the video for ten more shots is offered, once a play.</summary>
    public const int OfferShots = 5;

    partial void OnShotSpent()
    {
        if (GameUI.action is not { } hud)
        {
            return;
        }

        hud.LoadBubbleCount(false);
        if (PassLevel.bWin)
        {
            return;
        }

        RBubbleSum += 1;
        if (iBubbleCount == TipShots && isNew)
        {
            isNew = false;
            hud.ShowTipBubbleObj();
        }

        if (iBubbleCount == OfferShots && TORVIKGameManager.instance is { _isAlreadyWatchAds: false, POPUPWatchAds: { } offer } manager)
        {
            manager._isAlreadyWatchAds = true;
            offer.Show();
        }
    }
}
