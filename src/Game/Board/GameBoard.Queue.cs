/*
 * Keeps the two or three bubbles waiting to be shot and runs what follows a landing. New bubbles
 * go through MakeReady, which asks DealColour for a key; that re-reads the grid into VisibleKeys
 * and BoardColours, so each deal reflects the board at that moment. FillQueue sets the slots up,
 * AdvanceQueue shifts them after a shot and refills once its move tween completes, and SwapQueue
 * reorders them. The slot fields change at once while the objects are still gliding, and
 * IsQueueMoving marks that interval. RefreshAfterTurn and ResolveLanding work on the grid itself,
 * through end-of-turn reactions, matching and the bump animation.
 */
using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.LevelSelect;

namespace BubbleBloom.Game.Board;

/// <summary>The ready-bubble queue: dealing colours, filling, advancing, swapping and the landing bump.</summary>
public partial class GameBoard
{
    /// <summary>
    /// The bubble in the launcher slot, the one whose BubbleLauncher is enabled. The object may be
    /// destroyed while the field still refers to it, so test it with IsAlive before use.
    /// </summary>
    public GameObject? LoadedBubble;

    /// <summary>
    /// Second in line, shown at 0.8 scale with its launcher disabled. It is null between an advance
    /// and the refill when the queue has two slots.
    /// </summary>
    public GameObject? NextBubble;

    /// <summary>
    /// Third in line at 0.6 scale, filled only while QueueLength is 3 or more.
    /// </summary>
    public GameObject? ThirdBubble;

    /// <summary>Queue length: 2, or 3 while the three-bubble skill runs.</summary>
    public int QueueLength { get; set; } = 2;

    /// <summary>Key of the last bubble dealt by the colour rule, and how often in a row it came.</summary>
    public string LastDealtKey { get; set; } = "";

    /// <summary>
    /// Starts at 1 when the drawn key differs from LastDealtKey. It keeps counting when a repeat is
    /// replaced by another colour, so the next repeat is caught as well.
    /// </summary>
    public int LastDealtRepeats { get; set; }

    /// <summary>
    /// Spawn-chance entries with their weights, distinct by key, as of the last CollectBoardColours
    /// call. It is a snapshot: code that changes the grid must collect again before relying on it.
    /// </summary>
    public List<QueueCandidate> BoardColours { get; private set; } = new();

    /// <summary>
    /// Holds duplicates on purpose: a key appears once per matching bubble, which makes a uniform
    /// draw from the list proportional.
    /// </summary>
    public List<string> VisibleKeys { get; } = new();

    /// <summary>
    /// Scratch set for CollectBoardColours, kept as a field so that it is reused between calls.
    /// </summary>
    private readonly HashSet<int> boardTypes = new();

    /// <summary>Deals the next ready colour: in proportion to the visible bubbles, never the same twice while another colour is on the board.</summary>
    public string DealColour()
    {
        var chance = LevelManager.Instance.SpawnChances;
        CollectVisibleKeys();
        CollectBoardColours();
        // With no matching bubble in view, the draw is uniform over the spawn chances, ignoring
        // their weights, and leaves the repeat tracking untouched. The spawn-chance list must not
        // be empty here.
        if (VisibleKeys.Count == 0)
        {
            return chance[GameRandom.Range(0, chance.Count)].Key;
        }

        // Duplicates carry the weighting: with six "A" and two "B" in the list, "A" comes up in 6
        // of 8 draws.
        var k = VisibleKeys[GameRandom.Range(0, VisibleKeys.Count)];
        if (k.Length == 0)
        {
            k = chance[0].Key;
        }

        if (k != LastDealtKey)
        {
            LastDealtRepeats = 1;
        }
        else
        {
            LastDealtRepeats += 1;
            // Example: the last key was "A" and "A" is drawn again, so the count becomes 2 and
            // another board colour, say "B", is dealt instead. With a single colour on the board
            // the repeat is allowed, as there is nothing to switch to.
            if (LastDealtRepeats >= 2 && BoardColours.Count >= 2)
            {
                k = WeightedPickExcept(LastDealtKey);
            }
        }

        // Stores the key really dealt, after any replacement, so the next call compares against
        // what the player sees.
        LastDealtKey = k;
        return k;
    }

    /// <summary>
    /// The colour a colour-changing bubble of <paramref name="key"/> turns into: weighted by the board's colours,
    /// another one than its own when the board has two or more.
    /// </summary>
    public string PickChangedColour(string key)
    {
        // Relies on BoardColours having been collected by the caller. An empty board falls back to
        // the first spawn chance, or "A" when there is none, still with the "1" suffix that
        // results of this method carry.
        if (BoardColours.Count == 0)
        {
            var chance = LevelManager.Instance.SpawnChances;
            return (chance.Count > 0 ? chance[0].Key : "A") + "1";
        }

        var pick = WeightedPick(BoardColours);
        // Board keys are bare and the bubble's key has the suffix, so "B" is compared as "B1".
        // Because the list is distinct by key, removing the pick from two or more entries leaves
        // at least one for the second draw.
        if (pick + "1" == key && BoardColours.Count >= 2)
        {
            pick = WeightedPick(BoardColours.FindAll(s => s.Key != pick));
        }

        return pick + "1";
    }

    /// <summary>
    /// Picks an entry with probability proportional to its weight. The list must not be empty,
    /// since the fallback reads its first entry.
    /// </summary>
    private static string WeightedPick(List<QueueCandidate> from)
    {
        var sum = 0;
        foreach (var s in from)
        {
            sum += s.Weight;
        }

        var r = GameRandom.Range(0, Math.Max(sum, 1));
        // Starting at -1 makes the >= test give each entry exactly its weight in values of r. With
        // weights 3 and 1, running becomes 2 and then 3, so r of 0 to 2 takes the first entry and
        // 3 the second. If the weights sum to zero, r is 0, nothing matches and the first entry is
        // returned.
        var running = -1;
        foreach (var s in from)
        {
            running += s.Weight;
            if (running >= r)
            {
                return s.Key;
            }
        }

        return from[0].Key;
    }

    /// <summary>
    /// Weighted draw from BoardColours without one key. It returns that same key when no other
    /// colour exists, so the caller always gets something to deal.
    /// </summary>
    private string WeightedPickExcept(string except)
    {
        var others = BoardColours.FindAll(s => s.Key != except);
        if (others.Count == 0)
        {
            return except;
        }

        if (others.Count == 1)
        {
            return others[0].Key;
        }

        var sum = 0;
        foreach (var s in others)
        {
            sum += s.Weight;
        }

        var r = GameRandom.Range(0, sum);
        // Starts at 0 with a strict comparison, which splits the range just as -1 with >= does in
        // WeightedPick.
        var running = 0;
        foreach (var s in others)
        {
            running += s.Weight;
            if (running > r)
            {
                return s.Key.Length == 0 ? others[0].Key : s.Key;
            }
        }

        return others[0].Key;
    }

    /// <summary>One spawn-chance key per visible bubble that matches one, lowest rows first.</summary>
    public void CollectVisibleKeys()
    {
        VisibleKeys.Clear();
        var chance = LevelManager.Instance.SpawnChances;
        // Rows more than 11 above the camera's lowest row count as out of view: with a lowest row
        // of 20, rows 9 and up in index are read. Without a camera the limit is -11, so the whole
        // grid is scanned.
        var limit = (BoardCamera.Instance?.LowestRow ?? 0) - 11;
        for (var row = RowCount - 1; row >= 0; row--)
        {
            if (row < limit)
            {
                return;
            }

            for (var col = 0; col < ColumnCount; col++)
            {
                var bubble = Bubbles[row, col]?.GetComponent<Bubble>();
                if (bubble is null || bubble.IsFalling)
                {
                    continue;
                }

                var key = bubble.Key;
                foreach (var entry in chance)
                {
                    // A spawn key "A" stands for bubbles keyed "A", "AJ" or "A1". The bare entry
                    // key is stored, and the break keeps a bubble from being counted under two
                    // entries.
                    if (key == entry.Key || key == entry.Key + "J" || key == entry.Key + "1")
                    {
                        VisibleKeys.Add(entry.Key);
                        break;
                    }
                }
            }
        }
    }

    /// <summary>The spawn-chance entries whose colour class is anywhere on the board.</summary>
    public void CollectBoardColours()
    {
        BoardColours.Clear();
        boardTypes.Clear();
        // Unlike CollectVisibleKeys, this covers the whole grid, off-screen rows and falling
        // bubbles included, and compares by BubbleTable.Type rather than by key text.
        foreach (var cell in Bubbles)
        {
            if (cell?.GetComponent<Bubble>() is { } bubble)
            {
                boardTypes.Add(BubbleTable.Type(bubble.Key));
            }
        }

        foreach (var entry in LevelManager.Instance.SpawnChances)
        {
            // If the spawn chances list a key twice, the first entry's weight is the one kept.
            if (boardTypes.Contains(BubbleTable.Type(entry.Key)) && !BoardColours.Exists(s => s.Key == entry.Key))
            {
                BoardColours.Add(new QueueCandidate(entry.Key, entry.Weight));
            }
        }
    }

    /// <summary>Fills the queue (<paramref name="bcut"/> false) or trims it to the shots left.</summary>
    public void FillQueue(bool isusekey, bool bcut)
    {
        _ = isusekey;
        var level = LevelManager.Instance;
        if (bcut)
        {
            TrimQueue(level.ShotsLeft);
            return;
        }

        IsQueueMoving = false;
        level.QueueSetting1 = level.QueueSetting2 = 0;
        if (QueueLength < 3)
        {
            // With two slots the shots left are not checked here; trimming is a separate call with
            // bcut true. The loaded bubble is made first, so the repeat rule in DealColour treats
            // the next one as its successor.
            if (!LoadedBubble.IsAlive())
            {
                LoadedBubble = MakeReady(Anchor("ready1"), 1f, true);
            }

            if (!NextBubble.IsAlive())
            {
                // The second bubble appears at the launcher body when there is one, otherwise at
                // the ready2 marker.
                var body = PlayController.Instance?.LauncherBody?.Transform.Position ?? Anchor("ready2");
                NextBubble = MakeReady(body, 0.8f, false);
            }

            return;
        }

        // Each of the three slots needs as many shots as its position, so with 2 shots left the
        // third stays empty.
        if (!LoadedBubble.IsAlive() && level.ShotsLeft >= 1)
        {
            LoadedBubble = MakeReady(Anchor("ready1"), 1f, true);
        }

        if (!NextBubble.IsAlive() && level.ShotsLeft >= 2)
        {
            NextBubble = MakeReady(Anchor("ready2"), 0.8f, false);
        }

        if (!ThirdBubble.IsAlive() && level.ShotsLeft >= 3)
        {
            ThirdBubble = MakeReady(Anchor("ready3"), 0.6f, false);
        }
    }

    /// <summary>
    /// Empties slots from the back so that no more bubbles wait than there are shots. With three
    /// slots, 2 left drops the third, 1 left also the next, and 0 or less the loaded one too.
    /// </summary>
    private void TrimQueue(int left)
    {
        if (QueueLength < 3)
        {
            if (left == 1)
            {
                Log.Info("trim queue: 1 shot left");
                DestroyReady(ref NextBubble);
            }
            else if (left <= 0)
            {
                Log.Info("trim queue: no shots left");
                DestroyReady(ref NextBubble);
                DestroyReady(ref LoadedBubble);
            }

            return;
        }

        if (left <= 2)
        {
            Log.Info($"trim queue: {left} shots left");
            DestroyReady(ref ThirdBubble);
            if (left <= 1)
            {
                DestroyReady(ref NextBubble);
            }

            if (left <= 0)
            {
                DestroyReady(ref LoadedBubble);
            }
        }
    }

    /// <summary>
    /// Takes the slot by reference so the field itself is cleared, even if its object was already
    /// destroyed.
    /// </summary>
    private static void DestroyReady(ref GameObject? slot)
    {
        if (slot.IsAlive())
        {
            GameObject.Destroy(slot);
        }

        slot = null;
    }

    /// <summary>
    /// Position of the named marker object, or the board's own position when the scene has none by
    /// that name.
    /// </summary>
    private Vector3 Anchor(string name) => GameObject.Find(name)?.Transform.Position ?? Transform.Position;

    /// <summary>
    /// Each call deals a colour and so moves the repeat tracking on; call it only for a bubble that
    /// really enters the queue.
    /// </summary>
    private GameObject MakeReady(Vector3 at, float scale, bool loaded)
    {
        var ball = CreateQueueBubble(at);
        ball.Transform.LocalScale = new Vector3(scale, scale, 1f);
        ball.GetComponent<Bubble>()!.InitData(new LayoutCell(DealColour(), -1, -1, 1, 0));
        if (ball.GetComponent<BubbleLauncher>() is { } launcher)
        {
            launcher.Enabled = loaded;
        }

        return ball;
    }

    /// <summary>
    /// The launcher switches at once while the scale eases over the given time, so a bubble can
    /// become the active one before it has reached its place.
    /// </summary>
    private static void SetSlotState(GameObject ball, bool loaded, float scale, float time)
    {
        if (ball.GetComponent<BubbleLauncher>() is { } launcher)
        {
            launcher.Enabled = loaded;
        }

        ball.Transform.TweenScale(new Vector3(scale, scale, 1f), time);
    }

    /// <summary>Advances the queue after a shot: the waiting bubble moves into the launcher and a new one is dealt.</summary>
    public void AdvanceQueue()
    {
        var manager = PlayController.Instance;
        if (manager is not null)
        {
            manager.QueueMoving = true;
        }

        IsQueueMoving = true;
        var level = LevelManager.Instance;
        var next = NextBubble;
        LoadedBubble = next;
        NextBubble = null;
        if (QueueLength >= 3)
        {
            // The third bubble moves up before the check on the loaded one, so the shift behind it
            // happens even if there is nothing to load.
            NextBubble = ThirdBubble;
            ThirdBubble = null;
            if (NextBubble.IsAlive())
            {
                SetSlotState(NextBubble!, false, 0.8f, QueueMoveTime);
                NextBubble!.Transform.TweenMove(Anchor("ready2"), QueueMoveTime);
            }
        }

        // Nothing was waiting, as after the last shot. Both moving flags are lowered here because
        // no tween will run to do it, and no refill follows.
        if (!next.IsAlive())
        {
            LoadedBubble = null;
            IsQueueMoving = false;
            if (manager is not null)
            {
                manager.QueueMoving = false;
            }

            return;
        }

        SetSlotState(next!, true, 1f, QueueMoveTime);
        var target = Anchor("ready1");
        next!.Transform.TweenMove(target with { Z = target.Z - 20f }, QueueMoveTime).OnComplete(() =>
        {
            // The play controller may be destroyed while the tween runs, so it is checked again
            // before use.
            if (manager.IsAlive())
            {
                manager!.QueueMoving = false;
            }

            IsQueueMoving = false;
            // Runs after NextBubble was handed on, so the emptied slot is seen as free.
            RefillAfterAdvance();
        });
    }

    /// <summary>Deals the bubble that comes in behind an advance; a win deals it early, when it counts the bonus balls.</summary>
    public void RefillAfterAdvance()
    {
        var level = LevelManager.Instance;
        if (QueueLength >= 3)
        {
            // The alive check lets this be called early and again when the advance tween
            // completes, without dealing a second bubble into the slot.
            if (level.ShotsLeft >= 3 && !ThirdBubble.IsAlive())
            {
                ThirdBubble = MakeReady(Anchor("ready3"), 0.6f, false);
            }
        }
        else if (level.ShotsLeft >= 2 && !NextBubble.IsAlive())
        {
            NextBubble = MakeReady(Anchor("ready2"), 0.8f, false);
        }
    }

    /// <summary>Swaps the first two ready bubbles, or rotates three; a bubble carrying a skill stays put.</summary>
    public void SwapQueue()
    {
        var manager = PlayController.Instance;
        if (manager is not null)
        {
            manager.BubbleIsMoving = true;
        }

        var first = LoadedBubble?.GetComponent<Bubble>();
        if (first is not null && (first.Skills & Skill.Elements) != 0)
        {
            return;
        }

        if (!LoadedBubble.IsAlive() || !NextBubble.IsAlive())
        {
            if (manager is not null)
            {
                manager.BubbleIsMoving = false;
            }

            return;
        }

        IsQueueMoving = true;
        LessonReports.QueueSwapped?.Invoke();
        var one = LoadedBubble!;
        var two = NextBubble!;
        // Both positions are read before any tween starts, since each bubble flies to where the
        // other one stood.
        var p1 = one.Transform.Position;
        var p2 = two.Transform.Position;
        // Bubbles A, B, C become B, C, A: the loaded one goes to the back. With fewer than three
        // shots left, or no live third bubble, only the first two trade places.
        if (QueueLength >= 3 && LevelManager.Instance.ShotsLeft >= 3 && ThirdBubble.IsAlive())
        {
            var three = ThirdBubble!;
            var p3 = three.Transform.Position;
            LoadedBubble = two;
            NextBubble = three;
            ThirdBubble = one;
            SetSlotState(two, true, 1f, QueueMoveTime);
            SetSlotState(three, false, 0.8f, QueueMoveTime);
            SetSlotState(one, false, 0.6f, QueueMoveTime);
            two.Transform.TweenMove(p1, QueueMoveTime);
            three.Transform.TweenMove(p2, QueueMoveTime);
            one.Transform.TweenMove(p3, QueueMoveTime).OnComplete(() => IsQueueMoving = false);
            return;
        }

        LoadedBubble = two;
        NextBubble = one;
        SetSlotState(two, true, 1f, QueueMoveTime);
        SetSlotState(one, false, 0.8f, QueueMoveTime);
        two.Transform.TweenMove(p1, QueueMoveTime);
        one.Transform.TweenMove(p2, QueueMoveTime).OnComplete(() =>
        {
            IsQueueMoving = false;
            if (manager.IsAlive())
            {
                manager!.BubbleIsMoving = false;
            }
        });
    }

    /// <summary>
    /// End-of-turn refresh: with <paramref name="opendoor"/> every door swings, colour-changing kinds change,
    /// and a ready bubble whose colour left the board is re-dealt.
    /// </summary>
    public void RefreshAfterTurn(bool opendoor)
    {
        if (opendoor)
        {
            foreach (var cell in Bubbles)
            {
                cell?.GetComponent<Bubble>()?.SetDoor(false, false);
            }
        }

        // PickChangedColour reads BoardColours without collecting it, so the list must be current
        // before the reactions below run.
        CollectBoardColours();
        foreach (var cell in Bubbles)
        {
            if (cell?.GetComponent<Bubble>() is { } bubble && bubble.Key.Length > 0)
            {
                BubbleReactions.EndOfTurn(bubble);
            }
        }

        // Collected again because the reactions may have changed which colours are on the board,
        // and the redeal checks below compare against this list.
        CollectBoardColours();
        RedealIfColourGone(LoadedBubble);
        RedealIfColourGone(NextBubble);
        RedealIfColourGone(ThirdBubble);
    }

    private void RedealIfColourGone(GameObject? ready)
    {
        // An empty colour list would make any ready bubble look out of place, so nothing is
        // re-dealt then.
        if (ready?.GetComponent<Bubble>() is not { } bubble || BoardColours.Count == 0)
        {
            return;
        }

        var attributes = bubble.Attributes;
        // Bubbles with attributes 10 to 15 or 20 keep their key whatever the board holds. Others
        // stay only if their exact key is among the board's colours.
        if (attributes is (>= 10 and <= 15) or 20 || BoardColours.Exists(s => s.Key == bubble.Key))
        {
            return;
        }

        bubble.Redeal(DealColour());
    }

    /// <summary>
    /// Resets the IsChecked mark across the whole grid, visible or not.
    /// </summary>
    public void ClearChecked()
    {
        foreach (var cell in Bubbles)
        {
            if (cell?.GetComponent<Bubble>() is { } bubble)
            {
                bubble.IsChecked = false;
            }
        }
    }

    /// <summary>Landing: hands the shot to the match, then the shot settles and its neighbours are bumped.</summary>
    public IEnumerator ResolveLanding(GameObject obj, LayoutCell data, Vector3 endpos, string key)
    {
        // As an iterator, this method does nothing until it is first advanced, so the match is
        // resolved only once the routine is run.
        MatchResolver.Instance?.Resolve(obj, key);
        // Resolving may have destroyed the shot or set it falling; only one that stayed in the
        // grid settles. A non-empty key also ends the routine here, without settle or bumps.
        if (!obj.IsAlive() || obj.GetComponent<Bubble>() is not { } bubble || bubble.IsFalling || key.Length > 0)
        {
            yield break;
        }

        var centre = GetMarker(data.Row, data.Column).Transform.Position;
        var settle = Tweens.Sequence(obj);
        // First to the contact point, then into the cell centre, then to the resting depth of Z
        // -10: 0.21 seconds together.
        settle.Append(obj.Transform.TweenMove(endpos, 0.05f));
        settle.Append(obj.Transform.TweenMove(centre with { Z = -11f }, 0.15f));
        settle.Append(obj.Transform.TweenMove(centre with { Z = -10f }, 0.01f));
        foreach (var n in GetNeighbours(data.Row, data.Column))
        {
            if (Bubbles[(int)n.X, (int)n.Y] is { } neighbour)
            {
                // Direct neighbours are pushed 0.15 × 1.6 = 0.24 units, the second ring below only
                // 0.12, so the shock fades outward.
                BumpNeighbour(obj, neighbour, 1.6f, 0.1f, 0.35f);
            }
        }

        var ring2 = new List<Vector2>();
        GetSecondRing(ring2, GetNeighbours(data.Row, data.Column), data.Row, data.Column);
        foreach (var n in ring2)
        {
            // GetSecondRing lists occupied cells only, which is why the cell is used without a
            // null check.
            BumpNeighbour(obj, Bubbles[(int)n.X, (int)n.Y]!, 0.8f, 0.12f, 0.3f);
        }

        // Waits 0.2 seconds, less than the bumps need (0.45 for the first ring), so they are still
        // springing back when the routine ends.
        yield return new WaitForSeconds(0.2f);
    }

    /// <summary>Pushes <paramref name="obj2"/> straight away from the landed bubble and lets it spring back to its cell.</summary>
    public void BumpNeighbour(GameObject obj1, GameObject obj2, float elasticity, float time1, float time2)
    {
        if (obj2.GetComponent<Bubble>() is not { } other || other.IsFalling || other.IsRemoved)
        {
            return;
        }

        var a = obj1.Transform.Position;
        var b = obj2.Transform.Position;
        // The angle points from the bumped bubble towards the landed one, and subtracting it below
        // pushes away. For a landed bubble directly to the left, the cosine is -1 and the push
        // goes right.
        var theta = MathF.Atan2(a.Y - b.Y, a.X - b.X);
        // Home is the cell's marker, not the bubble's present position, so a bump that interrupts
        // another still ends in the cell. The bubble's own depth is kept.
        var c = GetMarker(other.Row, other.Col).Transform.Position with { Z = b.Z };
        var pushed = c - (0.15f * elasticity * new Vector3(MathF.Cos(theta), MathF.Sin(theta), 0f));
        var bump = Tweens.Sequence(obj2);
        bump.Append(obj2.Transform.TweenMove(pushed, time1));
        bump.Append(obj2.Transform.TweenMove(c, time2));
    }

    /// <summary>The occupied neighbours of the occupied ring-1 cells, outside ring 1 and the landing cell, each once.</summary>
    public void GetSecondRing(List<Vector2> into, List<Vector2> ring1, int row, int col)
    {
        into.Clear();
        // Cells are stored as vectors with the row in X and the column in Y.
        var landing = new Vector2(row, col);
        foreach (var r1 in ring1)
        {
            if (Bubbles[(int)r1.X, (int)r1.Y] is null)
            {
                continue;
            }

            foreach (var n in GetNeighbours((int)r1.X, (int)r1.Y))
            {
                if (n != landing && !ring1.Contains(n) && !into.Contains(n) && Bubbles[(int)n.X, (int)n.Y] is not null)
                {
                    into.Add(n);
                }
            }
        }
    }

    /// <summary>Waits until the removal animations are over.</summary>
    public IEnumerator WaitForRemovals()
    {
        while (RemovalsPlaying)
        {
            yield return new WaitForSeconds(0.1f);
            // The children are counted between the two waits, so a pass takes 0.18 seconds even
            // when nothing is left. A missing parent counts as no removals, and the flag drops
            // only after a pass that found none.
            var had = RemovingParent is { } remove && remove.Transform.ChildCount > 0;
            yield return new WaitForSeconds(0.08f);
            if (!had)
            {
                RemovalsPlaying = false;
            }
        }
    }
}
