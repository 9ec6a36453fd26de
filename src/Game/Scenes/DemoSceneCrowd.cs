using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Art;

namespace BubbleBloom.Game.Scenes;

/// <summary>
/// The drawing load of a long level: 150 rows of 11 painted bubbles, all on screen at once (rows
/// overlap), for measuring the frame rate of the window.
/// </summary>
public static class DemoSceneCrowd
{
    public const string Name = "DemoCrowd";

    public const int Rows = 150;
    public const int Columns = 11;

    public static void Register(SceneRuntime runtime) => runtime.RegisterScene(Name, Build);

    private static void Build(SceneRuntime runtime)
    {
        var art = DemoScene.Stage();
        var field = new GameObject("Field");
        var rowPitch = (2f * (Screen.ReferenceHeight / 200f) - DemoScene.Pitch) / Rows;
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var at = new Vector2(DemoScene.FieldTopLeft.X + (column * DemoScene.Pitch), DemoScene.FieldTopLeft.Y + 0.18f - (row * rowPitch));
                DemoScene.AddSprite(field, "Bubble", art.GetBubble(BubblePictures.Basic + ((row + column) % BubblePictures.ColourCount)), at, 0);
            }
        }
    }
}
