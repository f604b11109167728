using Emberlyn.Desktop.Render.Text;
using Raylib_cs;

namespace Emberlyn.Desktop.Tests.Support;

/// <summary>How wide the renderer draws a line of text in a face, measured from the face's glyphs without a window.</summary>
public static class FaceWidths
{
    /// <summary>The widest the renderer may draw the line at <paramref name="px"/> pixels, over all its atlas sizes.</summary>
    internal static float Widest(FontFace face, string line, float px) =>
        TextRenderer.Buckets.Max(size => At(face, line, px, size));

    /// <summary>The width as the renderer draws it at <paramref name="px"/>: from the atlas it picks for that size.</summary>
    internal static float Drawn(FontFace face, string line, float px) =>
        At(face, line, px, TextRenderer.Buckets[TextRenderer.BucketFor(px)]);

    private static unsafe float At(FontFace face, string line, float px, int atlasSize)
    {
        int[] cps = Codepoints.Of(line);
        if (cps.Length == 0) return 0;
        fixed (byte* data = face.Data)
        fixed (int* points = cps)
        {
            var glyphs = Raylib.LoadFontData(data, face.Data.Length, atlasSize, points, cps.Length, FontType.Default);
            Assert.True(glyphs is not null, "the face gave no glyphs");
            try
            {
                var recs = new Rectangle[cps.Length];
                for (int i = 0; i < cps.Length; i++) recs[i] = new Rectangle(0, 0, glyphs[i].Image.Width, glyphs[i].Image.Height);
                fixed (Rectangle* r = recs)
                {
                    var font = new Font { BaseSize = atlasSize, GlyphCount = cps.Length, Glyphs = glyphs, Recs = r };
                    return TextRenderer.Measure(font, cps, px);
                }
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, cps.Length);
            }
        }
    }
}
