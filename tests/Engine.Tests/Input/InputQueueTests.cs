/*
 * Checks that input changes arriving between two frames are spread over the following frames
 * instead of overwriting each other. Tests feed presses, moves and releases through the harness or
 * InputState, then step frame by frame and write one letter for what each frame saw. The resulting
 * string shows order and timing together, so "PR.." means a press, a release and two idle frames.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using static BubbleBloom.Engine.Tests.UI.UiFixture;

namespace BubbleBloom.Engine.Tests.Input;

/// <summary>Presses and releases the host saw between two frames each get a frame of their own, in order.</summary>
[Collection("runtime")]
public class InputQueueTests
{
    /// <summary>
    /// Pressed and released are asked before held, so the frame of a change shows the change and H
    /// marks only the frames in between.
    /// </summary>
    private static string Pointer() =>
        InputState.PointerPressed ? "P" : InputState.PointerReleased ? "R" : InputState.PointerHeld ? "H" : ".";

    private static string Keys(Key key) =>
        InputState.GetKeyDown(key) ? "D" : InputState.GetKeyUp(key) ? "U" : InputState.GetKey(key) ? "H" : ".";

    private static string Frames(Harness h, int frames, Func<string> seen)
    {
        var s = string.Empty;
        for (var i = 0; i < frames; i++)
        {
            h.Step();
            s += seen();
        }

        return s;
    }

    [Fact]
    public void Two_clicks_between_two_frames_are_two_clicks_each_where_it_happened()
    {
        using var h = new Harness();
        var canvas = MakeCanvas();
        var clicks = new List<string>();
        MakeButton("left", canvas, new(-200f, 0f), new(200f, 100f), () => clicks.Add("left"));
        MakeButton("right", canvas, new(200f, 0f), new(200f, 100f), () => clicks.Add("right"));
        h.Step();

        h.PointerDown(At(-200f, 0f));
        h.PointerUp(At(-200f, 0f));
        h.PointerDown(At(200f, 0f));
        h.PointerUp(At(200f, 0f));
        // Four queued changes take four frames, and the last two prove that nothing is left over.
        Assert.Equal("PRPR..", Frames(h, 6, Pointer));
        Assert.Equal(["left", "right"], clicks);
    }

    [Fact]
    public void A_key_tapped_twice_between_two_frames_goes_down_twice()
    {
        using var h = new Harness();
        InputState.SetKey(Key.Escape, true);
        InputState.SetKey(Key.Escape, false);
        InputState.SetKey(Key.Escape, true);
        InputState.SetKey(Key.Escape, false);
        InputState.SetKey(Key.Space, true);
        Assert.Equal("DUDU..", Frames(h, 6, () => Keys(Key.Escape)));

        // Another key's change is not held back by the first one's queue; a key held down stays held.
        InputState.Reset();
        InputState.SetKey(Key.Escape, true);
        InputState.SetKey(Key.Escape, false);
        InputState.SetKey(Key.Space, true);
        // Space goes down in the first frame, although Escape's release is still waiting for the
        // second.
        Assert.Equal("DHH", Frames(h, 3, () => Keys(Key.Space)));
    }

    [Fact]
    public void A_move_while_pressed_keeps_the_press_and_a_drag_ends_where_it_is_released()
    {
        using var h = new Harness();
        h.PointerDown(At(0f, 0f));
        h.PointerMove(At(50f, 0f));
        // The move does not swallow the press: the first frame shows P, the second H.
        Assert.Equal("PH", Frames(h, 2, Pointer));
        Assert.Equal(At(50f, 0f), InputState.PointerPosition);
        h.PointerMove(At(80f, 0f));
        h.PointerUp(At(90f, 0f));
        // The release needs no extra frame after the move, and its own position, 90, wins over the
        // 80 before it.
        Assert.Equal("R.", Frames(h, 2, Pointer));
        Assert.Equal(At(90f, 0f), InputState.PointerPosition);
    }
}
