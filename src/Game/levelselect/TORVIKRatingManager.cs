using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Services;

namespace VELQ.TORVIK;

/// <summary>The rating prompt: Rate opens the game's home page; Later resets the prompt's counters.</summary>
public sealed class TORVIKRatingManager : TORVIKPanelBase
{
    /// <summary>One whole day in ticks of 100 ns.</summary>
    public const long DayTicks = 864_000_000_000L;

    public static TORVIKRatingManager Build(Transform? rest)
    {
        var panel = Create<TORVIKRatingManager>("PanelRating", rest, TORVIKText.Get("TV_Rate"));
        panel.AddButton("btnRate", ArtPaths.ButtonGreen, TORVIKText.Get("TV_Rate"), new Vector2(260f, 100f), new Vector2(-140f, -170f), panel.OnRate);
        panel.AddButton("btnLater", ArtPaths.ButtonOrange, TORVIKText.Get("TV_Later"), new Vector2(260f, 100f), new Vector2(140f, -170f), panel.OnClose);
        return panel;
    }

    /// <summary>A visit to the level-select scene: counts towards the prompt while the game is not rated.</summary>
    public static void CountVisit()
    {
        var data = TORVIKDataManager.Instance;
        if (data.isRating)
        {
            return;
        }

        data.ratingTimeOpen += 1;
        if (data.timePlayRating == 0)
        {
            data.timePlayRating = WallClock.Now.UtcTicks;
        }
    }

    /// <summary>Not rated, more than two visits, and a whole day since the rating clock started.</summary>
    public static bool ShouldPrompt()
    {
        var data = TORVIKDataManager.Instance;
        if (data.isRating || data.ratingTimeOpen <= 2)
        {
            return false;
        }

        if (data.timePlayRating == 0)
        {
            data.timePlayRating = WallClock.Now.UtcTicks;
            return false;
        }

        return (WallClock.Now.UtcTicks - data.timePlayRating) / DayTicks >= 1;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        Detail.txtBody.Value = TORVIKText.Get("TV_RateAsk");
        TORVIKFireBaseController.Instance.LogEventOpenPopup(TORVIKConfig.SCENE_LEVEL_SELECT, TORVIKConfig.PU_RAT);
    }

    public void OnRate()
    {
        TORVIKFireBaseController.Instance.LogActionPressButton(TORVIKConfig.SCENE_LEVEL_SELECT, TORVIKConfig.PU_RAT, "BTN_RATING");
        var data = TORVIKDataManager.Instance;
        data.isRating = true;
        DesktopShell.OpenPage(data.HomePage);
        base.OnExit();
    }

    /// <summary>Dismissed without rating: the prompt starts counting again from now.</summary>
    public override void OnClose()
    {
        TORVIKFireBaseController.Instance.LogActionPressButton(TORVIKConfig.SCENE_LEVEL_SELECT, TORVIKConfig.PU_RAT, "BTN_BACK");
        var data = TORVIKDataManager.Instance;
        if (!data.isRating)
        {
            data.ratingTimeOpen = 0;
            data.timePlayRating = WallClock.Now.UtcTicks;
        }

        base.OnExit();
    }
}
