namespace Emberlyn.Dev;

/// <summary>
/// How closely two screenshots of the same size agree: the mean and the worst difference of 8×8 pixel cell
/// averages (0..1, the mean over red, green and blue). Cells forgive the half-size particles' softer edges and
/// a pixel here or there; a missing room, missing flames or dimmer light shows at once.
/// </summary>
internal static class PictureMatch
{
    public const int Cell = 8;

    /// <summary>Both pictures RGBA, 8 bits a channel, rows of <paramref name="width"/> pixels.</summary>
    public static (double Mean, double Worst) Compare(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, int width, int height)
    {
        if (a.Length != b.Length || a.Length < width * height * 4) throw new ArgumentException("pictures of different sizes");
        double sum = 0, worst = 0;
        int cells = 0;
        for (int cy = 0; cy + Cell <= height; cy += Cell)
        {
            for (int cx = 0; cx + Cell <= width; cx += Cell)
            {
                double d = 0;
                for (int c = 0; c < 3; c++)
                {
                    int sa = 0, sb = 0;
                    for (int y = cy; y < cy + Cell; y++)
                    {
                        int row = (y * width + cx) * 4 + c;
                        for (int x = 0; x < Cell; x++)
                        {
                            sa += a[row + x * 4];
                            sb += b[row + x * 4];
                        }
                    }
                    d += Math.Abs(sa - sb) / (255.0 * Cell * Cell);
                }
                d /= 3;
                sum += d;
                worst = Math.Max(worst, d);
                cells++;
            }
        }
        return (cells == 0 ? 0 : sum / cells, worst);
    }
}
