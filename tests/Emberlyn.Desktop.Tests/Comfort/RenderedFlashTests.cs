using System.Globalization;
using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Comfort;

/// <summary>
/// A minute of the fullest fire rendered in a virtual screen, its every picture's mean relative luminance
/// measured: with gentle light on, no second holds more than three flashes, at normal speed and at fast-forward.
/// </summary>
public sealed class RenderedFlashTests
{
    [Fact]
    public void A_minute_of_a_full_fire_never_flashes_more_than_three_times_a_second() => Check(fast: false);

    /// <summary>Fast-forward on: a class of its own, so the two minutes run side by side.</summary>
    public sealed class AtFastForward
    {
        [Fact]
        public void A_minute_of_a_full_fire_never_flashes_more_than_three_times_a_second() => Check(fast: true);
    }

    private static void Check(bool fast)
    {
        using var dir = new TempDir();
        string lum = dir.File("luminance.txt");
        var env = new Dictionary<string, string?> { ["APP"] = AppProcess.DevDll, ["DATA"] = dir.Path, ["LUM"] = lum };
        string script = "dotnet \"$APP\" --scene Emberlyn01 --data-dir \"$DATA\" --full-fire --seconds 60 --luminance \"$LUM\"" + (fast ? " --fast-forward" : "");
        var run = VirtualScreen.RunUnderVirtualScreen(script, env, TimeSpan.FromSeconds(150));
        Assert.True(run.ExitCode == 0, run.Stderr);

        var samples = File.ReadLines(lum).Select(line => line.Split(' '))
            .Select(p => (double.Parse(p[0], CultureInfo.InvariantCulture), double.Parse(p[1], CultureInfo.InvariantCulture)))
            .ToList();
        Assert.True(samples.Count > 300, $"only {samples.Count} pictures in a minute");
        Assert.True(samples[^1].Item1 > 55, $"the run measured {samples[^1].Item1:F1} s");
        // The fire lit the room: a second of the run was well above the dark room it started as (at fast-forward
        // the fire has burnt down before the minute is over).
        double brightest = samples.GroupBy(s => (int)s.Item1).Max(g => g.Average(s => s.Item2));
        Assert.True(brightest > samples[0].Item2 * 1.3, $"the fire never lit the room: {brightest} against {samples[0].Item2}");
        Assert.InRange(FlashCounter.MostPerSecond(samples), 0, 3);
    }
}
