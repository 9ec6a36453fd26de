namespace BubbleBloom.Engine.Input;

/// <summary>The keys the game reads. Escape doubles as the phone's back key.</summary>
public enum Key
{
    None,
    Escape,
    Space,
    Enter,
    Left,
    Right,
    Up,
    Down,
    Tab,
    F1,
    F11,
    F12,
    A,
    D,
    R,
    S,
    W,
    P,
    M,
    L,
    U,
}
