using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Textures;

/// <summary>Warm lime plaster: cream with soft cloudy mottling and a fine sandy grain. Tiles every <see cref="Tile"/> metres.</summary>
public static class PlasterTexture
{
    public const float Tile = 1.6f;

    public static Texture2D Create(int seed = 37) =>
        TexturePainter.Paint("Plaster", 256, 256, repeat: true, (x, y) => Pixel(x, y, seed));

    private static Color Pixel(int x, int y, int seed)
    {
        float cloud = Noise.Fbm(x / 32f, y / 32f, 8, 8, 4, seed);
        float sand = Noise.Value(x / 1f, y / 1f, 256, 256, seed + 5);
        float trowel = Noise.Fbm(x / 64f, y / 16f, 4, 16, 2, seed + 9);
        var warm = new Color(0.80f, 0.70f, 0.56f);
        var pale = new Color(0.86f, 0.79f, 0.66f);
        var c = TexturePainter.Mix(warm, pale, cloud);
        return TexturePainter.Scale(c, 0.9f + 0.06f * (sand - 0.5f) + 0.08f * (trowel - 0.5f));
    }
}
