using System.Numerics;
using BubbleBloom.Engine.Physics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Board;

/// <summary>
/// The fly level's sweep: a trigger band from wall to wall that follows the camera a little below its centre,
/// above the launcher. As the camera follows the climbing creature the band rises through the lower bubbles,
/// each of which carries a small trigger circle on a layer that meets only the band.
/// </summary>
public sealed class SweepBand : Behaviour
{
    public const string Tag = "flybg";

    public const int BandLayer = 18;

    public const int BubbleLayer = 19;

    public const float BelowCentre = 1.5f;

    public const float Height = 0.3f;

    public const float TriggerRadius = 0.3f;

    private Rigidbody2D? body;

    /// <summary>Makes the band under the board and gives every bubble already placed its trigger.</summary>
    public static void SetUp(GameBoard spawner)
    {
        for (var layer = 0; layer < Physics2D.LayerCount; layer++)
        {
            Physics2D.IgnoreLayerCollision(BandLayer, layer, layer != BubbleLayer);
            Physics2D.IgnoreLayerCollision(BubbleLayer, layer, layer != BandLayer);
        }

        var band = spawner.GameObject.CreateChild(Tag);
        band.Tag = Tag;
        band.Layer = BandLayer;
        var box = band.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2f * GameBoard.WallX, Height);
        box.IsTrigger = true;
        band.AddComponent<SweepBand>();
        foreach (var child in spawner.BubbleParent!.Transform.Children)
        {
            child.GetComponent<Bubble>()?.AddSweepTrigger();
        }

        spawner.Creature?.GetComponent<Bubble>()?.AddSweepTrigger();
    }

    protected override void Awake()
    {
        // The band must be a moving body for the still bubbles' triggers to meet it; it never falls.
        body = GameObject.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Dynamic;
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        Follow();
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        if (Camera.Main is { } camera)
        {
            var y = camera.Transform.Position.Y - BelowCentre;
            if (Transform.Position.Y != y || Transform.Position.X != 0f)
            {
                Transform.Position = new Vector3(0f, y, 0f);
            }
        }

        body?.WakeUp();
    }
}
