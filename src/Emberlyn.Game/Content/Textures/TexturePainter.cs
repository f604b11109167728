/*
 * Turns a colour function into an RGBA texture by calling it once per pixel, and supplies the
 * blending and easing helpers such functions use.
 */
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Textures;

/// <summary>Fills a texture pixel by pixel from a function of (x, y), rows from the top.</summary>
public static class TexturePainter
{
    public static Texture2D Paint(string name, int width, int height, bool repeat, Func<int, int, Color> pixel)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                int i = (y * width + x) * 4;
                rgba[i] = ToByte(c.R);
                rgba[i + 1] = ToByte(c.G);
                rgba[i + 2] = ToByte(c.B);
                rgba[i + 3] = ToByte(c.A);
            }
        }
        return new Texture2D(name, width, height, rgba, repeat);
    }

    /// <summary>Multiplies the colour's RGB by <paramref name="f"/>, alpha kept.</summary>
    public static Color Scale(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    public static float Smooth(float edge0, float edge1, float x)
    {
        // The edges must differ, as their gap is the divisor. Smooth(0.1, 0.9, 0.3) gives t =
        // 0.25, eased to 0.0625 * 2.5 = 0.156.
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>
    /// Clamped so that channels pushed above 1 stop at 255 instead of wrapping: 1.2 becomes 306,
    /// then 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
