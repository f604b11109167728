using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Textures;

/// <summary>A wool hearth rug: madder-red field, an indigo and ochre border, a diamond medallion; drawn once over the rug (no tiling).</summary>
public static class RugTexture
{
    public static Texture2D Create(int seed = 53) =>
        TexturePainter.Paint("Rug", 512, 256, repeat: false, (x, y) => Pixel(x, y, seed));

    private static Color Pixel(int x, int y, int seed)
    {
        float u = x / 511f, v = y / 255f;
        // Distance from the edge in pixels, on the short side's scale.
        float edge = MathF.Min(MathF.Min(x, 511 - x), MathF.Min(y, 255 - y));
        var red = new Color(0.50f, 0.10f, 0.08f);
        var deepRed = new Color(0.34f, 0.06f, 0.06f);
        var indigo = new Color(0.10f, 0.11f, 0.24f);
        var ochre = new Color(0.74f, 0.52f, 0.22f);
        var cream = new Color(0.82f, 0.74f, 0.58f);

        Color c;
        if (edge < 6) c = deepRed;
        else if (edge < 26) c = ((int)((x + y) / 10f) % 2 == 0) ? indigo : TexturePainter.Scale(indigo, 1.4f);
        else if (edge < 31) c = ochre;
        else if (edge < 36) c = deepRed;
        else
        {
            // The medallion: nested diamonds around the centre.
            float dx = MathF.Abs(u - 0.5f) * 2.2f, dy = MathF.Abs(v - 0.5f) * 2.2f * 0.5f;
            float d = dx * 0.5f + dy * 2f;
            c = d < 0.18f ? ochre : d < 0.24f ? indigo : d < 0.34f ? red : d < 0.38f ? cream : red;
            // Small stepped motifs scattered on the field.
            int cellX = x / 32, cellY = y / 32;
            float lx = (x % 32 - 16) / 6f, ly = (y % 32 - 16) / 6f;
            if (d > 0.45f && Noise.Hash(cellX, cellY, seed) > 0.72f && MathF.Abs(lx) + MathF.Abs(ly) < 1f) c = ochre;
        }
        float wool = Noise.Value(x / 1.5f, y / 1.5f, 0, 0, seed + 1);
        float wear = Noise.Fbm(x / 48f, y / 48f, 0, 0, 3, seed + 2);
        return TexturePainter.Scale(c, 0.78f + 0.16f * wool + 0.18f * wear);
    }
}
