using System.Numerics;
using Emberlyn.Desktop.Render.Text;
using Raylib_cs;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// One drawing call of the controls: an image (texture, or a rounded, outlined or plain rectangle) or a line
/// of text. The controls are drawn through these, so a recording of them (for the benchmark's bare loop) draws
/// exactly what the game drew.
/// </summary>
internal readonly record struct UiDraw(Texture2D? Texture, Rectangle Source, Rectangle Rect, float Roundness, float Thickness, Color Tint, Font Font, int[]? Codepoints, float Size, Kerning? Kerning = null)
{
    public static UiDraw Image(Texture2D? texture, Rectangle source, Rectangle rect, float roundness, float thickness, Color tint) =>
        new(texture, source, rect, roundness, thickness, tint, default, null, 0);

    public static UiDraw Text(Font font, ReadOnlySpan<int> line, Vector2 topLeft, float size, Color color, Kerning? kerning) =>
        new(null, default, new Rectangle(topLeft.X, topLeft.Y, 0, 0), 0, 0, color, font, line.ToArray(), size, kerning);

    public void Draw()
    {
        if (Codepoints is not null) TextRenderer.Draw(Font, Codepoints, new Vector2(Rect.X, Rect.Y), Size, Tint, Kerning);
        else DrawImage(Texture, Source, Rect, Roundness, Thickness, Tint);
    }

    /// <summary>A texture shows its <paramref name="source"/> part (the whole picture, or its middle for a cover).</summary>
    public static void DrawImage(Texture2D? texture, Rectangle source, Rectangle rect, float roundness, float thickness, Color tint)
    {
        if (texture is { } tex)
        {
            Raylib.DrawTexturePro(tex, source, rect, Vector2.Zero, 0, tint);
        }
        else if (thickness > 0)
        {
            if (roundness > 0) Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 12, thickness, tint);
            else Raylib.DrawRectangleLinesEx(rect, thickness, tint);
        }
        else if (roundness > 0)
        {
            Raylib.DrawRectangleRounded(rect, roundness, 12, tint);
        }
        else
        {
            Raylib.DrawRectangleRec(rect, tint);
        }
    }
}
