using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Window;

/// <summary>
/// How the flames look on screen at 1280×720: white only at the heart of a full fire, and cut cleanly by a log
/// in front of them, on software GL's half-size layer as on the plain path.
/// </summary>
public sealed class FlameLookWindowTests
{
    public static readonly TheoryData<string> Hearths = new() { "Emberlyn01", "Emberlyn02", "Emberlyn03", "Emberlyn04", "Emberlyn05", "Emberlyn06" };

    [Theory]
    [MemberData(nameof(Hearths))]
    public void A_full_fire_at_night_is_white_only_at_its_heart(string hearth)
    {
        using var dir = new TempDir();
        // The screensaver: the room and its fire alone, no controls (their pale labels would count as bright).
        var result = VirtualScreen.RunUnderVirtualScreen(
            "dotnet \"$APP\" --screensaver --scene " + hearth + " --clock 23:00 --full-fire --seed 5 --frames 420 --dt 0.0166667 --data-dir \"$DATA\" --screenshot \"$DATA/shot.png\"",
            new Dictionary<string, string?> { ["APP"] = AppProcess.GameDll, ["DATA"] = dir.Path },
            TimeSpan.FromMinutes(3));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");

        var (bright, white) = BrightAndWhite(PngImage.Read(dir.File("shot.png")));
        // A full fire is a good part of the picture: the count means something.
        Assert.True(bright > 3000, $"only {bright} bright pixels: no fire to judge");
        Assert.True(white < bright * 0.05, $"{white} of the {bright} bright pixels are pure white");
    }

    /// <summary>Pixels of relative luminance 0.6 or more, and those of them with every channel at 245 of 255 or more.</summary>
    internal static (int Bright, int White) BrightAndWhite(PngImage image)
    {
        int bright = 0, white = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var c = image[x, y];
                if (PngImage.Luminance(c) < 0.6f) continue;
                bright++;
                if (MathF.Min(c.R, MathF.Min(c.G, c.B)) >= 245f / 255f) white++;
            }
        }
        return (bright, white);
    }

    public static readonly TheoryData<string> Paths = new() { "", "--plain-renderer" };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_log_in_front_of_a_flame_hides_it_with_a_clean_edge(string path)
    {
        using var dir = new TempDir();
        // A pure green bar before a cloud of orange flames wider than it and under a thin one in front of its right
        // end, and the bar alone, for its pixels.
        const string run = "dotnet \"$APP\" --screensaver --scene Emberlyn01 --clock 23:00 --seed 5 --frames 90 --dt 0.0166667 ";
        var result = VirtualScreen.RunUnderVirtualScreen(
            run + path + " --fixture log-alone --data-dir \"$DATA/a\" --screenshot \"$DATA/alone.png\" && "
            + run + path + " --fixture log-before-flame --data-dir \"$DATA/f\" --screenshot \"$DATA/flame.png\"",
            new Dictionary<string, string?> { ["APP"] = AppProcess.DevDll, ["DATA"] = dir.Path },
            TimeSpan.FromMinutes(3));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        var alone = PngImage.Read(dir.File("alone.png"));
        var flame = PngImage.Read(dir.File("flame.png"));

        var bar = new bool[alone.Width, alone.Height];
        int left = alone.Width, right = 0;
        for (int y = 0; y < alone.Height; y++)
        {
            for (int x = 0; x < alone.Width; x++)
            {
                var c = alone[x, y];
                bar[x, y] = c.G > 0.8f && c.R < 0.15f && c.B < 0.15f;
                if (bar[x, y]) (left, right) = (Math.Min(left, x), Math.Max(right, x));
            }
        }
        Assert.True(right - left > 100, $"the bar spans only {right - left} pixels");
        float clearTo = left + 0.6f * (right - left), frontFrom = left + 0.85f * (right - left);

        // Where nothing is in front of it, the bar shows not a trace of the flames behind it, up to its last pixel
        // (it is unlit pure green); four pixels off it the flames are nearly as bright as further out (at most a
        // thin dark outline). Under the flames in front of its end, its edge takes them as its middle does (no
        // outline cut into them).
        float worstOnBar = 0f;
        var (rim, beyond, frontEdge, frontMiddle) = (new Mean(), new Mean(), new Mean(), new Mean());
        for (int y = 8; y < alone.Height - 8; y++)
        {
            for (int x = 8; x < alone.Width - 8; x++)
            {
                int near = Distance(bar, x, y, !bar[x, y]);
                float added = flame[x, y].R - alone[x, y].R;
                if (bar[x, y] && x < clearTo) worstOnBar = MathF.Max(worstOnBar, flame[x, y].R);
                else if (bar[x, y] && x > frontFrom && x < right - 4) (near == 1 ? frontEdge : near == 0 ? frontMiddle : null)?.Add(added);
                else if (!bar[x, y] && x < clearTo) (near == 4 ? rim : near == 7 ? beyond : null)?.Add(added);
            }
        }
        Assert.True(worstOnBar < 0.06f, $"a pixel of the bar shows the flames behind it: red {worstOnBar:F3}");
        Assert.True(beyond.Value > 0.25, $"the flames round the bar are too faint to judge: {beyond.Value:F3}");
        Assert.True(rim.Value > 0.8 * beyond.Value, $"a dark rim round the bar: {rim.Value:F3} four pixels off it against {beyond.Value:F3} further out");
        Assert.True(frontMiddle.Value > 0.25, $"the flames in front of the bar are too faint to judge: {frontMiddle.Value:F3}");
        Assert.True(frontEdge.Value > 0.6 * frontMiddle.Value,
            $"the flames in front of the bar are cut at its edge: {frontEdge.Value:F3} there against {frontMiddle.Value:F3} in its middle");
    }

    /// <summary>A running mean.</summary>
    private sealed class Mean
    {
        private double sum;
        private int count;

        public double Value => count > 0 ? sum / count : 0;

        public void Add(double v)
        {
            sum += v;
            count++;
        }
    }

    /// <summary>
    /// How far (in pixels, as a square ring, 1 to 7) the nearest pixel on the other side of the bar's edge is: the
    /// nearest bar pixel when <paramref name="toBar"/>, else the nearest pixel off it; 0 when none is that near.
    /// </summary>
    private static int Distance(bool[,] bar, int x, int y, bool toBar)
    {
        for (int r = 1; r <= 7; r++)
        {
            for (int d = -r; d <= r; d++)
            {
                if (bar[x + d, y - r] == toBar || bar[x + d, y + r] == toBar || bar[x - r, y + d] == toBar || bar[x + r, y + d] == toBar) return r;
            }
        }
        return 0;
    }
}
