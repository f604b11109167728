using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Textures;

/// <summary>
/// A shelf's worth of bound books seen from the front: spines of every width and height in oxblood, navy, forest
/// green, tan and black leather, with gilt bands and the odd title label, a dark gap above the shorter ones.
/// Across it repeats every <see cref="RunLength"/> metres; up, it covers one shelf.
/// </summary>
public static class BookSpineTexture
{
    public const float RunLength = 1.2f;

    private const int Width = 512;
    private const int Height = 128;

    private static readonly Color[] Leather =
    [
        new(0.40f, 0.08f, 0.07f),
        new(0.10f, 0.13f, 0.28f),
        new(0.11f, 0.24f, 0.14f),
        new(0.55f, 0.38f, 0.22f),
        new(0.09f, 0.08f, 0.07f),
        new(0.48f, 0.30f, 0.12f),
        new(0.30f, 0.10f, 0.18f),
    ];

    public static Texture2D Create(int seed = 131) =>
        TexturePainter.Paint("BookSpines", Width, Height, repeat: true, Spines(seed));

    private static Func<int, int, Color> Spines(int seed)
    {
        // Lay the books out once: each spine's start and its book's index.
        var starts = new List<int>();
        int at = 0;
        while (at < Width)
        {
            starts.Add(at);
            at += 10 + (int)(Noise.Hash(starts.Count, 0, seed) * 18f);
        }
        var firstOf = new int[Width];
        for (int book = 0, x = 0; x < Width; x++)
        {
            while (book + 1 < starts.Count && starts[book + 1] <= x) book++;
            firstOf[x] = book;
        }
        return (x, y) =>
        {
            int book = firstOf[x];
            int left = starts[book];
            int right = book + 1 < starts.Count ? starts[book + 1] : Width;
            float tall = 0.62f + 0.36f * Noise.Hash(book, 1, seed);
            float fromBottom = 1f - (y + 0.5f) / Height;
            if (fromBottom > tall) return new Color(0.04f, 0.03f, 0.025f);
            var c = Leather[(int)(Noise.Hash(book, 2, seed) * Leather.Length) % Leather.Length];
            // Round spines: darker toward both edges.
            float across = (x - left + 0.5f) / (right - left);
            float round = 0.55f + 0.45f * MathF.Sin(across * MathF.PI);
            float scuff = 0.85f + 0.25f * Noise.Fbm(x / 3f, y / 6f, 0, 0, 3, seed + 5);
            c = TexturePainter.Scale(c, round * scuff);
            float h = fromBottom / tall;
            var gilt = new Color(0.78f, 0.62f, 0.30f);
            bool band = h is > 0.08f and < 0.11f or > 0.86f and < 0.89f;
            if (band && Noise.Hash(book, 3, seed) > 0.3f) return TexturePainter.Scale(gilt, round);
            bool label = h is > 0.68f and < 0.8f && across is > 0.2f and < 0.8f && Noise.Hash(book, 4, seed) > 0.55f;
            return label ? TexturePainter.Scale(new Color(0.62f, 0.52f, 0.36f), round) : c;
        };
    }
}
