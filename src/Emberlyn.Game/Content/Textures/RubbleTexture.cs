using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Textures;

/// <summary>
/// Field stone laid at random in lime mortar, as cottage walls and chimneys were built: rounded grey, brown and
/// ochre stones of every size, each with its own shade and lichen, pointed with pale sandy mortar. Tiles every
/// <see cref="Tile"/> metres.
/// </summary>
public static class RubbleTexture
{
    public const float Tile = 1.2f;

    private const int Size = 256;
    private const int Cells = 8;

    private static readonly Color[] Palette =
    [
        new(0.46f, 0.44f, 0.41f),
        new(0.54f, 0.49f, 0.42f),
        new(0.40f, 0.37f, 0.34f),
        new(0.60f, 0.52f, 0.38f),
        new(0.50f, 0.47f, 0.46f),
        new(0.36f, 0.31f, 0.27f),
    ];

    public static Texture2D Create(int seed = 91) =>
        TexturePainter.Paint("Rubble", Size, Size, repeat: true, (x, y) => Pixel(x, y, seed));

    private static Color Pixel(int x, int y, int seed)
    {
        float u = (float)x / Size * Cells, v = (float)y / Size * Cells;
        // A wobble on the lookup point makes the stones' outlines irregular rather than straight-sided.
        float wx = (Noise.Fbm(x / 16f, y / 16f, 16, 16, 2, seed + 4) - 0.5f) * 0.5f;
        float wy = (Noise.Fbm(x / 16f, y / 16f, 16, 16, 2, seed + 5) - 0.5f) * 0.5f;
        var cell = CellNoise.At(u + wx, v + wy, Cells, 0.65f, seed);
        float grit = Noise.Value(x / 2f, y / 2f, Size / 2, Size / 2, seed + 7);
        if (cell.Edge < 0.06f)
        {
            // Mortar sits back from the stones' faces, in their shadow.
            var mortar = new Color(0.46f, 0.43f, 0.38f);
            return TexturePainter.Scale(mortar, 0.75f + 0.25f * grit);
        }
        float pick = Noise.Hash(cell.CellX, cell.CellY, seed + 2);
        var stone = Palette[(int)(pick * Palette.Length) % Palette.Length];
        float body = Noise.Fbm(x / 8f, y / 8f, Size / 8, Size / 8, 3, seed + 3);
        // Rounded: lighter toward the middle of each stone, darker where it dips into the mortar.
        float dome = TexturePainter.Smooth(0.04f, 0.3f, cell.Edge);
        var c = TexturePainter.Scale(stone, (0.72f + 0.28f * dome) * (0.78f + 0.44f * body) * (0.94f + 0.1f * grit));
        float lichen = TexturePainter.Smooth(0.7f, 0.85f, Noise.Fbm(x / 32f, y / 32f, Size / 32, Size / 32, 3, seed + 9)) * 0.15f;
        return TexturePainter.Mix(c, new Color(0.55f, 0.56f, 0.40f), lichen);
    }
}
