/*
 * Draws the aim guide while the pointer is held. Update limits the rate and calls Recompute, which
 * dresses the dots for the loaded bubble, collects the candidate bubbles and lets March step along
 * the shot until it touches one. Mark then picks the landing cell from the contact angle. The
 * candidates are kept between recomputes and dropped on release or when the loaded type changes.
 * Start must have filled the dot array before the first Recompute.
 */
using System.Numerics;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Game.Art;
using VELQ.TORVIK;

namespace BubbleBloom.Game.Board;

/// <summary>
/// The aim guide: a dotted line along the path a shot would take, folded at the walls, ending at the first
/// bubble it would touch, with a marker on the cell the shot would take.
/// </summary>
public class DrawLine : Behaviour
{
    /// <summary>
    /// One dot stands for five march steps, so 100 dots cover the first 500 steps.
    /// </summary>
    public const int PointCount = 100;

    /// <summary>
    /// A step is a tenth of the direction vector, so a march reaches at most 100 times its length.
    /// </summary>
    public const int MarchSteps = 1000;

    /// <summary>The guide recomputes at most this often.</summary>
    public const float RecomputeInterval = 0.01f;

    public GameObject? readyBubbleParent { get; set; }

    /// <summary>Template of one dot; a bare dot with a renderer when none is set.</summary>
    public GameObject? pointer { get; set; }

    public GameObject? tipPoint { get; set; }

    public GameObject[] pointers { get; } = new GameObject[PointCount];

    public Vector3 direction { get; private set; }

    /// <summary>
    /// The board cells behind the candidates, filled and cleared together with them.
    /// </summary>
    public List<GameObject> gameobj { get; } = new();

    public Vector3 endpos { get; private set; }

    /// <summary>
    /// Type the dots were last dressed for; Dress does nothing while the loaded bubble has the same
    /// one.
    /// </summary>
    public int colorindex { get; private set; }

    /// <summary>
    /// Phase of the crawling dots, 0 to 49. Each unit shifts them by 0.01 of the direction, so 50
    /// units make 0.5, exactly the gap between two dots, and the wrap to 0 does not show.
    /// </summary>
    public int index { get; private set; }

    /// <summary>
    /// The sample one step before the current one; Mark measures the contact angle from it.
    /// </summary>
    public Vector3 oldmovepos { get; private set; }

    /// <summary>
    /// The current sample, after MoveToPos has folded it at the walls.
    /// </summary>
    public Vector2 oldmovepos2 { get; private set; }

    public float time { get; private set; }

    /// <summary>Recomputes so far; read by the benchmark and tests.</summary>
    public int Recomputes { get; private set; }

    /// <summary>
    /// Kept apart from the list itself, since a finished scan may find no bubble at all.
    /// </summary>
    private bool candidatesBuilt;

    // The candidates as the march reads them, taken once per press: centre, wall-side widening, pass-through.
    private readonly List<Candidate> candidates = new();

    private readonly record struct Candidate(Vector2 Centre, bool WidensLeft, bool WidensRight, bool PassThrough, BubbleObj Bubble);

    protected override void Start()
    {
        GeneratePoints();
        HidePoints();
        index = 0;
    }

    /// <summary>
    /// Fills every entry of the array; Dress, March and PlaceDot use the entries without a null
    /// check.
    /// </summary>
    private void GeneratePoints()
    {
        for (var k = 0; k < PointCount; k++)
        {
            GameObject dot;
            if (pointer is null)
            {
                dot = GameObject.CreateChild("dot" + k);
                dot.AddComponent<SpriteRenderer>().SortingOrder = 20;
            }
            else
            {
                dot = GameObject.Runtime.Instantiate(pointer, Transform);
            }

            dot.Transform.Position = Transform.Position;
            pointers[k] = dot;
        }
    }

    public void HidePoints()
    {
        foreach (var dot in pointers)
        {
            if (dot?.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.Enabled = false;
            }
        }

        tipPoint?.SetActive(false);
    }

    /// <summary>How many dots show now.</summary>
    public int VisibleDots
    {
        get
        {
            var n = 0;
            foreach (var dot in pointers)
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
        var spawner = BubbleSpawner.Instance;
        var manager = TORVIKGameManager.instance;
        // While one of these holds, neither the drawing nor the clean-up on release runs.
        if (spawner is null || manager is null || BoardGates.Test(BoardGates.ScreenOpen) || FindPath.bpath2 || FindPath.bpath
            || !LevelManager.Instance.CheckBubble() || BoardGates.Test(BoardGates.PanelBlocks))
        {
            return;
        }

        if (InputState.PointerHeld && Time.Elapsed - time > RecomputeInterval && !manager.isTouchButtonSetting && !manager.delayTimeClick
            && !manager.BubbleIsMoving && !manager.winFallBubble && !BoardGates.Test(BoardGates.LayerPopupOpen))
        {
            // Stamped before the board is checked, so a refused attempt also waits out the
            // interval.
            time = Time.Elapsed;
            if (spawner.RemoveParent!.Transform.ChildCount > 0 || MapMoveSpawner.Instance is { isMoveEnd: false } || !spawner.initReady)
            {
                return;
            }

            Recompute(spawner, InputState.PointerPosition);
            return;
        }

        // The board may change after the shot, so the candidates are dropped and the next press
        // reads them afresh.
        if (InputState.PointerReleased && !manager.delayTimeClick && !manager.BubbleIsMoving)
        {
            HidePoints();
            gameobj.Clear();
            candidates.Clear();
            candidatesBuilt = false;
        }
    }

    /// <summary>One recompute of the line for a pointer at <paramref name="screen"/>.</summary>
    public void Recompute(BubbleSpawner spawner, Vector2 screen)
    {
        // With no loaded bubble the line is still drawn, from the candidates already held.
        if (spawner.ready_1?.GetComponent<BubbleObj>() is { } loaded)
        {
            Dress(loaded);
            if (!candidatesBuilt && !BuildCandidates(spawner))
            {
                return;
            }
        }

        if (readyBubbleParent is null)
        {
            return;
        }

        var p0 = readyBubbleParent.Transform.Position;
        direction = ReadyBubble.Aim(p0, screen, out var valid);
        if (!valid)
        {
            HidePoints();
            return;
        }

        March(spawner, p0);
        index = index + 1 >= 50 ? 0 : index + 1;
        Recomputes++;
    }

    private void Dress(BubbleObj loaded)
    {
        var t = loaded.mType;
        if (t == colorindex)
        {
            return;
        }

        // A new type also drops the candidates, so they are read again in this same recompute.
        colorindex = t;
        gameobj.Clear();
        candidates.Clear();
        candidatesBuilt = false;
        var art = ArtRegistry.Current;
        Sprite? sprite;
        var tint = Color.White;
        // Types 6 to 99 share a neutral dot, tinted with the pixel at the centre of the bubble's
        // picture: a region at X 64, 32 wide, is read at X 80. Without a picture the tint stays
        // white.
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

        foreach (var dot in pointers)
        {
            if (dot.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.Sprite = sprite;
                renderer.Color = tint;
            }
        }
    }

    /// <summary>The bubbles of the lowest 14 occupied rows, lowest first; false ends this recompute.</summary>
    private bool BuildCandidates(BubbleSpawner spawner)
    {
        var low = MapMoveSpawner.Instance?.lowrow ?? 0;
        for (var row = BubbleSpawner.rows - 1; row >= 0; row--)
        {
            // With lowrow 20 the rows down to 7 are read and row 6 stops the scan. The list is
            // complete by then, so the next recompute skips the scan and draws.
            if (row < low - 13)
            {
                candidatesBuilt = true;
                return false;
            }

            // Odd rows are one cell shorter than even ones.
            for (var col = 0; col < BubbleSpawner.cols - (row % 2); col++)
            {
                if (spawner.BubbleArray[row, col] is { } cell && cell.GetComponent<BubbleObj>() is { isFall: false } b)
                {
                    gameobj.Add(cell);
                    var p = cell.Transform.Position;
                    var odd = (row % 2) == 1;
                    // Columns 0 and 9 are the two ends of an odd row, the cells that widen the
                    // contact radius near their wall.
                    candidates.Add(new Candidate(new Vector2(p.X, p.Y), odd && col == 0, odd && col == 9, b.Attributes == 3, b));
                }
            }
        }

        candidatesBuilt = true;
        return true;
    }

    private void March(BubbleSpawner spawner, Vector3 p0)
    {
        var s = direction / 10f;
        MarkedCell = null;
        for (var k = 0; k < MarchSteps; k++)
        {
            oldmovepos = new Vector3(oldmovepos2, 0f);
            // The unfolded point runs straight on and only its image q is folded, so the march
            // keeps no state about bounces.
            var p = p0 + ((k + 1) * s);
            var q = spawner.MoveToPos(p);
            oldmovepos2 = new Vector2(q.X, q.Y);
            // Back to 0.4 at each step. Beyond x = ±3.2 it becomes 0.6 when the scan meets an odd
            // row's end bubble on that side, and stays so for the candidates after it.
            var r = 0.4f;
            BubbleObj? reference = null;
            var hit = false;
            var left = q.X < -3.2f;
            var right = q.X > 3.2f;
            foreach (var c in candidates)
            {
                if ((left && c.WidensLeft) || (right && c.WidensRight))
                {
                    r = 0.6f;
                }

                // Squared lengths are compared: offsets of 0.3 and 0.2 give 0.13, under 0.16, so
                // they touch. Bubbles destroyed since the scan are passed over.
                if (Vector2.DistanceSquared(c.Centre, oldmovepos2) < r * r && !c.Bubble.IsDestroyed)
                {
                    // The last one touched wins, which in list order is the highest row. A hit
                    // needs a bubble that is not pass-through, so reference is set whenever hit is
                    // true.
                    reference = c.Bubble;
                    hit |= !c.PassThrough;
                }
            }

            if (!hit)
            {
                // Steps 0, 5, 10 up to 495 place dots 0 to 99; later steps only test for contact.
                if (k % 5 == 0 && k / 5 < PointCount)
                {
                    PlaceDot(spawner, k / 5, p);
                }

                tipPoint?.SetActive(false);
                continue;
            }

            Mark(spawner, reference!);
            // Hides the last dot placed as well as the unused ones: contact at step 23 gives 22 /
            // 5 = 4, so dots 0 to 3 stay.
            for (var d = Math.Max((k - 1) / 5, 0); d < PointCount; d++)
            {
                if (pointers[d].GetComponent<SpriteRenderer>() is { } renderer)
                {
                    renderer.Enabled = false;
                }
            }

            return;
        }
    }

    private void PlaceDot(BubbleSpawner spawner, int n, Vector3 p)
    {
        var dot = pointers[n];
        var at = spawner.MoveToPos(p + (direction * index / 100f));
        var renderer = dot.GetComponent<SpriteRenderer>();
        // A zero vector from MoveToPos counts as no position, so the dot is hidden.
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

    /// <summary>The marker goes on the cell the contact angle picks, or nowhere when that cell is taken.</summary>
    private void Mark(BubbleSpawner spawner, BubbleObj reference)
    {
        var rp = reference.Transform.Position;
        // Points from the last sample before contact to the bubble's centre: a sample straight
        // below it gives 90 degrees, one straight to its left gives 0.
        var v = Vector2.Normalize(new Vector2(rp.X - oldmovepos.X, rp.Y - oldmovepos.Y));
        var a = MathF.Atan2(v.Y, v.X) * 57.29578f;
        // Stays on the touched bubble's own square when AngleCell gives no cell.
        endpos = spawner.GetSquare(reference.Row, reference.Col).Transform.Position;
        if (ReadyBubble.AngleCell(spawner, reference.Row, reference.Col, a) is { } cell)
        {
            endpos = spawner.GetSquare(cell.Row, cell.Col).Transform.Position;
            MarkedCell = cell;
            if (tipPoint is not null)
            {
                tipPoint.SetActive(true);
                tipPoint.Transform.Position = endpos with { Z = -14f };
            }
        }
        else
        {
            MarkedCell = null;
            tipPoint?.SetActive(false);
        }
    }

    /// <summary>The cell under the landing marker after the last recompute that hit a bubble.</summary>
    public (int Row, int Col)? MarkedCell { get; private set; }
}
