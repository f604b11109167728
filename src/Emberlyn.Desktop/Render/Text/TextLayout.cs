using Emberlyn.Engine.UI;
using Raylib_cs;

namespace Emberlyn.Desktop.Render.Text;

/// <summary>
/// The codepoints and line widths of one text, kept until its content (<see cref="UIText.Version"/>), its pixel
/// size or the atlases change, so drawing a text that stays the same costs no measuring and no allocation.
/// </summary>
internal sealed class TextLayout
{
    private int[] codepoints = new int[16];
    private (int Start, int Count, float Width)[] lines = new (int, int, float)[2];
    private int version = -1;
    private float measuredSize = -1;
    private int measuredGeneration = -1;
    private (float Size, float Width, float Height, int Generation) fitFor = (-1, 0, 0, -1);
    private float fitted;

    public int Count { get; private set; }
    public int LineCount { get; private set; }

    public ReadOnlySpan<int> Line(int i) => codepoints.AsSpan(lines[i].Start, lines[i].Count);

    public float LineWidth(int i) => lines[i].Width;

    /// <summary>Reads the text's characters again if it changed; returns true when it did.</summary>
    public bool Refresh(UIText text, TextRenderer renderer)
    {
        if (text.Version == version) return false;
        version = text.Version;
        Count = Codepoints.Fill(text.Text, ref codepoints);
        renderer.Require(codepoints.AsSpan(0, Count));
        LineCount = 0;
        int start = 0;
        for (int i = 0; i <= Count; i++)
        {
            if (i < Count && codepoints[i] != '\n') continue;
            if (LineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
            lines[LineCount++] = (start, i - start, 0);
            start = i + 1;
        }
        measuredSize = -1;
        fitFor = (-1, 0, 0, -1);
        return true;
    }

    /// <summary>The widest line as last measured.</summary>
    public float Widest { get; private set; }

    /// <summary>
    /// The size to draw at for <paramref name="size"/> in a box of that many pixels (see <see cref="TextFit"/>), with
    /// the lines measured at it; worked out again only when the text, the size, the box or the atlases change.
    /// </summary>
    public float Fit(TextRenderer renderer, float size, float boxWidth, float boxHeight)
    {
        var key = (size, boxWidth, boxHeight, renderer.Generation);
        if (key == fitFor) return fitted;
        fitted = TextFit.Fit(size, LineCount, boxWidth, boxHeight, new Measurer(this, renderer));
        Measure(renderer.FontFor(fitted), fitted, renderer.Generation, renderer.Kerning);
        fitFor = (size, boxWidth, boxHeight, renderer.Generation);
        return fitted;
    }

    private readonly struct Measurer(TextLayout layout, TextRenderer renderer) : TextFit.IWidest
    {
        public float At(float size)
        {
            layout.Measure(renderer.FontFor(size), size, renderer.Generation, renderer.Kerning);
            return layout.Widest;
        }
    }

    /// <summary>Measures the lines for a font and size unless they already were.</summary>
    public void Measure(Font font, float size, int generation, Kerning? kerning = null)
    {
        if (size == measuredSize && generation == measuredGeneration) return;
        measuredSize = size;
        measuredGeneration = generation;
        Widest = 0;
        for (int i = 0; i < LineCount; i++)
        {
            lines[i].Width = TextRenderer.Measure(font, Line(i), size, kerning);
            Widest = MathF.Max(Widest, lines[i].Width);
        }
    }
}
