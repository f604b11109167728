using System.Numerics;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// A sprite quad cut down to the part of its cell that shows: four corners in the quad's own frame (x right, y up,
/// −1..1; top left, top right, bottom right, bottom left) and the atlas coordinates there. Texture coordinates
/// follow position linearly across the quad, so any such four corners draw exactly the pixels of the whole quad
/// that they cover.
/// </summary>
internal sealed class SpriteCut
{
    private readonly Vector2[] corners = new Vector2[4];
    private readonly Vector2[] uvs = new Vector2[4];

    /// <param name="cell">The atlas cell.</param>
    /// <param name="texels">The four corners in texels of the cell, rows from the top.</param>
    private SpriteCut(int cell, ReadOnlySpan<Vector2> texels)
    {
        int ox = (cell % SpriteAtlas.Columns) * SpriteAtlas.Cell, oy = (cell / SpriteAtlas.Columns) * SpriteAtlas.Cell;
        for (int i = 0; i < 4; i++)
        {
            var t = texels[i];
            corners[i] = new Vector2(t.X / SpriteAtlas.Cell * 2f - 1f, 1f - t.Y / SpriteAtlas.Cell * 2f);
            uvs[i] = new Vector2((ox + t.X) / SpriteAtlas.Width, (oy + t.Y) / SpriteAtlas.Height);
        }
    }

    /// <summary>A corner in the quad's frame, and its atlas coordinates.</summary>
    public Vector2 Corner(int i) => corners[i];

    public Vector2 Uv(int i) => uvs[i];

    /// <summary>Share of the whole quad's area the cut keeps.</summary>
    public float Area
    {
        get
        {
            float twice = 0;
            for (int i = 0; i < 4; i++) twice += Cross(corners[i], corners[(i + 1) % 4]);
            // The whole quad's frame spans 2 × 2.
            return MathF.Abs(twice) * 0.125f;
        }
    }

    /// <summary>Adds the cut part of the quad round <paramref name="center"/> spanning ±<paramref name="halfX"/>, ±<paramref name="halfY"/>.</summary>
    public void AddTo(SpriteBatch batch, Vector3 center, Vector3 halfX, Vector3 halfY, Vector4 color, ParticleBlend blend) =>
        batch.Add(At(center, halfX, halfY, 0), At(center, halfX, halfY, 1), At(center, halfX, halfY, 2), At(center, halfX, halfY, 3),
            uvs[0], uvs[1], uvs[2], uvs[3], color, blend);

    /// <summary>Where corner <paramref name="i"/> lands for a quad round <paramref name="center"/>.</summary>
    public Vector3 At(Vector3 center, Vector3 halfX, Vector3 halfY, int i) => center + halfX * corners[i].X + halfY * corners[i].Y;

    /// <summary>
    /// The trapezoid with a flat top and bottom round a cell's texels with any alpha, one texel wider on every
    /// side: a bilinear sample outside it reads only empty texels, so it adds nothing under the additive blend.
    /// Each slanted side is the one that leaves the least area outside the texels. An empty cell keeps its whole quad.
    /// </summary>
    public static SpriteCut Fit(byte[] pixels, int cell)
    {
        const int n = SpriteAtlas.Cell;
        int ox = (cell % SpriteAtlas.Columns) * n, oy = (cell / SpriteAtlas.Columns) * n;
        // Per row of the cell: its first and last texel with alpha (-1 for none).
        Span<int> first = stackalloc int[n];
        Span<int> last = stackalloc int[n];
        int top = -1, bottom = -1;
        for (int y = 0; y < n; y++)
        {
            first[y] = last[y] = -1;
            for (int x = 0; x < n; x++)
            {
                if (pixels[((oy + y) * SpriteAtlas.Width + ox + x) * 4 + 3] == 0) continue;
                if (first[y] < 0) first[y] = x;
                last[y] = x;
            }
            if (first[y] < 0) continue;
            if (top < 0) top = y;
            bottom = y;
        }
        if (top < 0) return new SpriteCut(cell, [new(0, 0), new(n, 0), new(n, n), new(0, n)]);
        float y0 = Math.Max(0, top - 1), y1 = Math.Min(n, bottom + 2);
        // Each side as a line from the top edge to the bottom edge; the right side is fitted mirrored.
        var (leftTop, leftBottom) = FitSide(first, last, mirrored: false, y0, y1);
        var (rightTop, rightBottom) = FitSide(first, last, mirrored: true, y0, y1);
        return new SpriteCut(cell, [new(leftTop, y0), new(n - rightTop, y0), new(n - rightBottom, y1), new(leftBottom, y1)]);
    }

    /// <summary>
    /// The left side's x at the top and the bottom edge (for the right side, measured from the right), as far in as
    /// every texel with alpha allows: each must lie a whole texel inside, over the height of its row and one texel
    /// above and below.
    /// </summary>
    private static (float Top, float Bottom) FitSide(ReadOnlySpan<int> first, ReadOnlySpan<int> last, bool mirrored, float y0, float y1)
    {
        const int n = SpriteAtlas.Cell;
        const float step = 0.25f;
        float bestTop = 0, bestBottom = 0;
        float height = y1 - y0;
        for (float a = 0; a <= n / 2f; a += step)
        {
            float b = n / 2f;
            bool fits = true;
            for (int y = 0; y < n && fits; y++)
            {
                if (first[y] < 0) continue;
                // How far in the side may come on this row.
                float limit = mirrored ? n - (last[y] + 2) : first[y] - 1;
                foreach (float at in (ReadOnlySpan<float>)[Math.Max(y0, y - 1), Math.Min(y1, y + 2)])
                {
                    float f = (at - y0) / height;
                    if (f <= 0f)
                    {
                        fits = a <= limit;
                    }
                    else
                    {
                        b = MathF.Min(b, a + (limit - a) / f);
                    }
                    if (!fits) break;
                }
            }
            if (!fits || b < 0f) continue;
            if (a + b > bestTop + bestBottom) (bestTop, bestBottom) = (a, b);
        }
        return (bestTop, bestBottom);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
