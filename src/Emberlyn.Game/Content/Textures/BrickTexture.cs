using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Textures;

/// <summary>
/// Old hand-made bricks in running bond: four bricks by eight courses per tile, each brick its own shade of
/// red, orange or purple-brown, with worn edges, speckle and sandy lime mortar. The tile covers
/// <see cref="TileWidth"/> × <see cref="TileHeight"/> metres.
/// </summary>
public static class BrickTexture
{
    public const float TileWidth = 0.9f;
    public const float TileHeight = 0.6f;

    private const int BrickPx = 128;
    private const int CoursePx = 60;
    private const int Bricks = 4;
    private const int Courses = 8;
    private const int Mortar = 6;

    private static readonly Color[] Palette =
    [
        new(0.56f, 0.25f, 0.16f),
        new(0.63f, 0.33f, 0.20f),
        new(0.49f, 0.22f, 0.15f),
        new(0.68f, 0.40f, 0.25f),
        new(0.42f, 0.20f, 0.17f),
        new(0.58f, 0.30f, 0.22f),
        new(0.72f, 0.47f, 0.30f),
    ];

    public static Texture2D Create(int seed = 11) =>
        TexturePainter.Paint("Brick", BrickPx * Bricks, CoursePx * Courses, repeat: true, (x, y) => Pixel(x, y, seed));

    private static Color Pixel(int x, int y, int seed)
    {
        int course = y / CoursePx;
        int shifted = x + (course % 2) * (BrickPx / 2);
        int brick = (shifted / BrickPx) % Bricks;
        int lx = shifted % BrickPx;
        int ly = y % CoursePx;

        float grain = Noise.Fbm(x / 8f, y / 8f, 64, 60, 4, seed);
        float fine = Noise.Value(x / 2f, y / 2f, 256, 240, seed + 7);
        int edge = Math.Min(Math.Min(lx, BrickPx - 1 - lx + Mortar), Math.Min(ly, CoursePx - 1 - ly + Mortar));
        // Worn arrises: the mortar line wanders a little with the noise.
        float wobble = (Noise.Value(x / 4f, y / 4f, 128, 120, seed + 3) - 0.5f) * 3f;
        if (lx < Mortar + wobble || ly < Mortar + wobble)
        {
            var mortar = new Color(0.60f, 0.55f, 0.47f);
            return TexturePainter.Scale(mortar, 0.78f + 0.3f * grain + 0.1f * (fine - 0.5f));
        }

        float pick = Noise.Hash(brick, course, seed);
        var baseColor = Palette[(int)(pick * Palette.Length) % Palette.Length];
        float shade = 0.86f + 0.24f * Noise.Hash(brick, course, seed + 1);
        // Some bricks were fired hotter at one end.
        float burn = Noise.Hash(brick, course, seed + 2) > 0.7f ? TexturePainter.Smooth(0, BrickPx, lx) * 0.25f : 0f;
        float bevel = TexturePainter.Smooth(Mortar, Mortar + 5, edge);
        float speck = fine > 0.86f ? 0.75f : fine < 0.08f ? 1.12f : 1f;
        float f = shade * (0.82f + 0.3f * grain) * (0.8f + 0.2f * bevel) * speck * (1f - burn);
        var c = TexturePainter.Scale(baseColor, f);
        // A little lime bloom left on the faces.
        float bloom = TexturePainter.Smooth(0.62f, 0.8f, Noise.Fbm(x / 16f, y / 16f, 32, 30, 3, seed + 9)) * 0.18f;
        return TexturePainter.Mix(c, new Color(0.7f, 0.66f, 0.6f), bloom);
    }
}
