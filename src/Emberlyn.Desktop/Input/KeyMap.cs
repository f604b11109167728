/*
 * Ties Raylib's keyboard codes to the game's keys through one static table, which InputSampler
 * reads in both directions. Its Sample passes each code from Raylib's queue of pressed keys to
 * ToGame, which searches the rows for the game key to mark as pressed. Its FillFrame walks the
 * rows themselves and asks Raylib whether either keyboard key is down. Since both paths share the
 * rows, one new row gives a key its held state and its short taps.
 */
using Emberlyn.Engine.Input;
using Raylib_cs;

namespace Emberlyn.Desktop.Input;

/// <summary>Which keyboard keys stand for which of the game's keys. Plus, minus, digits and Enter work on both the main rows and the keypad.</summary>
internal static class KeyMap
{
    /// <summary>
    /// A Null in the third place means the row has no second keyboard key. Keep one row per game
    /// key: FillFrame sets the state and clears the pressed mark row by row, so a later row for the
    /// same key would overwrite the earlier one's result. An alternative key therefore goes in the
    /// third place, as Equal does beside KpAdd for Plus.
    /// </summary>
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
        (Key.B, KeyboardKey.B, KeyboardKey.Null),
        (Key.C, KeyboardKey.C, KeyboardKey.Null),
        (Key.D, KeyboardKey.D, KeyboardKey.Null),
        (Key.E, KeyboardKey.E, KeyboardKey.Null),
        (Key.G, KeyboardKey.G, KeyboardKey.Null),
        (Key.H, KeyboardKey.H, KeyboardKey.Null),
        (Key.I, KeyboardKey.I, KeyboardKey.Null),
        (Key.J, KeyboardKey.J, KeyboardKey.Null),
        (Key.L, KeyboardKey.L, KeyboardKey.Null),
        (Key.M, KeyboardKey.M, KeyboardKey.Null),
        (Key.N, KeyboardKey.N, KeyboardKey.Null),
        (Key.O, KeyboardKey.O, KeyboardKey.Null),
        (Key.P, KeyboardKey.P, KeyboardKey.Null),
        (Key.Q, KeyboardKey.Q, KeyboardKey.Null),
        (Key.R, KeyboardKey.R, KeyboardKey.Null),
        (Key.S, KeyboardKey.S, KeyboardKey.Null),
        (Key.T, KeyboardKey.T, KeyboardKey.Null),
        (Key.U, KeyboardKey.U, KeyboardKey.Null),
        (Key.V, KeyboardKey.V, KeyboardKey.Null),
        (Key.W, KeyboardKey.W, KeyboardKey.Null),
        (Key.X, KeyboardKey.X, KeyboardKey.Null),
        (Key.Y, KeyboardKey.Y, KeyboardKey.Null),
        (Key.Z, KeyboardKey.Z, KeyboardKey.Null),
        (Key.D0, KeyboardKey.Zero, KeyboardKey.Kp0),
        (Key.D1, KeyboardKey.One, KeyboardKey.Kp1),
        (Key.D2, KeyboardKey.Two, KeyboardKey.Kp2),
        (Key.D3, KeyboardKey.Three, KeyboardKey.Kp3),
        (Key.D4, KeyboardKey.Four, KeyboardKey.Kp4),
        (Key.D5, KeyboardKey.Five, KeyboardKey.Kp5),
        (Key.D6, KeyboardKey.Six, KeyboardKey.Kp6),
        (Key.D7, KeyboardKey.Seven, KeyboardKey.Kp7),
        (Key.D8, KeyboardKey.Eight, KeyboardKey.Kp8),
        (Key.D9, KeyboardKey.Nine, KeyboardKey.Kp9),
        (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
        (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
        (Key.Home, KeyboardKey.Home, KeyboardKey.Null),
        (Key.End, KeyboardKey.End, KeyboardKey.Null),
        (Key.PageUp, KeyboardKey.PageUp, KeyboardKey.Null),
        (Key.PageDown, KeyboardKey.PageDown, KeyboardKey.Null),
        (Key.Shift, KeyboardKey.LeftShift, KeyboardKey.RightShift),
        (Key.Control, KeyboardKey.LeftControl, KeyboardKey.RightControl),
        (Key.Alt, KeyboardKey.LeftAlt, KeyboardKey.RightAlt),
        (Key.F1, KeyboardKey.F1, KeyboardKey.Null),
        (Key.F2, KeyboardKey.F2, KeyboardKey.Null),
        (Key.F4, KeyboardKey.F4, KeyboardKey.Null),
        (Key.F5, KeyboardKey.F5, KeyboardKey.Null),
        (Key.F6, KeyboardKey.F6, KeyboardKey.Null),
        (Key.F7, KeyboardKey.F7, KeyboardKey.Null),
        (Key.F8, KeyboardKey.F8, KeyboardKey.Null),
        (Key.F9, KeyboardKey.F9, KeyboardKey.Null),
        (Key.F10, KeyboardKey.F10, KeyboardKey.Null),
    ];

    /// <summary>The game's key for a keyboard key code, or <see cref="Key.Count"/> when it has none.</summary>
    public static Key ToGame(int keyboardKey)
    {
        // The first matching row wins, so a keyboard key listed in two rows would reach only the
        // earlier game key here, while FillFrame would set both.
        foreach (var (game, first, second) in Keys)
        {
            // The Null test keeps code 0 from matching a row without a second key; otherwise 0
            // would come back as Escape, the first such row. Kp3 fails on First in the D3 row but
            // matches Second, giving D3.
            if ((int)first == keyboardKey || (second != KeyboardKey.Null && (int)second == keyboardKey)) return game;
        }
        // Key.Count lies just past the end of the sampler's pressed array, so a caller must test
        // for it before using the result as an index.
        return Key.Count;
    }
}
