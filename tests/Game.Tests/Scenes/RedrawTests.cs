/*
 * Plays the level select, the map, a level and the board effects in the harness, with a
 * RedrawWatch attached to its step callback. After each step the watch takes the engine's changed
 * flag and builds the frame's draw list. A changed frame becomes the new reference, and an
 * unchanged one is compared with it. Differences are collected rather than thrown at once, so a
 * test has to call the assertions after its last step. The watch is created before the scene it
 * judges is loaded or started.
 */
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Tests.Gameplay;
using BubbleBloom.Game.Tests.LevelSelect;

namespace BubbleBloom.Game.Tests.Scenes;

/// <summary>
/// The window draws only when the engine says the frame changed. Through whole scenes played in the harness,
/// every frame said to be unchanged must draw exactly what the last drawn frame drew, or the window would
/// leave something undrawn; and a scene left alone must go still.
/// </summary>
[Collection("runtime")]
public class RedrawTests
{
    [Fact]
    public void TheLevelSelectScrolledAndItsSettingsOpenedNeverLeavesAChangeUndrawn()
    {
        using var f = new LevelSelectFixture();
        // Declared after the fixture, so it is disposed first and lets go of the harness while
        // that still exists.
        using var watch = new RedrawWatch(f.Harness);
        f.Harness.LoadScene(LevelSelectConfig.LevelSelectSceneName);
        f.Harness.StepSeconds(2f);

        // A drag down the list (toward the higher levels) with a fling at the end, then its coasting.
        var scroll = LevelSelectController.Instance!.Scroll!;
        var start = scroll.Offset;
        var x = Screen.Width / 2f;
        f.Harness.PointerDown(new Vector2(x, 700f));
        // Eleven moves with one frame each, from 700 to 300 in steps of 40, give the list a steady
        // speed to carry into the release.
        for (var y = 700f; y >= 300f; y -= 40f)
        {
            f.Harness.PointerMove(new Vector2(x, y));
            f.Harness.Step();
        }

        f.Harness.PointerUp(new Vector2(x, 300f));
        // Taken right after the release, so a later difference from it can come from coasting
        // alone and not from the drag.
        var released = scroll.Offset;
        f.Harness.StepSeconds(4f);
        Assert.True(released != start && scroll.Offset != released, $"the list did not scroll and coast: {start} → {released} → {scroll.Offset}");
        LevelSelectController.Instance!.OpenSettings();
        f.Harness.StepSeconds(1f);
        f.Harness.PressKey(Key.Escape);
        f.Harness.StepSeconds(2f);

        watch.AssertNothingUndrawn();
        // The last Escape is followed by two seconds of stepping, so the settings have time to
        // close and the list to settle before the last 60 frames are judged.
        watch.AssertStillFor(60);
    }

    [Fact]
    public void TheMapsPagesTurnedNeverLeaveAChangeUndrawnAndItsAvatarRestsBetweenHops()
    {
        using var f = new LevelSelectFixture();
        DataManager.Instance.LoadTables();
        DataManager.SaveUserData(PlayerKeys.HighestPassedLevel, 12);
        DataManager.SaveUserData(PlayerKeys.CurrentMap, 1);
        using var watch = new RedrawWatch(f.Harness);
        f.Harness.LoadScene(MapScene.SceneName);
        f.Harness.StepSeconds(1f);
        MapController.Instance!.GoRight();
        f.Harness.StepSeconds(0.5f);
        MapController.Instance.GoLeft();
        f.Harness.StepSeconds(0.5f);

        // The avatar hops for 0.4 s every 3 s and is still in between.
        f.Harness.StepSeconds(1.5f);
        // Stopping past 2.5 s of the 3 s cycle leaves a stretch of rest behind the last frame.
        // Stopped during a hop, the count of still frames would have just restarted and the check
        // for 60 would fail.
        f.Harness.RunUntil(() => Time.Elapsed % 3f > 2.5f, 400, "between hops");
        watch.AssertNothingUndrawn();
        watch.AssertStillFor(60);
    }

    [Fact]
    public void ALevelPlayedPausedAndResumedNeverLeavesAChangeUndrawn()
    {
        // The level is not started here, so that the watch is already attached when Start runs and
        // sees the opening frames as well.
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 4), ("A", 0, 5), ("B", 0, 0), ("C", 1, 3)], ballNumber: 10), start: false);
        using var watch = new RedrawWatch(play.Harness);
        play.Start();
        play.Shoot(play.AtAngle(60f));
        play.Shoot(play.AtAngle(120f));
        play.Harness.PressKey(Key.Escape);
        play.Harness.StepSeconds(1f);
        Assert.True(play.Manager.PausePopup!.IsShown);
        // The same key that opened the pause closes it, and the three seconds after it let the
        // resumed level come to rest.
        play.Harness.PressKey(Key.Escape);
        play.Harness.StepSeconds(3f);

        watch.AssertNothingUndrawn();
        watch.AssertStillFor(60);
    }

    [Fact]
    public void EveryBoardEffectPlayedInTurnNeverLeavesAChangeUndrawn()
    {
        using var h = new Harness();
        DemoSceneBoardEffects.Register(h.Runtime);
        using var watch = new RedrawWatch(h);
        h.LoadScene(DemoSceneBoardEffects.Name);
        // The slots count from zero, so the index one past the last gives the time at which the
        // last effect's slot is over.
        h.StepSeconds(DemoSceneBoardEffectsShow.SlotStart(DemoSceneBoardEffectsShow.Slots.Length));
        watch.AssertNothingUndrawn();
    }

    /// <summary>After each frame the harness steps: asks whether it changed, and checks an unchanged frame against the last drawn.</summary>
    private sealed class RedrawWatch : IDisposable
    {
        private readonly Harness harness;
        private readonly List<string> failures = new();
        /// <summary>
        /// The draw items of the last frame reported as changed, each with its texture's version.
        /// The version is kept because a texture repainted in place would leave the item itself
        /// equal. The list starts empty, so a first frame that draws something but is reported
        /// unchanged counts as a failure.
        /// </summary>
        private List<(DrawItem Item, int Version)> shown = new();
        /// <summary>
        /// Length of the current run of unchanged frames. A changed frame sets it back to zero, so
        /// at the end it tells how long the scene has been still, not its longest rest.
        /// </summary>
        private int stillFrames;

        public RedrawWatch(Harness harness)
        {
            this.harness = harness;
            // Takes away a change reported before the watch existed, so the first check speaks of
            // its own frame.
            FrameChanges.Take();
            // Assigned rather than added, so a harness serves one watch at a time and Dispose can
            // simply clear it.
            harness.AfterStep = Check;
        }

        /// <summary>
        /// Shows at most ten failures, since one missed change can repeat on each frame until the
        /// next redraw.
        /// </summary>
        public void AssertNothingUndrawn() => Assert.True(failures.Count == 0, string.Join("\n", failures.Take(10)));

        public void AssertStillFor(int frames) => Assert.True(stillFrames >= frames, $"the scene changed {stillFrames} frames before the end");

        public void Dispose() => harness.AfterStep = null;

        private void Check()
        {
            var changed = FrameChanges.Take();
            var list = new DrawList();
            DrawListBuilder.Build(harness.Runtime, list);
            var items = list.Items.Select(i => (Item: i, i.Texture.Version)).ToList();
            if (changed)
            {
                shown = items;
                stillFrames = 0;
                return;
            }

            stillFrames++;
            if (!items.SequenceEqual(shown))
            {
                // Finds the first differing index and falls back to the shorter length when one
                // list is the start of the other. With 5 items now and 7 shown, the first 5 equal,
                // it gives 5, and the message prints "-" for the current frame and the sixth
                // texture's name for the shown one.
                var at = Enumerable.Range(0, Math.Min(items.Count, shown.Count)).FirstOrDefault(k => items[k] != shown[k], Math.Min(items.Count, shown.Count));
                failures.Add($"frame {harness.Frame} ({harness.Runtime.ActiveSceneName}) said unchanged but draws {items.Count} items, not {shown.Count}; first difference at item {at}: "
                    + (at < items.Count ? items[at].Item.Texture.Name : "-") + " / " + (at < shown.Count ? shown[at].Item.Texture.Name : "-"));
            }
        }
    }
}
