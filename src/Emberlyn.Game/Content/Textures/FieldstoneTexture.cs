using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Textures;

/// <summary>
/// Irregular stones set in pale mortar, for garden masonry and crazy paving: jittered cells that wrap, each stone
/// its own shade of weathered grey-brown, rounded toward its joints. Tiles every <see cref="Tile"/> metres.
/// </summary>
public static class FieldstoneTexture
{
    public const float Tile = 1.2f;

    /// <param name="name">The texture's name.</param>
    /// <param name="cells">Stones across one tile; more makes smaller stones.</param>
    /// <param name="joint">Mortar width in cell units.</param>
    /// <param name="seed">Picks the stones.</param>
    public static Texture2D Create(string name = "Fieldstone", int cells = 8, float joint = 0.05f, int seed = 91) =>
        TexturePainter.Paint(name, 256, 256, repeat: true, (x, y) => Pixel(x, y, cells, joint, seed));

    private static Color Pixel(int x, int y, int cells, float joint, int seed)
    {
        var p = new Vector2(x, y) * (cells / 256f);
        var (edge, cellX, cellY) = Cells(p, cells, seed);
        float tone = Noise.Hash(cellX, cellY, seed + 1);
        float warmth = Noise.Hash(cellX, cellY, seed + 2);
        var grey = new Color(0.47f, 0.46f, 0.44f);
        var brown = new Color(0.60f, 0.51f, 0.40f);
        var stone = TexturePainter.Scale(TexturePainter.Mix(grey, brown, warmth), 0.78f + 0.38f * tone);
        float grain = Noise.Fbm(x / 16f, y / 16f, 16, 16, 4, seed + 3);
        float lichen = Noise.Fbm(x / 40f, y / 40f, 0, 0, 3, seed + 5);
        stone = TexturePainter.Scale(stone, 0.82f + 0.3f * grain);
        if (lichen > 0.62f) stone = TexturePainter.Mix(stone, new Color(0.55f, 0.58f, 0.42f), (lichen - 0.62f) * 1.6f);
        // Stones round off into shadow toward the joints.
        float round = TexturePainter.Smooth(joint, joint + 0.18f, edge);
        stone = TexturePainter.Scale(stone, 0.62f + 0.38f * round);
        var mortar = TexturePainter.Scale(new Color(0.40f, 0.38f, 0.35f), 0.85f + 0.2f * grain);
        return TexturePainter.Mix(mortar, stone, TexturePainter.Smooth(joint * 0.6f, joint, edge));
    }

    /// <summary>Distance from a point to the nearest joint between two cells, and the cell the point is in.</summary>
    private static (float Edge, int X, int Y) Cells(Vector2 p, int period, int seed)
    {
        int ix = (int)MathF.Floor(p.X), iy = (int)MathF.Floor(p.Y);
        float d1 = 9f, d2 = 9f;
        int bx = 0, by = 0;
        Vector2 best = default, second = default;
        for (int j = -1; j <= 1; j++)
        {
            for (int i = -1; i <= 1; i++)
            {
                int cx = ix + i, cy = iy + j;
                int wx = ((cx % period) + period) % period, wy = ((cy % period) + period) % period;
                var site = new Vector2(cx + 0.15f + 0.7f * Noise.Hash(wx, wy, seed), cy + 0.15f + 0.7f * Noise.Hash(wx, wy, seed + 7));
                float d = Vector2.DistanceSquared(p, site);
                if (d < d1)
                {
                    (d2, second) = (d1, best);
                    (d1, best, bx, by) = (d, site, wx, wy);
                }
                else if (d < d2)
                {
                    (d2, second) = (d, site);
                }
            }
        }
        // Distance to the bisector of the two nearest sites.
        var mid = (best + second) * 0.5f;
        var dir = Vector2.Normalize(second - best);
        return (Vector2.Dot(mid - p, dir), bx, by);
    }
}
