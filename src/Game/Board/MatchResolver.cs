using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Board;

/// <summary>
/// Resolves a landed shot: the same-colour flood, neighbour reactions, the combo, removals in waves,
/// and once the removals are over, the support check that drops unsupported bubbles.
/// </summary>
public partial class MatchResolver : Behaviour
{
    static MatchResolver()
    {
        StaticState.Register(() =>
        {
            Instance = null;
            ClimbRunning = false;
            BossChanging = false;
        });
    }

    public static MatchResolver? Instance { get; private set; }

    /// <summary>A fall is due as soon as no removal is playing.</summary>
    public bool DropPending { get; set; }

    /// <summary>A fall check is due as soon as no removal is playing; while set, hanging points hold nothing.</summary>
    public bool FallCheckPending { get; set; }

    public float SkillRemovalDelay { get; set; }

    public static bool ClimbRunning { get; set; }

    public static bool BossChanging { get; set; }

    private bool cameraMarked;

    private float cameraY;

    protected override void Awake()
    {
        Instance = this;
        ClimbRunning = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private static Bubble? At(GameBoard spawner, Vector2 cell) =>
        spawner.Bubbles[(int)cell.X, (int)cell.Y]?.GetComponent<Bubble>();

    /// <summary>Resolves one landing; <paramref name="mkey"/> is the colour a magic elf shot chose, empty otherwise.</summary>
    public void Resolve(GameObject bubble, string mkey)
    {
        var spawner = GameBoard.Instance;
        if (spawner is null || bubble.GetComponent<Bubble>() is not { } b)
        {
            return;
        }

        spawner.RemovalsPlaying = true;
        spawner.StartCoroutine(spawner.WaitForRemovals());
        CountBossShot(spawner);
        SkillRemovalDelay = 0f;
        cameraMarked = false;
        cameraY = b.Transform.Position.Y;
        var effect = false;
        if (b.HasSkill && ResolveSkillShot(spawner, b))
        {
            return;
        }

        if (b.HasSkill || b.Attributes == 14)
        {
            effect = true;
        }

        if (b.Attributes == 15)
        {
            MagicLaunch.ElfTakes(spawner, b, mkey);
            effect = true;
        }

        var group = FindMatch(b);
        // Held now: a neighbour's reaction may take the shot off its cell before the group pops.
        var members = new List<Bubble>(group.Count);
        foreach (var cell in group)
        {
            var member = At(spawner, cell)!;
            member.MarkedForRemoval = true;
            members.Add(member);
        }

        var skipCombo = false;
        foreach (var n in GameBoard.GetNeighbours(b.Row, b.Col))
        {
            if (At(spawner, n) is { IsChecked: false } neighbour)
            {
                neighbour.ClearCovers();
                var outcome = BubbleReactions.React(neighbour, b, this);
                effect |= outcome.HasFlag(BubbleReactions.Outcome.Effect);
                skipCombo |= outcome.HasFlag(BubbleReactions.Outcome.SkipCombo);
            }
        }

        if (b.ElementCount < 3 && group.Count >= 7)
        {
            foreach (var cell in group)
            {
                if (At(spawner, cell) is { Kind: <= 5 } member)
                {
                    member.ScoresPoints = false;
                }
            }
        }

        if (group.Count > 0 && !skipCombo)
        {
            spawner.Combo += 1;
        }
        else if (group.Count == 0 && !skipCombo && !effect)
        {
            spawner.Combo = 0;
        }

        spawner.ClearChecked();
        MirrorColouring(spawner, members);
        foreach (var member in members)
        {
            member.Remove(false, 0f, false, true);
        }

        if (cameraMarked)
        {
            BoardCamera.Instance?.ShowResultAt(cameraY);
        }
        else
        {
            FallCheckPending = true;
        }

        AfterShot();
    }

    /// <summary>
    /// A shot carrying a skill fires it by being removed; a plain ice shot waits for the third. Returns true
    /// when the resolution stops here.
    /// </summary>
    private bool ResolveSkillShot(GameBoard spawner, Bubble b)
    {
        if (!b.IsIceShot)
        {
            MarkCamera(b.Transform.Position.Y);
            b.Remove(false, SkillRemovalDelay, false, true);
            return false;
        }

        if (spawner.IceShotCount < 3)
        {
            spawner.StoredIceShots[Math.Max(spawner.IceShotCount - 1, 0)] = b;
            spawner.IceShotCount += 1;
            spawner.MakeIceFollowUp(b);
            FallCheckPending = false;
            MarkLoose(true);
            return true;
        }

        var highest = b.Transform.Position.Y;
        foreach (var stored in spawner.StoredIceShots)
        {
            if (stored.IsAlive())
            {
                highest = MathF.Max(highest, stored!.Transform.Position.Y);
            }
        }

        MarkCamera(highest);
        spawner.IceShotCount = 0;
        foreach (var stored in spawner.StoredIceShots)
        {
            stored?.Remove(false, SkillRemovalDelay, false, true);
        }

        Array.Clear(spawner.StoredIceShots);
        b.Remove(false, SkillRemovalDelay, false, true);
        return false;
    }

    /// <summary>A removal more than 6 units above the camera waits for the camera to scroll up to it.</summary>
    public void MarkCamera(float y)
    {
        var camY = Camera.Main?.Transform.Position.Y ?? 0f;
        if (y - camY > 6f)
        {
            SkillRemovalDelay = MathF.Max(SkillRemovalDelay, BoardCamera.Instance?.TimeToReach(y) ?? 0f);
            cameraMarked = true;
            cameraY = MathF.Max(cameraY, y);
        }
    }

    private static readonly string[] PlainKeys = ["A", "B", "C", "D", "E"];

    private static void MirrorColouring(GameBoard spawner, List<Bubble> group)
    {
        if (BubbleReactions.MirrorColouring.Count == 0)
        {
            return;
        }

        foreach (var x in group)
        {
            if (x.Kind is < 1 or > 5)
            {
                continue;
            }

            foreach (var n in GameBoard.GetNeighbours(x.Row, x.Col))
            {
                if (At(spawner, n) is { IsChecked: false } y && BubbleReactions.MirrorColouring.TryGetValue(y.Attributes, out var colour))
                {
                    colour(y, PlainKeys[x.Kind - 1]);
                }
            }
        }
    }

    /// <summary>The match group of <paramref name="b"/>: its same-type flood when it has three or more cells, else empty.</summary>
    public List<Vector2> FindMatch(Bubble b)
    {
        var group = FloodSameKind(b);
        if (group.Count >= 3)
        {
            return group;
        }

        group.Clear();
        return group;
    }

    /// <summary>The flood of cells of <paramref name="b"/>'s type, wave by wave; each member learns its wave number.</summary>
    public List<Vector2> FloodSameKind(Bubble b)
    {
        var found = new List<Vector2> { new(b.Row, b.Col) };
        var wave = 0;
        var frontier = found;
        while (true)
        {
            wave++;
            var next = NextSameKindWave(found, frontier, b.Kind);
            if (next.Count == 0)
            {
                return found;
            }

            var spawner = GameBoard.Instance!;
            foreach (var cell in next)
            {
                At(spawner, cell)!.RemovalWave = wave;
            }

            found.AddRange(next);
            frontier = next;
        }
    }

    /// <summary>The next wave: neighbours of the last wave holding a bubble of <paramref name="mType"/> that are not yet in the group.</summary>
    public List<Vector2> NextSameKindWave(List<Vector2> group, List<Vector2> frontier, int mType)
    {
        var spawner = GameBoard.Instance!;
        var next = new List<Vector2>();
        foreach (var cell in frontier)
        {
            foreach (var n in GameBoard.GetNeighbours((int)cell.X, (int)cell.Y))
            {
                if (group.Contains(n) || next.Contains(n))
                {
                    continue;
                }

                if (At(spawner, n) is { } other && other.Kind == mType && BubbleReactions.JoinsMatch(other))
                {
                    next.Add(n);
                }
            }
        }

        return next;
    }

    protected override void Update()
    {
        var spawner = GameBoard.Instance;
        if (spawner?.RemovingParent is not { } remove || remove.Transform.ChildCount > 0)
        {
            return;
        }

        if (FallCheckPending)
        {
            FallCheckPending = false;
            MarkLoose(true);
        }

        if (DropPending)
        {
            DropPending = false;
            DropLoose(true);
        }
    }

    /// <summary>Cells of bubbles no longer held by row 0; an empty row 0 lets the whole board go.</summary>
    public List<Vector2> FindLoose()
    {
        var spawner = GameBoard.Instance!;
        var held = new List<Vector2>();
        var seen = new HashSet<Vector2>();
        for (var c = 0; c < GameBoard.ColumnCount; c++)
        {
            if (At(spawner, new Vector2(0, c)) is { IsRemoved: false })
            {
                held.Add(new Vector2(0, c));
                seen.Add(new Vector2(0, c));
            }
        }

        if (held.Count > 0)
        {
            Grow(spawner, held, seen);
        }

        var loose = new List<Vector2>();
        for (var r = 0; r < GameBoard.RowCount; r++)
        {
            for (var c = 0; c < GameBoard.ColumnCount; c++)
            {
                var cell = new Vector2(r, c);
                if (!seen.Contains(cell) && At(spawner, cell) is { IsRemoved: false })
                {
                    loose.Add(cell);
                }
            }
        }

        return loose;
    }

    private static void Grow(GameBoard spawner, List<Vector2> cells, HashSet<Vector2> seen)
    {
        for (var i = 0; i < cells.Count; i++)
        {
            foreach (var n in GameBoard.GetNeighbours((int)cells[i].X, (int)cells[i].Y))
            {
                if (!seen.Contains(n) && At(spawner, n) is { IsRemoved: false })
                {
                    seen.Add(n);
                    cells.Add(n);
                }
            }
        }
    }

    /// <summary>Keeps the floating clusters that hold a hanging point, unless a fall check is pending.</summary>
    public List<Vector2> ExceptHanging(List<Vector2> loose)
    {
        if (FallCheckPending)
        {
            return loose;
        }

        var spawner = GameBoard.Instance!;
        var anchors = new List<Vector2>();
        var seen = new HashSet<Vector2>();
        foreach (var cell in loose)
        {
            if (At(spawner, cell) is { Attributes: 5 })
            {
                anchors.Add(cell);
                seen.Add(cell);
            }
        }

        if (anchors.Count == 0)
        {
            return loose;
        }

        Grow(spawner, anchors, seen);
        return loose.FindAll(c => !seen.Contains(c) && At(spawner, c) is { IsRemoved: false });
    }

    /// <summary>Marks the unsupported bubbles to fall; those that pop instead of falling pop now.</summary>
    public void MarkLoose(bool fallBubble)
    {
        var spawner = GameBoard.Instance!;
        foreach (var cell in ExceptHanging(FindLoose()))
        {
            if (At(spawner, cell) is { } b && BubbleTable.Down(b.Key) == 1)
            {
                b.Remove(false, 0f, false, true);
            }
        }

        foreach (var cell in ExceptHanging(FindLoose()))
        {
            At(spawner, cell)!.IsFalling = true;
        }

        DropPending = fallBubble;
    }

    /// <summary>Drops the unsupported bubbles, refreshes the ready colours and lets the camera follow the board.</summary>
    public void DropLoose(bool opendoor)
    {
        var spawner = GameBoard.Instance!;
        var dropping = new List<Bubble>();
        foreach (var cell in ExceptHanging(FindLoose()))
        {
            dropping.Add(At(spawner, cell)!);
        }

        foreach (var b in dropping)
        {
            if (BubbleTable.Down(b.Key) == 1)
            {
                b.Remove(false, 0f, false, true);
            }
            else
            {
                b.StartFalling(false);
            }
        }

        if (dropping.Count > 0)
        {
            GameSound.Play(GameSound.Drop);
        }

        MarkLoose(false);
        spawner.RefreshAfterTurn(opendoor);
        BoardCamera.Instance?.MoveToLowestRow(false);
    }

}
