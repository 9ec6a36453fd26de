using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Screens.Hud;

namespace BubbleBloom.Game.Board;

/// <summary>The HUD's part of spending a shot.</summary>
public partial class LevelManager
{
    /// <summary>Shots left at which the buy-shots tip shows once in a new play.</summary>
    public const int BuyTipShots = 10;

    /// <summary>Shots left at which the video for ten more shots is offered, once a play.</summary>
    public const int VideoOfferShots = 5;

    partial void OnShotSpent()
    {
        if (HudController.Instance is not { } hud)
        {
            return;
        }

        hud.ShowShotCount(false);
        if (LevelGoal.IsWon)
        {
            return;
        }

        if (ShotsLeft == BuyTipShots && BuyShotsTipPending)
        {
            BuyShotsTipPending = false;
            hud.ShowLowShotsTip();
        }

        if (ShotsLeft == VideoOfferShots && PlayController.Instance is { VideoOfferShown: false, VideoOfferPopup: { } offer } manager)
        {
            manager.VideoOfferShown = true;
            offer.Show();
        }
    }
}
