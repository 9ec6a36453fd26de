using System.Numerics;

namespace BubbleBloom.Game.Board;

/// <summary>
/// What the launch scan found for one aim: the landing cell, the bubble touched (−1, −1 for a top-row shot), the
/// touched cell's centre, the last two scan points, whether the shot was boxed in and took the nearest free cell, and
/// how far the path runs (unfolded) to the point where it touched.
/// </summary>
public readonly record struct LaunchLanding(
    int LandingRow,
    int LandingCol,
    int TouchedRow,
    int TouchedCol,
    Vector2 FlightPoint,
    Vector3 PreviousScanPoint,
    Vector2 ScanPoint,
    bool BoxedIn,
    float Travel);
