using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Textures;

/// <summary>
/// The house's arms carved and painted on a stone panel: a shield quartered red and gold with a silver chevron,
/// in a moulded border, on pale dressed stone. Drawn once over the panel (no tiling), twice as tall as wide.
/// </summary>
public static class CrestTexture
{
    private const int Width = 128;
    private const int Height = 160;

    public static Texture2D Create(int seed = 157) =>
        TexturePainter.Paint("Crest", Width, Height, repeat: false, (x, y) => Pixel(x, y, seed));

    private static Color Pixel(int x, int y, int seed)
    {
        float u = (x + 0.5f) / Width * 2f - 1f, v = 1f - (y + 0.5f) / Height * 2f;
        var stone = TexturePainter.Scale(new Color(0.68f, 0.63f, 0.55f), 0.85f + 0.25f * Noise.Fbm(x / 12f, y / 12f, 0, 0, 4, seed));
        float border = MathF.Min(MathF.Min(x, Width - 1 - x), MathF.Min(y, Height - 1 - y));
        if (border < 7) return TexturePainter.Scale(stone, border < 3 ? 0.65f : 1.15f);

        // The shield: straight sides down to v = -0.1, then curving to a point at the bottom.
        float half = 0.72f * (v > -0.1f ? 1f : MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((-0.1f - v) / 0.75f, 2f))));
        bool inside = v < 0.78f && v > -0.85f && MathF.Abs(u) < half;
        bool rim = inside && (MathF.Abs(u) > half - 0.07f || v > 0.71f);
        if (!inside) return stone;
        if (rim) return new Color(0.35f, 0.3f, 0.24f);
        var red = new Color(0.55f, 0.1f, 0.08f);
        var gold = new Color(0.78f, 0.6f, 0.22f);
        var c = (u < 0) == (v > 0.1f) ? red : gold;
        // The chevron: a band rising to a point in the middle.
        float chevron = v - (0.25f - MathF.Abs(u) * 0.9f);
        if (chevron is > -0.2f and < 0f) c = new Color(0.82f, 0.82f, 0.8f);
        float worn = 0.8f + 0.25f * Noise.Fbm(x / 6f, y / 6f, 0, 0, 3, seed + 1);
        return TexturePainter.Scale(c, worn);
    }
}
