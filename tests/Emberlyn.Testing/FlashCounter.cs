namespace Emberlyn.Testing;

/// <summary>
/// Counts flashes in a series of (seconds, brightness) samples, as the web's accessibility guidelines count
/// general flashes: a flash is a pair of opposing changes (a rise and a fall) each of at least
/// <see cref="Depth"/> of the brighter end. Brightness below <see cref="Floor"/> counts as the floor, so noise in
/// a black picture is not a flash.
/// </summary>
public static class FlashCounter
{
    public const double Depth = 0.10;
    public const double Floor = 0.01;

    /// <summary>Times at which a change of full depth from the last turning point was complete.</summary>
    public static List<double> Changes(IReadOnlyList<(double Time, double Value)> samples)
    {
        var changes = new List<double>();
        if (samples.Count == 0) return changes;
        double hi = Math.Max(samples[0].Value, Floor), lo = hi, extreme = hi;
        int trend = 0;
        foreach (var (t, raw) in samples)
        {
            double v = Math.Max(raw, Floor);
            if (trend == 0)
            {
                hi = Math.Max(hi, v);
                lo = Math.Min(lo, v);
                if (hi - lo < Depth * hi) continue;
                trend = v == hi ? 1 : -1;
                extreme = v;
                changes.Add(t);
            }
            else if (trend > 0)
            {
                if (v > extreme) extreme = v;
                else if (extreme - v >= Depth * extreme) Turn(-1);
            }
            else
            {
                if (v < extreme) extreme = v;
                else if (v - extreme >= Depth * v) Turn(1);
            }

            void Turn(int to)
            {
                trend = to;
                extreme = v;
                changes.Add(t);
            }
        }
        return changes;
    }

    /// <summary>The most flashes (pairs of opposing changes) in any window of one second.</summary>
    public static int MostPerSecond(IReadOnlyList<(double Time, double Value)> samples)
    {
        var changes = Changes(samples);
        int most = 0;
        for (int i = 0, j = 0; i < changes.Count; i++)
        {
            while (changes[i] - changes[j] >= 1.0) j++;
            most = Math.Max(most, (i - j + 1) / 2);
        }
        return most;
    }
}
