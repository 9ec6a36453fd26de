using System.Globalization;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Challenge;

/// <summary>
/// What the three challenge screens share: the start button (a new run, paid when due, or the way out once
/// today's tries are used), the close button, the stage markers and today's tries left.
/// </summary>
public abstract class DareScreenBase : BaseScreen
{
    protected Transform Panel => Transform.Find("Panel")!;

    /// <summary>Shows the screen's own texts and pictures; called once the screen is up.</summary>
    protected abstract void Fill();

    /// <summary>The close button: the result screens leave for the map.</summary>
    protected virtual void PressClose()
    {
        Close(CloseOptions.None);
        ChallengeRun.Leave();
    }

    protected override void OnStart()
    {
        ButtonAt("StartBtn").OnClick.AddListener(PressStart);
        ButtonAt("CloseBtn").OnClick.AddListener(() =>
        {
            if (ScreenHelper.ButtonsEnabled && State == ScreenState.Ready)
            {
                PressClose();
            }
        });
        DailyWidgets.SetText(Panel, "Tries", ChallengeTexts.Get(ChallengeTexts.TriesLeft) + " " + ChallengeRun.TriesLeftText);
        Fill();
        State = ScreenState.Ready;
    }

    /// <summary>The start button's label and, while the next try is paid, its price in diamonds.</summary>
    protected void ShowStartButton(string label)
    {
        var canPlay = ChallengeRun.TriesToday < ChallengeRun.TriesPerDay;
        DailyWidgets.SetText(Panel, "StartBtn/Label", ChallengeTexts.Get(canPlay ? label : ChallengeTexts.Leave));
        PanelChrome.Recolour(ButtonAt("StartBtn"), canPlay ? ButtonColour.Green : ButtonColour.Blue);
        var paid = canPlay && ChallengeRun.NextTryPaid;
        Panel.Find("StartBtn/Price")?.GameObject.SetActive(paid);
        if (Panel.Find("StartBtn/Label")?.GameObject.GetComponent<RectTransform>() is { } labelRect)
        {
            // The price sits at the button's right end; the label moves aside for it.
            labelRect.AnchoredPosition = new System.Numerics.Vector2(paid ? -50f : 0f, 3f);
        }

        DailyWidgets.SetText(Panel, "StartBtn/Price/Count", ChallengeRun.Price.ToString(CultureInfo.InvariantCulture));
        Panel.Find("Free")?.GameObject.SetActive(canPlay && !paid);
        DailyWidgets.SetText(Panel, "Free", ChallengeTexts.Get(ChallengeTexts.Free));
    }

    /// <summary>A result screen: its title and remark, the run's score and stages, and the rewards, paid on the first showing.</summary>
    protected void ShowResult(bool won)
    {
        DailyWidgets.SetText(Panel, "Title", ChallengeTexts.Get(won ? ChallengeTexts.WinTitle : ChallengeTexts.LoseTitle));
        DailyWidgets.SetText(Panel, "Remark", ChallengeTexts.Get(won ? ChallengeTexts.WinRemark : ChallengeTexts.LoseRemark));
        DailyWidgets.SetText(Panel, "Score", ChallengeTexts.Get(ChallengeTexts.Score) + " " + Progress.DataManager.CarriedChallengeScore.ToString("N0", CultureInfo.InvariantCulture));
        ShowStages(ChallengeRun.StagesCleared);
        Paid = ChallengeRun.PayRewards(won);
        DailyWidgets.SetText(Panel, "RewardsTitle", Paid.Count > 0 ? ChallengeTexts.Get(ChallengeTexts.Rewards) : string.Empty);
        if (Panel.Find("Rewards") is { } slots)
        {
            DailyWidgets.ShowItems(slots, Paid);
            Centre(slots, Paid.Count);
        }

        ShowStartButton(ChallengeTexts.PlayAgain);
    }

    /// <summary>What this screen paid when it opened.</summary>
    public IReadOnlyList<(int Id, int Count)> Paid { get; private set; } = [];

    protected void ShowStages(int cleared)
    {
        if (Panel.Find("Stages") is { } row)
        {
            ChallengeWidgets.ShowStages(row, cleared);
        }
    }

    /// <summary>The shown reward slots side by side about the middle, however few there are.</summary>
    private static void Centre(Transform slots, int shown)
    {
        for (var k = 1; k <= shown; k++)
        {
            if (slots.Find("Item" + k.ToString(CultureInfo.InvariantCulture))?.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = new System.Numerics.Vector2((k - ((shown + 1) / 2f)) * rect.SizeDelta.X, 0f);
            }
        }
    }

    private Button ButtonAt(string path) => Panel.Find(path)!.GameObject.GetComponent<Button>()!;

    private void PressStart()
    {
        if (!ScreenHelper.ButtonsEnabled || State != ScreenState.Ready)
        {
            return;
        }

        LevelSelect.SoundEffects.Button();
        switch (ChallengeRun.Start(GetScreenType()))
        {
            case ChallengeStart.Left:
                Close(CloseOptions.None);
                break;
            case ChallengeStart.Started or ChallengeStart.DiamondsPage or ChallengeStart.Refused:
                break;
        }
    }
}
