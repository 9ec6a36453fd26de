using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Game.LevelSelect;

namespace BubbleBloom.Game.Board;

/// <summary>
/// The launcher carried by the loaded bubble: on release it checks the shot is allowed, fixes the aim,
/// scans the path once for the landing cell and then replays that path one step per physics tick.
/// </summary>
public class BubbleLauncher : Behaviour
{
    /// <summary>Distance the flight covers per physics step along a unit aim.</summary>
    public const float FlightStepDivisor = 2.5f;

    /// <summary>A scan that has not ended after this many steps has left the board; it lands in the nearest free cell.</summary>
    public const int ScanStepLimit = 200_000;

    public float Speed = 1f;

    public bool IsFlying;

    public Vector3 Direction;

    public Vector2 FlightPoint = new(-1f, -1f);

    public Vector3 CurrentPosition;

    public Vector3 PreviousPosition;

    public Vector3 FlightDirection;

    public bool HasArrived;

    public bool CanFly;

    public int LandingRow;

    public int LandingCol;

    public int TouchedRow;

    public int TouchedCol;

    public Vector3 PreviousScanPoint;

    public Vector2 ScanPoint;

    protected override void Start()
    {
        Speed = 20f;
    }

    /// <summary>
    /// The shared aim rule: the normalised screen vector from <paramref name="from"/> to the pointer with z dropped,
    /// and whether it is steep enough, inside the playfield and not frozen.
    /// </summary>
    public static Vector3 Aim(Vector3 from, Vector2 pointer, out bool valid)
    {
        var camera = Camera.Main;
        var p = camera?.WorldToScreenPoint(from) ?? new Vector3(from.X, from.Y, 0f);
        var d = Vector3.Normalize(new Vector3(pointer.X - p.X, pointer.Y - p.Y, -p.Z));
        d.Z = 0f;
        valid = d.Y >= 0.3f && Time.TimeScale > 0f && pointer.Y / Screen.Height <= 0.95f;
        return d;
    }

    protected override void Update()
    {
        var spawner = GameBoard.Instance;
        var manager = PlayController.Instance;
        if (spawner is null || manager is null)
        {
            return;
        }

        if (BoardGates.Test(BoardGates.PanelBlocks) || CreaturePath.IsFlying || CreaturePath.HasPath || BoardGates.Test(BoardGates.Paused))
        {
            return;
        }

        var pointer = InputState.PointerPosition;
        if (InputState.PointerReleased && !IsFlying)
        {
            Direction = Aim(Transform.Position, pointer, out _);
            manager.BubbleIsMoving = false;
        }

        if (BoardGates.Test(BoardGates.ScreenOpen) || LevelGoal.Instance is not { PlayStarted: true }
            || BoardGates.Test(BoardGates.SkillChoosing) || spawner.IsLauncherSliding || MatchResolver.BossChanging)
        {
            return;
        }

        if (InputState.PointerHeld)
        {
            Direction = Aim(Transform.Position, pointer, out _);
        }

        if (!IsFlying && LevelManager.Instance.CanShoot() && InputState.PointerReleased && !manager.IsHeaderPress && !manager.PressOnHud
            && !BoardGates.Test(BoardGates.LayerPopupOpen) && !manager.BubbleIsMoving)
        {
            if (!TryFire(spawner, manager, pointer))
            {
                return;
            }
        }

        if (IsFlying && HasLanded())
        {
            JoinBoard();
        }
    }

    /// <summary>The release test past its gate; false ends the frame (also after a shot unless the tutorial watches).</summary>
    private bool TryFire(GameBoard spawner, PlayController manager, Vector2 pointer)
    {
        GameSound.Play(GameSound.Shoot);
        if (spawner.RemovingParent!.Transform.ChildCount > 0 || spawner.IsQueueMoving || BoardCamera.Instance is { IsSettled: false })
        {
            return false;
        }

        if (BoardCamera.ObjectAt(pointer)?.GetComponent<SwapControl>() is not null)
        {
            spawner.SwapQueue();
            return false;
        }

        if (manager.PressOnSwap)
        {
            // Pressed on the swap button and let go beside it: neither a swap nor a shot.
            return false;
        }

        if (BoardGates.TutorialAllowsShot is { } tutorial && !tutorial())
        {
            return false;
        }

        if (GameObject.Find("movepos") is null)
        {
            return false;
        }

        Direction = Aim(Transform.Position, pointer, out var valid);
        if (!valid)
        {
            return true;
        }

        manager.BubbleIsMoving = true;
        IsFlying = true;
        var self = GetComponent<Bubble>()!;
        Transform.SetParent(spawner.BubbleParent!.Transform.Parent, true);
        ScanLanding();
        if (!(self.IsIceShot && spawner.IceShotCount != 3))
        {
            LevelManager.Instance.SpendShot();
        }

        if (BoardGates.TutorialShot is { } told)
        {
            told();
            return true;
        }

        return false;
    }

    /// <summary>Walks the shot's path once in steps of a tenth of the aim and picks the landing cell.</summary>
    public void ScanLanding()
    {
        var spawner = GameBoard.Instance!;
        var p = Transform.Position;
        var s = Direction / 10f;
        var topY = spawner.GetMarker(0, 0).Transform.Position.Y;
        ScanPoint = new Vector2(p.X, p.Y);
        for (var step = 0; step < ScanStepLimit; step++)
        {
            PreviousScanPoint = new Vector3(ScanPoint, 0f);
            p += s;
            var q = spawner.FoldAtWalls(p);
            ScanPoint = new Vector2(q.X, q.Y);
            var touched = FindTouched(spawner, q);
            if (touched is not null)
            {
                TouchedRow = touched.Row;
                TouchedCol = touched.Col;
                ChooseNextTo(spawner, touched, q);
                StartCoroutine(StartFlight());
                return;
            }

            if (q.Y > topY)
            {
                ChooseTopRow(spawner, q);
                StartCoroutine(StartFlight());
                return;
            }
        }

        // The path left the board without touching anything (only possible past four wall folds).
        TouchedRow = TouchedCol = -1;
        LandNearestFree(spawner, new Vector2(p.X, p.Y));
        StartCoroutine(StartFlight());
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

    /// <summary>Nearest free neighbour of the touched bubble, overridden by the contact-angle rule when that finds an open cell.</summary>
    private void ChooseNextTo(GameBoard spawner, Bubble touched, Vector3 q)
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
                LandingRow = (int)n.X;
                LandingCol = (int)n.Y;
                found = true;
            }
        }

        var b = spawner.GetMarker(touched.Row, touched.Col).Transform.Position;
        FlightPoint = new Vector2(b.X, b.Y);
        var v = Vector2.Normalize(new Vector2(touched.Transform.Position.X - PreviousScanPoint.X, touched.Transform.Position.Y - PreviousScanPoint.Y));
        var a = MathF.Atan2(v.Y, v.X) * 57.29578f;
        if (AngleCell(spawner, touched.Row, touched.Col, a) is { } angled)
        {
            LandingRow = angled.Row;
            LandingCol = angled.Col;
            found = true;
        }

        if (!found)
        {
            // Boxed in on every side: the board's nearest free cell takes the shot so it always lands.
            LandNearestFree(spawner, q2);
        }
    }

    /// <summary>The contact-angle rule shared with the guide's marker: which side of the touched bubble the shot settles on.</summary>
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

    private void ChooseTopRow(GameBoard spawner, Vector3 q)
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
                LandingRow = 0;
                LandingCol = c;
                found = true;
            }
        }

        TouchedRow = TouchedCol = -1;
        if (!found)
        {
            LandNearestFree(spawner, new Vector2(q.X, q.Y));
        }
    }

    private void LandNearestFree(GameBoard spawner, Vector2 q)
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
                    LandingRow = r;
                    LandingCol = c;
                }
            }
        }

        Log.Info($"shot boxed in: lands in the nearest free cell ({LandingRow}, {LandingCol})");
    }

    /// <summary>Starts the visible flight after a short pause.</summary>
    public IEnumerator StartFlight()
    {
        CurrentPosition = PreviousPosition = Transform.Position;
        FlightPoint = new Vector2(CurrentPosition.X, CurrentPosition.Y);
        FlightDirection = Direction;
        yield return new WaitForSeconds(0.01f);
        HasArrived = false;
        CanFly = true;
    }

    protected override void FixedUpdate()
    {
        if (HasArrived)
        {
            return;
        }

        if (!CanFly || GameBoard.Instance is not { } spawner)
        {
            return;
        }

        PreviousPosition = CurrentPosition;
        CurrentPosition += FlightDirection / FlightStepDivisor;
        var folded = spawner.FoldAtWalls(CurrentPosition);
        FlightPoint = new Vector2(folded.X, folded.Y);
        if (TouchedRow == -1)
        {
            if (FlightPoint.Y > spawner.GetMarker(0, 0).Transform.Position.Y)
            {
                HasArrived = true;
            }
            else
            {
                Transform.Position = new Vector3(FlightPoint, -20f);
            }
        }
        else
        {
            var target = spawner.GetMarker(TouchedRow, TouchedCol).Transform.Position;
            var t2 = new Vector2(target.X, target.Y);
            if (Vector2.Distance(t2, FlightPoint) > 0.64f)
            {
                Transform.Position = new Vector3(FlightPoint, -20f);
            }
            else
            {
                var p = PreviousPosition;
                var q = spawner.FoldAtWalls(p);
                for (var k = 0; k < 100 && Vector2.Distance(t2, new Vector2(q.X, q.Y)) > 0.64f; k++)
                {
                    p += FlightDirection / 100f;
                    q = spawner.FoldAtWalls(p);
                }

                FlightPoint = new Vector2(q.X, q.Y);
                Transform.Position = new Vector3(FlightPoint, -20f);
                HasArrived = true;
            }
        }

        PopPassedBubbles(spawner);
    }

    /// <summary>Bubbles that shots fly through pop as the shot passes.</summary>
    private void PopPassedBubbles(GameBoard spawner)
    {
        List<Bubble>? passed = null;
        foreach (var child in spawner.BubbleParent!.Transform.Children)
        {
            if (child.GetComponent<Bubble>() is { } x && x.Attributes == 3)
            {
                var p = child.Position;
                if (Vector2.Distance(new Vector2(p.X, p.Y), FlightPoint) <= 0.64f)
                {
                    (passed ??= new List<Bubble>()).Add(x);
                }
            }
        }

        if (passed is null)
        {
            return;
        }

        foreach (var x in passed)
        {
            x.Remove(false, 0f, false, true);
        }
    }

    /// <summary>True once the flight has arrived; a landing with no shots left asks for the result.</summary>
    public bool HasLanded()
    {
        if (!HasArrived)
        {
            return false;
        }

        if (LevelManager.Instance.ShotsLeft < 1 && PlayController.Instance is { CanWin: false } manager)
        {
            // Also without the watch-video offer: running out of shots always ends the level.
            manager.DecideResult();
        }

        return true;
    }

    /// <summary>The landing: the bubble joins the board, is resolved and the next bubble is loaded.</summary>
    public bool JoinBoard()
    {
        var spawner = GameBoard.Instance!;
        if (PlayController.Instance is { } manager)
        {
            manager.BubbleIsMoving = false;
        }

        Transform.SetParent(spawner.BubbleParent!.Transform, true);
        var self = GetComponent<Bubble>()!;
        PreviousPosition += FlightDirection / 3f;
        var e = spawner.FoldAtWalls(PreviousPosition);
        IsFlying = false;
        Enabled = false;
        self.PlaceAt(LandingRow, LandingCol);
        spawner.StartCoroutine(spawner.ResolveLanding(GameObject, self.Cell with { Row = LandingRow, Column = LandingCol }, e, ""));
        if (!(self.IsIceShot && spawner.IceShotCount is >= 1 and <= 3))
        {
            spawner.AdvanceQueue();
        }

        return true;
    }
}
