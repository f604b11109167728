using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Textures;

/// <summary>
/// Wood grain without boards: long fibres running up the picture (v), late-wood lines that wander and now and then
/// close round a knot's figure. Light grey, to be tinted by the material's colour. The tile covers
/// <see cref="TileWidth"/> × <see cref="TileLength"/> metres.
/// </summary>
public static class GrainTexture
{
    public const float TileWidth = 0.25f;
    public const float TileLength = 0.8f;

    public static Texture2D Create(int seed = 211) =>
        TexturePainter.Paint("Grain", 128, 256, repeat: true, (x, y) => Pixel(x, y, seed));

    private static Color Pixel(int x, int y, int seed)
    {
        float u = x / 128f, v = y / 256f;
        float bend = Noise.Fbm(u * 2f, v * 3f, 2, 3, 3, seed) * 2.2f;
        float lines = MathF.Abs(MathF.Sin((u * 14f + bend) * MathF.PI));
        float late = MathF.Pow(lines, 6f);
        float fibre = Noise.Value(u * 64f, v * 6f, 64, 6, seed + 1);
        float tone = 0.86f + 0.1f * fibre - 0.22f * late;
        return new Color(tone, tone * 0.97f, tone * 0.93f);
    }
}
