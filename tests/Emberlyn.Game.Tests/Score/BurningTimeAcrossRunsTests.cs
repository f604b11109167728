using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Storage;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Score;

/// <summary>The game as a process: the burning time survives quitting, and a hard kill never corrupts it or sends it back.</summary>
public class BurningTimeAcrossRunsTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    private static string[] Autoplay(TempDir dir, long frames) =>
        ["--headless", "--scene", "Emberlyn01", "--autoplay", "--dt", "0.05", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dir.Path];

    private static FileSettingsStore Stored(TempDir dir) => new(dir.File("settings.json"), new MemoryLog());

    /// <summary>The value of the last "PlayTime = x" line: the game writes it after the flush.</summary>
    private static float LastSaved(string log)
    {
        float last = 0;
        foreach (string line in log.Split('\n'))
        {
            if (line.StartsWith("PlayTime = ", StringComparison.Ordinal)
                && float.TryParse(line.AsSpan(11), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float v))
            {
                last = v;
            }
        }
        return last;
    }

    [Fact]
    public void The_burning_time_continues_from_the_stored_value_after_a_restart()
    {
        using var dir = new TempDir();
        using (var first = AppProcess.Run(Autoplay(dir, 2400), Limit)) Assert.Equal(0, first.ExitCode);
        float afterFirst = Stored(dir).GetFloat("PlayTime");

        using (var second = AppProcess.Run(Autoplay(dir, 2400), Limit)) Assert.Equal(0, second.ExitCode);
        float afterSecond = Stored(dir).GetFloat("PlayTime");

        // 2400 frames of 0.05 s are 120 s; the fire takes a moment to start in each run.
        Assert.InRange(afterFirst, 100f, 120f);
        Assert.InRange(afterSecond - afterFirst, 100f, 120f);
    }

    [Fact]
    public void A_run_killed_at_any_moment_leaves_a_readable_store_holding_at_least_the_last_save()
    {
        using var dir = new TempDir();
        var random = new Random(99);
        float before = 0;
        for (int run = 0; run < 5; run++)
        {
            using var app = AppProcess.Start(["--headless", "--scene", "Emberlyn01", "--autoplay", "--verbose", "--dt", "0.05", "--data-dir", dir.Path]);
            // Let it burn past a periodic save of its own (however fast frames run), then kill it at a random moment,
            // most likely between or inside saves.
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
            while (LastSaved(app.Stderr) <= before + 1f && !app.HasExited && DateTime.UtcNow < deadline) Thread.Sleep(10);
            Assert.True(LastSaved(app.Stderr) > before + 1f, app.Stderr);
            Thread.Sleep(random.Next(50, 400));
            app.Kill();

            var store = Stored(dir);
            float now = store.GetFloat("PlayTime");
            Assert.Equal("main", store.LoadedFrom);
            Assert.Equal(SettingKind.Float, store.KindOf("PlayTime"));
            Assert.True(now >= before, $"run {run}: the burning time went back from {before} to {now}");
            Assert.True(now >= LastSaved(app.Stderr), $"run {run}: stored {now} is behind the last save the game reported");
            before = now;
        }
        Assert.True(before > 60, $"five runs should have stored well over a minute, stored {before}");
    }
}
