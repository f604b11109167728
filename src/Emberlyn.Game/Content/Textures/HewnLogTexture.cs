using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Textures;

/// <summary>
/// A peeled wall log, its length along the texture's width: honey-gold wood with long grain, drying checks and the
/// odd knot, weathered darker toward the top and bottom of the picture (where one log meets the next). Along the
/// log it repeats every <see cref="TileLength"/> metres; up, it covers half the log's round.
/// </summary>
public static class HewnLogTexture
{
    public const float TileLength = 1.5f;

    public static Texture2D Create(int seed = 137) =>
        TexturePainter.Paint("HewnLog", 512, 128, repeat: true, (x, y) => Pixel(x, y, seed));

    private static Color Pixel(int x, int y, int seed)
    {
        float v = (y + 0.5f) / 128f;
        float grain = Noise.Fbm(x / 64f, y / 4f, 8, 32, 4, seed);
        float lines = 0.5f + 0.5f * MathF.Sin(y * 0.9f + grain * 12f);
        var honey = new Color(0.66f, 0.45f, 0.24f);
        var brown = new Color(0.42f, 0.26f, 0.13f);
        var c = TexturePainter.Mix(brown, honey, 0.35f + 0.45f * grain + 0.2f * lines);
        // Checks: thin dark splits running along the log.
        float check = Noise.Fbm(x / 128f, y / 2f, 4, 64, 2, seed + 4);
        if (check > 0.78f && Noise.Value(x / 32f, 0, 16, 0, seed + 5) > 0.5f) c = TexturePainter.Scale(c, 0.35f);
        // Knots where branches were trimmed.
        int kx = x / 128;
        // Kept well inside their own quarter of the picture, so none is cut where the texture repeats.
        float kcx = kx * 128 + 64 + (Noise.Hash(kx, 0, seed) - 0.5f) * 50, kcy = 30 + Noise.Hash(kx, 1, seed) * 60;
        float k = ((x - kcx) * (x - kcx) / 64f + (y - kcy) * (y - kcy) / 36f);
        if (Noise.Hash(kx, 2, seed) > 0.4f) c = TexturePainter.Mix(c, new Color(0.22f, 0.12f, 0.06f), MathF.Exp(-k / 3f));
        float weather = 1f - 0.45f * MathF.Pow(MathF.Abs(v - 0.5f) * 2f, 3f);
        // Torn fibres where the drawknife went against the grain.
        float fibre = 0.94f + 0.12f * Noise.Value(x / 2f, y, 256, 128, seed + 6);
        return TexturePainter.Scale(c, weather * fibre);
    }
}
