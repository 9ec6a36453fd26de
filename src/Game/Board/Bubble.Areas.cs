/*
 * Clears cells around a popped skill bubble. FireArea picks a branch from Attributes and the flags
 * in Skills; the branch sets the camera's wait, counts the effect, takes its cells from AreaCells,
 * and calls Remove with a delay on the bubble Victim finds in each. The result settles ownership:
 * on true this code destroys the bubble, on false the caller carries on with the pop. Two-part
 * effects run their later half as a coroutine on the popped bubble, so it is hidden by scale and
 * kept alive until that half is done.
 */
using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Board;

/// <summary>
/// The area a popped skill bubble clears: one row of rules read once from its kind and skill flags, the
/// cells it takes with their delays, the camera's wait and the removal effect.
/// </summary>
public partial class Bubble
{
    /// <summary>
    /// Lengths in seconds. They feed both the camera's pause and the life of the effect or bubble,
    /// so changing one shifts both together.
    /// </summary>
    public const float BombTime = 0.6f;
    public const float FireTime = 1.52f;
    public const float LightningTime = 0.733f;
    public const float IceTime = 1.44f;
    public const float WoodTime = 1.2f;
    public const float BurstTime = 1.16f;
    public const float ThreeSkillTime = 2.1f;
    public const float FourSkillTime = 2.5f;

    /// <summary>Length of a three-skill victim's ball effect.</summary>
    public float ThreeSkillBallTime { get; set; } = 1.3f;

    /// <summary>Length of the three-skill's background effect.</summary>
    public float ThreeSkillBackgroundTime { get; set; } = 2.67f;

    /// <summary>How long a four-skill victim waits after it scales away.</summary>
    public float FourSkillWaitTime { get; set; } = 1.3f;

    /// <summary>The wooden ball may still hit the boss once.</summary>
    public bool WoodMayHitBoss { get; set; } = true;

    /// <summary>
    /// Of and Clear treat whatever is not fire, lightning or ice as wood, so a new member needs its
    /// own arm in both.
    /// </summary>
    private enum Area
    {
        Fire,
        Lightning,
        Ice,
        Wood,
    }

    /// <summary>
    /// Fires the area of this popped bubble, if its kind and skills name one. Returns true when the effect
    /// takes the bubble over (it destroys it when done), false when the pop goes on as usual.
    /// </summary>
    public bool FireArea()
    {
        var a = Attributes;
        var e = Skills & Skill.Elements;
        // Masks off the flags outside Elements, such as Bomb, so the cases below can compare exact
        // combinations.
        if (Skills.HasFlag(Skill.Bomb))
        {
            // The bomb flag is tested before the elements: a bomb bubble never reaches the switch,
            // and one of another kind than 20 pops as usual.
            if (a != 20)
            {
                return false;
            }

            Started(BombTime, "bomb");
            BombArea();
            Hide();
            EndWith(EffectNames.BombRemove, BombTime);
            return true;
        }

        switch (e)
        {
            // Kind 10 without an element flag burns in place and stays visible for FireTime. With
            // the Fire flag it goes through Single instead, which clears the same two rings but
            // hides the bubble at once.
            case Skill.None when a == 10:
                Started(FireTime, "fire");
                FireRing();
                if (Renderer is { } burning)
                {
                    EffectShow.Burn(burning, FireTime);
                }

                GameObject.Destroy(GameObject, FireTime);
                return true;
            case Skill.None when a == 11:
                Started(LightningTime, "lightning");
                LightningRow();
                if (Renderer is { } struck)
                {
                    EffectShow.LightningFlash(struck, LightningTime);
                }

                Hide();
                GameObject.Destroy(GameObject, LightningTime);
                return true;
            // The guard covers both patterns, so an Ice flag on a kind other than 12 does not
            // match here and falls to the default arm.
            case Skill.None or Skill.Ice when a == 12:
                Single(Area.Ice);
                return true;
            case Skill.None or Skill.Wood when a == 13:
                Single(Area.Wood);
                return true;
            case Skill.None when a == 32:
                Started(BurstTime, "burst");
                if (Renderer is { } bursting)
                {
                    EffectShow.Burn(bursting, BurstTime);
                }

                Hide();
                BurstRing();
                // The ring is already taken, but the bubble itself is not destroyed here, so false
                // leaves its own removal to the normal pop.
                return false;
            case Skill.Fire when a == 10:
                Single(Area.Fire);
                return true;
            case Skill.Lightning when a == 11:
                Single(Area.Lightning);
                return true;
            // From here on the flags alone decide; Attributes is no longer looked at.
            case Skill.Fire | Skill.Lightning:
                Pair(Area.Fire, Area.Lightning, FireTime + LightningTime);
                return true;
            case Skill.Fire | Skill.Ice:
                // Fire with ice runs as one fire area. The ice ring is ring 1, which fire already
                // covers, so there is no second half: only "fire" is counted and the camera waits
                // 1.52 s, not a sum.
                PairTasks();
                Single(Area.Fire);
                return true;
            case Skill.Fire | Skill.Wood:
                Pair(Area.Fire, Area.Wood, FireTime + WoodTime);
                return true;
            case Skill.Wood | Skill.Ice:
                Pair(Area.Ice, Area.Wood, IceTime + WoodTime);
                return true;
            case Skill.Wood | Skill.Lightning:
                Pair(Area.Lightning, Area.Wood, LightningTime + WoodTime);
                return true;
            case Skill.Lightning | Skill.Ice:
                Pair(Area.Ice, Area.Lightning, IceTime + LightningTime);
                return true;
            case Skill.Elements:
                FourSkill();
                return true;
            default:
                if (ElementCount == 3)
                {
                    ThreeSkill();
                    return true;
                }

                return false;
        }
    }

    /// <summary>Counts the effect for the report and sets the camera's wait to its length.</summary>
    private static void Started(float delay, string name)
    {
        if (BoardCamera.Instance is { } camera)
        {
            // BoardCamera waits this long, on top of its fixed half second, before it settles. The
            // value is overwritten, not added to, so the latest effect decides.
            camera.ResultPause = delay;
        }

        GameBoard.Instance?.CountAreaEffect(name);
    }

    /// <summary>
    /// Zero scale hides the bubble without removing it, so its position can still be read and its
    /// coroutines still run.
    /// </summary>
    private void Hide() => Transform.LocalScale = Vector3.Zero;

    /// <summary>The removal effect takes the bubble's place: it plays for its length and the bubble goes now.</summary>
    private void EndWith(string effect, float seconds)
    {
        EffectShow.Play(effect, Transform.Position, seconds);
        GameObject.Destroy(GameObject);
    }

    private static (string Name, float Time, string Effect) Of(Area area) => area switch
    {
        Area.Fire => ("fire", FireTime, EffectNames.FireRemove),
        Area.Lightning => ("lightning", LightningTime, EffectNames.ZapRemove),
        Area.Ice => ("ice", IceTime, EffectNames.IceRemove),
        _ => ("wood", WoodTime, EffectNames.WoodRemove),
    };

    private void Single(Area area)
    {
        var (name, time, effect) = Of(area);
        Started(time, name);
        // The delays go to the victims' own Remove calls, so this bubble can be destroyed straight
        // after.
        Clear(area);
        Hide();
        EndWith(effect, time);
    }

    /// <summary>Two elements: the first area and effect now, the second from the hidden bubble when the first is over.</summary>
    private void Pair(Area first, Area second, float delay)
    {
        PairTasks();
        var (firstName, firstTime, firstEffect) = Of(first);
        var (secondName, _, _) = Of(second);
        // Set here rather than through Started, which would store one effect's length and count
        // one name. Ice with lightning gives 1.44 + 0.733 = 2.173 s, with the lightning starting
        // at 1.44 s.
        if (BoardCamera.Instance is { } camera)
        {
            camera.ResultPause = delay;
        }

        GameBoard.Instance?.CountAreaEffect(firstName);
        GameBoard.Instance?.CountAreaEffect(secondName);
        Clear(first);
        EffectShow.Play(firstEffect, Transform.Position, firstTime);
        StartCoroutine(SecondHalf(second, firstTime));
    }

    private IEnumerator SecondHalf(Area area, float after)
    {
        yield return new WaitForSeconds(after);
        var (_, time, effect) = Of(area);
        Hide();
        // Victims are looked up only now, after the wait, so bubbles the first area has removed by
        // then are skipped.
        Clear(area);
        EndWith(effect, time);
    }

    /// <summary>A pair hides the bubble and its looks at once; it counts the task of two skills.</summary>
    private void PairTasks()
    {
        Hide();
        UserManager.Instance.RecordDailyTask("Gang2Skill", 1);
    }

    private void Clear(Area area)
    {
        switch (area)
        {
            case Area.Fire:
                FireRing();
                break;
            case Area.Lightning:
                LightningRow();
                break;
            case Area.Ice:
                IceRing();
                break;
            default:
                WoodBand();
                break;
        }
    }

    /// <summary>A board bubble not yet being removed at the cell, or null.</summary>
    private static Bubble? Victim(int row, int col) =>
        GameBoard.Instance?.Bubbles[row, col]?.GetComponent<Bubble>() is { IsRemoved: false } b ? b : null;

    /// <summary>One area's hits: the first boss it meets is hit as a skill, any later one not.</summary>
    private sealed class Hits
    {
        /// <summary>
        /// One instance serves one area. The halves of a pair each start afresh, so each may hit a
        /// boss once.
        /// </summary>
        private bool bossHit;

        public bool TakeBossHit(Bubble victim, bool allowed)
        {
            // A refused hit leaves bossHit untouched; the victim still goes through Remove, just
            // not as a skill hit.
            if (!allowed || bossHit || victim.Key != "HBoss")
            {
                return false;
            }

            bossHit = true;
            return true;
        }
    }

    private static void Take(Bubble victim, RemovalCause cause, float delay, Hits hits, bool bossAllowed = true)
    {
        // Causes are added up, so a bubble caught by two effects keeps both, and they are set
        // before Remove runs.
        victim.RemovedBy |= cause;
        victim.Remove(false, delay, hits.TakeBossHit(victim, bossAllowed), true);
    }

    private void BombArea()
    {
        var hits = new Hits();
        // Read once, so the whole ring is paid at the same multiplier; without a board the combo
        // counts as 0.
        var m = ComboMultiplier(GameBoard.Instance?.Combo ?? 0);
        // Victim indexes the grid directly, so it must be given only cells on the board, as
        // AreaCells lists them.
        foreach (var (r, c) in AreaCells.Ring1(Row, Col))
        {
            if (Victim(r, c) is not { } v)
            {
                continue;
            }

            if (v.Key != "HBoss")
            {
                // Paid now; the pop itself pays nothing.
                v.ScoresPoints = true;
                v.AddScore(250 * m);
                v.ScoresPoints = false;
            }

            Take(v, RemovalCause.Bomb, 0.5f, hits);
        }
    }

    private void FireRing()
    {
        var hits = new Hits();
        // The fire spreads outwards: up to 6 cells at 0.5 s, then up to 12 at 0.7 s. Both rings
        // share one Hits, so a boss in ring 1 uses up the hit before ring 2 is looked at.
        foreach (var (cells, delay) in new[] { (AreaCells.Ring1(Row, Col), 0.5f), (AreaCells.Ring2(Row, Col), 0.7f) })
        {
            foreach (var (r, c) in cells)
            {
                if (Victim(r, c) is not { } v)
                {
                    continue;
                }

                if (v.Key == "GJ")
                {
                    // Fire frees the doll itself before the removal; the other areas here go
                    // straight to Remove.
                    v.FreeDoll(false);
                }

                if (v.Renderer is { } renderer)
                {
                    // The burn lasts as long as the removal delay, so it ends when the removal is
                    // due.
                    EffectShow.Burn(renderer, delay);
                }

                Take(v, RemovalCause.Fire, delay, hits);
            }
        }
    }

    private void LightningRow()
    {
        var hits = new Hits();
        // The row includes this bubble's own cell, so only the IsRemoved test in Victim can leave
        // it out.
        foreach (var (r, c) in AreaCells.Row(Row))
        {
            if (Victim(r, c) is { } v)
            {
                if (v.Renderer is { } renderer)
                {
                    EffectShow.LightningFlash(renderer, 0.5f);
                }

                Take(v, RemovalCause.Lightning, 0.5f, hits);
            }
        }
    }

    private void IceRing()
    {
        var hits = new Hits();
        foreach (var (r, c) in AreaCells.Ring1(Row, Col))
        {
            // Unlike the other areas, ice also passes over bubbles already marked for removal.
            if (Victim(r, c) is { MarkedForRemoval: false } v)
            {
                Take(v, RemovalCause.Ice, 0.7f, hits);
            }
        }
    }

    private void WoodBand()
    {
        // Reset for each band, so an earlier wood effect does not use up this one's boss hit.
        WoodMayHitBoss = true;
        foreach (var (r, c, k) in AreaCells.WoodBand(Row, Col))
        {
            if (Victim(r, c) is not { } v)
            {
                continue;
            }

            var bossHit = v.Key == "HBoss" && WoodMayHitBoss;
            if (bossHit)
            {
                WoodMayHitBoss = false;
            }

            v.RemovedBy |= RemovalCause.Wood;
            // The band clears upwards: step 1 goes at 0.2 s and step 5 at 1.0 s, inside the 1.2 s
            // of WoodTime.
            v.Remove(false, 0.2f * k, bossHit, true);
        }

        if (MatchResolver.Instance is { } resolver)
        {
            // Asks for the fall check right away instead of leaving it to the end of a camera
            // move.
            resolver.FallCheckPending = true;
        }
    }

    private void BurstRing()
    {
        ShakeCamera();
        var hits = new Hits();
        foreach (var (r, c) in AreaCells.Ring1(Row, Col))
        {
            if (Victim(r, c) is { } v)
            {
                if (v.Renderer is { } renderer)
                {
                    EffectShow.Burn(renderer, 0.2f);
                }

                // A burst never counts as a skill hit on a boss, though the boss still gets the
                // Remove call.
                Take(v, RemovalCause.Burst, 0.2f, hits, bossAllowed: false);
            }
        }
    }

    private static void ShakeCamera()
    {
        if (Camera.Main?.Transform is not { } cam)
        {
            return;
        }

        // The swing is taken around the x read now, and the last step returns to it; the three
        // steps take 0.12 s.
        var x = cam.Position.X;
        var shake = Tweens.Sequence(cam.GameObject);
        shake.Append(cam.TweenMoveX(x + 0.08f, 0.04f));
        shake.Append(cam.TweenMoveX(x - 0.08f, 0.04f));
        shake.Append(cam.TweenMoveX(x, 0.04f));
    }

    private void ThreeSkill()
    {
        Started(ThreeSkillTime, "three");
        UserManager.Instance.RecordDailyTask("Gang2Skill", 1);
        Hide();
        EffectShow.Play(EffectNames.ThreeSkillBackground, Transform.Position, ThreeSkillBackgroundTime);
        EffectShow.Play(EffectNames.ThreeSkillRemove, Transform.Position, 1.567f);
        var hits = new Hits();
        // Own row first, then downwards, then upwards, so a boss in the nearest of these rows
        // takes the single hit. Rows off the board give no cells: from row 2 the order is 2, 3, 4,
        // 5, 1, 0.
        foreach (var (r, c) in AreaCells.ThreeSkill(Row))
        {
            if (Victim(r, c) is { } v)
            {
                Take(v, RemovalCause.TripleSkill, 0.5f, hits);
            }
        }

        StartCoroutine(ThreeSkillEnd());
    }

    private IEnumerator ThreeSkillEnd()
    {
        // By default 1.3 + 0.5 = 1.8 s: the victims' 0.5 s delay plus their ball effect. The
        // hidden bubble must live until then to start the second effect.
        yield return new WaitForSeconds(ThreeSkillBallTime + 0.5f);
        EndWith(EffectNames.ThreeSkillRemoveSecond, 1.667f);
    }

    private void FourSkill()
    {
        Started(FourSkillTime, "four");
        var user = UserManager.Instance;
        user.RecordDailyTask("Gang2Skill", 1);
        user.RecordDailyTask("Gang4Skill", 1);
        user.RecordLifetimeTask("Skill4", 1);
        Hide();
        var hits = new Hits();
        // With the lowest bubble in row 14 and this one in row 9, k runs from 1 at row 14 to 15 at
        // row 0; the rows below zero that follow add no cells.
        foreach (var (r, c, k) in AreaCells.FourSkill(LowestOtherRow(), Row))
        {
            if (Victim(r, c) is { } v)
            {
                // Set before Take so that Remove can read it. The delay is 0.5 s for every wave,
                // so only this number tells the rows apart.
                v.RemovalWave = k;
                Take(v, RemovalCause.QuadSkill, 0.5f, hits);
            }
        }

        EndWith(EffectNames.FourSkillRemove, 7f);
    }

    /// <summary>The row of the lowest other bubble on the board (the smallest y), 0 when there is none.</summary>
    private int LowestOtherRow()
    {
        if (GameBoard.Instance?.BubbleParent is not { } parent)
        {
            return 0;
        }

        var lowest = 0;
        var lowestY = float.MaxValue;
        foreach (var child in parent.Transform.Children)
        {
            // Compares world height, not row numbers, and skips this bubble and those without a
            // board row (Row below 0).
            if (child.GameObject != GameObject && child.GetComponent<Bubble>() is { Row: >= 0 } other && child.Position.Y < lowestY)
            {
                lowestY = child.Position.Y;
                lowest = other.Row;
            }
        }

        return lowest;
    }
}
