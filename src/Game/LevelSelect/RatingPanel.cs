using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Screens.Startup;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>
/// The rating prompt: Rate opens the rating page named in the boot settings; Later resets the prompt's
/// counters. Without a rating page there is nothing to rate on: no prompt and no rating button.
/// </summary>
public sealed class RatingPanel : PopupPanel
{
    public const long DayTicks = 864_000_000_000L;

    public static RatingPanel Build(Transform? rest)
    {
        var panel = Create<RatingPanel>("PanelRating", rest, "TV_Rate");
        panel.AddButton("btnRate", ArtPaths.ButtonGreen, "TV_Rate", new Vector2(260f, 100f), new Vector2(-140f, -170f), panel.OnRate);
        panel.AddButton("btnLater", ArtPaths.ButtonOrange, "TV_Later", new Vector2(260f, 100f), new Vector2(140f, -170f), panel.OnClose);
        return panel;
    }

    /// <summary>A visit to the level-select scene: counts towards the prompt while the game is not rated.</summary>
    public static void CountVisit()
    {
        var data = LevelSelectState.Instance;
        if (data.HasRated)
        {
            return;
        }

        data.RatingVisits += 1;
        if (data.RatingClockStartTicks == 0)
        {
            data.RatingClockStartTicks = WallClock.Now.UtcTicks;
        }
    }

    /// <summary>The boot settings name a page to rate the game on.</summary>
    public static bool CanRate => DesktopShell.IsWebAddress(BootSettings.Current.RatingAddress);

    /// <summary>A rating page, not rated, more than two visits, and a whole day since the rating clock started.</summary>
    public static bool ShouldPrompt()
    {
        var data = LevelSelectState.Instance;
        if (!CanRate || data.HasRated || data.RatingVisits <= 2)
        {
            return false;
        }

        if (data.RatingClockStartTicks == 0)
        {
            data.RatingClockStartTicks = WallClock.Now.UtcTicks;
            return false;
        }

        return (WallClock.Now.UtcTicks - data.RatingClockStartTicks) / DayTicks >= 1;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        Widgets.Body.Value = Texts.Get("TV_RateAsk");
        AnalyticsController.Instance.LogEventOpenPopup(LevelSelectConfig.AnalyticsScene, LevelSelectConfig.AnalyticsRatingPopup);
    }

    public void OnRate()
    {
        AnalyticsController.Instance.LogActionPressButton(LevelSelectConfig.AnalyticsScene, LevelSelectConfig.AnalyticsRatingPopup, "BTN_RATING");
        var data = LevelSelectState.Instance;
        data.HasRated = true;
        Economy.RatingReward.WentToRate();
        DesktopShell.OpenPage(BootSettings.Current.RatingAddress);
        base.OnExit();
    }

    /// <summary>Dismissed without rating: the prompt starts counting again from now.</summary>
    public override void OnClose()
    {
        AnalyticsController.Instance.LogActionPressButton(LevelSelectConfig.AnalyticsScene, LevelSelectConfig.AnalyticsRatingPopup, "BTN_BACK");
        var data = LevelSelectState.Instance;
        if (!data.HasRated)
        {
            data.RatingVisits = 0;
            data.RatingClockStartTicks = WallClock.Now.UtcTicks;
        }

        base.OnExit();
    }
}
