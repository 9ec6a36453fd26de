/*
 * Drives the window's input buffer against a real level running in the test harness, with no
 * window opened. Each test starts the level, queues button or key changes in window pixels, hands
 * them over with an apply call, and then steps the harness so the game can react. The apply calls
 * take a flag for whether new presses are accepted, which stands for window focus here. Results
 * are read from the pause panel and the shared pointer state.
 */
using System.Numerics;
using BubbleBloom.Desktop.Window;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;

namespace BubbleBloom.Desktop.Tests.Window;

/// <summary>What the window hears between two frames reaches the game: a click shorter than a frame is still a click.</summary>
public sealed class HostInputTests : IDisposable
{
    // The window's pixels sit 10 right and 20 down of the game's viewport corner; the game counts from the bottom.
    private static readonly Vector2 Offset = new(10f, 20f);

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so neither queued input nor the
    /// harness carries over between them.
    /// </summary>
    private readonly Harness harness = new(1, GameScenes.Register);
    private readonly HostInput input = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Removes the offset and flips y: window point (10, 20) becomes (0, Screen.Height), the
    /// viewport's top-left corner.
    /// </summary>
    private static Vector2 ToScreen(Vector2 window) => new(window.X - Offset.X, Screen.Height - (window.Y - Offset.Y));

    /// <summary>
    /// Exact inverse of ToScreen, so a control's screen centre survives the round trip through the
    /// input buffer.
    /// </summary>
    private static Vector2 ToWindow(Vector2 screen) => new(screen.X + Offset.X, Screen.Height - screen.Y + Offset.Y);

    private PlayController StartLevel()
    {
        DataManager.Instance.LoadTables();
        const string level = "{\"BallNumber\":10,\"Star\":{\"star1\":100,\"star2\":200,\"star3\":300},"
            + "\"ReadyBubble\":{\"R1\":0,\"R2\":0,\"R3\":0,\"R4\":0},\"Gang\":{\"Gang1\":0,\"Gang2\":0,\"Gang3\":0,\"Gang4\":0,\"Gang5\":0},"
            + "\"LevelType\":{\"Type\":1,\"Number\":0},\"ObjChance\":[{\"Key\":\"A\",\"P\":100}],"
            + "\"bubble\":[{\"key\":\"A\",\"x\":0,\"y\":4,\"s\":1,\"i\":0}],\"sub\":[],\"qzsub\":[],\"down\":[]}";
        // The override must be in place before the scene loads, and its suffix 1 must match the
        // LevelId set next.
        ResourceLoader.Override(LevelStore.CustomFolder + 1, level);
        LevelManager.Instance.LevelId = 1;
        harness.LoadScene(GameScene.SceneName);
        harness.RunUntil(() => GameBoard.WaitingForPlayer && PlayController.Instance is { BubbleIsMoving: false }, 600, "waiting for the shot");
        harness.StepSeconds(2.5f);
        return PlayController.Instance!;
    }

    private Vector2 PauseButton() => ToWindow(GameObject.Find("btnBack")!.GetComponent<RectTransform>()!.ScreenCenter);

    [Fact]
    public void A_press_and_release_inside_one_frame_opens_the_pause_panel()
    {
        var manager = StartLevel();
        var pause = PauseButton();
        input.Button(pause, true);
        input.Button(pause, false);
        input.ApplyPointer(ToScreen, accepting: true);
        harness.Step(3);
        Assert.True(manager.PausePopup!.IsShown);
        Assert.False(InputState.PointerHeld);
    }

    [Fact]
    public void Out_of_focus_a_press_is_dropped_but_a_release_still_ends_the_press_and_keys_do_the_same()
    {
        var manager = StartLevel();
        var bar = ToWindow(GameObject.Find("txtLevelCount")!.GetComponent<RectTransform>()!.ScreenCenter);
        input.Button(bar, true);
        input.ApplyPointer(ToScreen, accepting: true);
        // This step lets the game see the pointer held before the release arrives in a separate
        // batch.
        harness.Step();
        Assert.True(InputState.PointerHeld);
        input.Button(bar, false);
        input.Button(PauseButton(), true);
        input.KeyChanged(Key.Escape, true);
        // One batch holds the bar's release and a new press on the pause button; only the release
        // may get through.
        input.ApplyPointer(ToScreen, accepting: false);
        input.ApplyKeys(accepting: false);
        harness.Step(3);
        Assert.False(InputState.PointerHeld);
        Assert.False(manager.PausePopup!.IsShown);

        // A key tapped between two frames still opens the pause panel.
        input.KeyChanged(Key.Escape, true);
        input.KeyChanged(Key.Escape, false);
        input.ApplyKeys(accepting: true);
        harness.Step(2);
        Assert.True(manager.PausePopup.IsShown);
    }
}
