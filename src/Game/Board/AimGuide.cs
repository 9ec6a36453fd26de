/*
 * Redraws a dotted aim line while the pointer is held and clears it on release. Update checks the
 * state of play and the time since the last attempt, then Recompute refreshes the dots' look,
 * takes a snapshot of the lower bubbles if none is held, aims, marches along the path and places
 * the marker. The march reads that snapshot, while the marker comes from a separate LaunchScan
 * run. Start has to create the dots before Recompute is called.
 */
using System.Numerics;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.LevelSelect;

namespace BubbleBloom.Game.Board;

/// <summary>
/// The aim guide: a dotted line along the path a shot would take, folded at the walls, ending at the first
/// bubble it would touch, with a marker on the cell the launch scan picks for a release at the same point.
/// </summary>
public class AimGuide : Behaviour
{
    /// <summary>
    /// One dot is placed every fifth march step, so 100 dots cover steps 0 to 495; later steps only
    /// look for a hit.
    /// </summary>
    public const int DotCount = 100;

    /// <summary>
    /// Each step is a tenth of Direction, so the march gives up after 100 times Direction, measured
    /// along the unfolded line.
    /// </summary>
    public const int MarchSteps = 1000;

    /// <summary>The guide recomputes at most this often.</summary>
    public const float RecomputeInterval = 0.01f;

    public GameObject? LaunchPoint { get; set; }

    /// <summary>Template of one dot; a bare dot with a renderer when none is set.</summary>
    public GameObject? DotTemplate { get; set; }

    public GameObject? LandingMarker { get; set; }

    public GameObject[] Dots { get; } = new GameObject[DotCount];

    public Vector3 Direction { get; private set; }

    /// <summary>
    /// Filled and cleared together with the private candidates list, so equal indexes mean the same
    /// bubble.
    /// </summary>
    public List<GameObject> CandidateObjects { get; } = new();

    /// <summary>
    /// Keeps its last value while the marker is hidden; MarkedCell tells whether it is current.
    /// </summary>
    public Vector3 LandingPosition { get; private set; }

    public int DotKind { get; private set; }

    public int DotPhase { get; private set; }

    /// <summary>
    /// The march's folded point one step before CurrentPoint; on a march's first step it is still
    /// the end of the march before.
    /// </summary>
    public Vector3 PreviousPoint { get; private set; }

    public Vector2 CurrentPoint { get; private set; }

    public float LastRecomputeTime { get; private set; }

    /// <summary>
    /// Also true after a build that stopped at its row limit; release or a change of loaded kind
    /// resets it.
    /// </summary>
    private bool candidatesBuilt;

    // The candidates as the march reads them, taken once per press: centre, wall-side widening, pass-through.
    private readonly List<Candidate> candidates = new();

    /// <summary>
    /// Centre is frozen when the snapshot is taken, but Bubble is kept so that the march can skip
    /// one destroyed since.
    /// </summary>
    private readonly record struct Candidate(Vector2 Centre, bool WidensLeft, bool WidensRight, bool PassThrough, Bubble Bubble);

    protected override void Start()
    {
        // Dress and March read the dot array without null checks, so it is filled first; HideDots
        // then switches off the new renderers.
        CreateDots();
        HideDots();
        DotPhase = 0;
    }

    private void CreateDots()
    {
        for (var k = 0; k < DotCount; k++)
        {
            GameObject dot;
            if (DotTemplate is null)
            {
                dot = GameObject.CreateChild("dot" + k);
                dot.AddComponent<SpriteRenderer>().SortingOrder = 20;
            }
            else
            {
                dot = GameObject.Runtime.Instantiate(DotTemplate, Transform);
            }

            dot.Transform.Position = Transform.Position;
            Dots[k] = dot;
        }
    }

    public void HideDots()
    {
        foreach (var dot in Dots)
        {
            if (dot?.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.Enabled = false;
            }
        }

        LandingMarker?.SetActive(false);
        MarkedCell = null;
    }

    public int VisibleDots
    {
        get
        {
            var n = 0;
            foreach (var dot in Dots)
            {
                if (dot?.GetComponent<SpriteRenderer>() is { Enabled: true })
                {
                    n++;
                }
            }

            return n;
        }
    }

    protected override void Update()
    {
        var spawner = GameBoard.Instance;
        var manager = PlayController.Instance;
        if (spawner is null || manager is null || BoardGates.Test(BoardGates.ScreenOpen) || CreaturePath.IsFlying || CreaturePath.HasPath
            || !LevelManager.Instance.CanShoot() || BoardGates.Test(BoardGates.PanelBlocks))
        {
            return;
        }

        // Presses on the header, HUD or swap, and moving bubbles, stop new recomputes but do not
        // keep the release branch below from hiding the line.
        if (InputState.PointerHeld && Time.Elapsed - LastRecomputeTime > RecomputeInterval && !manager.IsHeaderPress && !manager.PressOnHud
            && !manager.PressOnSwap && !manager.QueueMoving
            && !manager.BubbleIsMoving && !manager.WinFallRunning && !BoardGates.Test(BoardGates.LayerPopupOpen))
        {
            // Stamped before the board checks, so a refused attempt also waits out the interval;
            // the line already drawn stays as it was.
            LastRecomputeTime = Time.Elapsed;
            if (spawner.RemovingParent!.Transform.ChildCount > 0 || BoardCamera.Instance is { IsSettled: false } || !spawner.StartFinished)
            {
                return;
            }

            Recompute(spawner, InputState.PointerPosition);
            return;
        }

        if (InputState.PointerReleased && !manager.QueueMoving && !manager.BubbleIsMoving)
        {
            HideDots();
            // The board can change before the next press, so the snapshot is dropped and built
            // afresh then.
            CandidateObjects.Clear();
            candidates.Clear();
            candidatesBuilt = false;
        }
    }

    /// <summary>One recompute of the line for a pointer at <paramref name="screen"/>.</summary>
    public void Recompute(GameBoard spawner, Vector2 screen)
    {
        if (spawner.LoadedBubble?.GetComponent<Bubble>() is { } loaded)
        {
            Dress(loaded);
            // A build that stops at its row limit returns false, so nothing is drawn this time and
            // the next recompute uses the finished list.
            if (!candidatesBuilt && !BuildCandidates(spawner))
            {
                return;
            }
        }

        if (LaunchPoint is null)
        {
            return;
        }

        var p0 = LaunchPoint.Transform.Position;
        Direction = BubbleLauncher.Aim(p0, screen, out var valid);
        if (!valid)
        {
            HideDots();
            return;
        }

        March(spawner, p0);
        PlaceMarker(spawner, screen);
        // Runs 0 to 49. The shift of Direction * DotPhase / 100 stays just under the dot spacing
        // of 0.5 * Direction, so at the wrap each dot takes up the place its neighbour had reached
        // and the line seems to crawl.
        DotPhase = DotPhase + 1 >= 50 ? 0 : DotPhase + 1;
    }

    private void Dress(Bubble loaded)
    {
        var t = loaded.Kind;
        if (t == DotKind)
        {
            return;
        }

        // A new kind also discards the snapshot, so the bubbles are collected again even within
        // one press.
        DotKind = t;
        CandidateObjects.Clear();
        candidates.Clear();
        candidatesBuilt = false;
        var art = ArtRegistry.Current;
        Sprite? sprite;
        var tint = Color.White;
        // These kinds share one neutral dot, tinted with the centre pixel of the loaded bubble's
        // picture: a 40 by 40 region at (100, 20) is sampled at (120, 40).
        if (t is >= 6 and <= 99)
        {
            art.TryGet(ArtPaths.NeutralPointer, out sprite);
            if (loaded.Renderer?.Sprite is { } picture)
            {
                var r = picture.Region;
                tint = picture.Texture.GetPixel(r.X + (r.Width / 2), r.Y + (r.Height / 2));
            }
        }
        else
        {
            art.TryGet(ArtPaths.Pointer(t), out sprite);
        }

        foreach (var dot in Dots)
        {
            if (dot.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.Sprite = sprite;
                renderer.Color = tint;
            }
        }
    }

    /// <summary>The bubbles of the lowest 14 occupied rows, lowest first; false ends this recompute.</summary>
    private bool BuildCandidates(GameBoard spawner)
    {
        var low = BoardCamera.Instance?.LowestRow ?? 0;
        for (var row = GameBoard.RowCount - 1; row >= 0; row--)
        {
            // Higher row numbers are lower on the board. With low = 20, rows 7 to 20 are kept and
            // row 6 ends the build; with low at 13 or less the loop reaches row 0 and returns
            // true.
            if (row < low - 13)
            {
                candidatesBuilt = true;
                return false;
            }

            // Odd rows hold one cell fewer than even ones.
            for (var col = 0; col < GameBoard.ColumnCount - (row % 2); col++)
            {
                if (spawner.Bubbles[row, col] is { } cell && cell.GetComponent<Bubble>() is { IsFalling: false } b)
                {
                    CandidateObjects.Add(cell);
                    var p = cell.Transform.Position;
                    var odd = (row % 2) == 1;
                    candidates.Add(new Candidate(new Vector2(p.X, p.Y), odd && col == 0, odd && col == 9, b.Attributes == 3, b));
                }
            }
        }

        candidatesBuilt = true;
        return true;
    }

    private void March(GameBoard spawner, Vector3 p0)
    {
        var s = Direction / 10f;
        for (var k = 0; k < MarchSteps; k++)
        {
            PreviousPoint = new Vector3(CurrentPoint, 0f);
            // The walk itself stays straight from the launch point; only the copy used for hit
            // tests is folded back between the walls.
            var p = p0 + ((k + 1) * s);
            var q = spawner.FoldAtWalls(p);
            CurrentPoint = new Vector2(q.X, q.Y);
            // The radius starts at 0.4 again on each step, and grows to 0.6 beside a wall when an
            // odd row's end bubble on that side is met.
            var r = 0.4f;
            var hit = false;
            var left = q.X < -3.2f;
            var right = q.X > 3.2f;
            foreach (var c in candidates)
            {
                if ((left && c.WidensLeft) || (right && c.WidensRight))
                {
                    r = 0.6f;
                }

                if (Vector2.DistanceSquared(c.Centre, CurrentPoint) < r * r && !c.Bubble.IsDestroyed)
                {
                    // A pass-through bubble never ends the line, though another bubble touched on
                    // the same step still can.
                    hit |= !c.PassThrough;
                }
            }

            if (!hit)
            {
                if (k % 5 == 0 && k / 5 < DotCount)
                {
                    PlaceDot(spawner, k / 5, p);
                }

                continue;
            }

            // Hides leftovers of a longer line and the last dot before the hit: a hit at k = 12
            // hides dots 2 and up, although dot 2 was placed at k = 10.
            for (var d = Math.Max((k - 1) / 5, 0); d < DotCount; d++)
            {
                if (Dots[d].GetComponent<SpriteRenderer>() is { } renderer)
                {
                    renderer.Enabled = false;
                }
            }

            return;
        }
    }

    private void PlaceDot(GameBoard spawner, int n, Vector3 p)
    {
        var dot = Dots[n];
        var at = spawner.FoldAtWalls(p + (Direction * DotPhase / 100f));
        var renderer = dot.GetComponent<SpriteRenderer>();
        // A zero vector from the fold counts as no position, so the dot is hidden instead of drawn
        // at the origin.
        if (at == Vector3.Zero)
        {
            if (renderer is not null)
            {
                renderer.Enabled = false;
            }

            return;
        }

        dot.Transform.Position = at with { Z = -15f };
        if (renderer is not null)
        {
            renderer.Enabled = true;
        }
    }

    /// <summary>
    /// The marker goes on the cell the launch scan picks for a release at <paramref name="screen"/>: from where the
    /// loaded bubble stands, along the aim the release would take. The dots keep their own walk, so a low bank
    /// shot's line may end a little off the cell; the marker is where the shot lands.
    /// </summary>
    private void PlaceMarker(GameBoard spawner, Vector2 screen)
    {
        // Cleared first, so that a missing launcher, an invalid aim or an invalid landing cell all
        // end in a hidden marker.
        MarkedCell = null;
        if (spawner.LoadedBubble?.GetComponent<BubbleLauncher>() is { IsDestroyed: false } launch)
        {
            var from = launch.Transform.Position;
            var direction = BubbleLauncher.Aim(from, screen, out var valid);
            if (valid)
            {
                var landing = LaunchScan.Run(spawner, from, direction, (launch.LandingRow, launch.LandingCol));
                if (GameBoard.IsValidCell(landing.LandingRow, landing.LandingCol))
                {
                    MarkedCell = (landing.LandingRow, landing.LandingCol);
                }
            }
        }

        if (MarkedCell is not { } cell)
        {
            LandingMarker?.SetActive(false);
            return;
        }

        LandingPosition = spawner.GetMarker(cell.Row, cell.Col).Transform.Position;
        if (LandingMarker is not null)
        {
            LandingMarker.SetActive(true);
            LandingMarker.Transform.Position = LandingPosition with { Z = -14f };
        }
    }

    /// <summary>The cell under the landing marker after the last recompute; null while it is hidden.</summary>
    public (int Row, int Col)? MarkedCell { get; private set; }
}
