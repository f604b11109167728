namespace Emberlyn.Engine.Storage;

/// <summary>
/// What a stored key must hold to be believed: its kind and, for numbers, a range. A value that breaks its rule
/// is read as missing (or taken from the backup, when the backup has one that keeps it), and the file it came from
/// is kept aside before it is written again. A key that <paramref name="NeverLower"/> only grows: a backup that holds
/// more of it is never replaced by a save that holds less, unless the key was deleted during the run (a reset).
/// </summary>
public sealed record SettingRule(SettingKind Kind, double Min = double.MinValue, double Max = double.MaxValue, bool NeverLower = false)
{
    /// <summary>Null when the value keeps the rule, else why not.</summary>
    public string? Check(SettingValue value)
    {
        if (value.Kind != Kind) return $"is a {value.Kind}, not a {Kind}";
        if (value.Kind == SettingKind.String) return null;
        double number = Number(value);
        if (number >= Min && number <= Max) return null;
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        return string.Create(invariant, $"is {Shown(value)}, outside {Min} to {Max}");
    }

    /// <summary>An int or a float as a number, for ranges and for the never-lower comparison.</summary>
    public static double Number(SettingValue value) => value.Kind switch
    {
        SettingKind.Int => value.Int,
        SettingKind.Float => value.Float,
        _ => 0,
    };

    public static string Shown(SettingValue value)
    {
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        return value.Kind switch
        {
            SettingKind.Int => value.Int.ToString(invariant),
            SettingKind.Float => value.Float.ToString(invariant),
            _ => value.Text ?? "",
        };
    }
}
