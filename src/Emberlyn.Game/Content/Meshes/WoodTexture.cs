using System.Numerics;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Meshes;

/// <summary>
/// A grey detail picture for all wood, multiplied over the vertex colours: four quarters for bark furrows,
/// split-face grain, end-grain rings and kindling grain. The colours themselves live in the vertices, so wood
/// still reads right where a texture is not drawn.
/// </summary>
internal static class WoodTexture
{
    public const int Size = 256;
    private const int Half = Size / 2;

    /// <summary>Where each quarter sits in texture coordinates (origin and size).</summary>
    public static readonly (Vector2 Origin, Vector2 Size) Bark = (new(0f, 0f), new(0.5f, 0.5f));
    public static readonly (Vector2 Origin, Vector2 Size) Split = (new(0.5f, 0f), new(0.5f, 0.5f));
    public static readonly (Vector2 Origin, Vector2 Size) EndGrain = (new(0f, 0.5f), new(0.5f, 0.5f));
    public static readonly (Vector2 Origin, Vector2 Size) Stick = (new(0.5f, 0.5f), new(0.5f, 0.5f));

    /// <summary>A point of a quarter from 0..1 coordinates inside it (kept off the border, so filtering never mixes quarters).</summary>
    public static Vector2 In((Vector2 Origin, Vector2 Size) quarter, float u, float v)
    {
        const float margin = 0.02f;
        u = margin + Math.Clamp(u, 0f, 1f) * (1 - 2 * margin);
        v = margin + Math.Clamp(v, 0f, 1f) * (1 - 2 * margin);
        return quarter.Origin + new Vector2(u, v) * quarter.Size;
    }

    public static Texture2D Create()
    {
        var rgba = new byte[Size * Size * 4];
        for (int py = 0; py < Size; py++)
        {
            for (int px = 0; px < Size; px++)
            {
                float u = (px % Half + 0.5f) / Half, v = (py % Half + 0.5f) / Half;
                float f = (px < Half, py < Half) switch
                {
                    (true, true) => BarkAt(u, v),
                    (false, true) => GrainAt(u, v, 40, 11),
                    (true, false) => RingsAt(u, v),
                    _ => GrainAt(u, v, 24, 29) * 0.5f + 0.5f,
                };
                byte g = (byte)Math.Clamp(f * 255f, 0f, 255f);
                int i = (py * Size + px) * 4;
                rgba[i] = g;
                rgba[i + 1] = g;
                rgba[i + 2] = g;
                rgba[i + 3] = 255;
            }
        }
        return new Texture2D("wood-detail", Size, Size, rgba, repeat: false);
    }

    /// <summary>Deep furrows running along the log (u), broken by noise.</summary>
    private static float BarkAt(float u, float v)
    {
        float wobble = WoodNoise.Value(u * 3f, v * 9f, 3) * 0.9f;
        float ridge = MathF.Abs(MathF.Sin((v * 9f + wobble) * MathF.PI));
        float furrow = MathF.Pow(ridge, 0.45f);
        float fine = WoodNoise.Value(u * 30f, v * 60f, 5);
        // Plates of bark broken across now and then, lighter where the weather has greyed their faces.
        float plates = MathF.Pow(MathF.Abs(MathF.Sin(u * 7f * MathF.PI + wobble * 2f)), 12f);
        float grey = WoodNoise.Value(u * 5f, v * 14f, 9);
        return 0.3f + 0.55f * furrow * (1f - 0.5f * plates) + 0.1f * fine + 0.12f * grey * furrow;
    }

    /// <summary>Long fibres along u with the odd darker late-wood line.</summary>
    private static float GrainAt(float u, float v, float lines, int seed)
    {
        float fibre = WoodNoise.Value(u * 2f, v * lines, seed);
        float bend = WoodNoise.Value(u * 4f, v * 6f, seed + 1) * 3f;
        float late = MathF.Pow(MathF.Abs(MathF.Sin(v * lines * 0.6f * MathF.PI + bend)), 10f);
        return 0.8f + 0.2f * fibre - 0.24f * late;
    }

    /// <summary>Year rings around the pith, a few radial checks, darker at the heart.</summary>
    private static float RingsAt(float u, float v)
    {
        float dx = u - 0.5f, dy = v - 0.5f;
        float d = MathF.Sqrt(dx * dx + dy * dy) * 2f;
        if (d > 1f) return 1f;
        float angle = MathF.Atan2(dy, dx);
        float wobble = WoodNoise.Value(angle * 2f + 10f, d * 4f, 17) * 0.25f;
        float rings = 0.5f + 0.5f * MathF.Cos((d * 11f + wobble) * MathF.Tau);
        float check = MathF.Pow(MathF.Abs(MathF.Cos(angle * 3.5f + 0.7f)), 60f) * MathF.Min(1f, d * 2f);
        float pith = d < 0.06f ? 0.7f : 1f;
        // The heartwood darker than the sapwood round it.
        float heart = 0.85f + 0.15f * MathF.Min(1f, d * 1.6f);
        return (0.66f + 0.34f * rings - 0.4f * check) * pith * heart;
    }
}
