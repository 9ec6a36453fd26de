using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;

namespace BubbleBloom.Game.Board;

/// <summary>
/// The creature's flight along the stored waypoints. A hidden lead copy flies the same path a little faster,
/// and the figure faces it, so the creature always looks where it is going.
/// </summary>
public partial class PathGrid
{
    public const float SecondsPerWaypoint = 0.11f;

    public const float LeadSecondsPerWaypoint = 0.1099f;

    public const int SamplesPerSegment = 20;

    /// <summary>How long into a flight the camera starts to follow the creature's goal.</summary>
    public const float FollowDelay = 0.5f;

    /// <summary>Closer than this the lead gives no direction worth turning to.</summary>
    private const float MinLeadDistance = 1e-5f;

    /// <summary>The creature's figure, turned towards the lead copy while it flies.</summary>
    public CreatureFigure? CreatureFigure { get; private set; }

    /// <summary>The hidden copy that flies ahead on the same path.</summary>
    public GameObject? LeadCopy { get; private set; }

    /// <summary>The flight under way ends in the top row: the level is as good as won.</summary>
    public bool HeadingForTop { get; private set; }

    /// <summary>Takes the creature placed on the board as the one to fly, and makes its hidden lead copy beside it.</summary>
    public void Follow(Bubble creature)
    {
        CreatureFigure = creature.Figure;
        if (LeadCopy.IsAlive())
        {
            GameObject.Destroy(LeadCopy!);
        }

        LeadCopy = (creature.Transform.Parent?.GameObject ?? creature.GameObject).CreateChild("CreatureLead");
        LeadCopy.Transform.LocalPosition = creature.Transform.LocalPosition;
    }

    /// <summary>
    /// Flies the creature along the stored waypoints. Half a second in, the camera starts towards the goal;
    /// on arrival the creature takes its new cell, and the top row wins the level.
    /// </summary>
    public void FlyCreature(GameObject creature)
    {
        var row = PathEndRow;
        var col = PathEndCol;
        var duration = WaypointCount * SecondsPerWaypoint;
        HeadingForTop = row == 0;
        if (LeadCopy.IsAlive())
        {
            LeadCopy!.Transform.KillTweens();
            LeadCopy.Transform.LocalPosition = creature.Transform.LocalPosition;
            LeadCopy.Transform.TweenLocalPath(Waypoints, WaypointCount * LeadSecondsPerWaypoint, SamplesPerSegment).SetEase(Ease.Linear);
        }

        if (CreatureFigure.IsAlive())
        {
            CreatureFigure!.IsFlying = true;
        }

        StartCoroutine(FollowAfterDelay(row, col));
        creature.Transform.TweenLocalPath(Waypoints, duration, SamplesPerSegment).SetEase(Ease.Linear).OnComplete(() => Arrive(creature, row, col));
    }

    /// <summary>After the frame's tweens: the turn follows where both copies are now.</summary>
    protected override void LateUpdate()
    {
        if (!CreatureFigure.IsAlive())
        {
            return;
        }

        var figure = CreatureFigure!.Transform;
        var body = figure.Parent;
        if (!CreaturePath.IsFlying || body is null || !LeadCopy.IsAlive())
        {
            figure.LocalRotation = 0f;
            return;
        }

        var to = LeadCopy!.Transform.Position - body.Position;
        var heading = new Vector2(to.X, to.Y);
        if (heading.Length() > MinLeadDistance)
        {
            // The figure's up points along the heading.
            figure.Rotation = (MathF.Atan2(heading.Y, heading.X) * 180f / MathF.PI) - 90f;
        }
    }

    private IEnumerator FollowAfterDelay(int row, int col)
    {
        yield return new WaitForSeconds(FollowDelay);
        if (CreaturePath.IsFlying)
        {
            FollowCell(row, col);
        }
    }

    private static void FollowCell(int row, int col)
    {
        if (BoardCamera.Instance is { } camera)
        {
            camera.CreatureRow = row;
            camera.CreatureCol = col;
            camera.Refocus();
        }
    }

    private void Arrive(GameObject creature, int row, int col)
    {
        if (CreatureFigure.IsAlive())
        {
            CreatureFigure!.IsFlying = false;
        }

        if (creature.GetComponent<Bubble>() is { } b)
        {
            b.Cell.Row = row;
            b.Cell.Column = col;
        }

        FollowCell(row, col);
        if (row == 0)
        {
            LevelGoal.IsWon = true;
            LevelGoal.Instance?.GoalReached();
        }

        CreaturePath.IsFlying = false;

        // A creature at the top keeps its path: nothing may start another flight.
        CreaturePath.HasPath = HeadingForTop;
    }
}
