namespace Emberlyn.Game.Content.Textures;

/// <summary>
/// Seeded value noise for the generated textures. With whole-number periods the noise wraps, so a texture made
/// from it tiles without a seam. Deterministic: the same seed always gives the same picture.
/// </summary>
public static class Noise
{
    /// <summary>A hash of a lattice point in [0, 1).</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 0x8da6b343u ^ (uint)y * 0xd8163841u ^ (uint)seed * 0xcb1ab31fu;
            h ^= h >> 13;
            h *= 0x5bd1e995u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Smooth noise in [0, 1] at a point in lattice units, wrapping every period cells (0 = no wrap).</summary>
    public static float Value(float x, float y, int periodX, int periodY, int seed)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        int x0 = Wrap(ix, periodX), x1 = Wrap(ix + 1, periodX);
        int y0 = Wrap(iy, periodY), y1 = Wrap(iy + 1, periodY);
        float a = Hash(x0, y0, seed), b = Hash(x1, y0, seed), c = Hash(x0, y1, seed), d = Hash(x1, y1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Fractal sum of <paramref name="octaves"/> layers, each twice as fine, normalised to [0, 1].</summary>
    public static float Fbm(float x, float y, int periodX, int periodY, int octaves, int seed)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * Value(x, y, periodX, periodY, seed + o * 131);
            norm += amp;
            x *= 2;
            y *= 2;
            periodX *= 2;
            periodY *= 2;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    private static int Wrap(int i, int period)
    {
        if (period <= 0) return i;
        int m = i % period;
        return m < 0 ? m + period : m;
    }
}
