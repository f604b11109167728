using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Textures;

/// <summary>The night seen through a window: deep blue going lighter toward a far treeline, scattered stars, a pale moon glow in one corner.</summary>
public static class NightSkyTexture
{
    public static Texture2D Create(int seed = 151) =>
        TexturePainter.Paint("NightSky", 128, 192, repeat: false, (x, y) => Pixel(x, y, seed));

    private static Color Pixel(int x, int y, int seed)
    {
        float u = x / 127f, v = 1f - y / 191f;
        var c = TexturePainter.Mix(new Color(0.16f, 0.22f, 0.36f), new Color(0.03f, 0.05f, 0.12f), TexturePainter.Smooth(0.1f, 0.9f, v));
        float mx = u - 0.78f, my = v - 0.8f;
        c = TexturePainter.Mix(c, new Color(0.55f, 0.62f, 0.75f), 0.6f * MathF.Exp(-(mx * mx + my * my) * 40f));
        if (Noise.Hash(x, y, seed) > 0.992f && v > 0.3f) c = new Color(0.8f, 0.85f, 1f);
        float trees = 0.18f + 0.08f * Noise.Fbm(u * 8f, 0, 0, 0, 3, seed + 1) + 0.05f * MathF.Abs(MathF.Sin(u * 23f));
        return v < trees ? new Color(0.02f, 0.03f, 0.04f) : c;
    }
}
