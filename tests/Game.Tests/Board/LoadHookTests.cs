/*
 * Checks what other parts of the game see when a level is loaded: the entry in the level log, the
 * star scores, goal and boss bar, and the emptied list of used skills. The first test goes through
 * the level select scene and a real tap, then reads the log file from the fixture's folder. The
 * other two start a GameplayPlay directly and load again while the scene is open, which shows
 * whether the HUD follows a later load.
 */
using System.Text.Json;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Hud;
using BubbleBloom.Game.Services;
using BubbleBloom.Game.Tests.Gameplay;
using BubbleBloom.Game.Tests.LevelSelect;

namespace BubbleBloom.Game.Tests.Board;

/// <summary>What a level load tells the play: the level log's entry, the HUD's star scores and boss bar, the skill-use log.</summary>
[Collection("runtime")]
public class LoadHookTests
{
    /// <summary>
    /// Overrides the resources of levels 1 and 2, so the tests do not depend on the real layouts.
    /// The caller disposes the fixture.
    /// </summary>
    private static LevelSelectFixture Fixture()
    {
        var f = new LevelSelectFixture();
        LaunchOptions.Current = new LaunchOptions { Cheats = true };
        DataManager.Instance.LoadTables();
        ResourceLoader.Override(LevelManager.LevelResource(1), LevelJson.Make([("A", 0, 4), ("B", 0, 0)], star1: 100, star2: 200, star3: 300));
        ResourceLoader.Override(LevelManager.LevelResource(2), LevelJson.Make([("A", 0, 4), ("B", 0, 0)], star1: 1100, star2: 2200, star3: 3300));
        return f;
    }

    /// <summary>
    /// A matching LevelId alone is too early: the board must have finished its start, the HUD must
    /// exist and the play must be waiting for the player.
    /// </summary>
    private static void WaitForPlay(LevelSelectFixture f, int level) =>
        f.Harness.RunUntil(() => LevelManager.Instance.LevelId == level && GameBoard.Instance is { StartFinished: true } && HudController.Instance is not null && GameBoard.WaitingForPlayer, 900, "level " + level);

    private static void Tap(LevelSelectFixture f, GameObject obj) => f.Harness.Click(obj.GetComponent<RectTransform>()!.ScreenCenter);

    /// <summary>
    /// Takes the text of each levellog line in file order. The marker is 8 characters long, and the
    /// value ends at the next quote, so this suits only texts without quotes.
    /// </summary>
    private static string[] Entries(LevelSelectFixture f) =>
        File.ReadAllLines(Path.Combine(f.Folder, AnalyticsLog.FileName))
            .Where(l => l.Contains("\"topic\":\"levellog\"", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf("\"text\":\"", StringComparison.Ordinal) + 8)..].Split('"')[0])
            .ToArray();

    [Fact]
    public void A_level_chosen_on_the_level_select_is_entered_once_and_a_replay_enters_it_again()
    {
        using var f = Fixture();
        f.Harness.LoadScene(LevelSelectConfig.LevelSelectSceneName);
        f.Harness.Step(3);
        var button = LevelSelectController.Instance!.Scroll!.Buttons.Single(b => b.GameObject.ActiveSelf && b.Index == 0);
        Tap(f, button.GameObject);
        WaitForPlay(f, 1);
        Assert.Equal(["lv,1|state,enter"], Entries(f));

        // Loading the game scene again is the replay, and it must add a second entry for the same
        // level.
        f.Harness.LoadScene(LevelSelectConfig.GameSceneName);
        WaitForPlay(f, 1);
        Assert.Equal(["lv,1|state,enter", "lv,1|state,enter"], Entries(f));
    }

    [Fact]
    public void A_level_that_arrives_while_the_HUD_is_up_brings_its_star_scores_and_goal_and_an_empty_skill_use_log()
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 4), ("B", 0, 0)], star1: 100, star2: 200, star3: 300));
        Assert.Equal([100f, 200f, 300f], HudController.Instance!.StarScores);
        // Fills the list first, so that finding it empty after the second load means something.
        play.Level.LogSkillUse(2);
        play.Level.LogRodUse(4);
        Assert.Equal(["skill 2", "rod 4"], play.Level.SkillUses);

        // As a download ends: the fetched level is loaded over the scene already open.
        using var arrived = JsonDocument.Parse(LevelJson.Make([("A", 0, 4), ("AJ", 0, 5)], dolls: 1, star1: 1100, star2: 2200, star3: 3300));
        // The element is cloned so that it stays valid after the JsonDocument it came from is
        // disposed.
        Assert.True(play.Level.LoadLevel(2, true, arrived.RootElement.Clone()));
        Assert.Equal([1100f, 2200f, 3300f], HudController.Instance.StarScores);
        Assert.Equal(1, LevelGoal.Instance!.GoalCount);
        Assert.Empty(play.Level.SkillUses);
    }

    [Fact]
    public void The_first_boss_starts_its_bar_at_ten_though_the_boss_check_runs_at_the_HUDs_start_and_at_the_layout_choice()
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 4)]), level: LevelManager.BossBaseID);
        Assert.Equal(80001, play.Level.LevelId);
        // The boss check runs twice during this start, and the second run must not take the first
        // boss for a later one, which would give 100.
        Assert.Equal(10, HudController.Instance!.BossHp);

        // Asking for the base id again, now that the first boss has been met, draws one of the ten
        // and gives the full bar of 100.
        play.Level.LevelId = LevelManager.BossBaseID;
        play.Start();
        Assert.InRange(play.Level.LevelId, 80001, 80010);
        Assert.Equal(100, HudController.Instance!.BossHp);
    }
}
