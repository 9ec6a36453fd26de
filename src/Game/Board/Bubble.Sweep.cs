using BubbleBloom.Engine.Physics;

namespace BubbleBloom.Game.Board;

/// <summary>A fly level's bubble meets the sweep band: a placed bubble falls at its first touch, a shot one at its second.</summary>
public partial class Bubble : ITriggerEnter2D
{
    /// <summary>Gives the bubble its small trigger circle that only the sweep band meets.</summary>
    public void AddSweepTrigger()
    {
        GameObject.Layer = SweepBand.BubbleLayer;
        var circle = GetComponent<CircleCollider2D>() ?? GameObject.AddComponent<CircleCollider2D>();
        circle.Radius = SweepBand.TriggerRadius;
        circle.IsTrigger = true;
        circle.Enabled = true;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(SweepBand.Tag) || IsFalling || IsRemoved || LevelGoal.IsWon
            || !LevelManager.Instance.FirstShotFired || IsCreature || !MatchResolver.ClimbRunning)
        {
            return;
        }

        if (!PlacedOnBoard)
        {
            PlacedOnBoard = true;
            return;
        }

        StartFalling(true);
        if (MatchResolver.Instance is { } resolver)
        {
            resolver.FallCheckPending = true;
            resolver.Swept += 1;
        }
    }
}
