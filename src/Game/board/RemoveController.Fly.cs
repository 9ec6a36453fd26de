/*
 * Sends a creature upwards through free cells while the level runs. MoveNextBubble starts one
 * endless coroutine that calls MoveNextBubbleSSS about twice a second; this takes a goal from
 * FindOverPos and passes it to FindPath. FindPath.bpath links the steps: once set, it triggers
 * MovePeople and holds back further searches.
 */
using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Routines;

namespace BubbleBloom.Game.Board;

/// <summary>The flying creature's climb on fly levels: after each shot it flies as high as free cells allow.</summary>
public partial class RemoveController
{
    /// <summary>
    /// From the middle outwards, so the first reachable cell found in a row is a central one.
    /// </summary>
    private static readonly int[] ClimbColumns = [5, 4, 6, 3, 7, 2, 8, 1, 9, 10, 0];

    /// <summary>The climb routine has not started yet.</summary>
    public bool bMoveNextBubble { get; private set; } = true;

    /// <summary>
    /// Lets the first pass search even when the grid reports no change.
    /// </summary>
    private bool binit = true;

    public void MoveNextBubble()
    {
        if (!bMoveNextBubble)
        {
            return;
        }

        // Lowered before the coroutine starts, so a repeated call cannot start a second loop.
        bMoveNextBubble = false;
        StartCoroutine(IEMoveNextBubble());
    }

    private IEnumerator IEMoveNextBubble()
    {
        yield return new WaitForSeconds(0.1f);
        while (true)
        {
            MoveNextBubbleSSS();
            if (FindPath.bpath)
            {
                FindPath.MovePeople();
            }

            yield return new WaitForSeconds(0.5f);
        }
    }

    public void MoveNextBubbleSSS()
    {
        if (PassLevel.bWin || !bwhileturestart || !LevelManager.Instance.bflylevel || FindPath.bpath || Grid.action is not { } grid)
        {
            return;
        }

        // Called before the binit test, so the first pass also updates the grid; true means
        // nothing changed.
        var unchanged = grid.IEUpdate();
        if (binit)
        {
            binit = false;
        }
        else if (unchanged)
        {
            return;
        }

        var t = FindOverPos();
        if (t.X < 0 || BubbleSpawner.Instance?.BubbleFlyObj?.GetComponent<BubbleObj>() is not { } creature)
        {
            return;
        }

        FindPath.FindingPath(creature.Row, creature.Col, (int)t.X, (int)t.Y, false);
    }

    /// <summary>The highest cell the creature can reach by climbing row by row through free cells; (−1, −1) when it cannot move.</summary>
    public Vector2 FindOverPos()
    {
        var spawner = BubbleSpawner.Instance;
        if (spawner?.BubbleFlyObj?.GetComponent<BubbleObj>() is not { } creature)
        {
            return new Vector2(-1, -1);
        }

        var start = new Vector2(creature.Row, creature.Col);
        var cursor = start;
        // Begins one row below, so the route may first dip. From row 6 it tries 7, 6, 5 and so on;
        // the first row without a reachable free cell ends the search, even row 7.
        for (var row = creature.Row + 1; row >= 0; row--)
        {
            var found = false;
            foreach (var c in ClimbColumns)
            {
                if (!BubbleSpawner.IsValidPos(row, c) || spawner.BubbleArray[row, c] is not null)
                {
                    continue;
                }

                // Each probe starts from the cell reached in the previous row, not from the
                // creature.
                if (FindPath.FindingPath((int)cursor.X, (int)cursor.Y, row, c, true))
                {
                    cursor = new Vector2(row, c);
                    found = true;
                    break;
                }
            }

            if (!found)
            {
                break;
            }
        }

        return cursor == start ? new Vector2(-1, -1) : cursor;
    }
}
