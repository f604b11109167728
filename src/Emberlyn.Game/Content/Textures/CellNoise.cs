namespace Emberlyn.Game.Content.Textures;

/// <summary>
/// Jittered-grid cells (Worley noise) that wrap every period cells, for stones laid at random: the distance to the
/// nearest and second nearest cell centre, and which cell is nearest.
/// </summary>
public static class CellNoise
{
    public readonly record struct Hit(float Nearest, float Second, int CellX, int CellY)
    {
        /// <summary>How far inside its cell the point lies, 0 on the border between two cells.</summary>
        public float Edge => Second - Nearest;
    }

    /// <param name="x">Point in cell units.</param>
    /// <param name="y">Point in cell units.</param>
    /// <param name="period">Cells across before the pattern repeats.</param>
    /// <param name="stretchX">Cells are this many times wider than tall.</param>
    /// <param name="seed">Picks the pattern.</param>
    public static Hit At(float x, float y, int period, float stretchX, int seed)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float best = float.MaxValue, second = float.MaxValue;
        int bx = 0, by = 0;
        for (int j = -1; j <= 1; j++)
        {
            for (int i = -1; i <= 1; i++)
            {
                int cx = ix + i, cy = iy + j;
                int wx = Wrap(cx, period), wy = Wrap(cy, period);
                float px = cx + 0.15f + 0.7f * Noise.Hash(wx, wy, seed);
                float py = cy + 0.15f + 0.7f * Noise.Hash(wx, wy, seed + 1);
                float dx = (px - x) * stretchX, dy = py - y;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d < best)
                {
                    second = best;
                    best = d;
                    bx = wx;
                    by = wy;
                }
                else if (d < second)
                {
                    second = d;
                }
            }
        }
        return new Hit(best, second, bx, by);
    }

    private static int Wrap(int i, int period)
    {
        int m = i % period;
        return m < 0 ? m + period : m;
    }
}
