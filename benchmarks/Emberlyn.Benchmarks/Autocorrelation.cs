namespace Emberlyn.Benchmarks;

/// <summary>
/// The normalised autocorrelation of a long waveform at every lag in a range, by FFT: for each lag the sum of
/// x[n]·x[n+lag] over the overlap, divided by the root of both parts' energies (1 for a stretch that comes back
/// exactly, as a loop's does at its length).
/// </summary>
internal static class Autocorrelation
{
    /// <summary>The highest value at any lag from <paramref name="minLag"/> to <paramref name="maxLag"/> samples, and that lag.</summary>
    public static (double Highest, int AtLag) Highest(IReadOnlyList<float> x, int minLag, int maxLag)
    {
        int n = x.Count;
        int size = 1;
        while (size < n + maxLag) size <<= 1;
        var re = new double[size];
        var im = new double[size];
        double mean = 0;
        for (int i = 0; i < n; i++) mean += x[i];
        mean /= n;
        for (int i = 0; i < n; i++) re[i] = x[i] - mean;
        var prefix = new double[n + 1];
        for (int i = 0; i < n; i++) prefix[i + 1] = prefix[i] + re[i] * re[i];
        Fft(re, im, inverse: false);
        for (int i = 0; i < size; i++)
        {
            re[i] = re[i] * re[i] + im[i] * im[i];
            im[i] = 0;
        }
        Fft(re, im, inverse: true);
        double best = double.NegativeInfinity;
        int at = minLag;
        for (int lag = minLag; lag <= maxLag && lag < n; lag++)
        {
            double early = prefix[n - lag], late = prefix[n] - prefix[lag];
            double r = re[lag] / size / Math.Sqrt(Math.Max(early * late, 1e-30));
            if (r > best)
            {
                best = r;
                at = lag;
            }
        }
        return (best, at);
    }

    /// <summary>In-place radix-2 FFT (unscaled both ways).</summary>
    private static void Fft(double[] re, double[] im, bool inverse)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = (inverse ? 2 : -2) * Math.PI / len;
            int half = len >> 1;
            var wr = new double[half];
            var wi = new double[half];
            for (int k = 0; k < half; k++)
            {
                wr[k] = Math.Cos(angle * k);
                wi[k] = Math.Sin(angle * k);
            }
            Parallel.For(0, n / len, block =>
            {
                int i = block * len;
                for (int k = 0; k < half; k++)
                {
                    int a = i + k, b = a + half;
                    double tr = re[b] * wr[k] - im[b] * wi[k];
                    double ti = re[b] * wi[k] + im[b] * wr[k];
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                }
            });
        }
    }
}
