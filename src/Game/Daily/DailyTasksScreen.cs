/*
 * Fills ready-made task rows with the day's tasks and acts on their buttons. OnStart wires the
 * close button and the row buttons, then calls Refresh, which rewrites the rows from
 * DailyTasks.Today(). Press reads that list again, so it goes by current progress and claim marks
 * and not by what was last drawn. Rows and their parts are looked up by object name, so the names
 * built in DailyTemplates.Tasks must match the paths used here.
 */
using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Daily;

/// <summary>
/// Today's five tasks, each with its bar: a complete one pays from its button, an incomplete one's
/// button leads to where it is done (the next level, or the prop shop).
/// </summary>
public sealed class DailyTasksScreen : BaseScreen
{
    static DailyTasksScreen()
    {
        // The static reference would otherwise outlive the screen, so a callback that clears it is
        // registered for static resets.
        StaticState.Register(() => Instance = null);
    }

    public static DailyTasksScreen? Instance { get; private set; }

    public override ScreenType GetScreenType() => ScreenType.DayTaskUI;

    /// <summary>Shows each task of today's list; a claimed one is taken off the screen.</summary>
    public void Refresh()
    {
        // A task whose table row is broken is left out of this list, so "Task3" means third in the
        // list, not task number 3, and leftover rows hide.
        var tasks = DailyTasks.Today();
        for (var k = 1; k <= DailyTasks.PerDay; k++)
        {
            var row = Transform.Find("Panel/Task" + k.ToString(CultureInfo.InvariantCulture))!;
            var task = k <= tasks.Count ? tasks[k - 1] : null;
            row.GameObject.SetActive(task is { Claimed: false });
            if (task is null || task.Claimed)
            {
                continue;
            }

            // DailyTasks.Task does not check the name and remark cells, so either may be missing
            // and falls back to an empty text id below.
            var texts = DataManager.Instance.DailyTaskTable["task" + task.Number.ToString(CultureInfo.InvariantCulture)];
            var target = task.Target.ToString(CultureInfo.InvariantCulture);
            DailyWidgets.SetText(row, "Name", ScreenHelper.GetText(texts.GetValueOrDefault("name", string.Empty)));
            DailyWidgets.SetText(row, "Remark", ScreenHelper.GetText(texts.GetValueOrDefault("taskremark", string.Empty)).Replace("%s", target, StringComparison.Ordinal));
            // Progress can run past the target; 7 of 5 is shown as "5/5".
            DailyWidgets.SetText(row, "Progress", Math.Min(task.Progress, task.Target).ToString(CultureInfo.InvariantCulture) + "/" + target);
            // The cast avoids integer division, so 2 of 5 fills 0.4 of the bar, and the floor of 1
            // avoids dividing by a zero target.
            row.Find("Bar/Fill")!.GameObject.GetComponent<Image>()!.FillAmount = Math.Clamp(task.Progress / (float)Math.Max(1, task.Target), 0f, 1f);
            DailyWidgets.ShowItems(row, [(task.RewardId, task.RewardCount)]);
            var button = row.Find("Button")!.GameObject.GetComponent<Button>()!;
            PanelChrome.Recolour(button, task.Complete ? ButtonColour.Green : ButtonColour.Blue);
            DailyWidgets.SetText(row, "Button/Label", ScreenHelper.GetText(task.Complete ? "TV_Claim" : "TV_GoTo"));
        }
    }

    protected override void OnStart()
    {
        Instance = this;
        DailyWidgets.SetText(Transform, "Panel/Title", ScreenHelper.GetText("TV_DailyTasks"));
        Transform.Find("Panel/Close")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => Close(CloseOptions.None));
        for (var k = 1; k <= DailyTasks.PerDay; k++)
        {
            // The lambda needs its own copy: the loop variable is shared, and after the loop each
            // button would report PerDay + 1.
            var position = k;
            Transform.Find("Panel/Task" + k.ToString(CultureInfo.InvariantCulture) + "/Button")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => Press(position));
        }

        Refresh();
        State = ScreenState.Ready;
    }

    protected override void OnRelease()
    {
        // If a newer screen has already taken Instance, releasing this one must not clear it.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }

        base.OnRelease();
    }

    /// <summary>
    /// Claimed tasks stay in the list, so a position still points to the same task after others
    /// have been paid.
    /// </summary>
    private void Press(int position)
    {
        var tasks = DailyTasks.Today();
        if (!ScreenHelper.ButtonsEnabled || position > tasks.Count)
        {
            return;
        }

        var task = tasks[position - 1];
        // A complete task never navigates, even when Claim refuses it because it was already paid.
        if (task.Complete)
        {
            if (DailyTasks.Claim(task.Number))
            {
                Refresh();
            }

            return;
        }

        Close(CloseOptions.None);
        if (task.Link == "Shop2")
        {
            PanelStack.Instance.OpenPanel(PanelType.Shop);
            return;
        }

        // Any link other than "Shop2" ends here; with level 12 as the highest passed, LevelId
        // becomes 13.
        LevelManager.Instance.LevelId = DataManager.GetUserInt(PlayerKeys.HighestPassedLevel) + 1;
    }
}
