/*
 * Shows the beginner goals in a fixed set of row widgets and turns a press into a claim or a
 * return to play. OnStart wires each button to its position rather than to a goal key; Refresh and
 * Press both look that position up in BeginnerGoals.Rows, so the two must index it alike. A paid
 * claim calls Refresh to redraw the rows.
 */
using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Daily;

/// <summary>The beginner goals: reach level L, claim once; the time left of the level-60 bonus window.</summary>
public sealed class BeginnerGoalsScreen : BaseScreen
{
    /// <summary>
    /// The layout must hold Task1 to Task8, each with its Button, because the lookups don't
    /// tolerate a missing one; goals past the eighth are not shown.
    /// </summary>
    public const int MaxRows = 8;

    static BeginnerGoalsScreen()
    {
        StaticState.Register(() => Instance = null);
    }

    public static BeginnerGoalsScreen? Instance { get; private set; }

    public override ScreenType GetScreenType() => ScreenType.NewTaskUI;

    public void Refresh()
    {
        var rows = BeginnerGoals.Rows();
        var table = DataManager.Instance.BeginnerGoalTable;
        for (var k = 1; k <= MaxRows; k++)
        {
            var obj = Transform.Find("Panel/Task" + k.ToString(CultureInfo.InvariantCulture))!;
            // Positions start at 1 and the list at 0; widgets beyond the last goal are hidden.
            var row = k <= rows.Count ? rows[k - 1] : null;
            obj.GameObject.SetActive(row is not null);
            if (row is null)
            {
                continue;
            }

            var level = BeginnerGoals.Level(row) ?? 0;
            DailyWidgets.SetText(obj, "Remark", ScreenHelper.GetText(table[row].GetValueOrDefault("remark", string.Empty)).Replace("%s", level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
            // An unreadable reward cell shows no items instead of stopping the refresh.
            DailyWidgets.ShowItems(obj, DailyRows.Dashed(BeginnerGoals.TableName, row, table[row].GetValueOrDefault("Reward1", string.Empty)) ?? []);
            var claimed = BeginnerGoals.IsClaimed(row);
            var ready = BeginnerGoals.CanClaim(row);
            var button = obj.Find("Button")!.GameObject.GetComponent<Button>()!;
            // A goal not reached yet keeps its button enabled, since pressing it closes the
            // screen.
            button.Interactable = !claimed;
            PanelChrome.Recolour(button, ready ? ButtonColour.Green : ButtonColour.Blue);
            DailyWidgets.SetText(obj, "Button/Label", ScreenHelper.GetText(claimed ? "SignRewardUI3" : ready ? "TV_Claim" : "TV_GoTo"));
        }

        var left = BeginnerGoals.WindowLeft();
        // 100,000 seconds gives "1d 03:46:40": each remainder drops the larger units before the
        // division. The text is computed here only, so it moves on just when Refresh runs.
        var time = string.Create(CultureInfo.InvariantCulture, $"{left / 86_400}d {left % 86_400 / 3600:00}:{left % 3600 / 60:00}:{left % 60:00}");
        DailyWidgets.SetText(Transform, "Panel/Time", ScreenHelper.GetText("TV_TimeLeft").Replace("LEVELID", time, StringComparison.Ordinal));
    }

    protected override void OnStart()
    {
        Instance = this;
        DailyWidgets.SetText(Transform, "Panel/Title", ScreenHelper.GetText("TV_BeginnerGoals"));
        Transform.Find("Panel/Close")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => Close(CloseOptions.None));
        for (var k = 1; k <= MaxRows; k++)
        {
            // The loop variable is shared by the lambdas; without this copy each button would pass
            // 9.
            var position = k;
            Transform.Find("Panel/Task" + k.ToString(CultureInfo.InvariantCulture) + "/Button")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => Press(position));
        }

        Refresh();
        State = ScreenState.Ready;
    }

    protected override void OnRelease()
    {
        // Clears the reference only if it still points here, so a later screen's registration
        // survives this one's release.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }

        base.OnRelease();
    }

    private void Press(int position)
    {
        var rows = BeginnerGoals.Rows();
        if (!ScreenHelper.ButtonsEnabled || position > rows.Count)
        {
            return;
        }

        var row = rows[position - 1];
        if (BeginnerGoals.CanClaim(row))
        {
            if (BeginnerGoals.Claim(row))
            {
                Refresh();
            }

            return;
        }

        // Not reached yet: back to play.
        if (!BeginnerGoals.IsClaimed(row))
        {
            Close(CloseOptions.None);
        }
    }
}
