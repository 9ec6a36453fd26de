/*
 * Drives the map page's zoom with wheel, drag and double-click input and checks the zoom and
 * offset that MapController's zoom part then holds. Each test opens its own map on page 1 with
 * level 13 as the open level, feeds input through the harness and steps it before asserting. The
 * wheel acts about the pointer's last position, so the pointer is placed before the first wheel
 * turn.
 */
using System.Numerics;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Tests.Map;

/// <summary>The page's zoom: the wheel about the pointer, drags inside the page, double clicks on the open map.</summary>
[Collection("runtime")]
public sealed class MapZoomTests
{
    [Fact]
    public void TheWheelZoomsAboutThePointerWithinThePagesLimits()
    {
        using var f = new MapFixture(12, 1);
        var zoom = MapController.Instance!.Parts!.Zoom;
        var button = Rect(f, "Canvas/MapPage/Buttons/Level13");
        var at = button.ScreenCenter;
        f.Harness.PointerMove(at);

        Wheel(f, 3f);
        // Notches multiply rather than add: three of them give the wheel step to the third power,
        // compared to three decimals.
        Assert.Equal(MathF.Pow(MapZoom.WheelStep, 3f), zoom.Zoom, 3);
        AssertNear(at, button.ScreenCenter);

        // Overshoots on purpose; the exact comparison holds because the zoom is clamped to the
        // page's limit.
        Wheel(f, 40f);
        Assert.Equal(MapZoom.MaxZoomOf(1), zoom.Zoom);
        AssertNear(at, button.ScreenCenter);

        // Back at the smallest zoom the offset must be exactly zero, since a page shown whole has
        // no room to pan.
        Wheel(f, -60f);
        Assert.Equal((MapZoom.MinZoom, Vector2.Zero), (zoom.Zoom, zoom.Offset));

        // Nothing zooms under an open panel; a new page shows whole.
        Wheel(f, 2f);
        PanelStack.Instance.OpenPanel(PanelType.Settings);
        f.Harness.Step();
        // The page already stands two notches in, below its upper limit, so a wheel turn that got
        // past the panel would change this value.
        var before = zoom.Zoom;
        Wheel(f, 2f);
        Assert.Equal(before, zoom.Zoom);
        PanelStack.Instance.Clear();
        MapController.Instance.GoRight();
        f.Harness.StepSeconds(0.6f);
        Assert.Equal((2, MapZoom.MinZoom, Vector2.Zero), (MapController.Instance.Page, zoom.Zoom, zoom.Offset));
    }

    [Fact]
    public void ADragPansAZoomedPageNoFurtherThanItsEdgesAndOpensNoLevel()
    {
        using var f = new MapFixture(12, 1);
        var zoom = MapController.Instance!.Parts!.Zoom;
        var button = Rect(f, "Canvas/MapPage/Buttons/Level13");
        f.Harness.PointerMove(button.ScreenCenter);
        // Zooms in first, because only a zoomed page can be panned.
        Wheel(f, 5f);

        // Pressed on the open level 13 and dragged far: the page moves to its edge and the level's start panel stays shut.
        var start = button.ScreenCenter;
        f.Harness.PointerDown(start);
        f.Harness.Step();
        for (var i = 1; i <= 10; i++)
        {
            f.Harness.PointerMove(start + new Vector2(0f, -200f * i));
            f.Harness.Step();
        }

        f.Harness.PointerUp(start + new Vector2(0f, -2000f));
        f.Harness.StepSeconds(0.5f);
        var page = Rect(f, "Canvas/MapPage").Rect.Size;
        // The pan limit is half of what overhangs the view: a page 1000 high at zoom 1.5 overhangs
        // by 500, so its offset stops at -250.
        Assert.Equal(-page.Y * 0.5f * (zoom.Zoom - 1f), zoom.Offset.Y, 2);
        Assert.Empty(PanelStack.Instance.GetOpenPanels());

        // A plain tap still opens it.
        f.Harness.Click(button.ScreenCenter);
        f.Harness.Step(2);
        Assert.Equal([PanelType.Play], PanelStack.Instance.GetOpenPanels());
    }

    [Fact]
    public void ADoubleClickOnTheOpenMapZoomsInThereAndBackOutAndAScreenBetweenBreaksThePair()
    {
        using var f = new MapFixture(12, 1);
        var zoom = MapController.Instance!.Parts!.Zoom;
        var open = Rect(f, "Canvas/MapPage/MapUIDoubleClick");
        var at = open.ScreenCenter + new Vector2(40f, -120f);
        // Makes sure the point hits the open map; on a level button the clicks would open a level
        // instead.
        Assert.Equal("MapUIDoubleClick", f.Harness.Runtime.GetSystem<UIEventSystem>()!.Raycast(at)!.Name);

        f.Harness.Click(at);
        f.Harness.Click(at);
        Assert.Equal(MapZoom.DoubleClickZoom, zoom.Zoom);
        // The third click starts a new pair instead of joining the second, so the fourth zooms
        // back out.
        f.Harness.Click(at);
        f.Harness.Click(at);
        Assert.Equal((MapZoom.MinZoom, Vector2.Zero), (zoom.Zoom, zoom.Offset));

        // Too slow, or a screen opened in between: two single clicks.
        f.Harness.Click(at);
        // Lets the pair's time run out, which makes the next click a first one again; the screen
        // opened after it then breaks that pair too.
        f.Harness.StepSeconds(MapZoom.DoubleClickSeconds + 0.1f);
        f.Harness.Click(at);
        ScreenManager.Instance.OpenScreen(ScreenType.DayTaskUI, null);
        ScreenManager.Instance.CloseAllScreens();
        f.Harness.Click(at);
        Assert.Equal(MapZoom.MinZoom, zoom.Zoom);
    }

    private static RectTransform Rect(MapFixture f, string path) => f.Find(path)!.GetComponent<RectTransform>()!;

    private static void Wheel(MapFixture f, float notches)
    {
        // The amount is handed to the input state and takes effect in the following step, in one
        // go whatever its size.
        InputState.AddWheel(notches);
        f.Harness.Step();
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.5f, $"expected {expected}, was {actual}");
}
