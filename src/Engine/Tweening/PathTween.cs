using System.Numerics;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.Tweening;

/// <summary>
/// Moves a transform along a Catmull-Rom path from where it stands when the tween starts through
/// the given points (a first point equal to the start is not repeated).
/// </summary>
public sealed class PathTween : Tween
{
    private const float SamePointDistance = 1e-4f;

    private readonly Transform transform;
    private readonly Vector3[] points;
    private readonly int samplesPerSegment;
    private readonly bool local;

    internal PathTween(Transform transform, IReadOnlyList<Vector3> points, float duration, int samplesPerSegment, bool local)
        : base(transform.GameObject, duration)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 1)
        {
            throw new ArgumentException("A path tween needs at least one point to go through", nameof(points));
        }

        if (samplesPerSegment < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(samplesPerSegment), samplesPerSegment, "A path needs at least one sample per segment");
        }

        this.transform = transform;
        this.points = points.ToArray();
        this.samplesPerSegment = samplesPerSegment;
        this.local = local;
    }

    /// <summary>The path, known once the tween has started from the transform's position.</summary>
    public CatmullRomPath? Path { get; private set; }

    private protected override void Begin()
    {
        var start = local ? transform.LocalPosition : transform.Position;
        var all = new List<Vector3>(points.Length + 1) { start };
        foreach (var p in points)
        {
            if (Vector3.Distance(all[^1], p) > SamePointDistance || all.Count > 1)
            {
                all.Add(p);
            }
        }

        if (all.Count == 1)
        {
            all.Add(start);
        }

        Path = new CatmullRomPath(all, samplesPerSegment);
    }

    private protected override void Apply(float eased, long loop, bool forward)
    {
        var p = Path!.Evaluate(eased);
        if (local)
        {
            transform.LocalPosition = p;
        }
        else
        {
            transform.Position = p;
        }
    }
}
