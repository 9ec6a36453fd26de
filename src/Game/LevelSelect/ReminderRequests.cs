using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>
/// The two reminders the game plans: the daily come-back one, planned at every start, and the one that says the
/// lives are full again. The book keeps their ids, so a new plan updates the reminder already waiting.
/// </summary>
public static class ReminderRequests
{
    public const string Title = "We miss you!";

    public const string LivesFullText = "Life is full, let's solve some levels!";

    public const long Day = 86_400;

    public static readonly IReadOnlyList<string> DailyTexts =
    [
        "Play Bubble Bloom, so much fun!",
        "It's been a while, let's solve some levels!",
        "Nothing can stop you now!",
        "Bubble Bloom was here, let's fill your free time!",
        "More and more levels, let's try!",
    ];

    /// <summary>
    /// The daily reminder, a day from now and every day after. Its text changes with the day rather than by a draw,
    /// so planning it takes nothing from the seeded draws a level replays from.
    /// </summary>
    public static void PlanDaily()
    {
        if (!LevelSelectState.Instance.RemindersOn)
        {
            return;
        }

        var text = DailyTexts[(int)(WallClock.UnixSeconds / Day % DailyTexts.Count)];
        ReminderBook.Current.Send(ReminderChannel.Daily, Day, Title, text, repeat: true);
    }

    /// <summary>The lives-full reminder, once, when the refill clock brings the fifth life back.</summary>
    public static void PlanLivesFull(long delaySeconds)
    {
        if (LevelSelectState.Instance.RemindersOn)
        {
            ReminderBook.Current.Send(ReminderChannel.FullLife, delaySeconds, Title, LivesFullText, repeat: false);
        }
    }

    /// <summary>The settings switch: off drops every planned reminder; on plans the daily one again.</summary>
    public static void Switch(bool on)
    {
        LevelSelectState.Instance.RemindersOn = on;
        if (on)
        {
            PlanDaily();
        }
        else
        {
            ReminderBook.Current.CancelAll();
        }
    }
}
