using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Board;

/// <summary>
/// Resolves a landed shot: the same-colour flood, neighbour reactions, the combo, removals in waves,
/// and once the removals are over, the support check that drops unsupported bubbles.
/// </summary>
public partial class RemoveController : Behaviour
{
    static RemoveController()
    {
        StaticState.Register(() =>
        {
            Instance = null;
            bwhileturestart = false;
            bBoss3Change = false;
        });
    }

    public static RemoveController? Instance { get; private set; }

    /// <summary>A fall is due as soon as no removal is playing.</summary>
    public bool isFallBubble { get; set; }

    /// <summary>A fall check is due as soon as no removal is playing; while set, hanging points hold nothing.</summary>
    public bool isFallBubbleCheck { get; set; }

    public float skillRemoveTime { get; set; }

    public int shootIndex { get; private set; }

    public static bool bwhileturestart { get; set; }

    public static bool bBoss3Change { get; set; }

    private bool cameraMarked;

    private float cameraY;

    protected override void Awake()
    {
        Instance = this;
        bwhileturestart = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private static BubbleObj? At(BubbleSpawner spawner, Vector2 cell) =>
        spawner.BubbleArray[(int)cell.X, (int)cell.Y]?.GetComponent<BubbleObj>();

    /// <summary>Resolves one landing; <paramref name="mkey"/> is the colour a magic elf shot chose, empty otherwise.</summary>
    public void CheckRemove(GameObject bubble, string mkey)
    {
        _ = mkey;
        var spawner = BubbleSpawner.Instance;
        if (spawner is null || bubble.GetComponent<BubbleObj>() is not { } b)
        {
            return;
        }

        spawner.isCheckMove = true;
        spawner.StartCoroutine(spawner.checkMove());
        skillRemoveTime = 0f;
        cameraMarked = false;
        cameraY = b.Transform.Position.Y;
        var effect = false;
        if (b.HasSkill && ResolveSkillShot(spawner, b))
        {
            return;
        }

        if (b.HasSkill)
        {
            effect = true;
        }

        var group = findClearBubble(b);
        foreach (var cell in group)
        {
            At(spawner, cell)!.isReadyRemove = true;
        }

        var skipCombo = false;
        foreach (var n in BubbleSpawner.GetAround(b.Row, b.Col))
        {
            if (At(spawner, n) is { isCheck: false } neighbour)
            {
                var outcome = BubbleReactions.React(neighbour, b, this);
                effect |= outcome.HasFlag(BubbleReactions.Outcome.Effect);
                skipCombo |= outcome.HasFlag(BubbleReactions.Outcome.SkipCombo);
            }
        }

        if (b.ElementCount < 3 && group.Count >= 7)
        {
            foreach (var cell in group)
            {
                if (At(spawner, cell) is { mType: <= 5 } member)
                {
                    member.isAddScore = false;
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

        spawner.SetBubbleCheck();
        MirrorColouring(spawner, group);
        var members = new List<BubbleObj>(group.Count);
        foreach (var cell in group)
        {
            members.Add(At(spawner, cell)!);
        }

        foreach (var member in members)
        {
            member.RemoveBubble(false, 0f, false, true);
        }

        if (cameraMarked)
        {
            MapMoveSpawner.Instance?.MoveCamera(cameraY);
        }
        else
        {
            isFallBubbleCheck = true;
        }

        shootIndex += 1;
    }

    /// <summary>
    /// A shot carrying a skill fires it by being removed; a plain ice shot waits for the third. Returns true
    /// when the resolution stops here.
    /// </summary>
    private bool ResolveSkillShot(BubbleSpawner spawner, BubbleObj b)
    {
        if (!b.IsIceShot)
        {
            MarkCamera(b.Transform.Position.Y);
            b.RemoveBubble(false, skillRemoveTime, false, true);
            return false;
        }

        if (spawner.skillBingCount < 3)
        {
            spawner.skillBingsquares[Math.Max(spawner.skillBingCount - 1, 0)] = b;
            spawner.skillBingCount += 1;
            isFallBubbleCheck = false;
            checkFall(true);
            return true;
        }

        var highest = b.Transform.Position.Y;
        foreach (var stored in spawner.skillBingsquares)
        {
            if (stored.IsAlive())
            {
                highest = MathF.Max(highest, stored!.Transform.Position.Y);
            }
        }

        MarkCamera(highest);
        spawner.skillBingCount = 0;
        foreach (var stored in spawner.skillBingsquares)
        {
            stored?.RemoveBubble(false, skillRemoveTime, false, true);
        }

        Array.Clear(spawner.skillBingsquares);
        b.RemoveBubble(false, skillRemoveTime, false, true);
        return false;
    }

    /// <summary>A removal more than 6 units above the camera waits for the camera to scroll up to it.</summary>
    public void MarkCamera(float y)
    {
        var camY = Camera.Main?.Transform.Position.Y ?? 0f;
        if (y - camY > 6f)
        {
            skillRemoveTime = MathF.Max(skillRemoveTime, MapMoveSpawner.Instance?.GetTime(y) ?? 0f);
            cameraMarked = true;
            cameraY = MathF.Max(cameraY, y);
        }
    }

    private static readonly string[] PlainKeys = ["A", "B", "C", "D", "E"];

    private static void MirrorColouring(BubbleSpawner spawner, List<Vector2> group)
    {
        if (BubbleReactions.MirrorColouring.Count == 0)
        {
            return;
        }

        foreach (var cell in group)
        {
            var x = At(spawner, cell)!;
            if (x.mType is < 1 or > 5)
            {
                continue;
            }

            foreach (var n in BubbleSpawner.GetAround(x.Row, x.Col))
            {
                if (At(spawner, n) is { isCheck: false } y && BubbleReactions.MirrorColouring.TryGetValue(y.Attributes, out var colour))
                {
                    colour(y, PlainKeys[x.mType - 1]);
                }
            }
        }
    }

    /// <summary>The match group of <paramref name="b"/>: its same-type flood when it has three or more cells, else empty.</summary>
    public List<Vector2> findClearBubble(BubbleObj b)
    {
        var group = findSameBubble(b);
        if (group.Count >= 3)
        {
            return group;
        }

        group.Clear();
        return group;
    }

    /// <summary>The flood of cells of <paramref name="b"/>'s type, wave by wave; each member learns its wave number.</summary>
    public List<Vector2> findSameBubble(BubbleObj b)
    {
        var found = new List<Vector2> { new(b.Row, b.Col) };
        var wave = 0;
        var frontier = found;
        while (true)
        {
            wave++;
            var next = GetSameBubble(found, frontier, b.mType);
            if (next.Count == 0)
            {
                return found;
            }

            var spawner = BubbleSpawner.Instance!;
            foreach (var cell in next)
            {
                At(spawner, cell)!.iRemoveIndex = wave;
            }

            found.AddRange(next);
            frontier = next;
        }
    }

    /// <summary>The next wave: neighbours of the last wave holding a bubble of <paramref name="mType"/> that are not yet in the group.</summary>
    public List<Vector2> GetSameBubble(List<Vector2> group, List<Vector2> frontier, int mType)
    {
        var spawner = BubbleSpawner.Instance!;
        var next = new List<Vector2>();
        foreach (var cell in frontier)
        {
            foreach (var n in BubbleSpawner.GetAround((int)cell.X, (int)cell.Y))
            {
                if (group.Contains(n) || next.Contains(n))
                {
                    continue;
                }

                if (At(spawner, n) is { } other && other.mType == mType && BubbleReactions.JoinsMatch(other))
                {
                    next.Add(n);
                }
            }
        }

        return next;
    }

    protected override void Update()
    {
        var spawner = BubbleSpawner.Instance;
        if (spawner?.RemoveParent is not { } remove || remove.Transform.ChildCount > 0)
        {
            return;
        }

        if (isFallBubbleCheck)
        {
            isFallBubbleCheck = false;
            checkFall(true);
        }

        if (isFallBubble)
        {
            isFallBubble = false;
            FallBubble(true);
        }
    }

    /// <summary>Cells of bubbles no longer held by row 0; an empty row 0 lets the whole board go.</summary>
    public List<Vector2> checkFallBubble()
    {
        var spawner = BubbleSpawner.Instance!;
        var held = new List<Vector2>();
        var seen = new HashSet<Vector2>();
        for (var c = 0; c < BubbleSpawner.cols; c++)
        {
            if (At(spawner, new Vector2(0, c)) is { isRemove: false })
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
        for (var r = 0; r < BubbleSpawner.rows; r++)
        {
            for (var c = 0; c < BubbleSpawner.cols; c++)
            {
                var cell = new Vector2(r, c);
                if (!seen.Contains(cell) && At(spawner, cell) is { isRemove: false })
                {
                    loose.Add(cell);
                }
            }
        }

        return loose;
    }

    private static void Grow(BubbleSpawner spawner, List<Vector2> cells, HashSet<Vector2> seen)
    {
        for (var i = 0; i < cells.Count; i++)
        {
            foreach (var n in BubbleSpawner.GetAround((int)cells[i].X, (int)cells[i].Y))
            {
                if (!seen.Contains(n) && At(spawner, n) is { isRemove: false })
                {
                    seen.Add(n);
                    cells.Add(n);
                }
            }
        }
    }

    /// <summary>Keeps the floating clusters that hold a hanging point, unless a fall check is pending.</summary>
    public List<Vector2> checkFallBubbleGuadian(List<Vector2> loose)
    {
        if (isFallBubbleCheck)
        {
            return loose;
        }

        var spawner = BubbleSpawner.Instance!;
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
        return loose.FindAll(c => !seen.Contains(c) && At(spawner, c) is { isRemove: false });
    }

    /// <summary>Marks the unsupported bubbles to fall; those that pop instead of falling pop now.</summary>
    public void checkFall(bool fallBubble)
    {
        var spawner = BubbleSpawner.Instance!;
        foreach (var cell in checkFallBubbleGuadian(checkFallBubble()))
        {
            if (At(spawner, cell) is { } b && BubbleTable.Down(b.Key) == 1)
            {
                b.RemoveBubble(false, 0f, false, true);
            }
        }

        foreach (var cell in checkFallBubbleGuadian(checkFallBubble()))
        {
            At(spawner, cell)!.isFall = true;
        }

        isFallBubble = fallBubble;
    }

    /// <summary>Drops the unsupported bubbles, refreshes the ready colours and lets the camera follow the board.</summary>
    public void FallBubble(bool opendoor)
    {
        var spawner = BubbleSpawner.Instance!;
        var dropping = new List<BubbleObj>();
        foreach (var cell in checkFallBubbleGuadian(checkFallBubble()))
        {
            dropping.Add(At(spawner, cell)!);
        }

        foreach (var b in dropping)
        {
            if (BubbleTable.Down(b.Key) == 1)
            {
                b.RemoveBubble(false, 0f, false, true);
            }
            else
            {
                b.FallBubble(false);
            }
        }

        if (dropping.Count > 0)
        {
            GameSound.Play(GameSound.Drop);
        }

        checkFall(false);
        spawner.ChangeRandom(opendoor);
        MapMoveSpawner.Instance?.MoveMap(false);
    }

    /// <summary>The spiders' turn after the camera settles; spiders arrive with the overlays.</summary>
    public void Playzhizhu()
    {
        SpiderTurn?.Invoke();
    }

    /// <summary>Set by the overlay module to run the spiders' turn.</summary>
    public static Action? SpiderTurn { get; set; }
}
