namespace Emberlyn.Engine.Storage;

/// <summary>
/// What a stored key must hold to be believed: its kind and, for numbers, a range. A value that breaks its rule
/// is read as missing, and the file it came from is kept aside before it is written again.
/// </summary>
public sealed record SettingRule(SettingKind Kind, double Min = double.MinValue, double Max = double.MaxValue)
{
    /// <summary>Null when the value keeps the rule, else why not.</summary>
    public string? Check(SettingValue value)
    {
        if (value.Kind != Kind) return $"is a {value.Kind}, not a {Kind}";
        double number = value.Kind switch
        {
            SettingKind.Int => value.Int,
            SettingKind.Float => value.Float,
            _ => 0,
        };
        if (value.Kind == SettingKind.String || (number >= Min && number <= Max)) return null;
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        string shown = value.Kind == SettingKind.Float ? value.Float.ToString(invariant) : value.Int.ToString(invariant);
        return string.Create(invariant, $"is {shown}, outside {Min} to {Max}");
    }
}
