using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Textures;

/// <summary>
/// Worn oak floorboards running along the texture's height: four boards per tile, each board laid in lengths
/// with staggered end joints, every length its own honey-to-brown shade with flowing grain and the odd knot.
/// The tile covers <see cref="TileWidth"/> × <see cref="TileLength"/> metres.
/// </summary>
public static class PlankTexture
{
    public const float TileWidth = 0.56f;
    public const float TileLength = 2.4f;

    private const int Boards = 4;
    private const int BoardPx = 64;
    private const int LengthPx = 1024;

    public static Texture2D Create(int seed = 23) =>
        TexturePainter.Paint("Planks", Boards * BoardPx, LengthPx, repeat: true, (x, y) => Pixel(x, y, seed));

    private static Color Pixel(int x, int y, int seed)
    {
        int board = x / BoardPx;
        int lx = x % BoardPx;
        // Two joints per board per tile, at a different place on each board.
        int jointA = (int)(Noise.Hash(board, 0, seed) * LengthPx);
        int jointB = (jointA + LengthPx / 2 + (int)((Noise.Hash(board, 1, seed) - 0.5f) * 200)) % LengthPx;
        int lo = Math.Min(jointA, jointB), hi = Math.Max(jointA, jointB);
        int piece = y >= lo && y < hi ? 1 : 0;
        int distJoint = Math.Min(Math.Min(Math.Abs(y - jointA), LengthPx - Math.Abs(y - jointA)), Math.Min(Math.Abs(y - jointB), LengthPx - Math.Abs(y - jointB)));

        if (lx < 2 || distJoint < 2) return new Color(0.07f, 0.045f, 0.03f);

        float tone = Noise.Hash(board, piece + 5, seed);
        var light = new Color(0.62f, 0.42f, 0.24f);
        var dark = new Color(0.36f, 0.22f, 0.12f);
        var baseColor = TexturePainter.Mix(dark, light, 0.25f + 0.6f * tone);

        // Grain: fine lines along the board that bend around a slow wander.
        float wander = Noise.Fbm(x / 16f, y / 128f, 16, 8, 3, seed + board * 17 + piece * 5) * 18f;
        float lines = 0.5f + 0.5f * MathF.Sin((lx + wander) * 0.85f + tone * 20f);
        float streak = Noise.Fbm(x / 4f, y / 64f, 64, 16, 3, seed + 3);
        float f = 0.78f + 0.16f * lines * lines + 0.22f * (streak - 0.5f);

        // The odd knot.
        float knotY = Noise.Hash(board, piece + 9, seed) * LengthPx;
        float kx = (lx - 32f) / 9f, ky = (y - knotY) / 14f;
        float knot = Noise.Hash(board, piece + 13, seed) > 0.55f ? MathF.Exp(-(kx * kx + ky * ky)) : 0f;
        f *= 1f - 0.45f * knot;

        // Edges a touch darker where dirt and wax collect.
        float edge = TexturePainter.Smooth(2, 7, Math.Min(lx, BoardPx - 1 - lx)) * TexturePainter.Smooth(2, 14, distJoint);
        f *= 0.82f + 0.18f * edge;
        return TexturePainter.Scale(baseColor, f);
    }
}
