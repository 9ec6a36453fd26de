/*
 * Plans reminders through ReminderRequests and checks what ReminderBook keeps in memory and in its
 * file, and what the display is told to start. The constructor puts a book on a temporary folder
 * of the test's own into the static ReminderBook.Current, and a restart is played by putting
 * another book on the same folder. Time moves only through WallClock.Advance, so fire times can be
 * compared to the second. Current, Display and the clock are shared static state, which is why the
 * class sits in the "runtime" collection, whose tests do not run in parallel with each other.
 */
using System.Diagnostics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Tests.Services;

/// <summary>Reminders planned, kept across restarts and shown, with the wall clock moved by hand and a recording display.</summary>
[Collection("runtime")]
public sealed class ReminderTests : IDisposable
{
    private readonly Harness harness = new();
    private readonly string folder = Directory.CreateTempSubdirectory("bb-reminders-").FullName;

    public ReminderTests() => ReminderBook.Current = new ReminderBook(folder);

    public void Dispose()
    {
        harness.Dispose();
        // The delete must be recursive, because the folder holds the book's file by now and a
        // plain delete throws on a folder with content.
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Reads Current at each use, so after a test has put in a new book the checks look at that one
    /// and not at the book before the restart.
    /// </summary>
    private static ReminderBook Book => ReminderBook.Current;

    [Fact]
    public void TheDailyReminderIsUpdatedNotDuplicatedAndKeepsItsIdAcrossARestart()
    {
        ReminderRequests.PlanDaily();
        var id = Book.LastId(ReminderChannel.Daily);
        WallClock.Advance(TimeSpan.FromHours(5));
        ReminderRequests.PlanDaily();
        Assert.Equal(id, Assert.Single(Book.Pending).Id);

        // A restart reads the same file: the next plan moves the same reminder on to a day from the new now.
        ReminderBook.Current = new ReminderBook(folder);
        WallClock.Advance(TimeSpan.FromHours(5));
        ReminderRequests.PlanDaily();
        var daily = Assert.Single(Book.Pending);
        Assert.Equal((id, ReminderChannel.Daily.Id, ReminderRequests.Day), (daily.Id, daily.Channel, daily.Repeat));
        // Ten hours have passed since the first plan, so the fire time is start + 10 h + one day;
        // an entry left from the second plan would still say start + 5 h + one day.
        Assert.Equal(WallClock.UnixSeconds + ReminderRequests.Day, daily.FireAt);
    }

    [Fact]
    public void ADisabledChannelIsRegisteredAgainAndItsReminderGetsANewId()
    {
        ReminderRequests.PlanDaily();
        var first = Book.LastId(ReminderChannel.Daily);
        Book.SetChannelEnabled(ReminderChannel.Daily, false);

        ReminderRequests.PlanDaily();

        Assert.True(Book.IsChannelEnabled(ReminderChannel.Daily));
        Assert.NotEqual(first, Assert.Single(Book.Pending).Id);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PausingOrQuittingWithThreeLivesPlansTheLivesFullReminderLessTheSecondsCounted(bool pause)
    {
        new GameObject("host").AddComponent<LivesClock>();
        LevelSelectState.Instance.Lives = 3;
        WallClock.Advance(TimeSpan.FromSeconds(100));
        harness.Step();

        if (pause)
        {
            harness.Runtime.RaiseApplicationPause(true);
        }
        else
        {
            harness.Runtime.RaiseApplicationQuit();
        }

        var full = Assert.Single(Book.Pending);
        // The whole wait is 1,800 s, of which the 100 s that passed before the event are taken
        // off. A null Repeat marks a reminder that fires once; the cast gives the tuple the
        // nullable type it is compared with.
        Assert.Equal((ReminderChannel.FullLife.Id, 1_700L, (long?)null), (full.Channel, full.FireAt - WallClock.UnixSeconds, full.Repeat));
        Assert.Equal(ReminderRequests.LivesFullText, full.Text);
    }

    [Fact]
    public void WithTheSwitchOffNothingIsPlannedAndWhatWasPlannedIsDropped()
    {
        new GameObject("host").AddComponent<LivesClock>();
        LevelSelectState.Instance.Lives = 2;
        ReminderRequests.PlanDaily();
        harness.Runtime.RaiseApplicationPause(true);
        Assert.Equal(2, Book.Pending.Count);

        ReminderRequests.Switch(false);
        ReminderRequests.PlanDaily();
        // Coming back and leaving again repeats the event that planned the lives reminder above,
        // still with two lives, so only the switch can hold it back.
        harness.Runtime.RaiseApplicationPause(false);
        harness.Runtime.RaiseApplicationPause(true);

        Assert.Empty(Book.Pending);
        Assert.Empty(new ReminderBook(folder).Pending);
        // Switching on plans the daily reminder by itself, with no call to PlanDaily; the lives
        // reminder is not planned until a later pause or quit.
        ReminderRequests.Switch(true);
        Assert.Equal(ReminderChannel.Daily.Id, Assert.Single(Book.Pending).Channel);
    }

    [Fact]
    public void ADueReminderIsShownThroughNotifySendOnlyWhileTheWindowIsBehindOthers()
    {
        var started = new List<ProcessStartInfo>();
        using var ran = new SemaphoreSlim(0);
        // The first delegate answers the search for the program with a fixed path, so the machine
        // needs no notify-send; the second records the start in place of running it. The lock and
        // the semaphore let that happen on another thread.
        ReminderBook.Display = new DesktopReminderDisplay(_ => "/usr/bin/notify-send", start =>
        {
            lock (started)
            {
                started.Add(start);
            }

            ran.Release();
        });
        ReminderRequests.PlanDaily();
        var text = Assert.Single(Book.Pending).Text;

        // Due while the player looks at the game: passed over, and the daily one moves on a day.
        WallClock.Advance(TimeSpan.FromDays(1));
        Book.ShowDue(windowInFront: true);
        Assert.Empty(Book.Shown);
        // Now 36 h after the plan, while the passed-over reminder has moved from 24 h to 48 h:
        // nothing is due, even with the window behind.
        WallClock.Advance(TimeSpan.FromHours(12));
        Book.ShowDue(windowInFront: false);
        Assert.Empty(Book.Shown);

        WallClock.Advance(TimeSpan.FromHours(12));
        Book.ShowDue(windowInFront: false);
        // The semaphore is released after the entry is added, so once this wait succeeds the list
        // can be read.
        Assert.True(ran.Wait(TimeSpan.FromSeconds(10)));
        var command = Assert.Single(started);
        Assert.Equal("/usr/bin/notify-send", command.FileName);
        Assert.False(command.UseShellExecute);
        Assert.Equal([ReminderRequests.Title, text], command.ArgumentList);
        Assert.Single(Book.Shown);
        Assert.Equal(WallClock.UnixSeconds + ReminderRequests.Day, Assert.Single(Book.Pending).FireAt);
    }

    [Fact]
    public void WithoutNotifySendNothingStartsAndTheReminderStillCountsAsDue()
    {
        var starts = 0;
        ReminderBook.Display = new DesktopReminderDisplay(_ => null, _ => Interlocked.Increment(ref starts));
        ReminderRequests.PlanLivesFull(10);
        WallClock.Advance(TimeSpan.FromSeconds(11));
        Book.ShowDue(windowInFront: false);

        Assert.Empty(Book.Pending);
        Assert.Equal(0, starts);
    }

    [Fact]
    public void RemindersThatFellDueWhileTheGameWasClosedAreDroppedUnseen()
    {
        ReminderRequests.PlanDaily();
        ReminderRequests.PlanLivesFull(600);
        WallClock.Advance(TimeSpan.FromDays(3) + TimeSpan.FromHours(1));

        ReminderBook.Current = new ReminderBook(folder);
        Book.ShowDue(windowInFront: false);

        Assert.Empty(Book.Shown);
        var daily = Assert.Single(Book.Pending);
        // 73 h have passed. The daily reminder fell due at 24, 48 and 72 h, so its next time is 96
        // h, 23 h ahead: it keeps its hour and does not start a new day from now.
        Assert.Equal(ReminderRequests.Day - 3600, daily.FireAt - WallClock.UnixSeconds);
    }

    [Fact]
    public void ADamagedFileIsSetAsideAndRemindersArePlannedAfresh()
    {
        var path = Path.Combine(folder, ReminderBook.FileName);
        File.WriteAllText(path, "{\"nextId\": 4, \"pending\": [");

        ReminderBook.Current = new ReminderBook(folder);
        ReminderRequests.PlanDaily();

        Assert.Equal("{\"nextId\": 4, \"pending\": [", File.ReadAllText(Path.Combine(folder, "reminders.damaged.json")));
        Assert.Single(new ReminderBook(folder).Pending);
        Assert.Contains(BubbleBloom.Engine.Logging.Log.TakeErrors(), e => e.Contains("reminders.json", StringComparison.Ordinal));
    }
}
