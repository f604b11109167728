using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Textures;

/// <summary>Black-leaded cast iron: near-black with the sand-cast surface's fine pitting, greyer rubbed patches and a touch of rust. Tiles every <see cref="Tile"/> metres.</summary>
public static class CastIronTexture
{
    public const float Tile = 0.5f;

    public static Texture2D Create(int seed = 139) =>
        TexturePainter.Paint("CastIron", 128, 128, repeat: true, (x, y) => Pixel(x, y, seed));

    private static Color Pixel(int x, int y, int seed)
    {
        float pits = Noise.Value(x, y, 128, 128, seed);
        float rubbed = Noise.Fbm(x / 16f, y / 16f, 8, 8, 3, seed + 3);
        float rust = TexturePainter.Smooth(0.72f, 0.9f, Noise.Fbm(x / 16f, y / 16f, 8, 8, 3, seed + 5));
        var black = new Color(0.10f, 0.10f, 0.11f);
        var grey = new Color(0.24f, 0.24f, 0.25f);
        var c = TexturePainter.Mix(black, grey, 0.6f * rubbed);
        c = TexturePainter.Mix(c, new Color(0.30f, 0.14f, 0.07f), rust * 0.5f);
        return TexturePainter.Scale(c, pits < 0.15f ? 0.6f : 0.95f + 0.1f * pits);
    }
}
