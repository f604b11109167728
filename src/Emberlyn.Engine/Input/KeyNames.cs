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
        // The pad's face buttons as the circled letters printed on them.
        Key.PadA => "Ⓐ",
        Key.PadB => "Ⓑ",
        Key.PadX => "Ⓧ",
        Key.PadY => "Ⓨ",
        Key.PadStart => "Start",
        Key.PadLeftTrigger => "LT",
        Key.PadRightTrigger => "RT",
        Key.PadUp => "D-pad ↑",
        Key.PadDown => "D-pad ↓",
        Key.PadLeft => "D-pad ←",
        Key.PadRight => "D-pad →",
        Key.PadLookLeft or Key.PadLookRight or Key.PadLookUp or Key.PadLookDown => "R stick",
        _ => key.ToString(),
    };

    /// <summary>A gamepad's key.</summary>
    public static bool IsPad(Key key) => key >= Key.PadUp;

    /// <summary>
    /// The label with the first key that the device in use has in brackets, e.g. "Info (I)", or "Menu (Start)" with a
    /// pad; the label alone when that device has none of the keys.
    /// </summary>
    public static string WithKey(string label, IReadOnlyList<Key> keys, bool pad = false)
    {
        for (int i = 0; i < keys.Count; i++)
        {
            if (IsPad(keys[i]) == pad) return $"{label} ({Label(keys[i])})";
        }
        return label;
    }
}
