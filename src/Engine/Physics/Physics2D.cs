using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.Physics;

/// <summary>World-wide physics settings and queries: gravity, the layer collision matrix, point queries.</summary>
public static class Physics2D
{
    public const int LayerCount = 32;

    public const int AllLayers = ~0;

    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    // Bit b of row a set: layers a and b pass through each other.
    private static readonly uint[] Ignored = new uint[LayerCount];

    static Physics2D()
    {
        StaticState.Register(Reset);
    }

    public static Vector2 Gravity { get; set; } = DefaultGravity;

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            Ignored[layerA] |= 1u << layerB;
            Ignored[layerB] |= 1u << layerA;
        }
        else
        {
            Ignored[layerA] &= ~(1u << layerB);
            Ignored[layerB] &= ~(1u << layerA);
        }
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (Ignored[layerA] & (1u << layerB)) != 0;
    }

    /// <summary>A collider of the current runtime that contains the world point, on a layer in the mask; null if none.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        if (!SceneRuntime.HasCurrent)
        {
            return null;
        }

        return SceneRuntime.Current.GetSystem<PhysicsSystem>()?.OverlapPoint(point, layerMask);
    }

    /// <summary>A layer changed to one out of range after its body was built collides with everything rather than failing mid-step.</summary>
    internal static bool LayersCollide(int layerA, int layerB) =>
        (uint)layerA >= LayerCount || (uint)layerB >= LayerCount || (Ignored[layerA] & (1u << layerB)) == 0;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"a physics layer is 0 to {LayerCount - 1}");
        }
    }

    private static void Reset()
    {
        Array.Clear(Ignored);
        Gravity = DefaultGravity;
    }
}
