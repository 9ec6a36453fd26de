/*
 * Walks the scene tree from the runtime's roots, turning visible renderers into draw items and
 * setting canvases aside. World items land in a buffer in visit order with a small sort key each;
 * the keys are sorted, the items copied out in that order, and the canvases drawn after them, so
 * UI covers the world. BuildInto resets the shared buffers and camera values before the walk, and
 * the other methods rely on that, so one builder can serve only one build at a time.
 */
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.Rendering;

/// <summary>
/// Builds a frame's draw list on demand: world sprites and particles by sorting order, then depth
/// (larger z is farther and drawn first), then hierarchy order; then each canvas in hierarchy order.
/// Items wholly outside the viewport are left out.
/// </summary>
public sealed class DrawListBuilder : IRuntimeSystem
{
    private readonly List<Transform> canvases = new();
    private readonly List<DrawItem> scratch = new();
    /// <summary>
    /// Grows in step with pending; only the first count slots belong to the current build, and
    /// anything beyond them is left from earlier ones.
    /// </summary>
    private Entry[] entries = new Entry[256];
    private DrawItem[] pending = new DrawItem[256];
    private int count;
    private Matrix3x2 worldToView;
    private float pixelsPerUnit;

    /// <summary>Fills the list for the runtime's current state, reusing the runtime's builder.</summary>
    public static void Build(SceneRuntime runtime, DrawList list)
    {
        // The builder stays registered with the runtime, so its grown buffers carry over from
        // frame to frame.
        var builder = runtime.GetSystem<DrawListBuilder>() ?? runtime.AddSystem(new DrawListBuilder());
        builder.BuildInto(runtime, list);
    }

    public void BuildInto(SceneRuntime runtime, DrawList list)
    {
        list.Clear();
        list.Width = Screen.Width;
        list.Height = Screen.Height;
        count = 0;
        canvases.Clear();

        var camera = Camera.Main;
        list.Background = camera?.BackgroundColor ?? Color.Black;
        worldToView = camera?.WorldToViewMatrix() ?? Matrix3x2.Identity;
        pixelsPerUnit = camera?.PixelsPerUnit ?? 1f;
        var roots = runtime.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            // The walk runs even without a camera, because it is also what finds the canvases;
            // world renderers are then skipped.
            VisitWorld(roots[i].Transform, worldToView, 0f, camera is not null);
        }

        // Only the small keys are moved; each key's Seq still points at its item in pending, which
        // stays in visit order.
        Array.Sort(entries, 0, count, EntryOrder.Instance);
        var items = list.Items;
        if (items.Capacity < count)
        {
            items.Capacity = count;
        }

        for (var i = 0; i < count; i++)
        {
            items.Add(pending[entries[i].Seq]);
        }

        UI.UILayout.SortCanvases(canvases);
        foreach (var canvas in canvases)
        {
            UI.CanvasDrawing.Draw(canvas, items);
        }
    }

    private void VisitWorld(Transform t, Matrix3x2 parentToView, float parentZ, bool hasCamera)
    {
        var obj = t.GameObject;
        // Returning before the children are reached hides the whole subtree, canvases included.
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Checked ahead of the renderers, so component order does not matter: an object with
            // an enabled canvas leaves the world pass with all its descendants. A disabled canvas
            // does not stop the walk, and its children are visited as world objects.
            if (components[i] is UI.Canvas { Enabled: true, IsDestroyed: false })
            {
                canvases.Add(t);
                return;
            }
        }

        var local = t.LocalPosition;
        // System.Numerics transforms row vectors, so the local map must stand left of the parent's
        // to apply first.
        var toView = QuadMath.Local(local, t.LocalRotation, t.LocalScale) * parentToView;
        // Depth is a plain sum of local z values down the tree; parent rotation and scale do not
        // affect it.
        var z = parentZ + local.Z;
        if (hasCamera)
        {
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case SpriteRenderer sr when sr.Enabled && !sr.IsDestroyed && sr.Sprite is not null:
                        AddSprite(sr, toView, z);
                        break;
                    case ParticleEmitter pe when pe.Enabled && !pe.IsDestroyed && pe.Sprite is not null:
                        AddParticles(pe, z);
                        break;
                    case Text.TextRenderer tr when tr.Enabled && !tr.IsDestroyed:
                        scratch.Clear();
                        tr.Emit(toView, pixelsPerUnit, scratch);
                        foreach (var item in scratch)
                        {
                            Add(item, tr.SortingOrder, z);
                        }

                        break;
                }
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            VisitWorld(children[i], toView, z, hasCamera);
        }
    }

    private void AddSprite(SpriteRenderer sr, in Matrix3x2 toView, float z)
    {
        var sprite = sr.Sprite!;
        var region = sprite.Region;
        var k = 1f / sprite.PixelsPerUnit;
        // Pivot y counts up from the bottom while the origin counts down from the top, hence 1 -
        // y: pivot (0.5, 0) on a 32 by 64 region gives origin (16, 64).
        var origin = new Vector2(sprite.Pivot.X * region.Width, (1f - sprite.Pivot.Y) * region.Height);
        var item = QuadMath.Make(
            sprite.Texture,
            region,
            toView,
            sr.Offset,
            origin,
            sr.FlipX ? -k : k,
            sr.FlipY ? -k : k,
            sr.Color,
            null,
            sr.Greyscale,
            sr.Flash,
            sr.Additive);
        Add(item, sr.SortingOrder, z);
    }

    private void AddParticles(ParticleEmitter pe, float z)
    {
        // Particles live in world space: only the view map applies, not the emitter's transform.
        var sprite = pe.Sprite!;
        var region = sprite.Region;
        var k = 1f / sprite.PixelsPerUnit;
        var origin = new Vector2(sprite.Pivot.X * region.Width, (1f - sprite.Pivot.Y) * region.Height);
        var particles = pe.Particles;
        for (var i = 0; i < particles.Count; i++)
        {
            var particle = particles[i];
            var (size, color) = pe.Look(particle);
            var toView = QuadMath.Local(new Vector3(particle.Position, 0f), particle.Rotation, new Vector3(size, size, 1f)) * worldToView;
            // Every particle takes its emitter's depth, so particles of one emitter keep their
            // list order.
            Add(QuadMath.Make(sprite.Texture, region, toView, Vector2.Zero, origin, k, k, color, null, 0f, 0f, pe.Additive), pe.SortingOrder, z);
        }
    }

    private void Add(in DrawItem item, int order, float z)
    {
        // Culling before storing keeps Seq free of gaps, so it always equals the item's index in
        // pending.
        if (!QuadMath.Visible(item, Screen.Width, Screen.Height))
        {
            return;
        }

        if (count == entries.Length)
        {
            Array.Resize(ref entries, count * 2);
            Array.Resize(ref pending, count * 2);
        }

        pending[count] = item;
        entries[count] = new Entry(order, z, count);
        count++;
    }

    private readonly record struct Entry(int Order, float Z, int Seq);

    private sealed class EntryOrder : IComparer<Entry>
    {
        public static readonly EntryOrder Instance = new();

        public int Compare(Entry a, Entry b)
        {
            if (a.Order != b.Order)
            {
                return a.Order < b.Order ? -1 : 1;
            }

            if (a.Z != b.Z)
            {
                return a.Z > b.Z ? -1 : 1;
            }

            // Array.Sort is not stable, so visit order must break ties explicitly, or equal items
            // could swap places between frames.
            return a.Seq.CompareTo(b.Seq);
        }
    }
}
