namespace Emberlyn.Desktop.Render.Text;

/// <summary>Unicode codepoints of C# strings, without allocating when a buffer is given.</summary>
internal static class Codepoints
{
    public static int[] Of(string text)
    {
        var buffer = new int[text.Length];
        int n = Fill(text, ref buffer);
        return buffer.AsSpan(0, n).ToArray();
    }

    /// <summary>Writes the codepoints of <paramref name="text"/> into <paramref name="buffer"/>, growing it if needed.</summary>
    public static int Fill(string text, ref int[] buffer)
    {
        if (buffer.Length < text.Length) buffer = new int[Math.Max(text.Length, buffer.Length * 2)];
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                buffer[n++] = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            else
            {
                buffer[n++] = c;
            }
        }
        return n;
    }
}
