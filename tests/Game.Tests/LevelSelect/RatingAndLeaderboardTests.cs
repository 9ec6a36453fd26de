/*
 * Covers two panels of the level select and the services behind them. The rating tests set
 * RatingAddress before the scene loads, because the menu is built with or without its button then,
 * and follow an accepted address to the desktop opener. The leaderboard tests write scores through
 * LocalLeaderboard and read them back from its list, from the stored text and from the rows on
 * screen. Errors the game reports are collected with Log.TakeErrors.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Engine.Storage;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Hud;
using BubbleBloom.Game.Screens.Startup;
using BubbleBloom.Game.Services;
using BubbleBloom.Game.Tests.Gameplay;

namespace BubbleBloom.Game.Tests.LevelSelect;

[Collection("runtime")]
public class RatingAndLeaderboardTests
{
    /// <summary>
    /// Five visits and a rating clock started three days ago are in place, so that the empty
    /// address is what has to hold the prompt back. Finding the Leaderboard entry shows that the
    /// menu was built, which gives the missing Rating entry its meaning.
    /// </summary>
    [Fact]
    public void Without_a_rating_address_there_is_no_rating_button_and_no_prompt()
    {
        using var f = new LevelSelectFixture();
        f.Data.RatingVisits = 5;
        f.Data.RatingClockStartTicks = WallClock.Now.UtcTicks - (3 * RatingPanel.DayTicks);
        f.Harness.LoadScene(LevelSelectConfig.LevelSelectSceneName);
        f.Harness.Step(3);
        Assert.Equal(string.Empty, BootSettings.Current.RatingAddress);
        var menu = LevelSelectController.Instance!.Menu!.Transform;
        Assert.Null(menu.Find("Rating"));
        Assert.NotNull(menu.Find("Leaderboard"));
        Assert.False(RatingPanel.ShouldPrompt());
        Assert.False(LevelSelectController.Instance!.RatingPopup!.IsShown);
    }

    /// <summary>
    /// Headless makes the opener write a log line where it would otherwise start a browser, and the
    /// test reads that line.
    /// </summary>
    [Fact]
    public void A_rating_address_in_the_settings_brings_the_button_which_opens_that_page()
    {
        using var f = new LevelSelectFixture();
        LaunchOptions.Current = LaunchOptions.Current with { Headless = true };
        // The space shows which form is passed on: AbsoluteUri turns it into %20, and the log must
        // hold that escaped text.
        const string address = "https://example.org/rate?game=bubble bloom&then=$(touch /tmp/x)";
        BootSettings.Current = BootSettings.Current with { RatingAddress = address };
        f.Harness.LoadScene(LevelSelectConfig.LevelSelectSceneName);
        f.Harness.Step(3);
        var scene = LevelSelectController.Instance!;
        scene.ToggleMenu();
        f.Harness.StepSeconds(0.5f);
        f.Harness.Click(scene.Menu!.Transform.Find("Rating")!.GameObject.GetComponent<RectTransform>()!.ScreenCenter);
        Assert.True(scene.RatingPopup!.IsShown);
        var lines = new List<string>();
        void Keep(string line, bool error) => lines.Add(line);
        // The handler listens just for the call to OnRate and is taken off again, since the event
        // is static and would go on filling this list.
        Log.LineWritten += Keep;
        scene.RatingPopup.OnRate();
        Log.LineWritten -= Keep;
        Assert.Contains(lines, l => l.Contains(new Uri(address).AbsoluteUri + "\" would open in the browser", StringComparison.Ordinal));
        Assert.True(f.Data.HasRated);
    }

    /// <summary>
    /// Leaving the button out is not enough: the error must name the setting, so that whoever wrote
    /// the address can find it.
    /// </summary>
    [Fact]
    public void A_rating_address_that_is_not_a_web_page_is_reported_and_leaves_the_button_out()
    {
        using var f = new LevelSelectFixture();
        BootSettings.Current = BootSettings.Current with { RatingAddress = "file:///etc/passwd" };
        f.Harness.LoadScene(LevelSelectConfig.LevelSelectSceneName);
        f.Harness.Step(3);
        Assert.Null(LevelSelectController.Instance!.Menu!.Transform.Find("Rating"));
        Assert.Contains(Log.TakeErrors(), e => e.Contains("RatingAddress", StringComparison.Ordinal));
    }

    /// <summary>
    /// Of these addresses the http and https ones are accepted. "example.org" is refused because it
    /// has no scheme, and the empty text because it is no address at all.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a b;rm -rf ~", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    public void Pages_open_with_the_desktop_opener_and_the_address_as_its_one_argument(string address, bool opens)
    {
        Assert.Equal(opens, DesktopShell.IsWebAddress(address));
        // Refused addresses stop here, as some of them, like the empty one, would make the Uri
        // constructor throw. The command below is checked on Linux, where xdg-open is the opener.
        if (!opens || !OperatingSystem.IsLinux())
        {
            return;
        }

        var command = DesktopShell.OpenCommand(new Uri(address));
        Assert.Equal("xdg-open", command.FileName);
        Assert.False(command.UseShellExecute);
        // One entry in ArgumentList reaches the program as one argument, so the space and the
        // semicolon in the first case do not split it.
        Assert.Equal([new Uri(address).AbsoluteUri], command.ArgumentList);
    }

    /// <summary>
    /// Level 1 starts with a best of 2000. The win opens its pop-up at 1500, which must not lower
    /// it; the score then rises to 2600, and closing the pop-up must record that later figure.
    /// </summary>
    [Fact]
    public void A_win_keeps_the_best_score_of_its_level_with_the_points_that_land_after_the_pop_up()
    {
        using var f = new LevelSelectFixture();
        DataManager.Instance.LoadTables();
        ResourceLoader.Override(LevelManager.LevelResource(1), LevelJson.Make([("A", 0, 4), ("B", 0, 0)], ballNumber: 10));
        LocalLeaderboard.Record(1, 2000, save: true);
        LevelManager.Instance.LevelId = 1;
        f.Harness.LoadScene(LevelSelectConfig.GameSceneName);
        f.Harness.RunUntil(() => GameBoard.Instance is { StartFinished: true } && HudController.Instance is not null, 600, "level ready");
        var manager = PlayController.Instance!;
        LevelManager.Instance.Score = 1500;
        // The win is set up by hand: the goal is marked as met and the manager allowed to win
        // before DecideResult is asked for the outcome.
        LevelGoal.IsWon = true;
        manager.CanWin = true;
        manager.DecideResult();
        f.Harness.RunUntil(() => manager.WinPopup!.IsShown, 300, "win pop-up");
        Assert.Equal([(1, 2000)], LocalLeaderboard.BestScores());

        LevelManager.Instance.Score = 2600;
        f.Harness.StepSeconds(0.5f);
        manager.WinPopup!.OnClose();
        Assert.Equal([(1, 2600)], LocalLeaderboard.BestScores());
        // The stored form is level, colon, score, under the key that the store derives from
        // ScoresKey.
        Assert.Equal("1:2600", PreferenceStore.GetString(LevelSelectStore.Instance.StoredKey(LocalLeaderboard.ScoresKey), string.Empty));
    }

    /// <summary>
    /// Nine levels fill one page of seven rows and a second of two. The button that would lead past
    /// either end is hidden.
    /// </summary>
    [Fact]
    public void The_leaderboard_lists_best_scores_highest_level_first_a_page_at_a_time_and_has_no_submit()
    {
        using var f = new LevelSelectFixture();
        for (var level = 1; level <= 9; level++)
        {
            LocalLeaderboard.Record(level, level * 1000, save: false);
        }

        // A lower score for a level that has one already must change nothing, so level 4 still
        // shows 4,000 below.
        LocalLeaderboard.Record(4, 10, save: true);
        f.Data.LevelReached = 9;
        f.Harness.LoadScene(LevelSelectConfig.LevelSelectSceneName);
        f.Harness.Step(3);
        var panel = LevelSelectController.Instance!.LeaderboardPopup!;
        LevelSelectController.Instance.OpenLeaderboard();
        f.Harness.StepSeconds(0.5f);
        Assert.DoesNotContain("btnSubmit", panel.Widgets.Buttons.Keys);
        // A LevelReached of 9 is shown as level 10, one higher than the stored number.
        Assert.Equal(Texts.Get("TV_HighLevel", 10), panel.Widgets.Body.Value);
        Assert.Equal(
            [("Level 9", "9,000"), ("Level 8", "8,000"), ("Level 7", "7,000"), ("Level 6", "6,000"), ("Level 5", "5,000"), ("Level 4", "4,000"), ("Level 3", "3,000")],
            Rows(panel));
        Assert.False(panel.Widgets.Button("btnPrevious").GameObject.ActiveSelf);

        f.Harness.Click(panel.Widgets.Button("btnNext").GetComponent<RectTransform>()!.ScreenCenter);
        Assert.Equal([("Level 2", "2,000"), ("Level 1", "1,000")], Rows(panel));
        Assert.False(panel.Widgets.Button("btnNext").GameObject.ActiveSelf);
    }

    /// <summary>
    /// The second entry has a word where the level number belongs. That one entry makes the whole
    /// list count as damaged, so even the readable 1:500 is not returned.
    /// </summary>
    [Fact]
    public void A_damaged_score_list_is_reported_and_kept_aside_and_a_new_one_starts()
    {
        using var f = new LevelSelectFixture();
        var store = LevelSelectStore.Instance;
        store.Set(LocalLeaderboard.ScoresKey, "1:500,two:9", true);
        // This read is what finds the damage, reports it and sets the old text aside, so it has to
        // come before the checks on the log and the copy.
        Assert.Empty(LocalLeaderboard.BestScores());
        Assert.Contains(Log.TakeErrors(), e => e.Contains("two:9", StringComparison.Ordinal));
        Assert.Equal("1:500,two:9", store.GetString(LocalLeaderboard.DamagedScoresKey, string.Empty));
        LocalLeaderboard.Record(3, 700, save: true);
        Assert.Equal([(3, 700)], LocalLeaderboard.BestScores());
        // Saving the new list must not overwrite the copy that was set aside.
        Assert.Equal("1:500,two:9", store.GetString(LocalLeaderboard.DamagedScoresKey, string.Empty));
    }

    /// <summary>
    /// Reads the cells Level0, Score0 and so on from the panel's background. Rows with an empty
    /// level text are dropped, so a last page with two scores gives two pairs and not seven.
    /// </summary>
    private static List<(string, string)> Rows(LeaderboardPanel panel)
    {
        var bg = panel.Widgets.Background.Transform;
        string Cell(string name) => bg.Find(name)!.GameObject.GetComponent<Text>()!.Value;
        return Enumerable.Range(0, LeaderboardPanel.RowsPerPage)
            .Select(i => (Cell("Level" + i), Cell("Score" + i)))
            .Where(r => r.Item1.Length > 0)
            .ToList();
    }
}
