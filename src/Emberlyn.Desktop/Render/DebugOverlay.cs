/*
 * Averages frame timings between refreshes and paints them as one line of text over a dark box.
 * Draw must run once per shown frame, since it counts frames by its own calls; when the interval
 * is up it has Compose rewrite the line, then zeroes the sums. In between, the stored code points
 * are drawn again unchanged.
 */
using System.Numerics;
using Emberlyn.Desktop.Render.Text;
using Raylib_cs;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// The renderer's own read-out in the top-left corner while the debug overlay is on: frame rate, frame time
/// and what was drawn. Refreshed four times a second into a fixed buffer, so it allocates nothing.
/// </summary>
internal sealed class DebugOverlay
{
    private readonly char[] chars = new char[256];
    private readonly int[] codepoints = new int[256];
    private int length;
    /// <summary>
    /// Starts huge so that the first Draw composes a line at once instead of showing an empty box.
    /// </summary>
    private double sinceRefresh = double.MaxValue;
    private int framesSinceRefresh;
    private double msSinceRefresh;

    public void Draw(TextRenderer text, float frameMs, SceneRenderer renderer, int objects, float dt)
    {
        framesSinceRefresh++;
        msSinceRefresh += frameMs;
        sinceRefresh += dt;
        if (sinceRefresh >= 0.25)
        {
            // The huge starting value is no real elapsed time, so the first line reads 0 fps.
            // Later, 15 frames over 0.25 s give 60.
            double fps = sinceRefresh < double.MaxValue / 2 ? framesSinceRefresh / sinceRefresh : 0;
            Compose(fps, msSinceRefresh / Math.Max(1, framesSinceRefresh), renderer, objects);
            sinceRefresh = 0;
            framesSinceRefresh = 0;
            msSinceRefresh = 0;
        }
        var font = text.FontFor(18);
        var line = codepoints.AsSpan(0, length);
        float width = TextRenderer.Measure(font, line, 18, text.Kerning);
        // The box starts 8 pixels left of the text and is 16 wider, leaving equal margins.
        Raylib.DrawRectangleRec(new Rectangle(6, 6, width + 16, 30), new Color((byte)0, (byte)0, (byte)0, (byte)150));
        TextRenderer.Draw(font, line, new Vector2(14, 12), 18, new Color((byte)255, (byte)226, (byte)190, (byte)255), text.Kerning);
    }

    private void Compose(double fps, double ms, SceneRenderer renderer, int objects)
    {
        var span = chars.AsSpan();
        int n = 0;
        Append(span, ref n, "fps ");
        Number(span, ref n, (int)Math.Round(fps));
        Append(span, ref n, "   frame ");
        Number(span, ref n, (int)ms);
        Append(span, ref n, ".");
        // One decimal, cut off rather than rounded: 16.78 ms gives 167, then 7, shown as 16.7.
        Number(span, ref n, (int)(ms * 10) % 10);
        Append(span, ref n, " ms   meshes ");
        Number(span, ref n, renderer.LastMeshes);
        Append(span, ref n, "   quads ");
        Number(span, ref n, renderer.LastQuads);
        Append(span, ref n, " in ");
        Number(span, ref n, renderer.LastSpriteCalls);
        Append(span, ref n, " calls   objects ");
        Number(span, ref n, objects);
        Append(span, ref n, "   drawn anew: room ");
        Number(span, ref n, (int)renderer.RoomRedraws);
        Append(span, ref n, " + ");
        Number(span, ref n, (int)renderer.RoomDirect);
        Append(span, ref n, " direct, ui ");
        Number(span, ref n, (int)renderer.UiRepaints);
        // One char becomes one code point, which holds while the text is plain ASCII.
        for (int i = 0; i < n; i++) codepoints[i] = chars[i];
        length = n;
    }

    private static void Append(Span<char> span, ref int n, string s)
    {
        // Throws if the text does not fit. The fixed words take 92 chars and ten ints at most 110,
        // so 256 is enough; recount when adding a field.
        s.AsSpan().CopyTo(span[n..]);
        n += s.Length;
    }

    private static void Number(Span<char> span, ref int n, int value)
    {
        // A number that does not fit is left out and n stays put.
        if (value.TryFormat(span[n..], out int written, provider: System.Globalization.CultureInfo.InvariantCulture)) n += written;
    }
}
