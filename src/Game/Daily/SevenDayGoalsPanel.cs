/*
 * Shows one day's two goals with progress, rewards and claim buttons, under seven day tabs and a
 * countdown. The field day holds the chosen tab: Wire sets it when the buttons are hooked up, a
 * tab press changes it, and both Refresh and the claim buttons read it. The goal rules and the
 * saved state live in SevenDayGoals. A successful tab press or claim is followed by Refresh, which
 * rebuilds the display from that state.
 */
using System.Globalization;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Daily;

/// <summary>The seven-day goals: a tab a day (later days masked), two goals each, and the time left of the event.</summary>
public sealed class SevenDayGoalsPanel : DailyPanel
{
    private int day = 1;

    protected override string TitleId => "TV_SevenDayGoals";

    /// <summary>The day tab shown.</summary>
    public int Day => day;

    public override void Refresh()
    {
        var elapsed = SevenDayGoals.Elapsed();
        var over = SevenDayGoals.IsOver(elapsed);
        // Once the event is over 0 days count as open, so every tab is masked and no goal can show
        // as claimable.
        var unlocked = over ? 0 : SevenDayGoals.UnlockedDays(elapsed);
        for (var k = 1; k <= 7; k++)
        {
            var tab = Transform.Find("bg/Day" + k.ToString(CultureInfo.InvariantCulture))!;
            tab.Find("Mask")!.GameObject.SetActive(k > unlocked);
            tab.GameObject.GetComponent<Image>()!.Sprite = PanelChrome.Sprite(k == day ? ArtPaths.DayTileToday : ArtPaths.DayTile);
            DailyWidgets.SetText(tab, "Label", k.ToString(CultureInfo.InvariantCulture));
        }

        var left = Math.Max(0, SevenDayGoals.Length - elapsed);
        // With 100,000 seconds elapsed, 764,000 are left, shown as "8d 20:13:20".
        var time = string.Create(CultureInfo.InvariantCulture, $"{left / 86_400}d {left % 86_400 / 3600:00}:{left % 3600 / 60:00}:{left % 60:00}");
        DailyWidgets.SetText(Transform, "bg/Time", ScreenHelper.GetText("TV_TimeLeft").Replace("LEVELID", time, StringComparison.Ordinal));
        var progress = SevenDayGoals.Progress(day);
        for (var goal = 1; goal <= 2; goal++)
        {
            var row = Transform.Find("bg/Goal" + goal.ToString(CultureInfo.InvariantCulture))!;
            var target = SevenDayGoals.Target(day, goal) ?? 0;
            var table = DataManager.Instance.SevenDayGoalTable;
            var name = (goal == 1 ? "task" : "taskadd") + day.ToString(CultureInfo.InvariantCulture);
            var remark = table.TryGetValue(name, out var cells) ? cells.GetValueOrDefault("taskremark", string.Empty) : string.Empty;
            DailyWidgets.SetText(row, "Remark", ScreenHelper.GetText(remark).Replace("%s", target.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
            // Progress is capped at the target, so 15 of 10 reads "(10/10)".
            DailyWidgets.SetText(row, "Progress", string.Create(CultureInfo.InvariantCulture, $"({Math.Min(progress, target)}/{target})"));
            var first = DailyRows.Item(table, SevenDayGoals.TableName, name, "Rid1", "Rcount1");
            var second = DailyRows.Item(table, SevenDayGoals.TableName, name, "Rid2", "Rcount2");
            // Both rewards must be readable or the row shows none, in line with Claim, which pays
            // the two together or not at all.
            DailyWidgets.ShowItems(row, first is { } a && second is { } b ? [a, b] : []);
            var claimed = SevenDayGoals.IsClaimed(day, goal);
            var button = row.Find("Reward" + goal.ToString(CultureInfo.InvariantCulture))!.GameObject.GetComponent<Button>()!;
            DailyWidgets.ShowClaimable(button, !claimed && progress >= target && day <= unlocked);
            DailyWidgets.SetText(row, "Reward" + goal.ToString(CultureInfo.InvariantCulture) + "/Label", ScreenHelper.GetText(claimed ? "SignRewardUI3" : "TV_Claim"));
        }
    }

    protected override void Wire()
    {
        var elapsed = SevenDayGoals.Elapsed();
        // Starts on the newest open day: 200,000 seconds after the first start that is day 3.
        // After the event it falls back to day 1.
        day = SevenDayGoals.IsOver(elapsed) ? 1 : SevenDayGoals.UnlockedDays(elapsed);
        for (var k = 1; k <= 7; k++)
        {
            // The handler needs its own copy, because the loop variable is shared by the closures
            // and would be 8 by the time of a press.
            var tab = k;
            Find<Button>("bg/Day" + k.ToString(CultureInfo.InvariantCulture)).OnClick.AddListener(() =>
            {
                // The time is read again at the press, since a day may have opened, or the event
                // ended, after the masks were drawn.
                var now = SevenDayGoals.Elapsed();
                if (!SevenDayGoals.IsOver(now) && tab <= SevenDayGoals.UnlockedDays(now))
                {
                    day = tab;
                    Refresh();
                }
            });
        }

        for (var goal = 1; goal <= 2; goal++)
        {
            var g = goal;
            var n = goal.ToString(CultureInfo.InvariantCulture);
            var button = Find<Button>("bg/Goal" + n + "/Reward" + n);
            button.OnClick.AddListener(() =>
            {
                // Claim comes last because it pays. It checks the day, target and claimed key
                // again itself, so the drawn button state is not what guards the reward.
                if (button.Interactable && Press(button) && SevenDayGoals.Claim(day, g))
                {
                    Refresh();
                }
            });
        }
    }
}
