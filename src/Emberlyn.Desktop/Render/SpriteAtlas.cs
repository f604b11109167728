using System.Numerics;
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

    public static int CellOf(ParticleSprite sprite) => (int)sprite;

    private static readonly Lazy<SpriteCut[]> Cuts = new(() => CutsOf(Build()));

    /// <summary>
    /// The part of a cell worth drawing: the box round its visible texels. A quad cut to it draws the same picture
    /// with fewer pixels (the flame's teardrop fills three quarters of its cell's width, a spark's dot under half of it).
    /// </summary>
    public static SpriteCut CutOf(int cell) => Cuts.Value[cell];

    /// <summary>Texture coordinates of a cell: left, top, right, bottom (v grows downward, as uploaded).</summary>
    public static Vector4 UvRect(int cell)
    {
        float u0 = (cell % Columns) / (float)Columns;
        float v0 = (cell / Columns) / (float)Rows;
        return new Vector4(u0, v0, u0 + 1f / Columns, v0 + 1f / Rows);
    }

    /// <summary>
    /// Each cell's box round the texels with any alpha, one texel wider on every side: a bilinear sample outside it
    /// reads only empty texels, so it adds nothing under the additive blend.
    /// </summary>
    internal static SpriteCut[] CutsOf(byte[] pixels)
    {
        var result = new SpriteCut[Columns * Rows];
        for (int cell = 0; cell < result.Length; cell++)
        {
            int ox = (cell % Columns) * Cell, oy = (cell / Columns) * Cell;
            int left = Cell, right = -1, top = Cell, bottom = -1;
            for (int py = 0; py < Cell; py++)
            {
                for (int px = 0; px < Cell; px++)
                {
                    if (pixels[((oy + py) * Width + ox + px) * 4 + 3] == 0) continue;
                    left = Math.Min(left, px);
                    right = Math.Max(right, px);
                    top = Math.Min(top, py);
                    bottom = Math.Max(bottom, py);
                }
            }
            result[cell] = right < 0 ? SpriteCut.Whole(UvRect(cell))
                : SpriteCut.Of(cell, Math.Max(0, left - 1), Math.Min(Cell, right + 2), Math.Max(0, top - 1), Math.Min(Cell, bottom + 2));
        }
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
        float belly = 0.3f;
        float halfWidth = t < belly
            ? 0.7f * MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((belly - t) / belly, 2f)))
            : 0.7f * MathF.Pow(MathF.Max(0f, (1f - t) / (1f - belly)), 0.8f);
        float wobble = 0.05f * MathF.Sin(t * 13f + x * 2f);
        float edge = halfWidth * (1f + wobble);
        if (edge <= 0.01f) return (0f, 0f);
        float across = MathF.Abs(x) / edge;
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
        float falloff = MathF.Exp(-r2 * 3.2f) * (1f - r2) * (1f - r2);
        return (1f, falloff);
    }

    private static float Smooth(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return v * v * (3f - 2f * v);
    }

    private static float Hash(float a, float b)
    {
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
        return sum / 0.9375f;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>
/// A sprite quad cut down to part of its cell: where the cut's centre sits in the quad and how much of each half
/// axis it keeps (the quad's x right and y up, −1..1), and the cell's texture coordinates for it.
/// </summary>
internal readonly record struct SpriteCut(float CenterX, float CenterY, float HalfX, float HalfY, Vector4 Uv)
{
    public static SpriteCut Whole(Vector4 uv) => new(0f, 0f, 1f, 1f, uv);

    /// <summary>Texels [left, right) × [top, bottom) of a cell, rows from the top.</summary>
    public static SpriteCut Of(int cell, int left, int right, int top, int bottom)
    {
        const float c = SpriteAtlas.Cell;
        float x0 = left / c * 2f - 1f, x1 = right / c * 2f - 1f;
        float y0 = 1f - bottom / c * 2f, y1 = 1f - top / c * 2f;
        int ox = (cell % SpriteAtlas.Columns) * SpriteAtlas.Cell, oy = (cell / SpriteAtlas.Columns) * SpriteAtlas.Cell;
        var uv = new Vector4((ox + left) / (float)SpriteAtlas.Width, (oy + top) / (float)SpriteAtlas.Height,
            (ox + right) / (float)SpriteAtlas.Width, (oy + bottom) / (float)SpriteAtlas.Height);
        return new SpriteCut((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, (x1 - x0) * 0.5f, (y1 - y0) * 0.5f, uv);
    }

    /// <summary>The cut part of the quad round <paramref name="center"/> spanning ±<paramref name="halfX"/>, ±<paramref name="halfY"/>.</summary>
    public (Vector3 Center, Vector3 HalfX, Vector3 HalfY) Apply(Vector3 center, Vector3 halfX, Vector3 halfY) =>
        (center + halfX * CenterX + halfY * CenterY, halfX * HalfX, halfY * HalfY);

    public void AddTo(SpriteBatch batch, Vector3 center, Vector3 halfX, Vector3 halfY, Vector4 color, ParticleBlend blend)
    {
        var (c, x, y) = Apply(center, halfX, halfY);
        batch.Add(c, x, y, Uv, color, blend);
    }
}
