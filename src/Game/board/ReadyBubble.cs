/*
 * Fires the loaded bubble, flies it and settles it on the board. Update keeps the aim and passes a
 * release to TryFire, where CheckCollisionRowAndCol decides the whole outcome at once: row and col
 * hold the cell to settle in, _row and _col the bubble that was touched, or -1 for none. MovePos
 * then lets FixedUpdate replay the path until isMoveEnd is set, and the next ungated Update calls
 * disposeBubble to hand the cell over. Path positions are kept unfolded, and MoveToPos turns them
 * into places on the board.
 */
using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;
using VELQ.TORVIK;

namespace BubbleBloom.Game.Board;

/// <summary>
/// The launcher carried by the loaded bubble: on release it checks the shot is allowed, fixes the aim,
/// scans the path once for the landing cell and then replays that path one step per physics tick.
/// </summary>
public class ReadyBubble : Behaviour
{
    /// <summary>Distance the flight covers per physics step along a unit aim.</summary>
    public const float FlightStepDivisor = 2.5f;

    /// <summary>A scan that has not ended after this many steps has left the board; it lands in the nearest free cell.</summary>
    public const int ScanStepLimit = 200_000;

    /// <summary>
    /// Scales only the small offset given to moveObj on firing; the pace of the flight comes from
    /// FlightStepDivisor.
    /// </summary>
    public float m_speed = 1f;

    /// <summary>
    /// True from firing until disposeBubble; it blocks a second shot and lets Update look for the
    /// landing.
    /// </summary>
    public bool move;

    public Vector3 direction;

    public bool isReady = true;

    public GameObject? moveObj;

    public int mrow;

    public Vector2 endpos = new(-1f, -1f);

    /// <summary>
    /// Unfolded flight position: it runs on in a straight line past the walls, and MoveToPos gives
    /// the place to show.
    /// </summary>
    public Vector3 nowPos;

    /// <summary>
    /// nowPos one physics step earlier; the exact stop and the start of the landing animation are
    /// worked out from it.
    /// </summary>
    public Vector3 oldPos;

    public Vector3 targetDirection;

    public bool isMoveEnd;

    public bool canMove;

    public int row;

    public int col;

    /// <summary>
    /// Row of the touched bubble, or -1 when there was none, which selects the stopping rule in
    /// FixedUpdate. The landing row is row.
    /// </summary>
    public int _row;

    public int _col;

    /// <summary>
    /// Last scan point before contact, from which the contact angle is measured.
    /// </summary>
    public Vector3 oldmovepos;

    public Vector2 oldmovepos2;

    public static bool bjljian { get; set; } = true;

    static ReadyBubble()
    {
        StaticState.Register(() => bjljian = true);
    }

    public void Ready() => isReady = true;

    protected override void Start()
    {
        m_speed = 20f;
    }

    /// <summary>
    /// The shared aim rule: the normalised screen vector from <paramref name="from"/> to the pointer with z dropped,
    /// and whether it is steep enough, inside the playfield and not frozen.
    /// </summary>
    public static Vector3 Aim(Vector3 from, Vector2 pointer, out bool valid)
    {
        var camera = Camera.Main;
        // Without a camera the world position is used as if it were a screen point.
        var p = camera?.WorldToScreenPoint(from) ?? new Vector3(from.X, from.Y, 0f);
        var d = Vector3.Normalize(new Vector3(pointer.X - p.X, pointer.Y - p.Y, -p.Z));
        d.Z = 0f;
        // A Y of 0.3 is about 17 degrees above the horizontal. A pointer 300 right and 400 up at
        // depth 0 gives (0.6, 0.8) and passes; one exactly on the bubble fails, since Y is then 0
        // or NaN.
        valid = d.Y >= 0.3f && Time.TimeScale > 0f && pointer.Y / Screen.Height <= 0.95f;
        return d;
    }

    protected override void Update()
    {
        var spawner = BubbleSpawner.Instance;
        var manager = TORVIKGameManager.instance;
        if (spawner is null || manager is null)
        {
            return;
        }

        // These gates skip the landing test at the end as well, so a shot that has arrived waits
        // until they clear.
        if (BoardGates.Test(BoardGates.PanelBlocks) || FindPath.bpath2 || FindPath.bpath || BoardGates.Test(BoardGates.Paused))
        {
            return;
        }

        var pointer = InputState.PointerPosition;
        // Clears BubbleIsMoving before the fire condition below reads it in the same frame; a flag
        // still set would refuse this release.
        if (InputState.PointerReleased && !move)
        {
            direction = Aim(Transform.Position, pointer, out _);
            manager.BubbleIsMoving = false;
        }

        if (BoardGates.Test(BoardGates.ScreenOpen) || PassLevel.action is not { bGameStart: true }
            || BoardGates.Test(BoardGates.SkillChoosing) || spawner.gameMove || RemoveController.bBoss3Change)
        {
            return;
        }

        // Validity is ignored while aiming; only TryFire acts on it.
        if (InputState.PointerHeld)
        {
            direction = Aim(Transform.Position, pointer, out _);
        }

        if (!move && LevelManager.Instance.CheckBubble() && InputState.PointerReleased && !manager.isTouchButtonSetting
            && !BoardGates.Test(BoardGates.LayerPopupOpen) && !manager.BubbleIsMoving)
        {
            if (!TryFire(spawner, manager, pointer))
            {
                return;
            }
        }

        // checkCollision can bring up the result, so it is asked only during a flight.
        // disposeBubble clears move, so a landing is handled once.
        if (move && checkCollision())
        {
            disposeBubble();
        }
    }

    /// <summary>The release test past its gate; false ends the frame (also after a shot unless the tutorial watches).</summary>
    private bool TryFire(BubbleSpawner spawner, TORVIKGameManager manager, Vector2 pointer)
    {
        GameSound.Play(GameSound.Shoot);
        // The landing cell is chosen once, at firing, so the board must be at rest: no removal
        // playing, no bubble being loaded, no map scroll under way.
        if (spawner.RemoveParent!.Transform.ChildCount > 0 || spawner.isReadyMove || MapMoveSpawner.Instance is { isMoveEnd: false })
        {
            return false;
        }

        if (MapMoveSpawner.TouchChecker(pointer)?.GetComponent<ChangeController>() is not null)
        {
            spawner.ChangeBubble();
            return false;
        }

        // A null delegate means no restriction.
        if (BoardGates.TutorialAllowsShot is { } tutorial && !tutorial())
        {
            return false;
        }

        // Looked up before any state changes, so a missing object refuses the shot with move still
        // false.
        moveObj = GameObject.Find("movepos");
        if (moveObj is null)
        {
            return false;
        }

        moveObj.Transform.Position = Transform.Position;
        direction = Aim(Transform.Position, pointer, out var valid);
        if (!valid)
        {
            // move is still false here, so the caller's landing test does nothing.
            return true;
        }

        manager.BubbleIsMoving = true;
        move = true;
        moveObj.Transform.Position += direction * Time.DeltaTime * m_speed;
        foreach (var child in spawner.BallParent!.Transform.Children)
        {
            if (child.GetComponent<BubbleObj>() is { } b && b.Row > mrow)
            {
                mrow = b.Row;
            }
        }

        var self = GetComponent<BubbleObj>()!;
        // Makes the shot a sibling of BallParent, so the scan, which walks BallParent's children,
        // cannot touch the shot itself.
        Transform.SetParent(spawner.BallParent.Transform.Parent, true);
        CheckCollisionRowAndCol();
        // An ice shot calls CutBubble only at a skillBingCount of 3, the count at which
        // ResolveSkillShot stops storing ice shots and removes them together.
        if (!(self.IsIceShot && spawner.skillBingCount != 3))
        {
            LevelManager.Instance.CutBubble();
        }

        if (BoardGates.TutorialShot is { } told)
        {
            told();
            return true;
        }

        return false;
    }

    /// <summary>Walks the shot's path once in steps of a tenth of the aim and picks the landing cell.</summary>
    public void CheckCollisionRowAndCol()
    {
        var spawner = BubbleSpawner.Instance!;
        var p = Transform.Position;
        // With a unit aim this is 0.1 per step, against 0.4 in flight. It must stay well under the
        // 0.4 touch radius, or the scan could jump over a bubble.
        var s = direction / 10f;
        var topY = spawner.GetSquare(0, 0).Transform.Position.Y;
        oldmovepos2 = new Vector2(p.X, p.Y);
        for (var step = 0; step < ScanStepLimit; step++)
        {
            oldmovepos = new Vector3(oldmovepos2, 0f);
            // Only the copy q is folded. Writing it back to p would lose the straight line from
            // which MoveToPos derives the bounces.
            p += s;
            var q = spawner.MoveToPos(p);
            oldmovepos2 = new Vector2(q.X, q.Y);
            // Tested before the top edge, so a bubble in row 0 is hit rather than passed.
            var touched = FindTouched(spawner, q);
            if (touched is not null)
            {
                _row = touched.Row;
                _col = touched.Col;
                ChooseNextTo(spawner, touched, q);
                StartCoroutine(MovePos());
                return;
            }

            if (q.Y > topY)
            {
                ChooseTopRow(spawner, q);
                StartCoroutine(MovePos());
                return;
            }
        }

        // The path left the board without touching anything (only possible past four wall folds).
        _row = _col = -1;
        LandNearestFree(spawner, new Vector2(p.X, p.Y));
        StartCoroutine(MovePos());
    }

    private static BubbleObj? FindTouched(BubbleSpawner spawner, Vector3 q)
    {
        foreach (var child in spawner.BallParent!.Transform.Children)
        {
            var b = child.GetComponent<BubbleObj>();
            if (b is null)
            {
                continue;
            }

            // Odd rows hold one cell less and start half a cell in, leaving a gap at each wall.
            // Past x = -3.2 or 3.2 their end bubbles, column 0 or 9, reach 0.6 instead of 0.4 so
            // that a shot along the wall still touches them.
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
            // The first hit in child order wins, not the nearest. Bubbles with Attributes 3 are
            // flown through here and popped by PassThrough.
            if (Vector2.Distance(new Vector2(cp.X, cp.Y), new Vector2(q.X, q.Y)) < r && b.Attributes != 3)
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>Nearest free neighbour of the touched bubble, overridden by the contact-angle rule when that finds an open cell.</summary>
    private void ChooseNextTo(BubbleSpawner spawner, BubbleObj touched, Vector3 q)
    {
        var found = false;
        var best = float.MaxValue;
        var q2 = new Vector2(q.X, q.Y);
        foreach (var n in BubbleSpawner.GetAround(touched.Row, touched.Col))
        {
            var cell = spawner.BubbleArray[(int)n.X, (int)n.Y];
            // A filled cell still qualifies when its bubble's Key is G; Open, used by the angle
            // rule, asks for Attributes 3 instead.
            if (cell is not null && cell.GetComponent<BubbleObj>()?.Key != "G")
            {
                continue;
            }

            var c = spawner.GetSquare((int)n.X, (int)n.Y).Transform.Position;
            var d = Vector2.Distance(new Vector2(c.X, c.Y), q2);
            if (d < best)
            {
                best = d;
                row = (int)n.X;
                col = (int)n.Y;
                found = true;
            }
        }

        var b = spawner.GetSquare(touched.Row, touched.Col).Transform.Position;
        endpos = new Vector2(b.X, b.Y);
        // Points from the last free scan point to the touched bubble: 90 degrees means it was hit
        // from straight below, 0 from its left. From (1.0, 2.0) to (1.3, 2.5) the angle is about
        // 59.
        var v = Vector2.Normalize(new Vector2(touched.Transform.Position.X - oldmovepos.X, touched.Transform.Position.Y - oldmovepos.Y));
        var a = MathF.Atan2(v.Y, v.X) * 57.29578f;
        if (AngleCell(spawner, touched.Row, touched.Col, a) is { } angled)
        {
            row = angled.Row;
            col = angled.Col;
            found = true;
        }

        if (!found)
        {
            // Boxed in on every side: the board's nearest free cell takes the shot so it always lands.
            LandNearestFree(spawner, q2);
        }
    }

    /// <summary>The contact-angle rule shared with the guide's marker: which side of the touched bubble the shot settles on.</summary>
    public static (int Row, int Col)? AngleCell(BubbleSpawner spawner, int r, int c, float a)
    {
        // Row numbers grow downwards and odd rows sit half a cell to the right, so the cells below
        // (r, c) are c - 1 and c on an even row, c and c + 1 on an odd one. At 59 degrees,
        // touching (4, 5) gives (5, 4) and touching (3, 5) gives (4, 5).
        var e = r % 2;
        if (a > -90f && a < 30f)
        {
            return Open(spawner, r, c - 1) ? (r, c - 1) : null;
        }

        if (a >= 30f && a <= 90f)
        {
            var cc = c + e - 1;
            if (BubbleSpawner.IsValidPos(r + 1, cc))
            {
                return Open(spawner, r + 1, cc) ? (r + 1, cc) : null;
            }

            // cc is -1 only for column 0 of an even row, where the lower left lies outside the
            // board; column 0 below takes the shot.
            return cc == -1 && Open(spawner, r + 1, 0) ? (r + 1, 0) : null;
        }

        if (a > 90f && a < 150f)
        {
            var cc = c + e;
            if (BubbleSpawner.IsValidPos(r + 1, cc))
            {
                return Open(spawner, r + 1, cc) ? (r + 1, cc) : null;
            }

            // The last cell of an even row has no lower right in the shorter row below, so the
            // column steps back by one. Under the bottom row Open refuses this too and the result
            // is null.
            return Open(spawner, r + 1, cc - 1) ? (r + 1, cc - 1) : null;
        }

        // What remains, 150 degrees and up or -90 and down, is a hit from the right.
        return Open(spawner, r, c + 1) ? (r, c + 1) : null;
    }

    /// <summary>Valid and empty, or holding a bubble that shots pass through.</summary>
    public static bool Open(BubbleSpawner spawner, int r, int c)
    {
        // Must come before the array access, because AngleCell passes neighbours that may lie off
        // the board.
        if (!BubbleSpawner.IsValidPos(r, c))
        {
            return false;
        }

        var cell = spawner.BubbleArray[r, c];
        return cell is null || cell.GetComponent<BubbleObj>()?.Attributes == 3;
    }

    private void ChooseTopRow(BubbleSpawner spawner, Vector3 q)
    {
        var best = float.MaxValue;
        var found = false;
        for (var c = 0; c < BubbleSpawner.cols; c++)
        {
            if (!Open(spawner, 0, c))
            {
                continue;
            }

            var p = spawner.GetSquare(0, c).Transform.Position;
            var d = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(q.X, q.Y));
            if (d < best)
            {
                best = d;
                row = 0;
                col = c;
                found = true;
            }
        }

        // No bubble was touched, so FixedUpdate ends the flight by height instead of by distance.
        _row = _col = -1;
        if (!found)
        {
            LandNearestFree(spawner, new Vector2(q.X, q.Y));
        }
    }

    /// <summary>
    /// Searches the whole board for empty cells, whether or not they adjoin a bubble. On a tie the
    /// upper, then left cell wins; with no empty cell row and col keep their values.
    /// </summary>
    private void LandNearestFree(BubbleSpawner spawner, Vector2 q)
    {
        var best = float.MaxValue;
        for (var r = 0; r < BubbleSpawner.rows; r++)
        {
            for (var c = 0; c < BubbleSpawner.cols - (r % 2); c++)
            {
                if (spawner.BubbleArray[r, c] is not null)
                {
                    continue;
                }

                var p = spawner.GetSquare(r, c).Transform.Position;
                var d = Vector2.DistanceSquared(new Vector2(p.X, p.Y), q);
                if (d < best)
                {
                    best = d;
                    row = r;
                    col = c;
                }
            }
        }

        Log.Info($"shot boxed in: lands in the nearest free cell ({row}, {col})");
    }

    /// <summary>Starts the visible flight after a short pause.</summary>
    public IEnumerator MovePos()
    {
        nowPos = oldPos = Transform.Position;
        endpos = new Vector2(nowPos.X, nowPos.Y);
        // The flight needs its own copy, since Update goes on changing direction while the pointer
        // is held.
        targetDirection = direction;
        yield return new WaitForSeconds(0.01f);
        isMoveEnd = false;
        canMove = true;
    }

    protected override void FixedUpdate()
    {
        if (isMoveEnd)
        {
            bjljian = true;
            return;
        }

        if (!canMove || BubbleSpawner.Instance is not { } spawner)
        {
            return;
        }

        oldPos = nowPos;
        nowPos += targetDirection / FlightStepDivisor;
        var folded = spawner.MoveToPos(nowPos);
        endpos = new Vector2(folded.X, folded.Y);
        if (_row == -1)
        {
            if (endpos.Y > spawner.GetSquare(0, 0).Transform.Position.Y)
            {
                isMoveEnd = true;
            }
            else
            {
                Transform.Position = new Vector3(endpos, -20f);
            }
        }
        else
        {
            var target = spawner.GetSquare(_row, _col).Transform.Position;
            var t2 = new Vector2(target.X, target.Y);
            // 0.64 exceeds both touch radii. A straight path that comes within 0.6 of the centre
            // stays inside 0.64 for about 0.44, just more than one 0.4 step, so a longer flight
            // step could skip the stop.
            if (Vector2.Distance(t2, endpos) > 0.64f)
            {
                Transform.Position = new Vector3(endpos, -20f);
            }
            else
            {
                // The last step may have gone too deep, so it is walked again from oldPos in
                // hundredths of the aim up to the 0.64 edge. A hundred of them cover 1.0, more
                // than the 0.4 step being refined.
                var p = oldPos;
                var q = spawner.MoveToPos(p);
                for (var k = 0; k < 100 && Vector2.Distance(t2, new Vector2(q.X, q.Y)) > 0.64f; k++)
                {
                    p += targetDirection / 100f;
                    q = spawner.MoveToPos(p);
                }

                endpos = new Vector2(q.X, q.Y);
                Transform.Position = new Vector3(endpos, -20f);
                isMoveEnd = true;
            }
        }

        PassThrough(spawner);
    }

    /// <summary>Bubbles that shots fly through pop as the shot passes.</summary>
    private void PassThrough(BubbleSpawner spawner)
    {
        // Collected first and removed afterwards, as a removal could change the child list being
        // walked.
        List<BubbleObj>? passed = null;
        foreach (var child in spawner.BallParent!.Transform.Children)
        {
            if (child.GetComponent<BubbleObj>() is { } x && x.Attributes == 3)
            {
                var p = child.Position;
                if (Vector2.Distance(new Vector2(p.X, p.Y), endpos) <= 0.64f)
                {
                    (passed ??= new List<BubbleObj>()).Add(x);
                }
            }
        }

        if (passed is null)
        {
            return;
        }

        foreach (var x in passed)
        {
            x.RemoveBubble(false, 0f, false, true);
        }
    }

    /// <summary>True once the flight has arrived; a landing with no shots left asks for the result.</summary>
    public bool checkCollision()
    {
        if (!isMoveEnd)
        {
            return false;
        }

        if (LevelManager.Instance.iBubbleCount < 1 && TORVIKGameManager.instance is { canWin: false } manager)
        {
            // Also without the watch-video offer: running out of shots always ends the level.
            manager.ShowResultGame();
        }

        return true;
    }

    /// <summary>The landing: the bubble joins the board, is resolved and the next bubble is loaded.</summary>
    public bool disposeBubble()
    {
        var spawner = BubbleSpawner.Instance!;
        if (TORVIKGameManager.instance is { } manager)
        {
            manager.BubbleIsMoving = false;
        }

        // Back under BallParent, the bubble can be touched by later shots.
        Transform.SetParent(spawner.BallParent!.Transform, true);
        var self = GetComponent<BubbleObj>()!;
        // Moves the animation's start a third of the aim beyond the last full step, then folds it
        // like any path point.
        oldPos += targetDirection / 3f;
        var e = spawner.MoveToPos(oldPos);
        move = false;
        Enabled = false;
        self.SetBubble(row, col);
        // The with expression gives the animation a copy of the data carrying the landing cell.
        // The spawner runs the coroutine, as this component has just been disabled.
        spawner.StartCoroutine(spawner.HitAnim(GameObject, self.mBubbleData with { row = row, col = col }, e, ""));
        if (!(self.IsIceShot && spawner.skillBingCount is >= 1 and <= 3))
        {
            spawner.createReadyBubble();
        }

        return true;
    }
}
