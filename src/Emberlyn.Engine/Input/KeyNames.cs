namespace Emberlyn.Engine.Input;

/// <summary>How a key is written on a button or in a help line.</summary>
public static class KeyNames
{
    public static string Label(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Space => "Space",
        Key.Enter => "Enter",
        Key.Tab => "Tab",
        Key.Backspace => "Backspace",
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Plus => "+",
        Key.Minus => "-",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Control => "Ctrl",
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>The label with its first key in brackets, e.g. "Info (I)"; the label alone without keys.</summary>
    public static string WithKey(string label, IReadOnlyList<Key> keys) =>
        keys.Count == 0 ? label : $"{label} ({Label(keys[0])})";
}
