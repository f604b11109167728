using System.Globalization;
using Raylib_cs;

using Emberlyn.Desktop.Window;

namespace Emberlyn.Dev;

/// <summary>
/// --luminance FILE: after every drawn frame, the real time and the picture's mean relative luminance
/// (sRGB decoded to linear light, weighted as the web's accessibility guidelines weigh it), one line each, so a
/// test can count the flashes a viewer would have seen.
/// </summary>
internal sealed class LuminanceLog : IDisposable
{
    private const int Stride = 4;
    private static readonly double[] Linear = Enumerable.Range(0, 256).Select(v =>
    {
        double c = v / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }).ToArray();

    private readonly StreamWriter writer;

    public LuminanceLog(string path) => writer = new StreamWriter(path);

    /// <summary>Measures the picture just drawn (call before it is presented).</summary>
    public unsafe void Measure(double seconds)
    {
        var image = ScreenPixels.Load();
        try
        {
            var pixels = (byte*)image.Data;
            double sum = 0;
            long n = 0;
            for (int y = 0; y < image.Height; y += Stride)
            {
                for (int x = 0; x < image.Width; x += Stride)
                {
                    byte* p = pixels + ((long)y * image.Width + x) * 4;
                    sum += 0.2126 * Linear[p[0]] + 0.7152 * Linear[p[1]] + 0.0722 * Linear[p[2]];
                    n++;
                }
            }
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{seconds:F4} {(n > 0 ? sum / n : 0):F6}"));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => writer.Dispose();
}
