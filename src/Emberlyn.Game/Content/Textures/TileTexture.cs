using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Textures;

/// <summary>
/// Glazed encaustic tiles, four by four per tile of the texture: a cream ground with a deep blue quatrefoil and
/// terracotta corners that join into stars where four tiles meet, thin grout between. Each tile covers
/// <see cref="TileSize"/> metres; the texture repeats every four.
/// </summary>
public static class TileTexture
{
    public const float TileSize = 0.15f;
    public const float TextureTile = TileSize * 4;

    private const int TilePx = 64;

    public static Texture2D Create(int seed = 127) =>
        TexturePainter.Paint("Tiles", TilePx * 4, TilePx * 4, repeat: true, (x, y) => Pixel(x, y, seed));

    private static Color Pixel(int x, int y, int seed)
    {
        int tx = x / TilePx, ty = y / TilePx;
        int lx = x % TilePx, ly = y % TilePx;
        if (lx < 2 || ly < 2) return new Color(0.55f, 0.52f, 0.47f);
        float u = (lx - TilePx / 2f) / (TilePx / 2f), v = (ly - TilePx / 2f) / (TilePx / 2f);
        var cream = new Color(0.86f, 0.80f, 0.66f);
        var blue = new Color(0.12f, 0.20f, 0.42f);
        var terracotta = new Color(0.62f, 0.28f, 0.16f);
        Color c = cream;
        // Four lobes around the centre make the quatrefoil, with a cream eye.
        float lobe = MathF.Min(MathF.Min(Dist(u - 0.32f, v), Dist(u + 0.32f, v)), MathF.Min(Dist(u, v - 0.32f), Dist(u, v + 0.32f)));
        if (lobe < 0.3f) c = blue;
        if (Dist(u, v) < 0.14f) c = cream;
        // Quarter circles in the corners.
        float corner = Dist(1f - MathF.Abs(u), 1f - MathF.Abs(v));
        if (corner < 0.34f) c = terracotta;
        if (corner < 0.16f) c = cream;
        // Each tile fired a little differently; the glaze crazes faintly.
        float kiln = 0.9f + 0.14f * Noise.Hash(tx, ty, seed);
        float craze = Noise.Value(x / 2f, y / 2f, TilePx * 2, TilePx * 2, seed + 3) > 0.93f ? 0.9f : 1f;
        float mottle = 0.95f + 0.1f * Noise.Value(x, y, TilePx * 4, TilePx * 4, seed + 5);
        return TexturePainter.Scale(c, kiln * craze * mottle);
    }

    private static float Dist(float a, float b) => MathF.Sqrt(a * a + b * b);
}
