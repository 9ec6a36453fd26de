/*
 * Checks the state that outlives a single level: the lives with their refill clock, the pop-up
 * stack and the scene names. The tests that need a game build a fixture, change LevelSelectState
 * through its Data property and move WallClock by hand instead of waiting. What is stored is read
 * back through PreferenceStore or through a new state instance.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Storage;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Tests.LevelSelect;

/// <summary>
/// The state, the preferences and the clock are static, so the shared collection keeps these
/// classes from running side by side.
/// </summary>
[Collection("runtime")]
public class LevelSelectStateTests
{
    /// <summary>
    /// The first set to 4 starts the refill clock, so storing 7 as 5 also shows that a full count
    /// stops it. The default of -1 tells a missing key from a stored 0.
    /// </summary>
    [Theory]
    [InlineData(7, 5, false)]
    [InlineData(-2, 0, true)]
    [InlineData(3, 3, true)]
    public void Lives_are_stored_clamped_and_the_refill_runs_only_below_five(int set, int stored, bool refilling)
    {
        using var f = new LevelSelectFixture();
        f.Data.Lives = 4;
        f.Data.Lives = set;
        Assert.Equal(stored, f.Data.Lives);
        Assert.Equal(stored, PreferenceStore.GetInt(LevelSelectConfig.LivesKey, -1));
        Assert.Equal(refilling, f.Data.RefillStartTicks != 0);
        Assert.Equal(refilling, f.Data.RemindWhenLivesFull);
    }

    /// <summary>
    /// From one life, 1900 seconds give two lives and leave 100 on the clock. Five more hours would
    /// pay for twenty, but the count stops at 5 and the start is cleared to 0.
    /// </summary>
    [Fact]
    public void A_life_comes_back_per_900_seconds_and_the_clock_keeps_the_remainder()
    {
        using var f = new LevelSelectFixture();
        f.Data.Lives = 1;
        WallClock.Advance(TimeSpan.FromSeconds((2 * 900) + 100));
        f.Data.RefillLives();
        Assert.Equal(3, f.Data.Lives);
        Assert.Equal(100, f.Data.RefillElapsedSeconds);
        WallClock.Advance(TimeSpan.FromHours(5));
        f.Data.RefillLives();
        Assert.Equal(5, f.Data.Lives);
        Assert.Equal(0, f.Data.RefillStartTicks);
    }

    [Fact]
    public void A_clock_set_back_gives_no_elapsed_time_and_no_lives()
    {
        using var f = new LevelSelectFixture();
        f.Data.Lives = 2;
        WallClock.Advance(TimeSpan.FromDays(-3));
        Assert.Equal(0, f.Data.RefillElapsedSeconds);
        f.Data.RefillLives();
        Assert.Equal(2, f.Data.Lives);
    }

    /// <summary>
    /// The second loss, 30 seconds after the first, must leave the running clock's start alone. The
    /// preferences folder is set again after the reset, before the state is read anew.
    /// </summary>
    [Fact]
    public void Lives_and_refill_start_survive_a_restart_of_the_layer()
    {
        using var f = new LevelSelectFixture();
        var folder = Path.Combine(f.Folder, "prefs");
        PreferenceStore.UseFolder(folder);
        f.Data.Lives = 2;
        var started = f.Data.RefillStartTicks;
        WallClock.Advance(TimeSpan.FromSeconds(30));
        f.Data.Lives = 1;
        PreferenceStore.Save();
        StaticState.ResetAll();
        PreferenceStore.UseFolder(folder);
        Assert.Equal(1, LevelSelectState.Instance.Lives);
        Assert.Equal(started, LevelSelectState.Instance.RefillStartTicks);
    }

    /// <summary>
    /// Settings takes order 300 and the notice 301, so 302 comes next. Popping an empty stack gives
    /// null.
    /// </summary>
    [Fact]
    public void The_stack_hands_out_drawing_orders_and_clearing_returns_to_300()
    {
        using var f = new LevelSelectFixture();
        f.Harness.LoadScene(LevelSelectConfig.LevelSelectSceneName);
        f.Harness.Step(2);
        var scene = LevelSelectController.Instance!;
        scene.OpenSettings();
        scene.Notify("hello");
        Assert.Equal(302, f.Data.NextSortingOrder);
        Assert.Same(scene.NoticePopup, f.Data.GetTopPopup());
        Assert.Equal(301, scene.NoticePopup!.GetComponent<BubbleBloom.Engine.UI.Canvas>()!.SortingOrder);
        Assert.Same(scene.NoticePopup, f.Data.PopTopPopup());
        f.Data.ClearPopups();
        Assert.Null(f.Data.PopTopPopup());
        Assert.Equal(300, f.Data.NextSortingOrder);
    }

    [Theory]
    [InlineData(SceneType.GameScene, "GameScene")]
    [InlineData(SceneType.LevelSelectScene, "LevelSelectScene")]
    [InlineData(SceneType.MapScene, "")]
    public void Scene_names_by_type(SceneType type, string name) => Assert.Equal(name, LevelSelectState.GetSceneName(type));
}
