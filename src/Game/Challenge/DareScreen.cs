using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Challenge;

/// <summary>The challenge's entry screen ("DareUI"): what a run is, today's tries, and the start.</summary>
public sealed class DareScreen : DareScreenBase
{
    public override ScreenType GetScreenType() => ScreenType.DareUI;

    /// <summary>Closed on the map it only closes; reopened over a finished level (after the diamonds page) it leaves for the map.</summary>
    protected override void PressClose()
    {
        Close(CloseOptions.None);
        if (MapController.Instance is null)
        {
            ChallengeRun.Leave();
        }
    }

    protected override void Fill()
    {
        DailyWidgets.SetText(Panel, "Title", ChallengeTexts.Get(ChallengeTexts.EntryTitle));
        DailyWidgets.SetText(Panel, "Remark", ChallengeTexts.Get(ChallengeTexts.EntryRemark));
        ShowStages(0);
        ShowStartButton(ChallengeTexts.Start);
    }
}
