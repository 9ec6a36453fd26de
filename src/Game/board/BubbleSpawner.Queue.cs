/*
 * Keeps the bubbles waiting to be shot: picks their colours from what is on the board, holds them
 * in two or three slots, and advances, swaps or re-deals them; it also animates a shot's landing.
 * FinishStart fills the slots through initReadyBubble, and createReadyBubble later shifts them
 * forward and deals a new last one when the move ends. Colour choice reads two lists that
 * GetBubbleShow1 and GetBubbleShow rebuild from BubbleArray, so they are only as fresh as the last
 * such call. isReadyMove is raised while the slots are in motion and lowered when the tween
 * completes. HitAnim hands the shot to RemoveController first and animates it only if it is still
 * in place.
 */
using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.Common;
using VELQ.TORVIK;

namespace BubbleBloom.Game.Board;

/// <summary>The ready-bubble queue: dealing colours, filling, advancing, swapping and the landing bump.</summary>
public partial class BubbleSpawner
{
    /// <summary>
    /// The bubble in the launcher; its ReadyBubble component is the enabled one, while those of the
    /// waiting slots are disabled.
    /// </summary>
    public GameObject? ready_1;

    public GameObject? ready_2;

    /// <summary>
    /// Filled only while iReadyNum is 3; in a two-bubble queue it stays out of dealing and
    /// advancing.
    /// </summary>
    public GameObject? ready_3;

    /// <summary>Queue length: 2, or 3 while the three-bubble skill runs.</summary>
    public int iReadyNum { get; set; } = 2;

    /// <summary>Key of the last bubble dealt by the colour rule, and how often in a row it came.</summary>
    public string readykey { get; set; } = "";

    /// <summary>
    /// Set to 1 when a draw differs from readykey and raised on a repeat, so 2 or more means the
    /// draw would repeat the last colour.
    /// </summary>
    public int readyindex { get; set; }

    /// <summary>
    /// Distinct spawn-chance entries whose colour class is on the board, with their weights; used
    /// for weighted picks and to test whether a ready bubble's colour still exists.
    /// </summary>
    public List<BubbleShow> gameBubbleShow { get; private set; } = new();

    /// <summary>
    /// Holds duplicates on purpose: a key appears once for each matching bubble, so a uniform index
    /// into the list favours common colours.
    /// </summary>
    public List<string> gameBubbleShow1 { get; } = new();

    /// <summary>
    /// Scratch set that belongs to GetBubbleShow, which empties and refills it on each call.
    /// </summary>
    private readonly HashSet<int> boardTypes = new();

    /// <summary>Deals the next ready colour: in proportion to the visible bubbles, never the same twice while another colour is on the board.</summary>
    public string GetBubbleRandomKey1()
    {
        var chance = LevelManager.Instance.gemSpawnChance;
        GetBubbleShow1();
        GetBubbleShow();
        // With no matching bubble in the visible rows the draw is uniform over the spawn chances,
        // and readykey and readyindex keep their values. The chance list must not be empty here;
        // FinishStart deals nothing when it is.
        if (gameBubbleShow1.Count == 0)
        {
            return chance[GameRandom.Range(0, chance.Count)].key;
        }

        // With six entries of one key and two of another, the first is drawn 6 times in 8.
        var k = gameBubbleShow1[GameRandom.Range(0, gameBubbleShow1.Count)];
        if (k.Length == 0)
        {
            k = chance[0].key;
        }

        if (k != readykey)
        {
            readyindex = 1;
        }
        else
        {
            readyindex += 1;
            // The second colour may come from anywhere on the board, since gameBubbleShow ignores
            // the visible-row limit that gameBubbleShow1 obeys.
            if (readyindex >= 2 && gameBubbleShow.Count >= 2)
            {
                k = WeightedPickExcept(readykey);
            }
        }

        readykey = k;
        return k;
    }

    public string GetBubbleRandomKey() => GetBubbleRandomKey1();

    /// <summary>
    /// Draws by weight from gameBubbleShow without the given key. Needs GetBubbleShow to have run;
    /// returns the excluded key itself when nothing else is listed.
    /// </summary>
    private string WeightedPickExcept(string except)
    {
        var others = gameBubbleShow.FindAll(s => s.key != except);
        if (others.Count == 0)
        {
            return except;
        }

        if (others.Count == 1)
        {
            return others[0].key;
        }

        var sum = 0;
        foreach (var s in others)
        {
            sum += s.P;
        }

        var r = GameRandom.Range(0, sum);
        var running = 0;
        foreach (var s in others)
        {
            running += s.P;
            // Each candidate owns a stretch of the range as long as its weight: with weights 30
            // and 50, r from 0 to 29 takes the first and 30 to 79 the second. The strict
            // comparison keeps a zero-weight entry from being picked.
            if (running > r)
            {
                return s.key.Length == 0 ? others[0].key : s.key;
            }
        }

        return others[0].key;
    }

    /// <summary>One spawn-chance key per visible bubble that matches one, lowest rows first.</summary>
    public void GetBubbleShow1()
    {
        gameBubbleShow1.Clear();
        var chance = LevelManager.Instance.gemSpawnChance;
        // Rows more than 11 above lowrow are left out: a lowrow of 20 gives a limit of 9, so rows
        // below index 9 are not counted. Without a scroller the limit is -11 and the whole board
        // counts.
        var limit = (MapMoveSpawner.Instance?.lowrow ?? 0) - 11;
        for (var row = rows - 1; row >= 0; row--)
        {
            if (row < limit)
            {
                return;
            }

            for (var col = 0; col < cols; col++)
            {
                var bubble = BubbleArray[row, col]?.GetComponent<BubbleObj>();
                if (bubble is null || bubble.isFall)
                {
                    continue;
                }

                var key = bubble.Key;
                foreach (var entry in chance)
                {
                    // The "J" and "1" variants of a colour count as the plain colour, and the
                    // plain key is what gets added, so a variant's key never enters the list.
                    if (key == entry.key || key == entry.key + "J" || key == entry.key + "1")
                    {
                        gameBubbleShow1.Add(entry.key);
                        break;
                    }
                }
            }
        }
    }

    /// <summary>The spawn-chance entries whose colour class is anywhere on the board.</summary>
    public void GetBubbleShow()
    {
        gameBubbleShow.Clear();
        boardTypes.Clear();
        // Unlike GetBubbleShow1, this covers every row and includes falling bubbles that are still
        // in their cells.
        foreach (var cell in BubbleArray)
        {
            if (cell?.GetComponent<BubbleObj>() is { } bubble)
            {
                boardTypes.Add(BubbleTable.Type(bubble.Key));
            }
        }

        foreach (var entry in LevelManager.Instance.gemSpawnChance)
        {
            // Compares by BubbleTable type rather than by key, so any key of the same class keeps
            // the colour available. The Exists test keeps a key listed twice in the spawn chances
            // from entering twice.
            if (boardTypes.Contains(BubbleTable.Type(entry.key)) && !gameBubbleShow.Exists(s => s.key == entry.key))
            {
                gameBubbleShow.Add(new BubbleShow(entry.key, true, entry.value));
            }
        }
    }

    public void GetBubbleRandomKeyStep1() => GetBubbleShow();

    /// <summary>Weighted colour for a board bubble that changes colour; never the colour it already has while another exists.</summary>
    public string GetBubbleRandomKeyStep2(string key)
    {
        // Uses gameBubbleShow as it stands, so GetBubbleShow or GetBubbleRandomKeyStep1 has to run
        // first. Board keys of this kind end in "1": if the bubble is "A1" and the pick is "A", a
        // second draw leaves out "A".
        var pick = WeightedPick(gameBubbleShow, null);
        if (pick + "1" == key && gameBubbleShow.Count >= 2)
        {
            pick = WeightedPick(gameBubbleShow, pick);
        }

        return pick + "1";
    }

    private static string WeightedPick(List<BubbleShow> list, string? except)
    {
        var sum = 0;
        foreach (var s in list)
        {
            if (s.key != except)
            {
                sum += s.P;
            }
        }

        var r = GameRandom.Range(0, sum);
        // Starting at -1 makes running the last r value an entry owns: weights 30 and 50 give 29
        // and 79, so r from 0 to 29 takes the first. It is the same split as in
        // WeightedPickExcept, written with >= instead of >.
        var running = -1;
        foreach (var s in list)
        {
            if (s.key == except)
            {
                continue;
            }

            running += s.P;
            if (running >= r)
            {
                return s.key;
            }
        }

        // Reached when no entry qualifies, for example on an empty list; the first spawn chance
        // stands in.
        return LevelManager.Instance.gemSpawnChance[0].key;
    }

    /// <summary>Fills the queue (<paramref name="bcut"/> false) or trims it to the shots left.</summary>
    public void initReadyBubble(bool isusekey, bool bcut)
    {
        _ = isusekey;
        var level = LevelManager.Instance;
        if (bcut)
        {
            TrimQueue(level.iBubbleCount);
            return;
        }

        isReadyMove = false;
        level.R1 = level.R2 = 0;
        // The two-bubble queue is filled whatever iBubbleCount says; the three-bubble branch below
        // deals a slot only if a shot is left for it. Slots that hold a live bubble are kept in
        // both cases.
        if (iReadyNum < 3)
        {
            if (!ready_1.IsAlive())
            {
                ready_1 = MakeReady(Anchor("ready1"), 1f, true);
            }

            if (!ready_2.IsAlive())
            {
                // The second bubble starts at the cannon body when the manager has one; later
                // refills in createReadyBubble start at the "ready2" anchor.
                var body = TORVIKGameManager.instance?._bodyCanon?.Transform.Position ?? Anchor("ready2");
                ready_2 = MakeReady(body, 0.8f, false);
            }

            return;
        }

        if (!ready_1.IsAlive() && level.iBubbleCount >= 1)
        {
            ready_1 = MakeReady(Anchor("ready1"), 1f, true);
        }

        if (!ready_2.IsAlive() && level.iBubbleCount >= 2)
        {
            ready_2 = MakeReady(Anchor("ready2"), 0.8f, false);
        }

        if (!ready_3.IsAlive() && level.iBubbleCount >= 3)
        {
            ready_3 = MakeReady(Anchor("ready3"), 0.6f, false);
        }
    }

    /// <summary>
    /// Empties slots from the back so that no more bubbles wait than shots are left: with three
    /// slots, 2 left drops ready_3, 1 left also drops ready_2, and 0 drops all three.
    /// </summary>
    private void TrimQueue(int left)
    {
        if (iReadyNum < 3)
        {
            if (left == 1)
            {
                Log.Info("trim queue: 1 shot left");
                DestroyReady(ref ready_2);
            }
            else if (left <= 0)
            {
                Log.Info("trim queue: no shots left");
                DestroyReady(ref ready_2);
                DestroyReady(ref ready_1);
            }

            return;
        }

        if (left <= 2)
        {
            Log.Info($"trim queue: {left} shots left");
            DestroyReady(ref ready_3);
            if (left <= 1)
            {
                DestroyReady(ref ready_2);
            }

            if (left <= 0)
            {
                DestroyReady(ref ready_1);
            }
        }
    }

    private static void DestroyReady(ref GameObject? slot)
    {
        if (slot.IsAlive())
        {
            GameObject.Destroy(slot);
        }

        // Taking the slot by reference lets the field itself be cleared, so later liveness tests
        // see an empty slot that can be refilled.
        slot = null;
    }

    /// <summary>
    /// Looks the marker up by name on each call and falls back to the board's own position when the
    /// scene has none.
    /// </summary>
    private Vector3 Anchor(string name) => GameObject.Find(name)?.Transform.Position ?? Transform.Position;

    private GameObject MakeReady(Vector3 at, float scale, bool loaded)
    {
        var ball = createReadyBall(at);
        ball.Transform.LocalScale = new Vector3(scale, scale, 1f);
        // A ready bubble has no board cell. Its row and column of -1 make BubbleObj.RemoveBubble
        // destroy it at once without touching BubbleArray. The key is drawn here, so creating a
        // bubble also moves the no-repeat state on.
        ball.GetComponent<BubbleObj>()!.InitData(new BUBBLEDATA(GetBubbleRandomKey1(), -1, -1, 1, 0), true, false);
        if (ball.GetComponent<ReadyBubble>() is { } launcher)
        {
            launcher.Enabled = loaded;
            if (loaded)
            {
                launcher.Ready();
            }
        }

        return ball;
    }

    /// <summary>
    /// Applies a slot's role to an existing bubble: the launcher component is switched at once,
    /// while the size follows over the given time.
    /// </summary>
    private static void Load(GameObject ball, bool loaded, float scale, float time)
    {
        if (ball.GetComponent<ReadyBubble>() is { } launcher)
        {
            launcher.Enabled = loaded;
        }

        ball.Transform.TweenScale(new Vector3(scale, scale, 1f), time);
    }

    /// <summary>Advances the queue after a shot: the waiting bubble moves into the launcher and a new one is dealt.</summary>
    public void createReadyBubble()
    {
        var manager = TORVIKGameManager.instance;
        if (manager is not null)
        {
            manager.delayTimeClick = true;
        }

        isReadyMove = true;
        var level = LevelManager.Instance;
        var next = ready_2;
        // The old ready_1 is only let go, not destroyed, because it is the bubble that was just
        // shot.
        ready_1 = next;
        ready_2 = null;
        if (iReadyNum >= 3)
        {
            ready_2 = ready_3;
            ready_3 = null;
            if (ready_2.IsAlive())
            {
                Load(ready_2!, false, 0.8f, movetime);
                ready_2!.Transform.TweenMove(Anchor("ready2"), movetime);
            }
        }

        // Nothing was waiting, so no tween will run to release the input flags; they are released
        // here instead.
        if (!next.IsAlive())
        {
            ready_1 = null;
            isReadyMove = false;
            if (manager is not null)
            {
                manager.delayTimeClick = false;
            }

            return;
        }

        Load(next!, true, 1f, movetime);
        var target = Anchor("ready1");
        // The rest waits for the move to end: clicks are allowed again, the bubble is readied, and
        // the new last slot is dealt. Its colour is therefore drawn from the board as it is at
        // that moment.
        next!.Transform.TweenMove(target with { Z = target.Z - 20f }, movetime).OnComplete(() =>
        {
            // The manager may have been destroyed while the tween ran, so it is tested again
            // before use.
            if (manager.IsAlive())
            {
                manager!.delayTimeClick = false;
            }

            isReadyMove = false;
            next.GetComponent<ReadyBubble>()?.Ready();
            if (iReadyNum >= 3)
            {
                // The count includes the bubbles already waiting, so a third is dealt only if at
                // least three shots remain; the two-bubble case below likewise needs two.
                if (level.iBubbleCount >= 3 && !ready_3.IsAlive())
                {
                    ready_3 = MakeReady(Anchor("ready3"), 0.6f, false);
                }
            }
            else if (level.iBubbleCount >= 2 && !ready_2.IsAlive())
            {
                ready_2 = MakeReady(Anchor("ready2"), 0.8f, false);
            }
        });
    }

    /// <summary>Swaps the first two ready bubbles, or rotates three; a bubble carrying a skill stays put.</summary>
    public void ChangeBubble()
    {
        var manager = TORVIKGameManager.instance;
        if (manager is not null)
        {
            manager.BubbleIsMoving = true;
        }

        var first = ready_1?.GetComponent<BubbleObj>();
        // Only the four element flags block the swap; the other skill flags of BubbleObj do not.
        if (first is not null && (first.skillhuo || first.skillmu || first.skilldian || first.skillbing))
        {
            return;
        }

        if (!ready_1.IsAlive() || !ready_2.IsAlive())
        {
            if (manager is not null)
            {
                manager.BubbleIsMoving = false;
            }

            return;
        }

        isReadyMove = true;
        var one = ready_1!;
        var two = ready_2!;
        // Positions are read before any tween starts, so each bubble heads for the place its
        // neighbour held, depth included.
        var p1 = one.Transform.Position;
        var p2 = two.Transform.Position;
        // Rotates forward: the second goes to the launcher, the third to second place and the
        // first to the back. With fewer than three shots or an empty third slot, the plain swap
        // below is used.
        if (iReadyNum >= 3 && LevelManager.Instance.iBubbleCount >= 3 && ready_3.IsAlive())
        {
            var three = ready_3!;
            var p3 = three.Transform.Position;
            ready_1 = two;
            ready_2 = three;
            ready_3 = one;
            Load(two, true, 1f, movetime);
            Load(three, false, 0.8f, movetime);
            Load(one, false, 0.6f, movetime);
            two.Transform.TweenMove(p1, movetime);
            three.Transform.TweenMove(p2, movetime);
            one.Transform.TweenMove(p3, movetime).OnComplete(() => isReadyMove = false);
            return;
        }

        ready_1 = two;
        ready_2 = one;
        Load(two, true, 1f, movetime);
        Load(one, false, 0.8f, movetime);
        two.Transform.TweenMove(p1, movetime);
        one.Transform.TweenMove(p2, movetime).OnComplete(() =>
        {
            isReadyMove = false;
            if (manager.IsAlive())
            {
                manager!.BubbleIsMoving = false;
            }
        });
    }

    /// <summary>End-of-turn refresh: colour-changing kinds change, and a ready bubble whose colour left the board is re-dealt.</summary>
    public void ChangeRandom(bool opendoor)
    {
        _ = opendoor;
        // Filled before the end-of-turn reactions run because GetBubbleRandomKeyStep2 reads this
        // list without rebuilding it.
        GetBubbleShow();
        foreach (var cell in BubbleArray)
        {
            if (cell?.GetComponent<BubbleObj>() is { } bubble && bubble.Key.Length > 0)
            {
                BubbleReactions.EndOfTurn(bubble);
            }
        }

        // Counted again because the reactions may have changed the board, and the ready bubbles
        // must be judged by the colours present now.
        GetBubbleShow();
        ReadyBubbleChange(ready_1);
        ReadyBubbleChange(ready_2);
        ReadyBubbleChange(ready_3);
    }

    private void ReadyBubbleChange(GameObject? ready)
    {
        if (ready?.GetComponent<BubbleObj>() is not { } bubble || gameBubbleShow.Count == 0)
        {
            return;
        }

        var attributes = bubble.Attributes;
        // Attributes 10 to 15 and 20 are exempt from re-dealing; among them, InitData turns 14, 15
        // and 20 into skill flags. Other bubbles stay if their exact key is still listed.
        if (attributes is (>= 10 and <= 15) or 20 || gameBubbleShow.Exists(s => s.key == bubble.Key))
        {
            return;
        }

        // The bubble object is reused: the record keeps its other values and only the key changes.
        // InitData also resets the skill and removal flags and refreshes the picture.
        bubble.InitData(bubble.mBubbleData with { key = GetBubbleRandomKey1() }, true, false);
    }

    /// <summary>
    /// Clears the per-search mark on board bubbles; those in the ready queue are not in BubbleArray
    /// and keep theirs.
    /// </summary>
    public void SetBubbleCheck()
    {
        foreach (var cell in BubbleArray)
        {
            if (cell?.GetComponent<BubbleObj>() is { } bubble)
            {
                bubble.isCheck = false;
            }
        }
    }

    /// <summary>Landing: hands the shot to the match, then the shot settles and its neighbours are bumped.</summary>
    public IEnumerator HitAnim(GameObject obj, BUBBLEDATA data, Vector3 endpos, string key)
    {
        // The match runs before any animation, since it may remove the shot or set it falling. The
        // test that follows ends the coroutine in those cases, and also whenever a key was passed
        // in.
        RemoveController.Instance?.CheckRemove(obj, key);
        if (!obj.IsAlive() || obj.GetComponent<BubbleObj>() is not { } bubble || bubble.isFall || key.Length > 0)
        {
            yield break;
        }

        var centre = GetSquare(data.row, data.col).Transform.Position;
        var settle = Tweens.Sequence(obj);
        settle.Append(obj.Transform.TweenMove(endpos, 0.05f));
        settle.Append(obj.Transform.TweenMove(centre with { Z = -11f }, 0.15f));
        // Ends at depth -10, the resting depth that ResetPos uses, after travelling to the cell
        // centre at -11.
        settle.Append(obj.Transform.TweenMove(centre with { Z = -10f }, 0.01f));
        foreach (var n in GetAround(data.row, data.col))
        {
            if (BubbleArray[(int)n.X, (int)n.Y] is { } neighbour)
            {
                // GetAround gives cells as X = row and Y = column. Direct neighbours are pushed
                // 0.15 * 1.6 = 0.24 units, the second ring below 0.15 * 0.8 = 0.12.
                PlayHitAnim(obj, neighbour, 1.6f, 0.1f, 0.35f);
            }
        }

        var ring2 = new List<Vector2>();
        GetAnimList(ring2, GetAround(data.row, data.col), data.row, data.col);
        foreach (var n in ring2)
        {
            PlayHitAnim(obj, BubbleArray[(int)n.X, (int)n.Y]!, 0.8f, 0.12f, 0.3f);
        }

        yield return new WaitForSeconds(0.2f);
    }

    /// <summary>Pushes <paramref name="obj2"/> straight away from the landed bubble and lets it spring back to its cell.</summary>
    public void PlayHitAnim(GameObject obj1, GameObject obj2, float elasticity, float time1, float time2)
    {
        // Bubbles that are falling or being removed are left to their own motion; a spring back to
        // the cell would pull against it.
        if (obj2.GetComponent<BubbleObj>() is not { } other || other.isFall || other.isRemove)
        {
            return;
        }

        var a = obj1.Transform.Position;
        var b = obj2.Transform.Position;
        // The angle points from the bumped bubble towards the landed one, so subtracting it below
        // pushes away. For a neighbour directly to the right, theta is pi, its cosine is -1, and
        // the bubble moves right.
        var theta = MathF.Atan2(a.Y - b.Y, a.X - b.X);
        // Push and return are both measured from the cell centre, not the current position, so
        // overlapping bumps cannot make a bubble drift off its cell.
        var c = GetSquare(other.Row, other.Col).Transform.Position with { Z = b.Z };
        var pushed = c - (0.15f * elasticity * new Vector3(MathF.Cos(theta), MathF.Sin(theta), 0f));
        var bump = Tweens.Sequence(obj2);
        bump.Append(obj2.Transform.TweenMove(pushed, time1));
        bump.Append(obj2.Transform.TweenMove(c, time2));
    }

    /// <summary>The occupied neighbours of the occupied ring-1 cells, outside ring 1 and the landing cell, each once.</summary>
    public void GetAnimList(List<Vector2> into, List<Vector2> ring1, int row, int col)
    {
        into.Clear();
        var landing = new Vector2(row, col);
        foreach (var r1 in ring1)
        {
            // An empty ring-1 cell passes no bump outwards, so cells beyond it are reached only
            // through an occupied neighbour.
            if (BubbleArray[(int)r1.X, (int)r1.Y] is null)
            {
                continue;
            }

            foreach (var n in GetAround((int)r1.X, (int)r1.Y))
            {
                // Cells hold whole numbers, so exact Vector2 comparison is reliable here. The
                // occupancy test is what lets HitAnim use the results without a null check.
                if (n != landing && !ring1.Contains(n) && !into.Contains(n) && BubbleArray[(int)n.X, (int)n.Y] is not null)
                {
                    into.Add(n);
                }
            }
        }
    }

    /// <summary>Waits until the removal animations are over.</summary>
    public IEnumerator checkMove()
    {
        // The caller must set isCheckMove first, or this ends at once. Each pass takes about 0.18
        // s and the loop stops after one that saw RemoveParent empty, so even an idle board waits
        // one pass.
        while (isCheckMove)
        {
            yield return new WaitForSeconds(0.1f);
            var had = RemoveParent is { } remove && remove.Transform.ChildCount > 0;
            yield return new WaitForSeconds(0.08f);
            if (!had)
            {
                isCheckMove = false;
            }
        }
    }

    /// <summary>Destroys a queue bubble once it is gone or after four more short waits.</summary>
    public IEnumerator DesyReady(GameObject obj)
    {
        // With four more waits of 0.2 s in the loop, a bubble that stays alive is destroyed after
        // about one second.
        yield return new WaitForSeconds(0.2f);
        var waits = 0;
        while (obj.IsAlive() && waits < 4)
        {
            waits++;
            yield return new WaitForSeconds(0.2f);
        }

        Log.Info("------------------ready3 33333333333333333");
        GameObject.Destroy(obj);
    }
}
