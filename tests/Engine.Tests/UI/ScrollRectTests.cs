/*
 * Drives a scroll list with simulated pointer input and checks how far its content moves, coasts,
 * springs back or stops. MakeList builds the list, and Drag or hand-written pointer steps feed it
 * input frame by frame. Content AnchoredPosition.Y measures the scroll: 0 shows the top, and
 * larger values move the content up to 2000 - 400 = 1600 at the bottom. VerticalNormalizedPosition
 * runs the other way, from 1 at the top to 0 at the bottom.
 */
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using static BubbleBloom.Engine.Tests.UI.UiFixture;

namespace BubbleBloom.Engine.Tests.UI;

[Collection("runtime")]
public class ScrollRectTests
{
    /// <summary>A 400 × 400 vertical list whose 2000-unit content starts scrolled to the top.</summary>
    private static (ScrollRect Scroll, RectTransform Content) MakeList(Harness h, ScrollMovement movement = ScrollMovement.Elastic)
    {
        var canvas = MakeCanvas();
        var view = Box("view", canvas, Vector2.Zero, new Vector2(400f, 400f));
        view.AddComponent<RectMask>();
        var content = new GameObject("content", view.Transform).AddComponent<RectTransform>();
        // Anchors and pivot sit on the view's top edge, so AnchoredPosition.Y is the scroll
        // distance itself. The anchors span the full width, so a SizeDelta.X of 0 gives the
        // content the view's 400 units.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 2000f);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        // Runs one frame so the finished list has been through an update before a test sends
        // input.
        h.Step();
        return (scroll, content);
    }

    /// <summary>
    /// Splits the movement into equal steps with a frame after each: 300 units over 6 frames is 50
    /// a frame. The last move already lands on from + by, so the release adds no distance. Fewer
    /// frames make a faster fling.
    /// </summary>
    private static void Drag(Harness h, Vector2 from, Vector2 by, int frames)
    {
        h.PointerDown(from);
        h.Step();
        for (var i = 1; i <= frames; i++)
        {
            h.PointerMove(from + (by * i / frames));
            h.Step();
        }

        h.PointerUp(from + by);
        h.Step();
    }

    [Fact]
    public void FlingCoastsWithInertiaThenStops()
    {
        using var h = new Harness();
        var (scroll, content) = MakeList(h);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        Drag(h, At(0f, -100f), new Vector2(0f, 300f), 6);
        var afterRelease = content.AnchoredPosition.Y;
        // Asks for 250 of the 300 dragged units, leaving some slack between pointer and content
        // travel.
        Assert.True(afterRelease > 250f, $"drag moved the content only to {afterRelease}");
        Assert.True(scroll.Velocity.Y > 500f, $"release speed {scroll.Velocity.Y}");
        h.StepSeconds(0.5f);
        Assert.True(content.AnchoredPosition.Y > afterRelease + 200f, "content should coast after release");
        h.RunUntil(() => scroll.Velocity == Vector2.Zero, 600, "scroll comes to rest");
        var rest = content.AnchoredPosition.Y;
        h.StepSeconds(0.5f);
        // Compared exactly: once the velocity is zero the content may not creep at all.
        Assert.Equal(rest, content.AnchoredPosition.Y);
        Assert.InRange(rest, afterRelease, 1600f);
        // Horizontal is off, so X must remain at 0.
        Assert.Equal(0f, content.AnchoredPosition.X);
    }

    [Fact]
    public void ElasticEndStretchesLessThanTheDragAndSpringsBack()
    {
        using var h = new Harness();
        var (scroll, content) = MakeList(h);

        // Pulling down at the top end.
        h.PointerDown(At(0f, 100f));
        h.Step();
        // Written out instead of calling Drag, because the stretch has to be read while the
        // pointer is still down.
        for (var i = 1; i <= 10; i++)
        {
            h.PointerMove(At(0f, 100f - (30f * i)));
            h.Step();
        }

        var stretched = content.AnchoredPosition.Y;
        // The pointer went down 300 units. The content must follow past the top, hence negative,
        // but by less than the pointer.
        Assert.InRange(stretched, -299f, -20f);
        h.PointerUp(At(0f, -200f));
        h.Step();
        h.StepSeconds(1.5f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void ClampedListNeverLeavesItsRangeAndCodeSetsThePosition()
    {
        using var h = new Harness();
        var (scroll, content) = MakeList(h, ScrollMovement.Clamped);
        Drag(h, At(0f, 100f), new Vector2(0f, -300f), 6);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);

        // A hard fling upward runs into the bottom end and stops there.
        Drag(h, At(0f, -190f), new Vector2(0f, 380f), 2);
        Drag(h, At(0f, -190f), new Vector2(0f, 380f), 2);
        Drag(h, At(0f, -190f), new Vector2(0f, 380f), 2);
        h.StepSeconds(3f);
        Assert.InRange(content.AnchoredPosition.Y, 0f, 1600.01f);

        scroll.VerticalNormalizedPosition = 0f;
        // Read back without a step, so the setter has to move the content at once. The position is
        // (1 - n) * 1600, which makes 0.25 land on 1200.
        Assert.Equal(1600f, content.AnchoredPosition.Y, 2);
        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(1200f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0.25f, scroll.VerticalNormalizedPosition, 3);
        // Letting time pass shows that no leftover fling speed or correction moves the content
        // away from the position set by code.
        h.StepSeconds(0.5f);
        Assert.Equal(1200f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void DragOverAButtonInTheListScrollsInsteadOfClicking()
    {
        using var h = new Harness();
        var (_, content) = MakeList(h);
        var clicks = 0;
        var row = MakeButton("row", content, new Vector2(0f, -100f), new Vector2(400f, 100f), () => clicks++);
        var rowRect = row.GetComponent<RectTransform>()!;
        // Pins the row to the top centre of the content, so its offset of -100 counts from the
        // view's top edge at 840. That puts its centre at 740, which is At(0, 100), where the drag
        // begins.
        rowRect.AnchorMin = rowRect.AnchorMax = new Vector2(0.5f, 1f);
        Assert.Equal("row", UIEventSystem.For(h.Runtime).Raycast(At(0f, 100f))?.Name);
        Drag(h, At(0f, 100f), new Vector2(0f, 150f), 5);
        Assert.Equal(0, clicks);
        Assert.True(content.AnchoredPosition.Y > 100f);
        // The press started on the row, so its pressed scale must be undone once the drag is over.
        Assert.Equal(1f, row.Transform.LocalScale.X, 4);
    }
}
