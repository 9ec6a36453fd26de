using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Board;

/// <summary>The flying creature's climb on fly levels: after each shot it flies as high as free cells allow.</summary>
public partial class MatchResolver
{
    private static readonly int[] ClimbColumns = [5, 4, 6, 3, 7, 2, 8, 1, 9, 10, 0];

    public bool ClimbNotStarted { get; private set; } = true;

    private bool firstClimbStep = true;

    public void StartClimb()
    {
        if (!ClimbNotStarted)
        {
            return;
        }

        ClimbNotStarted = false;
        StartCoroutine(ClimbLoop());
    }

    private IEnumerator ClimbLoop()
    {
        yield return new WaitForSeconds(0.1f);
        while (true)
        {
            ClimbStep();
            if (CreaturePath.HasPath)
            {
                CreaturePath.FlyAlongPath();
            }

            yield return new WaitForSeconds(0.5f);
        }
    }

    /// <summary>
    /// The creature may set off at the climb's next look: a path is waiting, or the board changed since the
    /// last look (the first look always searches).
    /// </summary>
    public bool ClimbDue =>
        ClimbRunning && !LevelGoal.IsWon && LevelManager.Instance.IsFlyLevel && GameBoard.Instance?.Creature.IsAlive() == true
        && (CreaturePath.HasPath || firstClimbStep || PathGrid.Instance is not { } grid || !grid.MatchesBoard());

    public void ClimbStep()
    {
        if (LevelGoal.IsWon || !ClimbRunning || !LevelManager.Instance.IsFlyLevel || CreaturePath.HasPath || PathGrid.Instance is not { } grid)
        {
            return;
        }

        var unchanged = grid.RebuildWalls();
        if (firstClimbStep)
        {
            firstClimbStep = false;
        }
        else if (unchanged)
        {
            return;
        }

        var t = FindClimbTarget();
        if (t.X < 0 || GameBoard.Instance?.Creature?.GetComponent<Bubble>() is not { } creature)
        {
            return;
        }

        CreaturePath.SearchPath(creature.Row, creature.Col, (int)t.X, (int)t.Y, false);
    }

    /// <summary>The highest cell the creature can reach by climbing row by row through free cells; (−1, −1) when it cannot move.</summary>
    public Vector2 FindClimbTarget()
    {
        var spawner = GameBoard.Instance;
        if (spawner?.Creature?.GetComponent<Bubble>() is not { } creature)
        {
            return new Vector2(-1, -1);
        }

        var start = new Vector2(creature.Row, creature.Col);
        var cursor = start;
        for (var row = creature.Row + 1; row >= 0; row--)
        {
            var found = false;
            foreach (var c in ClimbColumns)
            {
                if (!GameBoard.IsValidCell(row, c) || spawner.Bubbles[row, c] is not null)
                {
                    continue;
                }

                if (CreaturePath.SearchPath((int)cursor.X, (int)cursor.Y, row, c, true))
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
