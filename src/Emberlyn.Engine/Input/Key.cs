namespace Emberlyn.Engine.Input;

/// <summary>Keys the game reads. Escape doubles as the device's back key.</summary>
public enum Key
{
    Escape,
    Space,
    K,
    A,
    Left,
    Right,
    Up,
    Down,
    Plus,
    Minus,
    F,
    F3,
    F11,
    F12,
    Count,
}
