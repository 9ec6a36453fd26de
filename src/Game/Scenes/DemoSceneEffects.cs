using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;

namespace BubbleBloom.Game.Scenes;

/// <summary>
/// Every way a sprite can be drawn, one large bubble per cell, so the window's drawing can be held
/// against the software drawing: plain, tinted, half alpha, flipped, turned, greyed, flashed, both,
/// additive, and a UI image clipped by a mask.
/// </summary>
public static class DemoSceneEffects
{
    public const string Name = "DemoEffects";

    public const int Columns = 3;
    public const int Rows = 4;

    /// <summary>Cell pitch in world units; the bubbles are drawn at <see cref="BubbleScale"/> times their size.</summary>
    public const float CellPitch = 2.4f;

    public const float BubbleScale = 2.6f;

    /// <summary>What each cell shows, row by row from the top.</summary>
    public static readonly string[] Cells =
    [
        "plain", "tint", "alpha",
        "flip-x", "flip-y", "rotate",
        "grey", "flash", "grey+flash",
        "additive", "tint+flash", "masked",
    ];

    /// <summary>World centre of a cell.</summary>
    public static Vector2 CellCentre(int index) =>
        new((index % Columns - 1) * CellPitch, ((Rows - 1) / 2f - (index / Columns)) * CellPitch);

    public static void Register(SceneRuntime runtime) => runtime.RegisterScene(Name, Build);

    private static void Build(SceneRuntime runtime)
    {
        var art = DemoScene.Stage();

        // The bomb is not mirror-symmetric, so flips and turns show.
        var bomb = art.GetBubble(BubblePictures.Bomb);
        var root = new GameObject("Effects");
        for (var i = 0; i < Cells.Length - 1; i++)
        {
            var sr = DemoScene.AddSprite(root, Cells[i], bomb, CellCentre(i), 0);
            sr.Transform.LocalScale = new Vector3(BubbleScale, BubbleScale, 1f);
            switch (Cells[i])
            {
                case "tint":
                    sr.Color = Color.FromHex("#66CCFF");
                    break;
                case "alpha":
                    sr.Color = Color.White.WithAlpha(0.5f);
                    break;
                case "flip-x":
                    sr.FlipX = true;
                    break;
                case "flip-y":
                    sr.FlipY = true;
                    break;
                case "rotate":
                    sr.Transform.LocalRotation = 45f;
                    break;
                case "grey":
                    sr.Greyscale = 1f;
                    break;
                case "flash":
                    sr.Flash = 0.5f;
                    break;
                case "grey+flash":
                    sr.Greyscale = 0.5f;
                    sr.Flash = 0.3f;
                    break;
                case "additive":
                    sr.Additive = true;
                    break;
                case "tint+flash":
                    sr.Color = Color.FromHex("#FF8080").WithAlpha(0.8f);
                    sr.Flash = 0.4f;
                    break;
            }
        }

        // The last cell: a UI image whose right half is cut away by a mask.
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var size = bomb.WorldSize.X * BubbleScale * 100f;
        var centre = (CellCentre(Cells.Length - 1) * 100f) + new Vector2(360f, 640f);
        var mask = canvas.CreateChild("Mask");
        var maskRect = mask.AddComponent<RectTransform>();
        maskRect.AnchorMin = Vector2.Zero;
        maskRect.AnchorMax = Vector2.Zero;
        maskRect.Pivot = new Vector2(1f, 0.5f);
        maskRect.SizeDelta = new Vector2(size / 2f, size);
        maskRect.AnchoredPosition = centre;
        mask.AddComponent<RectMask>();
        var image = mask.CreateChild("Bubble");
        var imageRect = image.AddComponent<RectTransform>();
        imageRect.AnchorMin = new Vector2(1f, 0.5f);
        imageRect.AnchorMax = new Vector2(1f, 0.5f);
        imageRect.SizeDelta = new Vector2(size, size);
        imageRect.AnchoredPosition = Vector2.Zero;
        image.AddComponent<Image>().Sprite = bomb;
    }
}
