using System.Numerics;

namespace BubbleBloom.Game.Board;

/// <summary>
/// The launch scan: the shot's path walked once in steps of a tenth of the aim, folded at the walls, up to the
/// first bubble it touches or the top row, and the cell the shot settles in. The release and the guide's landing
/// marker both ask it, so the marker stands where the shot will land.
/// </summary>
public static class LaunchScan
{
    /// <summary>A scan that has not ended after this many steps has left the board; it lands in the nearest free cell.</summary>
    public const int StepLimit = 200_000;

    /// <summary>
    /// Scans a shot from <paramref name="from"/> along <paramref name="direction"/>; <paramref name="previous"/> is the
    /// landing cell kept when no cell at all is free.
    /// </summary>
    public static LaunchLanding Run(GameBoard spawner, Vector3 from, Vector3 direction, (int Row, int Col) previous, bool arrow = false)
    {
        var scan = new Scan(spawner, previous);
        var p = from;
        var s = direction / 10f;
        var topY = spawner.GetMarker(0, 0).Transform.Position.Y;
        var arrowStopY = arrow ? spawner.GetMarker(Math.Max(LowestRow(spawner) - 11, 0), 0).Transform.Position.Y : 0f;
        scan.Point = new Vector2(p.X, p.Y);
        for (var step = 0; step < StepLimit; step++)
        {
            scan.Previous = new Vector3(scan.Point, 0f);
            p += s;
            scan.Travel = (step + 1) * s.Length();
            var q = spawner.FoldAtWalls(p);
            scan.Point = new Vector2(q.X, q.Y);
            if (FindTouched(spawner, q) is { } touched)
            {
                if (arrow)
                {
                    // The arrow flies on through bubbles up to a side wall or eleven rows above the lowest; it lands nowhere.
                    if (p.X >= 3.4f || p.X <= -3.4f || q.Y >= arrowStopY)
                    {
                        scan.Touched = (touched.Row, touched.Col);
                        return scan.Result;
                    }

                    continue;
                }

                scan.Touched = (touched.Row, touched.Col);
                scan.ChooseNextTo(touched, q);
                return scan.Result;
            }

            if (q.Y > topY)
            {
                scan.ChooseTopRow(q);
                return scan.Result;
            }

            if (q == Vector3.Zero && MathF.Abs(p.X) >= 9f * (GameBoard.WallX - spawner.WallMargin))
            {
                // Past four wall folds every point folds to the origin, which touched nothing: the path
                // only runs out, so walk it to its end without testing again.
                for (step++; step < StepLimit; step++)
                {
                    p += s;
                }

                scan.Previous = new Vector3(scan.Point, 0f);
                break;
            }
        }

        // The path left the board without touching anything (only possible past four wall folds).
        scan.Touched = (-1, -1);
        scan.LandNearestFree(new Vector2(p.X, p.Y));
        return scan.Result;
    }

    /// <summary>The largest row of a board bubble: the lowest row on screen.</summary>
    public static int LowestRow(GameBoard spawner)
    {
        var lowest = 0;
        foreach (var child in spawner.BubbleParent!.Transform.Children)
        {
            if (child.GetComponent<Bubble>() is { } b && b.Row > lowest)
            {
                lowest = b.Row;
            }
        }

        return lowest;
    }

    private static Bubble? FindTouched(GameBoard spawner, Vector3 q)
    {
        foreach (var child in spawner.BubbleParent!.Transform.Children)
        {
            var b = child.GetComponent<Bubble>();
            if (b is null)
            {
                continue;
            }

            var r = 0.4f;
            if (q.X < -3.2f && b.Col == 0)
            {
                r = (b.Row % 2) == 1 ? 0.6f : 0.4f;
            }
            else if (q.X > 3.2f && b.Col == 9 && (b.Row % 2) == 1)
            {
                r = 0.6f;
            }

            var cp = child.Position;
            if (Vector2.Distance(new Vector2(cp.X, cp.Y), new Vector2(q.X, q.Y)) < r && b.Attributes != 3)
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>The contact-angle rule: which side of the touched bubble in (r, c) a shot arriving at <paramref name="a"/> degrees settles on.</summary>
    public static (int Row, int Col)? AngleCell(GameBoard spawner, int r, int c, float a)
    {
        var e = r % 2;
        if (a > -90f && a < 30f)
        {
            return IsOpen(spawner, r, c - 1) ? (r, c - 1) : null;
        }

        if (a >= 30f && a <= 90f)
        {
            var cc = c + e - 1;
            if (GameBoard.IsValidCell(r + 1, cc))
            {
                return IsOpen(spawner, r + 1, cc) ? (r + 1, cc) : null;
            }

            return cc == -1 && IsOpen(spawner, r + 1, 0) ? (r + 1, 0) : null;
        }

        if (a > 90f && a < 150f)
        {
            var cc = c + e;
            if (GameBoard.IsValidCell(r + 1, cc))
            {
                return IsOpen(spawner, r + 1, cc) ? (r + 1, cc) : null;
            }

            return IsOpen(spawner, r + 1, cc - 1) ? (r + 1, cc - 1) : null;
        }

        return IsOpen(spawner, r, c + 1) ? (r, c + 1) : null;
    }

    /// <summary>Valid and empty, or holding a bubble that shots pass through.</summary>
    public static bool IsOpen(GameBoard spawner, int r, int c)
    {
        if (!GameBoard.IsValidCell(r, c))
        {
            return false;
        }

        var cell = spawner.Bubbles[r, c];
        return cell is null || cell.GetComponent<Bubble>()?.Attributes == 3;
    }

    /// <summary>One scan's working state.</summary>
    private sealed class Scan(GameBoard spawner, (int Row, int Col) landing)
    {
        private (int Row, int Col) landing = landing;

        private Vector2 flightPoint = new(-1f, -1f);

        private bool boxedIn;

        public (int Row, int Col) Touched { get; set; } = (-1, -1);

        public Vector3 Previous { get; set; }

        public Vector2 Point { get; set; }

        public float Travel { get; set; }

        public LaunchLanding Result => new(landing.Row, landing.Col, Touched.Row, Touched.Col, flightPoint, Previous, Point, boxedIn, Travel);

        /// <summary>Nearest free neighbour of the touched bubble, overridden by the contact-angle rule when that finds an open cell.</summary>
        public void ChooseNextTo(Bubble touched, Vector3 q)
        {
            var found = false;
            var best = float.MaxValue;
            var q2 = new Vector2(q.X, q.Y);
            foreach (var n in GameBoard.GetNeighbours(touched.Row, touched.Col))
            {
                var cell = spawner.Bubbles[(int)n.X, (int)n.Y];
                if (cell is not null && cell.GetComponent<Bubble>()?.Key != "G")
                {
                    continue;
                }

                var c = spawner.GetMarker((int)n.X, (int)n.Y).Transform.Position;
                var d = Vector2.Distance(new Vector2(c.X, c.Y), q2);
                if (d < best)
                {
                    best = d;
                    landing = ((int)n.X, (int)n.Y);
                    found = true;
                }
            }

            var b = spawner.GetMarker(touched.Row, touched.Col).Transform.Position;
            flightPoint = new Vector2(b.X, b.Y);
            var v = Vector2.Normalize(new Vector2(touched.Transform.Position.X - Previous.X, touched.Transform.Position.Y - Previous.Y));
            var a = MathF.Atan2(v.Y, v.X) * 57.29578f;
            if (AngleCell(spawner, touched.Row, touched.Col, a) is { } angled)
            {
                landing = angled;
                found = true;
            }

            if (!found)
            {
                // Boxed in on every side: the board's nearest free cell takes the shot so it always lands.
                LandNearestFree(q2);
            }
        }

        public void ChooseTopRow(Vector3 q)
        {
            var best = float.MaxValue;
            var found = false;
            for (var c = 0; c < GameBoard.ColumnCount; c++)
            {
                if (!IsOpen(spawner, 0, c))
                {
                    continue;
                }

                var p = spawner.GetMarker(0, c).Transform.Position;
                var d = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(q.X, q.Y));
                if (d < best)
                {
                    best = d;
                    landing = (0, c);
                    found = true;
                }
            }

            Touched = (-1, -1);
            if (!found)
            {
                LandNearestFree(new Vector2(q.X, q.Y));
            }
        }

        public void LandNearestFree(Vector2 q)
        {
            var best = float.MaxValue;
            for (var r = 0; r < GameBoard.RowCount; r++)
            {
                for (var c = 0; c < GameBoard.ColumnCount - (r % 2); c++)
                {
                    if (spawner.Bubbles[r, c] is not null)
                    {
                        continue;
                    }

                    var p = spawner.GetMarker(r, c).Transform.Position;
                    var d = Vector2.DistanceSquared(new Vector2(p.X, p.Y), q);
                    if (d < best)
                    {
                        best = d;
                        landing = (r, c);
                    }
                }
            }

            boxedIn = true;
        }
    }
}
