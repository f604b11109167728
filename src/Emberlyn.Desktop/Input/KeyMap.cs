using Emberlyn.Engine.Input;
using Raylib_cs;

namespace Emberlyn.Desktop.Input;

/// <summary>Which keyboard keys stand for which of the game's keys. Plus and minus work on both rows.</summary>
internal static class KeyMap
{
    public static readonly (Key Game, KeyboardKey First, KeyboardKey Second)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
        (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
        (Key.K, KeyboardKey.K, KeyboardKey.Null),
        (Key.A, KeyboardKey.A, KeyboardKey.Null),
        (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
        (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
        (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
        (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
        (Key.Plus, KeyboardKey.KpAdd, KeyboardKey.Equal),
        (Key.Minus, KeyboardKey.KpSubtract, KeyboardKey.Minus),
        (Key.F, KeyboardKey.F, KeyboardKey.Null),
        (Key.F3, KeyboardKey.F3, KeyboardKey.Null),
        (Key.F11, KeyboardKey.F11, KeyboardKey.Null),
        (Key.F12, KeyboardKey.F12, KeyboardKey.Null),
    ];

    /// <summary>The game's key for a keyboard key code, or <see cref="Key.Count"/> when it has none.</summary>
    public static Key ToGame(int keyboardKey)
    {
        foreach (var (game, first, second) in Keys)
        {
            if ((int)first == keyboardKey || (second != KeyboardKey.Null && (int)second == keyboardKey)) return game;
        }
        return Key.Count;
    }
}
