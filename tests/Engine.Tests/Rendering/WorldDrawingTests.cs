/*
 * Checks how scene objects become draw items and how the camera maps between world and screen.
 * Most tests make a Harness, then a camera, add named objects, and let DrawListBuilder fill a
 * DrawList whose items come in drawing order. At the 720 × 1280 size these expectations use, one
 * world unit is 100 pixels, the screen centre is (360, 640), and y in draw items grows downwards.
 * Camera, screen and random state are static, so the tests share a collection that keeps them from
 * running side by side.
 */
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.Tests.Rendering;

[Collection("runtime")]
public class WorldDrawingTests
{
    /// <summary>
    /// The texture carries the name too, because draw items are identified by their texture's name.
    /// </summary>
    private static Sprite MakeSprite(string name, int w = 64, int h = 64) => new(new Texture(w, h, name: name), name: name);

    private static Camera MakeCamera()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        // Ten units back along z, so an object at z 0 has a depth of 10.
        cam.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        return cam;
    }

    private static SpriteRenderer Add(string name, Vector3 position, int order, Transform? parent = null)
    {
        var obj = new GameObject(name, parent);
        // The position is local, so a parent's position, turn and scale also apply to the result.
        obj.Transform.LocalPosition = position;
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.Sprite = MakeSprite(name);
        sr.SortingOrder = order;
        return sr;
    }

    /// <summary>
    /// Builds a fresh list and returns the names in drawing order, the backmost first.
    /// </summary>
    private static List<string> DrawnNames(SceneRuntime runtime)
    {
        var list = new DrawList();
        DrawListBuilder.Build(runtime, list);
        return list.Items.Select(i => i.Texture.Name).ToList();
    }

    [Fact]
    public void SortingOrderThenFartherFirstThenHierarchyOrder()
    {
        using var h = new Harness();
        MakeCamera();
        var board = new GameObject("board");
        board.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        Add("front-high", new Vector3(0f, 0f, 0f), 5);
        Add("child-near", new Vector3(1f, 0f, -2f), 0, board.Transform);
        Add("child-a", new Vector3(0f, 1f, 0f), 0, board.Transform);
        Add("child-b", new Vector3(0f, 2f, 0f), 0, board.Transform);
        Add("root-far", new Vector3(0f, 0f, 0.5f), 0);
        // This is the nearest sprite by z, yet it must draw first, because sorting order outranks
        // depth.
        Add("low", new Vector3(0f, 0f, -5f), -1);

        // Board children sit at z 1 (child-near at -1); root-far at 0.5: farther draws first within an order.
        Assert.Equal(new[] { "low", "child-a", "child-b", "root-far", "child-near", "front-high" }, DrawnNames(h.Runtime));
    }

    [Fact]
    public void AnOffsetDrawsThePictureWhereTheObjectMovedByItWouldBe()
    {
        using var h = new Harness();
        MakeCamera();
        var parent = new GameObject("scaled");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // Both halves of a unit pass through the parent's scale of 2, so each picture ends up one
        // world unit above the parent.
        Add("nudged", Vector3.Zero, 0, parent.Transform).Offset = new Vector2(0f, 0.5f);
        Add("moved", new Vector3(0f, 0.5f, 0f), 0, parent.Transform);
        var list = new DrawList();
        DrawListBuilder.Build(h.Runtime, list);
        var nudged = list.Items.Single(i => i.Texture.Name == "nudged");
        var moved = list.Items.Single(i => i.Texture.Name == "moved");
        Assert.Equal(moved.Position, nudged.Position);
        Assert.Equal(moved.Scale, nudged.Scale);
    }

    [Fact]
    public void DisabledInactiveAndOffscreenSpritesAreLeftOut()
    {
        using var h = new Harness();
        MakeCamera();
        Add("shown", Vector3.Zero, 0);
        Add("disabled", Vector3.Zero, 0).Enabled = false;
        Add("inactive", Vector3.Zero, 0).GameObject.SetActive(false);
        // The view reaches 6.4 units above the centre, so a sprite of 0.64 units at y 20 is far
        // outside it.
        Add("far-above", new Vector3(0f, 20f, 0f), 0);
        var parent = new GameObject("hidden-parent");
        Add("under-inactive", Vector3.Zero, 0, parent.Transform);
        parent.SetActive(false);
        Assert.Equal(new[] { "shown" }, DrawnNames(h.Runtime));
    }

    [Fact]
    public void ItemFollowsParentChainFlipAndMaterial()
    {
        using var h = new Harness();
        var cam = MakeCamera();
        cam.Transform.LocalPosition = new Vector3(1f, 0f, -10f);
        var board = new GameObject("board");
        board.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        board.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // Transforms take degrees, while the draw item checked below holds radians.
        board.Transform.LocalRotation = 90f;
        var sr = Add("bubble", new Vector3(1f, 0f, 0f), 0, board.Transform);
        sr.FlipX = true;
        sr.Greyscale = 0.5f;
        sr.Flash = 0.25f;
        sr.Color = new Color(1f, 0f, 0f, 0.5f);
        var list = new DrawList();
        DrawListBuilder.Build(h.Runtime, list);
        var item = Assert.Single(list.Items);

        // World (1,2) + rotate 90° of (2,0) = (1,4); camera at x 1 → 400 px above the centre (360, 640).
        Assert.Equal(360f, item.Position.X, 3);
        Assert.Equal(240f, item.Position.Y, 3);
        // The origin is the middle of the 64 × 64 texture, in texture pixels.
        Assert.Equal(new Vector2(32f, 32f), item.Origin);
        // The size comes from the board's scale of 2 and the minus sign from FlipX; the flip
        // leaves the vertical scale positive.
        Assert.Equal(-2f, item.Scale.X, 4);
        Assert.Equal(2f, item.Scale.Y, 4);

        // A counter-clockwise turn in the world is a counter-clockwise turn on screen (negative clockwise).
        Assert.Equal(-MathF.PI / 2f, item.Rotation, 4);
        Assert.Equal(0.5f, item.Greyscale);
        Assert.Equal(0.25f, item.Flash);
        Assert.Equal(0.5f, item.Tint.A);
    }

    [Theory]
    [InlineData(720, 1280, 0f, 0f)]
    [InlineData(540, 960, 2.5f, -3f)]
    [InlineData(1080, 1920, -1f, 7f)]
    public void CameraRoundTripsScreenAndWorld(int width, int height, float camX, float camY)
    {
        using var h = new Harness();
        Screen.Width = width;
        Screen.Height = height;
        var cam = MakeCamera();
        cam.Transform.LocalPosition = new Vector3(camX, camY, -10f);
        // The z passed in is the distance from the camera, so 10 in front of z -10 lands on z 0.
        var centre = cam.ScreenToWorldPoint(new Vector3(width / 2f, height / 2f, 10f));
        Assert.Equal(new Vector3(camX, camY, 0f), centre);
        var top = cam.ScreenToWorldPoint(new Vector2(0f, height));
        // The view is 6.4 units high above the centre at every screen size. Screen y grows upwards
        // here, so the full height is the top edge, unlike in draw items.
        Assert.Equal(camY + 6.4f, top.Y, 4);
        // The half width follows the aspect ratio: the formula equals 6.4 × width / height, which
        // is 3.6 for all three sizes.
        Assert.Equal(camX - (3.6f * width * 1280f / (720f * height)), top.X, 4);
        var world = new Vector3(camX + 1.23f, camY - 4.56f, 3f);
        var back = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world));
        Assert.Equal(world.X, back.X, 4);
        Assert.Equal(world.Y, back.Y, 4);
        Assert.Equal(world.Z, back.Z, 4);
        // Depth is measured from the camera: world z 3 less -10 gives 13.
        Assert.Equal(13f, cam.WorldToScreenPoint(world).Z, 4);
    }

    [Fact]
    public void MainCameraIsTheFirstLiveOne()
    {
        using var h = new Harness();
        Assert.Null(Camera.Main);
        var first = MakeCamera();
        var second = new GameObject("other").AddComponent<Camera>();
        Assert.Same(first, Camera.Main);
        first.GameObject.SetActive(false);
        Assert.Same(second, Camera.Main);
        GameObject.Destroy(second.GameObject);
        // No step follows the Destroy call, so the camera must stop counting at once; the first
        // one is still inactive.
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void BurstParticlesFallAgeAndVanish()
    {
        using var h = new Harness();
        MakeCamera();
        var obj = new GameObject("pop");
        var pe = obj.AddComponent<ParticleEmitter>();
        pe.Sprite = MakeSprite("spark", 8, 8);
        pe.LifetimeMin = pe.LifetimeMax = 0.5f;
        // With no starting speed and equal lifetimes, gravity alone moves the particles and they
        // all age alike.
        pe.SpeedMin = pe.SpeedMax = 0f;
        pe.Gravity = new Vector2(0f, -10f);
        pe.StartColor = Color.White;
        pe.EndColor = Color.White.WithAlpha(0f);
        pe.DestroyWhenDone = true;
        pe.Burst(5);
        // Fifteen frames are 0.25 s, half the lifetime, so alpha has faded to about 0.5. The fall
        // is about 0.5 × 10 × 0.25², or 0.31 units, which is 31 pixels and passes the 25 asked
        // for.
        h.Step(15);
        var list = new DrawList();
        DrawListBuilder.Build(h.Runtime, list);
        Assert.Equal(5, list.Items.Count);
        Assert.All(list.Items, i => Assert.InRange(i.Tint.A, 0.4f, 0.6f));
        Assert.All(list.Items, i => Assert.True(i.Position.Y > 640f + 25f, $"fell only to {i.Position.Y}"));
        // This brings the total to 35 frames, or 0.58 s, past the 0.5 s lifetime, so
        // DestroyWhenDone must have removed the object.
        h.Step(20);
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void ParticlesLeaveTheGamesRandomDrawsAsTheyWere()
    {
        using var h = new Harness();
        GameRandom.Reseed(7);
        var expected = Enumerable.Range(0, 5).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        // Going back to the same seed means the final draws match only if the emitter took none
        // from GameRandom in between.
        GameRandom.Reseed(7);
        var pe = new GameObject("sparks").AddComponent<ParticleEmitter>();
        pe.Sprite = MakeSprite("spark", 8, 8);
        pe.SpeedMin = 1f;
        pe.SpeedMax = 3f;
        pe.Rate = 60f;
        pe.Burst(20);
        h.Step(10);
        // The burst gives 20 and ten frames at 60 a second add about ten more, which proves that
        // particles were really emitted.
        Assert.True(pe.ParticleCount > 20);
        Assert.Equal(expected, Enumerable.Range(0, 5).Select(_ => GameRandom.Range(0, 1000)).ToArray());
    }

    [Fact]
    public void WorldTextIsCentredOnItsObjectAndSortedLikeASprite()
    {
        using var h = new Harness();
        MakeCamera();
        var label = new GameObject("label").AddComponent<Engine.Text.TextRenderer>();
        label.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        label.Value = "+50";
        label.OutlineWidth = 0.03f;
        label.SortingOrder = 10;
        Add("bubble", Vector3.Zero, 0);
        var list = new DrawList();
        DrawListBuilder.Build(h.Runtime, list);
        Assert.Equal(new[] { "bubble" }, list.Items.Take(1).Select(i => i.Texture.Name));
        // The sprite of order 0 comes first, followed by two items for the outlined text, with the
        // fill last.
        Assert.Equal(3, list.Items.Count);
        var fill = list.Items[2];
        // Position is the top-left corner here, so half the scaled texture size is added to find
        // the middle.
        var centre = fill.Position + (new Vector2(fill.Texture.Width, fill.Texture.Height) * fill.Scale / 2f);
        Assert.Equal(360f, centre.X, 0);
        // One unit below the centre is 100 pixels down, at 740, with two pixels allowed either
        // way.
        Assert.InRange(centre.Y, 738f, 742f);
        Assert.Equal(1f, fill.Scale.X, 3);
    }
}
