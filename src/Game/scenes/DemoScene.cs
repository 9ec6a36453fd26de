using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Scenes;

/// <summary>
/// A showcase of the drawing before the board exists: painted bubbles, a launcher that follows
/// the pointer, a button with a sound, a scroll view of fifty rows and outlined text.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static readonly Color Background = Color.FromHex("#1B2A4A");

    public static void Register(SceneRuntime runtime) => runtime.RegisterScene(Name, Build);

    private static void Build(SceneRuntime runtime)
    {
        _ = new GameObject("Demo");
    }
}
