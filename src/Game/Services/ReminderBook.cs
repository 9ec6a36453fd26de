using System.Text.Json;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Storage;

namespace BubbleBloom.Game.Services;

/// <summary>
/// The reminders the game has planned, kept in "reminders.json" beside the saves so their ids survive a restart.
/// They are shown only while the game runs and its window is not in front; one that fell due while the game was
/// closed, or while the player was looking at it, is passed over unseen (a repeating one moves on to its next time).
/// </summary>
public sealed class ReminderBook
{
    public const string FileName = "reminders.json";

    // Written for a person to read and edit: texts as they are, not escaped for a web page.
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static ReminderBook? current;

    private readonly string? path;
    private readonly ReminderFile file;
    private readonly List<PlannedReminder> shown = new();

    static ReminderBook()
    {
        StaticState.Register(() =>
        {
            current = null;
            Display = null;
        });
    }

    /// <param name="folder">The data folder, or null to keep the reminders in memory only.</param>
    public ReminderBook(string? folder)
    {
        path = folder is null ? null : Path.Combine(folder, FileName);
        file = Read(path);
        PassOverMissed(WallClock.UnixSeconds);
    }

    /// <summary>The book of the data folder the preferences live in (in memory when they do).</summary>
    public static ReminderBook Current
    {
        get => current ??= new ReminderBook(PreferenceStore.FilePath is { } prefs ? Path.GetDirectoryName(prefs) : null);
        set => current = value;
    }

    /// <summary>Where due reminders are shown; null (headless runs and tests) shows nothing and starts no process.</summary>
    public static IReminderDisplay? Display { get; set; }

    public IReadOnlyList<PlannedReminder> Pending => file.Pending;

    /// <summary>The reminders shown in this run, oldest first.</summary>
    public IReadOnlyList<PlannedReminder> Shown => shown;

    public bool IsChannelEnabled(ReminderChannel channel) => file.Channels.TryGetValue(channel.Id, out var on) && on;

    /// <summary>The player turned a channel off (or back on) in "reminders.json" or the system's settings.</summary>
    public void SetChannelEnabled(ReminderChannel channel, bool enabled)
    {
        file.Channels[channel.Id] = enabled;
        Save();
    }

    /// <summary>The id of the last reminder planned on the channel; 0 before the first.</summary>
    public int LastId(ReminderChannel channel) => file.LastIds.GetValueOrDefault(channel.Id);

    /// <summary>
    /// Plans a reminder on a channel. When the channel is on and its last reminder is still pending, that reminder
    /// is updated in place and keeps its id; otherwise the channel is registered (turned on) and a new reminder
    /// with a new id is planned. Returns the reminder's id.
    /// </summary>
    public int Send(ReminderChannel channel, long delaySeconds, string title, string text, bool repeat)
    {
        var knownId = LastId(channel);
        var fireAt = WallClock.UnixSeconds + Math.Max(0L, delaySeconds);
        var existing = IsChannelEnabled(channel) ? file.Pending.Find(r => r.Id == knownId && r.Channel == channel.Id) : null;
        if (existing is null)
        {
            // A reminder planned while its channel was off is never shown: the new one replaces it.
            file.Pending.RemoveAll(r => r.Id == knownId && r.Channel == channel.Id);
            file.Channels[channel.Id] = true;
            existing = new PlannedReminder { Id = file.NextId++, Channel = channel.Id };
            file.Pending.Add(existing);
        }

        existing.Title = title;
        existing.Text = text;
        existing.FireAt = fireAt;
        existing.Repeat = repeat ? Math.Max(1L, delaySeconds) : null;
        file.LastIds[channel.Id] = existing.Id;
        Save();
        return existing.Id;
    }

    /// <summary>Drops every pending reminder (the player turned reminders off).</summary>
    public void CancelAll()
    {
        if (file.Pending.Count == 0)
        {
            return;
        }

        file.Pending.Clear();
        Save();
    }

    /// <summary>Shows what fell due while the window is not in front; passes over what fell due while it is.</summary>
    public void ShowDue(bool windowInFront)
    {
        var now = WallClock.UnixSeconds;
        if (!AnyDue(now))
        {
            return;
        }

        var changed = false;
        foreach (var reminder in file.Pending.ToArray())
        {
            if (reminder.FireAt > now)
            {
                continue;
            }

            if (!windowInFront && file.Channels.GetValueOrDefault(reminder.Channel))
            {
                shown.Add(reminder);
                Log.Info($"Reminder {reminder.Id} on {reminder.Channel}: {Quote.Of(reminder.Title)}");
                Display?.Show(reminder.Title, reminder.Text);
            }

            MoveOn(reminder, now);
            changed = true;
        }

        if (changed)
        {
            Save();
        }
    }

    // Asked every frame: a plain loop, so the common answer (nothing due) allocates nothing.
    private bool AnyDue(long now)
    {
        for (var i = 0; i < file.Pending.Count; i++)
        {
            if (file.Pending[i].FireAt <= now)
            {
                return true;
            }
        }

        return false;
    }

    private void PassOverMissed(long now)
    {
        var missed = file.Pending.Where(r => r.FireAt <= now).ToArray();
        foreach (var reminder in missed)
        {
            MoveOn(reminder, now);
        }

        if (missed.Length > 0)
        {
            Log.Info($"{missed.Length} reminder(s) fell due while the game was closed and are not shown");
            Save();
        }
    }

    /// <summary>A repeating reminder goes on to its first time after now; a one-off one is done.</summary>
    private void MoveOn(PlannedReminder reminder, long now)
    {
        if (reminder.Repeat is { } every and > 0)
        {
            reminder.FireAt += ((now - reminder.FireAt) / every + 1) * every;
        }
        else
        {
            file.Pending.Remove(reminder);
        }
    }

    private void Save()
    {
        if (path is not null)
        {
            SafeFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(file, Json));
        }
    }

    private static ReminderFile Read(string? path)
    {
        if (path is null || !File.Exists(path))
        {
            return new ReminderFile();
        }

        try
        {
            var read = JsonSerializer.Deserialize<ReminderFile>(File.ReadAllBytes(path));
            if (read is { Channels: not null, LastIds: not null, Pending: not null } && read.Pending.TrueForAll(r => r is { Channel: not null, Title: not null, Text: not null }))
            {
                read.NextId = Math.Max(read.NextId, read.Pending.Count == 0 ? 1 : read.Pending.Max(r => r.Id) + 1);
                return read;
            }

            SetAside(path, "its contents are not a reminder list");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            SetAside(path, Quote.Message(e));
        }

        return new ReminderFile();
    }

    // A damaged file is kept for a look, never overwritten; the reminders are planned afresh.
    private static void SetAside(string path, string problem)
    {
        var aside = Path.ChangeExtension(path, ".damaged.json");
        Log.Error($"{Quote.Path(path)} cannot be read ({problem}); it is kept as {Quote.Path(aside)} and reminders are planned afresh");
        try
        {
            File.Move(path, aside, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{Quote.Path(path)} could not be set aside: {Quote.Message(e)}");
        }
    }
}
