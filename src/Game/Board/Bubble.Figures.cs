using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Art;

namespace BubbleBloom.Game.Board;

/// <summary>The figure a bubble's kind stands up in its centre: the boss on its leaf pad, or a doll's little figure.</summary>
public partial class Bubble
{
    public const string BossFigureName = "fx_BossHuangChong";

    public const string BossLightName = "snail_bglight";

    /// <summary>Where the boss figure stands on its centre cell: its feet on the pad, a little below the cell.</summary>
    public static readonly Vector3 BossFigureAt = new(-0.071f, -0.491f, 0f);

    private static readonly Color BossLightColour = Color.FromHex("#FFE7A0").WithAlpha(0.55f);

    /// <summary>This bubble carries the boss figure.</summary>
    public bool HasBossFigure { get; private set; }

    /// <summary>A doll's figure, when its kind has one.</summary>
    public DollFigure? DollFigure { get; private set; }

    /// <summary>The renderer that shows this bubble: the boss figure's when it has one.</summary>
    private SpriteRenderer? ShownRenderer =>
        (HasBossFigure ? Transform.Find(BossFigureName)?.GameObject.GetComponent<SpriteRenderer>() : null) ?? Renderer;

    /// <summary>By the table's "belf": 3 the boss figure, 2 the big and 1 the small doll figure; a hidden part cell shows none.</summary>
    private void ShowCentreFigure()
    {
        foreach (var name in new[] { BossFigureName, BossLightName, "BallFlyObj" })
        {
            if (Transform.Find(name) is { } old)
            {
                GameObject.Destroy(old.GameObject);
            }
        }

        HasBossFigure = false;
        DollFigure = null;
        if (Cell.Hidden != 0)
        {
            return;
        }

        switch (BubbleTable.Get(Key, "belf"))
        {
            case 3:
                ShowBossFigure();
                break;
            case 2 or 1:
                DollFigure = DollFigure.AttachTo(GameObject, BubbleTable.Get(Key, "belf") == 2);
                break;
        }
    }

    private void ShowBossFigure()
    {
        var light = GameObject.CreateChild(BossLightName, Vector3.Zero);
        light.Transform.LocalScale = new Vector3(3.2f, 3.2f, 1f);
        var glow = light.AddComponent<SpriteRenderer>();
        glow.SortingOrder = BossSortingOrder - 1;
        glow.Color = BossLightColour;
        if (ArtRegistry.Current.TryGet(EffectPictures.PathFor(EffectPictures.Soft), out var soft))
        {
            glow.Sprite = soft;
        }

        var figure = GameObject.CreateChild(BossFigureName, BossFigureAt);
        var renderer = figure.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = BossSortingOrder;
        if (ArtRegistry.Current.TryGet(ArtPaths.BossFigure, out var sprite))
        {
            renderer.Sprite = sprite;
        }

        // The figure stands in for the bubble's own picture.
        if (Renderer is { } own)
        {
            own.Enabled = false;
        }

        HasBossFigure = true;
        if (GameBoard.Instance is { } spawner)
        {
            spawner.BossFigure = figure;
        }
    }
}
