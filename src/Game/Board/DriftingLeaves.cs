using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Art;

namespace BubbleBloom.Game.Board;

/// <summary>
/// The boss level's drifting leaves, behind the board: each drifts on its own speed, and one that leaves the view
/// is brought back in on the side it came from, so the garden never runs out of leaves.
/// </summary>
public sealed class DriftingLeaves : Behaviour
{
    /// <summary>Leaves in the view at once.</summary>
    public const int Count = 7;

    /// <summary>Half the view's width and height around the camera, with room for a leaf to leave it whole.</summary>
    public static readonly Vector2 Bounds = new(4.2f, 7.2f);

    private static readonly Color LeafColour = Color.FromHex("#8BD94A").WithAlpha(0.55f);

    public IReadOnlyList<MoveItem> Leaves => leaves;

    private readonly List<MoveItem> leaves = [];

    protected override void Update()
    {
        if (leaves.Count == 0)
        {
            if (LevelManager.Instance.IsBossPlay && GameBoard.Instance is { StartFinished: true })
            {
                Sow();
            }

            return;
        }

        foreach (var leaf in leaves)
        {
            var p = leaf.Transform.LocalPosition;
            // Drifting down and sideways: back in at the top, and on the side it left across.
            if (p.Y < -Bounds.Y)
            {
                leaf.Transform.LocalPosition = p with { Y = Bounds.Y };
            }

            if (MathF.Abs(p.X) > Bounds.X)
            {
                leaf.Transform.LocalPosition = leaf.Transform.LocalPosition with { X = -MathF.Sign(p.X) * Bounds.X };
            }
        }
    }

    private void Sow()
    {
        ArtRegistry.Current.TryGet(EffectPictures.PathFor(EffectPictures.Leaf), out var sprite);
        for (var k = 0; k < Count; k++)
        {
            // Spread over the view by a fixed scatter: a picture never takes a draw from the game's randomness.
            var u = Art.FxPainter.Jitter(k + 1);
            var v = Art.FxPainter.Jitter(k + 31);
            var leaf = GameObject.CreateChild("leaf" + k, new Vector3((u * 2f - 1f) * Bounds.X, (v * 2f - 1f) * Bounds.Y, 0f));
            leaf.Transform.LocalRotation = 360f * Art.FxPainter.Jitter(k + 61);
            var size = 1.6f + Art.FxPainter.Jitter(k + 91);
            leaf.Transform.LocalScale = new Vector3(size, size, 1f);
            var renderer = leaf.AddComponent<SpriteRenderer>();
            renderer.SortingOrder = -90;
            renderer.Color = LeafColour;
            renderer.Sprite = sprite;
            var drift = leaf.AddComponent<MoveItem>();
            drift.Speed = new Vector2((u - 0.5f) * 0.5f, -0.2f - (0.25f * v));
            leaves.Add(drift);
        }
    }
}
