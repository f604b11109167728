using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Textures;

/// <summary>
/// Firewood: furrowed brown bark over the left three quarters of the picture, and a sawn end with growth rings
/// in the top-right quarter, so one texture serves a whole log. Use <see cref="SideUv"/> and <see cref="EndUv"/>.
/// </summary>
public static class BarkTexture
{
    private const int Size = 256;
    private const float BarkWidth = 0.75f;

    public static Texture2D Create(int seed = 71) =>
        TexturePainter.Paint("Bark", Size, Size, repeat: false, (x, y) => Pixel(x, y, seed));

    /// <summary>Bark: <paramref name="around"/> 0..1 around the log, <paramref name="along"/> 0..1 along it.</summary>
    public static Vector2 SideUv(float around, float along) => new(Math.Clamp(around, 0, 1) * BarkWidth, Math.Clamp(along, 0, 1));

    /// <summary>Sawn end: offsets −1..1 from the centre of the end.</summary>
    public static Vector2 EndUv(float dx, float dy) => new(BarkWidth + (1 - BarkWidth) * (0.5f + 0.48f * dx), 1 - (1 - BarkWidth) * (0.5f - 0.48f * dy));

    private static Color Pixel(int x, int y, int seed)
    {
        float u = (x + 0.5f) / Size, v = 1f - (y + 0.5f) / Size;
        if (u >= BarkWidth)
        {
            if (v < BarkWidth) return new Color(0.35f, 0.25f, 0.16f);
            float ex = (u - BarkWidth) / (1 - BarkWidth) * 2f - 1f;
            float ey = (v - BarkWidth) / (1 - BarkWidth) * 2f - 1f;
            float r = MathF.Sqrt(ex * ex + ey * ey);
            float rings = 0.5f + 0.5f * MathF.Sin(r * 38f + Noise.Value(ex * 4f + 9f, ey * 4f + 9f, 0, 0, seed) * 3f);
            var heart = new Color(0.72f, 0.55f, 0.36f);
            var sap = new Color(0.80f, 0.66f, 0.46f);
            var c = TexturePainter.Mix(heart, sap, TexturePainter.Smooth(0.2f, 0.85f, r));
            c = TexturePainter.Scale(c, 0.84f + 0.16f * rings);
            return r > 0.9f ? new Color(0.24f, 0.16f, 0.10f) : c;
        }
        float ridges = Noise.Fbm(x / 6f, y / 40f, 0, 0, 4, seed + 3);
        float furrow = TexturePainter.Smooth(0.35f, 0.65f, ridges);
        var bark = TexturePainter.Mix(new Color(0.16f, 0.11f, 0.075f), new Color(0.38f, 0.28f, 0.19f), 0.3f + 0.7f * furrow);
        float lichen = TexturePainter.Smooth(0.72f, 0.86f, Noise.Fbm(x / 20f, y / 20f, 0, 0, 3, seed + 8)) * 0.15f;
        return TexturePainter.Mix(bark, new Color(0.42f, 0.42f, 0.30f), lichen);
    }
}
