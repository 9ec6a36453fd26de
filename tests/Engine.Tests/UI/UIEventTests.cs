/*
 * Checks which UI object the pointer hits and what a press, release or click then does to buttons
 * and toggles. Tests lay out boxes with UiFixture, then either ask UIEventSystem.Raycast directly
 * or send pointer input through the Harness and count callbacks. Input is only acted on when a
 * frame runs, so raw PointerDown, PointerMove and PointerUp calls are followed by Step. Points
 * come from At, measured from the centre of a 720 by 1280 screen.
 */
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using static BubbleBloom.Engine.Tests.UI.UiFixture;

namespace BubbleBloom.Engine.Tests.UI;

[Collection("runtime")]
public class UIEventTests
{
    [Fact]
    public void RaycastFindsTheTopmostBlockingTarget()
    {
        using var h = new Harness();
        var canvas = MakeCanvas();
        var back = Box("back", canvas, Vector2.Zero, new Vector2(400f, 400f));
        Box("child", back.GetComponent<RectTransform>()!, new Vector2(-100f, 0f), new Vector2(100f, 100f));
        Box("later", canvas, new Vector2(100f, 0f), new Vector2(100f, 100f));
        var label = Box("label", canvas, new Vector2(0f, 150f), new Vector2(100f, 100f), image: false);
        label.AddComponent<Engine.UI.Text>().Value = "hi";
        var ghost = Box("ghost", canvas, new Vector2(0f, -150f), new Vector2(100f, 100f));
        // The ghost has an image and would be hit, so only the group setting can let the pointer
        // through to "back".
        ghost.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var overlay = MakeCanvas("Overlay", sortingOrder: 5);
        Box("top", overlay, new Vector2(150f, 150f), new Vector2(60f, 60f));
        var events = UIEventSystem.For(h.Runtime);

        // Apart from the last point, which is outside its reach of 200 units, these points lie
        // within "back". A target that is wrongly skipped therefore shows up as "back", and one
        // wrongly hit shows up by its own name.
        var cases = new (Vector2 Point, string? Expected)[]
        {
            (At(-100f, 0f), "child"),      // a child draws over its parent
            (At(100f, 0f), "later"),       // a later sibling draws over the earlier one's area
            (At(0f, 0f), "back"),
            (At(0f, 150f), "back"),        // a label is not a raycast target by default
            (At(0f, -150f), "back"),       // a group that does not block lets the pointer through
            (At(150f, 150f), "top"),       // a canvas of higher order is on top
            (At(300f, 0f), null),
        };
        foreach (var (point, expected) in cases)
        {
            Assert.Equal(expected, events.Raycast(point)?.Name);
        }
    }

    [Fact]
    public void ClickReachesAButtonOnlyWhenNothingBlocksIt()
    {
        using var h = new Harness();
        var canvas = MakeCanvas();
        var clicks = 0;
        var button = MakeButton("ok", canvas, Vector2.Zero, new Vector2(200f, 100f), () => clicks++);
        h.Step();
        h.Click(At(0f, 0f));
        Assert.Equal(1, clicks);

        // A release away from the button is no click.
        h.PointerDown(At(0f, 0f));
        h.Step();
        // The button reaches only 50 units above its centre, so a release at 300 is well outside
        // it.
        h.PointerUp(At(0f, 300f));
        h.Step();
        Assert.Equal(1, clicks);

        // A panel covering the button takes the click.
        var cover = Box("cover", canvas, Vector2.Zero, new Vector2(720f, 1280f));
        var group = cover.AddComponent<CanvasGroup>();
        h.Click(At(0f, 0f));
        Assert.Equal(1, clicks);
        // The blocking query reads the state of the last processed frame, so the pointer is moved
        // and a frame run before asking.
        h.PointerMove(At(0f, 0f));
        h.Step();
        Assert.True(UIEventSystem.IsPointerOverBlockingElement());

        group.BlocksRaycasts = false;
        h.Click(At(0f, 0f));
        Assert.Equal(2, clicks);

        // A non-interactable group around the button swallows the click yet still blocks.
        GameObject.Destroy(cover);
        button.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        h.Click(At(0f, 0f));
        Assert.Equal(2, clicks);
        Assert.True(UIEventSystem.IsPointerOverBlockingElement());
        Assert.False(button.IsInteractable);
    }

    [Fact]
    public void PressedButtonShrinksBrieflyAndGlobalPointerIsUntouched()
    {
        using var h = new Harness();
        var canvas = MakeCanvas();
        var button = MakeButton("ok", canvas, Vector2.Zero, new Vector2(200f, 100f), () => { });
        h.PointerDown(At(0f, 0f));
        h.Step();
        Assert.True(button.IsPressed);
        Assert.Equal(Selectable.PressedScale, button.Transform.LocalScale.X, 4);
        // The UI reacts to the press without consuming it: game code that polls InputState still
        // sees the pointer held and, a frame later, released.
        Assert.True(InputState.PointerHeld);
        h.PointerUp(At(0f, 0f));
        h.Step();
        Assert.Equal(1f, button.Transform.LocalScale.X, 4);
        Assert.True(InputState.PointerReleased);
    }

    [Fact]
    public void ToggleFlipsOnClickAndShowsItsCheckmark()
    {
        using var h = new Harness();
        var canvas = MakeCanvas();
        var box = Box("toggle", canvas, Vector2.Zero, new Vector2(100f, 100f));
        var check = Box("check", box.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(50f, 50f));
        var toggle = box.AddComponent<Toggle>();
        toggle.Checkmark = check;
        // Runs after the checkmark is assigned, so that it gets hidden, and before the listener is
        // added, so that "heard" records clicks only.
        toggle.SetIsOnWithoutNotify(false);
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);
        Assert.False(check.ActiveSelf);
        h.Click(At(0f, 0f));
        Assert.True(toggle.IsOn);
        Assert.True(check.ActiveSelf);

        // The checkmark is now the hit object; the click still goes to the toggle above it.
        h.Click(At(0f, 0f));
        Assert.False(toggle.IsOn);
        // One entry per click, in order; a missing or doubled notification would change the list.
        Assert.Equal(new[] { true, false }, heard);
    }

    [Fact]
    public void TapHelperFindsObjectsByPathAndTheirScreenCentre()
    {
        using var h = new Harness();
        Screen.Width = 540;
        Screen.Height = 960;
        var canvas = MakeCanvas();
        var panel = Box("Panel", canvas, new Vector2(0f, 200f), new Vector2(400f, 300f));
        var clicks = 0;
        MakeButton("Ok", panel.GetComponent<RectTransform>()!, new Vector2(100f, -50f), new Vector2(120f, 60f), () => clicks++);
        // The path starts at the canvas, whose default name in MakeCanvas is "Canvas", and names
        // one child per segment.
        var centre = UIQuery.ScreenCenter(h.Runtime, "Canvas/Panel/Ok");
        Assert.NotNull(centre);

        // Canvas (360+100, 640+200-50) at a scale of 0.75.
        Assert.Equal(345f, centre!.Value.X, 3);
        Assert.Equal(592.5f, centre.Value.Y, 3);
        Assert.Null(UIQuery.Find(h.Runtime, "Canvas/Panel/Missing"));
        // Clicking at the returned point shows that it is in the same coordinates as pointer
        // input.
        h.Click(centre.Value);
        Assert.Equal(1, clicks);
    }
}
