/*
 * Builds a repeating stone bitmap in which each pixel mixes two colours by wrapping noise and wavy
 * bands, then is shaded by the bands and by specks.
 */
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Textures;

/// <summary>A dressed sandstone slab, grey-brown with faint bedding lines and tooling. Tiles every <see cref="Tile"/> metres.</summary>
public static class StoneTexture
{
    public const float Tile = 0.9f;

    public static Texture2D Create(int seed = 41) =>
        TexturePainter.Paint("Stone", 256, 256, repeat: true, (x, y) => Pixel(x, y, seed));

    private static Color Pixel(int x, int y, int seed)
    {
        float body = Noise.Fbm(x / 32f, y / 32f, 8, 8, 5, seed);
        // Six whole waves fit in the 256 rows, and body wraps after 8 cells of 32 pixels, so the
        // bent bands still meet where the texture repeats.
        float bedding = 0.5f + 0.5f * MathF.Sin(y / 256f * MathF.Tau * 6f + body * 5f);
        float speck = Noise.Value(x, y, 256, 256, seed + 3);
        var grey = new Color(0.50f, 0.45f, 0.40f);
        var buff = new Color(0.66f, 0.56f, 0.44f);
        var c = TexturePainter.Mix(grey, buff, body * 0.8f + 0.2f * bedding);
        float f = 0.8f + 0.25f * bedding * body + (speck > 0.9f ? -0.12f : speck < 0.05f ? 0.1f : 0f);
        return TexturePainter.Scale(c, f);
    }
}
