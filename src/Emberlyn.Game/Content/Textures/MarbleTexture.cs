using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Textures;

/// <summary>White statuary marble with soft grey veins that branch and fade, and a faint warm cloud. Tiles every <see cref="Tile"/> metres.</summary>
public static class MarbleTexture
{
    public const float Tile = 0.8f;

    public static Texture2D Create(int seed = 113) =>
        TexturePainter.Paint("Marble", 256, 256, repeat: true, (x, y) => Pixel(x, y, seed));

    private static Color Pixel(int x, int y, int seed)
    {
        float turbulence = Noise.Fbm(x / 48f, y / 48f, 6, 6, 5, seed);
        // Veins: where a slanted wave crosses zero, bent by the turbulence; a second, finer set crosses it.
        // Whole numbers of waves across and down, so the veins meet themselves where the texture repeats.
        float u = x / 256f, v = y / 256f;
        float main = MathF.Abs(MathF.Sin(MathF.Tau * (2f * u + v) + turbulence * 9f));
        float fine = MathF.Abs(MathF.Sin(MathF.Tau * (u - 3f * v) + turbulence * 14f));
        float vein = MathF.Max(1f - TexturePainter.Smooth(0f, 0.08f, main), 0.6f * (1f - TexturePainter.Smooth(0f, 0.03f, fine)));
        var white = new Color(0.90f, 0.88f, 0.85f);
        var cloud = new Color(0.84f, 0.80f, 0.74f);
        var grey = new Color(0.45f, 0.46f, 0.48f);
        var c = TexturePainter.Mix(white, cloud, Noise.Fbm(x / 32f, y / 32f, 8, 8, 3, seed + 3));
        return TexturePainter.Mix(c, grey, vein * (0.5f + 0.5f * turbulence));
    }
}
