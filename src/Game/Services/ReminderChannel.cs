namespace BubbleBloom.Game.Services;

/// <summary>A kind of reminder the player can turn off on its own: its id, the name and description shown for it.</summary>
public sealed record ReminderChannel(string Id, string Name, string Description)
{
    /// <summary>How insistent the channel's reminders are: the default level, a sound but no pop-over.</summary>
    public const int Importance = 3;

    public static readonly ReminderChannel Daily = new("CHANNEL_NOTIFY_DAILY", "Daily Channel", "Reminder notification to play game!!!");

    public static readonly ReminderChannel FullLife = new("CHANNEL_NOTIFY_FULL_LIFE", "Full Life Channel", "Reminder notification full life to play game now!!!");
}
