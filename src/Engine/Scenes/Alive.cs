namespace BubbleBloom.Engine.Scenes;

/// <summary>
/// The one presence test of the project: a reference that is null or points at a destroyed
/// object is not alive. Game code writes <c>if (obj.IsAlive())</c> wherever it asks "is it there?".
/// </summary>
public static class Alive
{
    public static bool IsAlive(this GameObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool IsAlive(this Component? component) => component is not null && !component.IsDestroyed;
}
