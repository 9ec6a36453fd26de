using BubbleBloom.Engine.Core;

namespace BubbleBloom.Engine.Input;

/// <summary>
/// Characters typed on the keyboard, as the host's text input delivers them (layout and shift applied), and the
/// script's typed text. A field listens while it has the keyboard; backspace arrives as '\b', Enter as '\r'.
/// </summary>
public static class TextInput
{
    static TextInput()
    {
        StaticState.Register(() => Typed = null);
    }

    public static event Action<char>? Typed;

    public static void Type(char c) => Typed?.Invoke(c);

    public static void Type(string text)
    {
        foreach (var c in text)
        {
            Type(c);
        }
    }
}
