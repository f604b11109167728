using System.Diagnostics;
using Emberlyn.Desktop.Audio;
using Emberlyn.Desktop.Os;

namespace Emberlyn.Desktop.Headless;

/// <summary>Steps the game without a window at a fixed delta, as fast as it can, until the frame count or a signal ends it.</summary>
internal static class HeadlessRunner
{
    /// <summary>0 when the run ended and its progress is saved; 1 when it could not be (said on <paramref name="stderr"/>).</summary>
    public static int Run(GameHost host, TextWriter stdout, TextWriter stderr)
    {
        var options = host.Options;
        var world = host.World;
        var stats = new FrameStats();

        long frames = options.Frames ?? long.MaxValue;
        WavRecorder? recorder = null;
        if (options.AudioOut is { } wav && (recorder = WavRecorder.Create(wav, host.Seed, out string? error)) is null)
        {
            stderr.WriteLine($"emberlyn: {error}");
            host.Shutdown();
            return 1;
        }
        Action? afterStep = recorder is null ? null : () => recorder.After(world);
        double nextReport = options.StatsEvery ?? double.PositiveInfinity;
        for (long f = 0; f < frames && !host.QuitRequested; f++)
        {
            world.Input.BeginFrame();
            long t0 = Stopwatch.GetTimestamp();
            ScaledSteps.Run(world, options.Dt, afterStep);
            stats.Record(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            if (world.Time.GameTime >= nextReport)
            {
                stdout.WriteLine(stats.ToJson(world, host.Adverts));
                stdout.Flush();
                nextReport += options.StatsEvery!.Value;
            }
        }
        bool saved = host.Shutdown();
        recorder?.Dispose();
        if (options.Stats) stdout.WriteLine(stats.ToJson(world, host.Adverts));
        // A run whose progress is not on disk did not do what it was started for.
        string? failure = host.Store.SaveProblem is { } problem ? SaveTexts.CannotSave(problem) : saved ? null : SaveTexts.LastSaveFailed;
        if (failure is null) return 0;
        stderr.WriteLine($"emberlyn: {failure}");
        return 1;
    }
}
