using Emberlyn.Engine.Rendering;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// The particle and glow sprites, drawn once into one RGBA atlas of 4 × 2 cells (rows from the top). Colour comes
/// from the particles, so the sprites are white-ish shapes in alpha, a little brighter in their cores.
/// </summary>
internal static class SpriteAtlas
{
    public const int Cell = 128;
    public const int Columns = 4;
    public const int Rows = 2;
    public const int Width = Cell * Columns;
    public const int Height = Cell * Rows;

    /// <summary>The halo around the fire, after the particle sprites.</summary>
    public const int GlowCell = 4;

    /// <summary>
    /// The enum's number is the cell, so sprite values must stay clear of GlowCell and below 8, the
    /// number of cells.
    /// </summary>
    public static int CellOf(ParticleSprite sprite) => (int)sprite;

    /// <summary>
    /// Every cell's cut from the atlas's pixels: the part worth drawing, a trapezoid round its visible texels. A quad
    /// cut to it draws the same picture with fewer pixels (the flame's teardrop keeps under three fifths of its
    /// cell, a spark's dot under half of it).
    /// </summary>
    public static SpriteCut[] CutsOf(byte[] pixels)
    {
        var result = new SpriteCut[Columns * Rows];
        for (int cell = 0; cell < result.Length; cell++) result[cell] = SpriteCut.Fit(pixels, cell);
        return result;
    }

    /// <summary>Every cell's whole quad, uncut.</summary>
    public static SpriteCut[] WholeCuts()
    {
        var result = new SpriteCut[Columns * Rows];
        var empty = new byte[Width * Height * 4];
        for (int cell = 0; cell < result.Length; cell++) result[cell] = SpriteCut.Fit(empty, cell);
        return result;
    }

    public static byte[] Build()
    {
        var pixels = new byte[Width * Height * 4];
        Fill(pixels, CellOf(ParticleSprite.Soft), Soft);
        Fill(pixels, CellOf(ParticleSprite.Flame), Flame);
        Fill(pixels, CellOf(ParticleSprite.Spark), Spark);
        Fill(pixels, CellOf(ParticleSprite.Smoke), Smoke);
        Fill(pixels, GlowCell, Glow);
        return pixels;
    }

    /// <summary>Runs <paramref name="shade"/> over a cell with x right and y up, both −1..1; it returns (brightness, alpha).</summary>
    private static void Fill(byte[] pixels, int cell, Func<float, float, (float Light, float Alpha)> shade)
    {
        int ox = (cell % Columns) * Cell;
        int oy = (cell / Columns) * Cell;
        // The outermost ring of pixels keeps the new array's zeros, so filtering at a cell's edge
        // cannot blend in a neighbour's shape.
        for (int py = 1; py < Cell - 1; py++)
        {
            for (int px = 1; px < Cell - 1; px++)
            {
                float x = (px + 0.5f) / Cell * 2f - 1f;
                float y = 1f - (py + 0.5f) / Cell * 2f;
                var (light, alpha) = shade(x, y);
                int i = ((oy + py) * Width + ox + px) * 4;
                byte l = ToByte(light);
                pixels[i] = l;
                pixels[i + 1] = l;
                pixels[i + 2] = l;
                pixels[i + 3] = ToByte(alpha);
            }
        }
    }

    private static (float, float) Soft(float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y);
        float a = Smooth(1f - r);
        return (1f, a * a);
    }

    private static (float, float) Flame(float x, float y)
    {
        // A teardrop: a round belly low down, drawn up into a soft tip, with a wavering edge.
        float t = (y + 1f) * 0.5f;
        // Both outline formulas give 0.7 at this height, so belly and tip join without a step.
        float belly = 0.3f;
        float halfWidth = t < belly
            ? 0.7f * MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((belly - t) / belly, 2f)))
            : 0.7f * MathF.Pow(MathF.Max(0f, (1f - t) / (1f - belly)), 0.8f);
        float wobble = 0.05f * MathF.Sin(t * 13f + x * 2f);
        float edge = halfWidth * (1f + wobble);
        // Also keeps the division below away from a zero width.
        if (edge <= 0.01f) return (0f, 0f);
        float across = MathF.Abs(x) / edge;
        // Alpha stays full until across is about 0.13 and reaches zero at 1; the second factor
        // fades the top quarter.
        float alpha = Smooth(1.15f - 1.15f * across) * Smooth(MathF.Min(1f, (1f - t) * 4f));
        float core = 1f - 0.4f * t;
        return (core * (0.75f + 0.25f * Smooth(1f - across)), alpha);
    }

    private static (float, float) Spark(float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y);
        float dot = r < 0.16f ? 1f : 0f;
        float halo = MathF.Exp(-r * r * 14f) * Smooth(1f - r);
        return (1f, MathF.Min(1f, dot + halo * 0.7f));
    }

    private static (float, float) Smoke(float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y);
        float body = Smooth(1f - r);
        float wisps = 0.55f + 0.45f * Fbm(x * 2.3f + 5f, y * 2.3f + 1f);
        return (0.85f + 0.15f * wisps, body * body * wisps);
    }

    private static (float, float) Glow(float x, float y)
    {
        float r2 = x * x + y * y;
        if (r2 >= 1f) return (1f, 0f);
        // The exponential alone would still be about 0.04 at the rim; the squared factor brings it
        // to zero there.
        float falloff = MathF.Exp(-r2 * 3.2f) * (1f - r2) * (1f - r2);
        return (1f, falloff);
    }

    private static float Smooth(float v)
    {
        // Callers pass values outside 0..1. In a cell's corner 1 - r is about -0.38, which the
        // cubic would turn into 0.54 if unclamped.
        v = Math.Clamp(v, 0f, 1f);
        return v * v * (3f - 2f * v);
    }

    private static float Hash(float a, float b)
    {
        // The same lattice point always hashes alike, so neighbouring noise squares agree along
        // their shared edge.
        float h = MathF.Sin(a * 127.1f + b * 311.7f) * 43758.5453f;
        return h - MathF.Floor(h);
    }

    private static float ValueNoise(float x, float y)
    {
        float ix = MathF.Floor(x), iy = MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash(ix, iy), b = Hash(ix + 1, iy), c = Hash(ix, iy + 1), d = Hash(ix + 1, iy + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Fbm(float x, float y)
    {
        float sum = 0, amp = 0.5f;
        for (int o = 0; o < 4; o++)
        {
            sum += amp * ValueNoise(x, y);
            x *= 2.03f;
            y *= 2.03f;
            amp *= 0.5f;
        }
        // The four amplitudes sum to 0.9375, so this restores the 0..1 range; it must change with
        // the octave count.
        return sum / 0.9375f;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
