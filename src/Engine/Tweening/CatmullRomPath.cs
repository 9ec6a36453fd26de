using System.Numerics;

namespace BubbleBloom.Engine.Tweening;

/// <summary>
/// A smooth curve through every given point (uniform Catmull-Rom, ends extended by reflection),
/// sampled into a polyline so that moving along it goes at constant speed. The points are samples
/// themselves, so the curve passes exactly through each of them.
/// </summary>
public sealed class CatmullRomPath
{
    private readonly Vector3[] samples;
    private readonly float[] distances;
    private readonly int samplesPerSegment;

    public CatmullRomPath(IReadOnlyList<Vector3> points, int samplesPerSegment)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 2)
        {
            throw new ArgumentException("A path needs at least two points", nameof(points));
        }

        if (samplesPerSegment < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(samplesPerSegment), samplesPerSegment, "A path needs at least one sample per segment");
        }

        this.samplesPerSegment = samplesPerSegment;
        var segments = points.Count - 1;
        samples = new Vector3[(segments * samplesPerSegment) + 1];
        for (var s = 0; s < segments; s++)
        {
            var p1 = points[s];
            var p2 = points[s + 1];
            var p0 = s > 0 ? points[s - 1] : p1 + (p1 - p2);
            var p3 = s + 2 < points.Count ? points[s + 2] : p2 + (p2 - p1);
            samples[s * samplesPerSegment] = p1;
            for (var k = 1; k < samplesPerSegment; k++)
            {
                samples[(s * samplesPerSegment) + k] = Point(p0, p1, p2, p3, k / (float)samplesPerSegment);
            }
        }

        samples[^1] = points[^1];
        distances = new float[samples.Length];
        for (var i = 1; i < samples.Length; i++)
        {
            distances[i] = distances[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
        }
    }

    public IReadOnlyList<Vector3> Samples => samples;

    public float Length => distances[^1];

    /// <summary>The point at a fraction (0..1, clamped) of the path's length.</summary>
    public Vector3 Evaluate(float fraction)
    {
        if (Length <= 0f || fraction <= 0f)
        {
            return samples[0];
        }

        if (fraction >= 1f)
        {
            return samples[^1];
        }

        var target = fraction * Length;
        var index = Array.BinarySearch(distances, target);
        if (index >= 0)
        {
            return samples[index];
        }

        var upper = ~index;
        var lower = upper - 1;
        var span = distances[upper] - distances[lower];
        return Vector3.Lerp(samples[lower], samples[upper], span <= 0f ? 0f : (target - distances[lower]) / span);
    }

    /// <summary>The fraction of the length at which the path passes its point of this index.</summary>
    public float WaypointFraction(int index)
    {
        var sample = index * samplesPerSegment;
        if (sample < 0 || sample >= samples.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No such point on the path");
        }

        return Length <= 0f ? 0f : distances[sample] / Length;
    }

    /// <summary>The uniform Catmull-Rom point between p1 (t = 0) and p2 (t = 1).</summary>
    public static Vector3 Point(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1)
            + ((p2 - p0) * t)
            + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2)
            + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }
}
