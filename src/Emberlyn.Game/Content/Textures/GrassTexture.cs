/*
 * Paints the lawn pixel by pixel from three seeded noise layers: stretched streaks and fine grain
 * choose the green, then broad patches add dryness and brightness.
 */
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Textures;

/// <summary>A mown lawn: green blades in light and shade, with drier patches. Tiles every <see cref="Tile"/> metres.</summary>
public static class GrassTexture
{
    public const float Tile = 1.5f;

    public static Texture2D Create(int seed = 97) =>
        TexturePainter.Paint("Grass", 256, 256, repeat: true, (x, y) => Pixel(x, y, seed));

    private static Color Pixel(int x, int y, int seed)
    {
        // The period 4 is 256 / 64, so picture size, divisor and period must change together.
        float patch = Noise.Fbm(x / 64f, y / 64f, 4, 4, 3, seed);
        // Dividing y by more than x stretches the noise into upright streaks.
        float blades = Noise.Value(x / 1.5f, y / 5f, 0, 0, seed + 1);
        float fine = Noise.Value(x, y, 256, 256, seed + 2);
        var deep = new Color(0.14f, 0.24f, 0.09f);
        var fresh = new Color(0.28f, 0.40f, 0.16f);
        var dry = new Color(0.50f, 0.52f, 0.26f);
        var c = TexturePainter.Mix(deep, fresh, blades * 0.8f + fine * 0.2f);
        c = TexturePainter.Mix(c, dry, TexturePainter.Smooth(0.6f, 0.85f, patch) * 0.5f);
        // Reusing patch makes drier areas brighter too; 0.5 gives a factor of 1.
        return TexturePainter.Scale(c, 0.85f + 0.3f * patch);
    }
}
