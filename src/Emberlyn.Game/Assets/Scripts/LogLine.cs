using System.Globalization;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// A log line with numbers put together in a buffer on the stack, numbers in invariant culture, so a line logged
/// during a fire costs no string. (An interpolated string written into a span boxes its numbers until the method
/// is compiled the second time, which a line logged now and then never is.)
/// </summary>
internal ref struct LogLine(Span<char> buffer)
{
    private readonly Span<char> buffer = buffer;
    private int length;

    /// <summary>False once something did not fit; the caller then logs the line as a string.</summary>
    public bool Fits { get; private set; } = true;

    public readonly ReadOnlySpan<char> Text => buffer[..length];

    public void Add(string text)
    {
        if (!Fits || !text.TryCopyTo(buffer[length..])) { Fits = false; return; }
        length += text.Length;
    }

    /// <summary>As <c>value.ToString(format, CultureInfo.InvariantCulture)</c> would write it.</summary>
    public void Add(float value, string? format = null)
    {
        if (!Fits || !value.TryFormat(buffer[length..], out int n, format, CultureInfo.InvariantCulture)) { Fits = false; return; }
        length += n;
    }

    /// <summary>The values one after another, each as <see cref="Add(float, string?)"/> writes it, with ", " between.</summary>
    public void Add(ReadOnlySpan<float> values, string format)
    {
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0) Add(", ");
            Add(values[i], format);
        }
    }
}
