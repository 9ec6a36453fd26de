/*
 * Checks what the UI puts into a draw list: clip rectangles, draw order, tint, and the source,
 * scale and position of sliced and filled images. The tests build a small canvas with UiFixture
 * under a Harness, run DrawListBuilder over the harness's runtime and compare the items with
 * numbers worked out by hand. Items are recognised by texture name or by their place in the list.
 * Boxes hang from the canvas centre, (360, 640) in canvas units, so a 300 by 200 box spans
 * 210..510 by 540..740.
 */
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using static BubbleBloom.Engine.Tests.UI.UiFixture;

namespace BubbleBloom.Engine.Tests.UI;

/// <summary>
/// The tests write static state such as Screen.Width, so they share an xUnit collection, whose
/// classes do not run in parallel with one another.
/// </summary>
[Collection("runtime")]
public class CanvasDrawingTests
{
    /// <summary>
    /// Fills a fresh list on each call, so item counts and indexes describe one build only, even
    /// when a test builds again after changing an image.
    /// </summary>
    private static DrawList Build(Harness h)
    {
        var list = new DrawList();
        DrawListBuilder.Build(h.Runtime, list);
        return list;
    }

    /// <summary>
    /// The name goes on the texture as well as the sprite, because draw items are looked up by
    /// Texture.Name.
    /// </summary>
    private static Sprite NamedSprite(string name, int w = 10, int h = 10) => new(new Texture(w, h, name: name), name: name);

    /// <summary>
    /// Expects the object to carry an Image already, as Box adds by default; without one the sprite
    /// assignment throws.
    /// </summary>
    private static Image Named(GameObject obj, string name)
    {
        var image = obj.GetComponent<Image>()!;
        image.Sprite = NamedSprite(name);
        return image;
    }

    [Fact]
    public void MasksClipTheirDescendantsAndNestedMasksIntersect()
    {
        using var h = new Harness();
        Screen.Width = 540;
        Screen.Height = 960;
        var canvas = MakeCanvas();
        var outer = Box("outer", canvas, Vector2.Zero, new Vector2(400f, 400f));
        Named(outer, "outer");
        outer.AddComponent<RectMask>();
        var inner = Box("inner", outer.GetComponent<RectTransform>()!, new Vector2(200f, 0f), new Vector2(200f, 200f));
        Named(inner, "inner");
        inner.AddComponent<RectMask>();
        Named(Box("deep", inner.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(300f, 300f)), "deep");
        Named(Box("free", canvas, new Vector2(0f, 400f), new Vector2(50f, 50f)), "free");

        // ToDictionary throws on a repeated key, so this also requires each named texture to be
        // drawn just once.
        var clips = Build(h).Items.ToDictionary(i => i.Texture.Name, i => i.Clip);

        // At a scale of 0.75 the outer rect spans canvas x 160..560, y 440..840: pixels 120..420, 330..630.
        Assert.Null(clips["outer"]);
        // A mask clips its children but not its own image: "inner" carries the outer clip alone,
        // and "outer" has none.
        Assert.Equal(new RectInt(120, 330, 300, 300), clips["inner"]);

        // The inner mask spans canvas x 460..660, y 540..740; only its left part lies inside the outer one.
        Assert.Equal(new RectInt(345, 405, 75, 150), clips["deep"]);
        Assert.Null(clips["free"]);

        // The pointer cannot hit the clipped-away part of a masked child.
        var events = UIEventSystem.For(h.Runtime);
        // In canvas units "deep" spans x 410..710, or pixels 307.5..532.5. Both points lie inside
        // that, but the outer mask ends at pixel 420, so 400 hits and 440 does not.
        Assert.Equal("deep", events.Raycast(new Vector2(400f, 480f))?.Name);
        Assert.Null(events.Raycast(new Vector2(440f, 480f)));
    }

    [Fact]
    public void UiDrawsAfterTheWorldInHierarchyOrderWithGroupAlpha()
    {
        using var h = new Harness();
        new GameObject("cam").AddComponent<Camera>();
        var world = new GameObject("sprite").AddComponent<SpriteRenderer>();
        world.Sprite = NamedSprite("world");
        // A high world sorting order must still not lift the sprite above the UI.
        world.SortingOrder = 100;
        // This canvas is created first yet expected last, so the order has to come from
        // sortingOrder and not from creation.
        var late = MakeCanvas("late", sortingOrder: 1);
        Named(Box("b", late, Vector2.Zero, new Vector2(10f, 10f)), "late-canvas");
        var canvas = MakeCanvas();
        var panel = Box("panel", canvas, Vector2.Zero, new Vector2(100f, 100f));
        Named(panel, "panel").Color = new Color(1f, 1f, 1f, 0.8f);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var child = Box("child", panel.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(10f, 10f));
        Named(child, "child");
        child.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Named(Box("sibling", canvas, Vector2.Zero, new Vector2(10f, 10f)), "sibling");
        var hidden = Box("hidden", canvas, Vector2.Zero, new Vector2(10f, 10f));
        Named(hidden, "hidden");
        hidden.AddComponent<CanvasGroup>().Alpha = 0f;

        var items = Build(h).Items;
        // "hidden" is absent: a group alpha of 0 removes the item instead of drawing it fully
        // transparent.
        Assert.Equal(new[] { "world", "panel", "child", "sibling", "late-canvas" }, items.Select(i => i.Texture.Name));
        // Panel: image alpha 0.8 times its group's 0.5 gives 0.4. Child: its own white image times
        // both groups, 0.5 * 0.5, gives 0.25; the parent image's 0.8 is not inherited.
        Assert.Equal(0.4f, items[1].Tint.A, 4);
        Assert.Equal(0.25f, items[2].Tint.A, 4);
    }

    [Fact]
    public void NineSliceKeepsCornersAndFillsCutTheSource()
    {
        using var h = new Harness();
        var canvas = MakeCanvas();
        var panel = Box("panel", canvas, Vector2.Zero, new Vector2(300f, 200f));
        var image = panel.GetComponent<Image>()!;
        image.Sprite = new Sprite(new Texture(60, 60, name: "panel")) { Border = new Vector4(20f, 10f, 20f, 10f) };
        image.Type = ImageType.Sliced;
        var items = Build(h).Items;
        Assert.Equal(9, items.Count);

        // Corners draw at their texture size (one texture pixel per canvas unit), the centre stretches.
        Assert.Equal(new RectInt(0, 0, 20, 10), items[0].Source);
        Assert.Equal(new Vector2(1f, 1f), items[0].Scale);
        Assert.Equal(new Vector2(210f, 540f), items[0].Position);
        // Item 4 is the centre of the three by three grid. Borders of 20 and 10 on both sides
        // leave 60 - 40 = 20 by 60 - 20 = 40 texture pixels, stretched over 300 - 40 = 260 by 200
        // - 20 = 180 units.
        Assert.Equal(new RectInt(20, 10, 20, 40), items[4].Source);
        Assert.Equal(260f / 20f, items[4].Scale.X, 4);
        Assert.Equal(180f / 40f, items[4].Scale.Y, 4);
        // The last corner starts one border in from the far edges: 510 - 20 and 740 - 10.
        Assert.Equal(new Vector2(490f, 730f), items[8].Position);

        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.25f;
        var bar = Assert.Single(Build(h).Items);
        // A quarter fill cuts the source to 60 * 0.25 = 15 pixels and the drawn width to 300 *
        // 0.25 = 75, so the picture is cropped and not squeezed.
        Assert.Equal(new RectInt(0, 0, 15, 60), bar.Source);
        Assert.Equal(210f, bar.Position.X, 3);
        Assert.Equal(75f / 15f, bar.Scale.X, 4);

        image.FillMethod = FillMethod.Vertical;
        var column = Assert.Single(Build(h).Items);
        // The vertical fill keeps the high-y end of both source and panel: rows 45 to 59, drawn
        // from 740 - 200 * 0.25 = 690.
        Assert.Equal(new RectInt(0, 45, 60, 15), column.Source);
        Assert.Equal(740f - 50f, column.Position.Y, 3);

        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.5f;
        var pie = Assert.Single(Build(h).Items).Texture;
        // Both probe pixels are painted after a first build has already produced a pie, so the
        // assertions must read the result of the build that follows.
        image.Sprite.Texture.SetPixel(45, 30, Color.White);
        image.Sprite.Texture.SetPixel(15, 30, Color.White);
        pie = Assert.Single(Build(h).Items).Texture;

        // Half a clockwise turn from twelve o'clock keeps the right half.
        Assert.Equal(1f, pie.GetPixel(45, 30).A);
        Assert.Equal(0f, pie.GetPixel(15, 30).A);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 75f, 200f)]
    [InlineData(FillMethod.Vertical, 0.5f, 300f, 100f)]
    [InlineData(FillMethod.Horizontal, 0f, 0f, 0f)]
    public void APlainColourBarFillsPartWay(FillMethod method, float amount, float width, float height)
    {
        using var h = new Harness();
        var canvas = MakeCanvas();
        var bar = Box("bar", canvas, Vector2.Zero, new Vector2(300f, 200f)).GetComponent<Image>()!;
        bar.Type = ImageType.Filled;
        bar.FillMethod = method;
        bar.FillAmount = amount;
        var items = Build(h).Items;
        // An empty bar yields no item at all, so there is no size to measure.
        if (amount == 0f)
        {
            Assert.Empty(items);
            return;
        }

        var item = Assert.Single(items);
        // Source size times scale is the drawn size, whatever the dimensions of the texture used
        // for a plain colour.
        Assert.Equal(width, item.Source.Width * item.Scale.X, 1);
        Assert.Equal(height, item.Source.Height * item.Scale.Y, 1);
    }
}
