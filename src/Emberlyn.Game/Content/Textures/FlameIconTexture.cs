using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Textures;

/// <summary>
/// The game's icon: a leaning flame with a yellow heart and a white-hot core on a clear background, with a dark
/// red rim so it reads on light panels too. Drawn at any size; each pixel is averaged from a grid of samples so
/// the 16-pixel icon stays a clean shape.
/// </summary>
public static class FlameIconTexture
{
    /// <summary>The sizes desktops ask for, in pixels.</summary>
    public static IReadOnlyList<int> Sizes { get; } = [16, 32, 48, 64, 128, 256];

    private const int Samples = 4;

    private static readonly Color Rim = new(0.42f, 0.06f, 0.02f);
    private static readonly Color Outer = new(0.93f, 0.30f, 0.05f);
    private static readonly Color Middle = new(1.00f, 0.66f, 0.12f);
    private static readonly Color Core = new(1.00f, 0.95f, 0.72f);

    public static Texture2D Create(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        return TexturePainter.Paint($"FlameIcon{size}", size, size, repeat: false, (x, y) => Pixel(x, y, size));
    }

    private static Color Pixel(int px, int py, int size)
    {
        float r = 0, g = 0, b = 0;
        int covered = 0;
        // The rim is at least about a pixel wide at every size.
        float rim = MathF.Max(0.05f, 1.6f / size);
        for (int sy = 0; sy < Samples; sy++)
        {
            for (int sx = 0; sx < Samples; sx++)
            {
                // x from -1 to 1 across the picture, y from 0 at the bottom to 1 at the top.
                float x = (px + (sx + 0.5f) / Samples) / size * 2f - 1f;
                float y = 1f - (py + (sy + 0.5f) / Samples) / size;
                if (Layer(x, y, rim) is not { } c) continue;
                r += c.R;
                g += c.G;
                b += c.B;
                covered++;
            }
        }
        if (covered == 0) return new Color(0, 0, 0, 0);
        return new Color(r / covered, g / covered, b / covered, covered / (float)(Samples * Samples));
    }

    private static Color? Layer(float x, float y, float rim)
    {
        float outer = Inside(x, y, 0.02f, 0.98f, 0.50f, 0f);
        if (outer <= 0) return null;
        if (outer < rim) return Rim;
        // The inner flames sit low in the outer one and lean a little less.
        if (Inside(x, y, 0.10f, 0.72f, 0.30f, 0.02f) > 0)
        {
            return Inside(x, y, 0.14f, 0.46f, 0.15f, 0.03f) > 0 ? Core : Middle;
        }
        // A little darker toward the tip, as real flames are.
        return TexturePainter.Mix(Outer, Rim, TexturePainter.Smooth(0.55f, 1.1f, y) * 0.45f);
    }

    /// <summary>
    /// How far inside a flame the point is, as a fraction of the flame's half-width there (0 or less outside).
    /// The flame is a round bulb from <paramref name="bottom"/> that tapers to a tip at <paramref name="top"/>,
    /// leaning to the right as it rises.
    /// </summary>
    private static float Inside(float x, float y, float bottom, float top, float radius, float shift)
    {
        if (y < bottom || y > top) return 0;
        float centre = bottom + radius;
        float halfWidth;
        float t = 0;
        if (y < centre)
        {
            float d = (centre - y) / radius;
            halfWidth = radius * MathF.Sqrt(MathF.Max(0, 1 - d * d));
        }
        else
        {
            t = (y - centre) / (top - centre);
            // Wide shoulders, then a long curved point.
            halfWidth = radius * MathF.Pow(1 - t, 1.3f) * (1 + 0.35f * MathF.Sin(t * MathF.PI) * (1 - t));
        }
        // x spans twice the range of y, and a flame is wider than a circle's worth of it.
        halfWidth *= 1.5f;
        float lean = shift + 0.22f * t * t - 0.06f * MathF.Sin(t * MathF.PI);
        if (halfWidth <= 0) return 0;
        return 1 - MathF.Abs(x - lean) / halfWidth;
    }
}
