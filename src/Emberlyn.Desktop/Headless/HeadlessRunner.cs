/*
 * Steps the world frame by frame without pacing, times each frame into FrameStats, and shuts the
 * host down whether the frame limit or a quit request ends the loop.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Emberlyn.Desktop.Headless;

/// <summary>Steps the game without a window at a fixed delta, as fast as it can, until the frame count or a signal ends it.</summary>
internal static class HeadlessRunner
{
    public static int Run(GameHost host, TextWriter stdout)
    {
        var options = host.Options;
        var world = host.World;
        var stats = new FrameStats();
        // Cancel suppresses the default termination, so the loop ends between frames and Shutdown
        // still saves the store.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; host.RequestQuit(); });
        using var intr = PosixSignalRegistration.Create(PosixSignal.SIGINT, ctx => { ctx.Cancel = true; host.RequestQuit(); });

        long frames = options.Frames ?? long.MaxValue;
        double nextReport = options.StatsEvery ?? double.PositiveInfinity;
        for (long f = 0; f < frames && !host.QuitRequested; f++)
        {
            world.Input.BeginFrame();
            long t0 = Stopwatch.GetTimestamp();
            ScaledSteps.Run(world, options.Dt, options.TimeScale);
            stats.Record(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            // Due times are in game seconds, and one frame prints at most one line, even when
            // --stats-every 0.001 is shorter than a 1/60 step.
            if (world.Time.GameTime >= nextReport)
            {
                stdout.WriteLine(stats.ToJson(world, host.Adverts));
                stdout.Flush();
                nextReport += options.StatsEvery!.Value;
            }
        }
        host.Shutdown();
        if (options.Stats) stdout.WriteLine(stats.ToJson(world, host.Adverts));
        return 0;
    }
}
