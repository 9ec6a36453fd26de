using BubbleBloom.Engine.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace BubbleBloom.Desktop.Window;

/// <summary>The keyboard keys the game reads, each with its MonoGame counterpart of the same name.</summary>
public static class KeyMap
{
    public static readonly IReadOnlyList<(Keys Xna, Key Game)> Pairs = Enum.GetValues<Key>()
        .Where(k => k != Key.None)
        .Select(k => (Enum.Parse<Keys>(k.ToString()), k))
        .ToArray();
}
