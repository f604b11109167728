using System.Globalization;

namespace Emberlyn.Desktop;

/// <summary>The ways a value on the command line is read: invariant culture, plain digits for counts.</summary>
internal static class CliValues
{
    /// <summary>Any text but an empty one.</summary>
    public static readonly CliParse<string> Text = (string text, out string value) => (value = text).Length > 0;

    public static bool Count(string text, out long value) => long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    public static bool Whole(string text, out int value) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    public static bool Seed(string text, out ulong value) => ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    public static bool Real(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both allowed.</summary>
    public static CliParse<double> Between(double min, double max) =>
        (string text, out double value) => Real(text, out value) && value >= min && value <= max;

    public static CliParse<string> OneOf(IReadOnlyCollection<string> names) =>
        (string text, out string value) => (value = text) is not null && names.Contains(text);

    /// <summary>A time of day as HH:MM.</summary>
    public static bool Clock(string text, out TimeSpan value)
    {
        value = default;
        if (text.Length != 5 || text[2] != ':') return false;
        if (!int.TryParse(text.AsSpan(0, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || !int.TryParse(text.AsSpan(3, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int m)
            || h > 23 || m > 59)
        {
            return false;
        }
        value = new TimeSpan(h, m, 0);
        return true;
    }
}
