/*
 * Checks the sampled Catmull-Rom curve by itself and then as the path of a tween. The first tests
 * build CatmullRomPath directly and look at its samples, its Evaluate results and its argument
 * checks. The later ones let the harness step a GameObject along a path and compare its positions
 * with tween.Path, which is read after the tween has started.
 */
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;

namespace BubbleBloom.Engine.Tests.Tweening;

[Collection("runtime")]
public class CatmullRomPathTests
{
    /// <summary>
    /// The segments differ widely in length, from about 2.2 to 5.1 in a straight line, which is
    /// what makes the even-speed test meaningful.
    /// </summary>
    private static readonly Vector3[] Zigzag =
    {
        new(0f, 0f, 0f), new(1f, 2f, 0f), new(3f, -1f, 0f), new(4f, 4f, 0f), new(6f, 0f, 0f),
    };

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(20)]
    public void PathPassesExactlyThroughEveryPoint(int samples)
    {
        var path = new CatmullRomPath(Zigzag, samples);
        // Neighbouring segments share their end point: five points with 5 samples give 4 × 5 + 1 =
        // 21 samples, and waypoint i sits at index i × 5.
        Assert.Equal(((Zigzag.Length - 1) * samples) + 1, path.Samples.Count);
        for (var i = 0; i < Zigzag.Length; i++)
        {
            Assert.Equal(Zigzag[i], path.Samples[i * samples]);
            Assert.True(Vector3.Distance(Zigzag[i], path.Evaluate(path.WaypointFraction(i))) < 1e-4f, $"point {i}");
        }

        Assert.Equal(Zigzag[0], path.Evaluate(0f));
        Assert.Equal(Zigzag[^1], path.Evaluate(1f));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 2f, 1f, 3f, 1f, 1.5f, 0.5f)]
    [InlineData(0f, 0f, 1f, 0f, 1f, 1f, 0f, 1f, 1.125f, 0.5f)]
    public void SegmentMidpointFollowsTheCatmullRomFormula(float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3, float mx, float my)
    {
        // At the midpoint the formula reduces to (−p0 + 9·p1 + 9·p2 − p3) / 16. In the first case
        // x is (0 + 9 + 18 − 3) / 16 = 1.5.
        var mid = CatmullRomPath.Point(new(x0, y0, 0f), new(x1, y1, 0f), new(x2, y2, 0f), new(x3, y3, 0f), 0.5f);
        Assert.Equal(mx, mid.X, 1e-5f);
        Assert.Equal(my, mid.Y, 1e-5f);
    }

    [Fact]
    public void BadPathsAreRefused()
    {
        Assert.Throws<ArgumentException>(() => new CatmullRomPath(new[] { Vector3.One }, 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => new CatmullRomPath(Zigzag, 0));
    }

    [Fact]
    public void PathTweenStartsWhereTheObjectStandsAndMovesAtEvenSpeedOnTheCurve()
    {
        using var h = new Harness();
        var obj = new GameObject("flyer");
        // Standing on the first point means no extra start point is added, so sample 20 is still
        // the second waypoint.
        obj.Transform.Position = Zigzag[0];
        var tween = obj.Transform.TweenPath(Zigzag, 1f, 20).SetEase(Ease.Linear);
        var seen = new List<Vector3> { Zigzag[0] };
        for (var i = 0; i < 60; i++)
        {
            h.Step();
            seen.Add(obj.Transform.Position);
        }

        var path = tween.Path!;
        Assert.Equal(Zigzag[1], path.Samples[20]);
        Assert.Equal(Zigzag.Length, ((path.Samples.Count - 1) / 20) + 1);
        Assert.Equal(Zigzag[^1], seen[^1]);
        Assert.Equal(TweenState.Completed, tween.State);
        var steps = seen.Zip(seen.Skip(1), Vector3.Distance).ToList();
        // Even parameter steps would differ by more than 2x here, the segments being so unequal.
        Assert.InRange(steps.Max() / steps.Min(), 1f, 1.15f);
        // Straight steps between positions cut corners, so their sum may fall slightly short of
        // the curve's length but not exceed it beyond rounding.
        Assert.InRange(steps.Sum(), path.Length * 0.99f, path.Length + 1e-3f);
    }

    [Fact]
    public void LocalPathPrependsTheLocalStartWhenItDiffersFromTheFirstPoint()
    {
        using var h = new Harness();
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        var obj = parent.CreateChild("flyer", new Vector3(-1f, 0f, 0f));
        // The object starts at (−1, 0, 0), which is not the first point given, so the path gets
        // three points and, at 4 samples a segment, the first given point lands at index 4.
        var tween = obj.Transform.TweenLocalPath(new[] { new Vector3(0f, 1f, 0f), new Vector3(1f, 0f, 0f) }, 0.5f, 4);
        h.Step();
        Assert.Equal(new Vector3(-1f, 0f, 0f), tween.Path!.Samples[0]);
        Assert.Equal(new Vector3(0f, 1f, 0f), tween.Path.Samples[4]);
        h.Step(29);
        Assert.Equal(new Vector3(1f, 0f, 0f), obj.Transform.LocalPosition);
    }
}
