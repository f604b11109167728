using System.Diagnostics;
using Emberlyn.Engine;
using Emberlyn.Engine.Storage;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Game.Content.Templates;
using Emberlyn.Testing;

namespace Emberlyn.Benchmarks;

/// <summary>
/// The first hearth at its fullest (<see cref="FullFire"/>), built as the game builds it and stepped at 60 frames
/// a second.
/// </summary>
internal sealed class FullHearth : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly GameHarness harness;

    public FullHearth(int warmUpFrames = 120, int? logs = null)
    {
        harness = new GameHarness(new HarnessOptions { Store = new MemorySettingsStore(), Seed = 3 });
        harness.Step(30, Dt);
        FullFire.Kindle(World, logs);
        harness.Step(warmUpFrames, Dt);
    }

    public World World => harness.World;

    public void Frame() => harness.Step(1, Dt);

    /// <summary>Steps <paramref name="frames"/> frames timing each and counting what each allocates; prints the figures.</summary>
    public static void Report(int frames, TextWriter output)
    {
        using var hearth = new FullHearth(warmUpFrames: 600);
        var times = new double[frames];
        long quiet = 0, quietBytes = 0, allBytes = 0;
        int objectsBefore = hearth.World.ObjectCount;
        for (int f = 0; f < frames; f++)
        {
            int objects = hearth.World.ObjectCount;
            long made = hearth.World.ObjectsCreated;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            hearth.Frame();
            times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            allBytes += bytes;
            // A frame in which nothing was created or removed (no spark came or went) is the steady state.
            if (hearth.World.ObjectCount == objects && hearth.World.ObjectsCreated == made)
            {
                quiet++;
                quietBytes += bytes;
            }
        }
        Array.Sort(times);
        output.WriteLine($"full hearth, {frames} frames of 1/60 s: mean {times.Average():F4} ms, p99 {times[(int)Math.Ceiling(frames * 0.99) - 1]:F4} ms, max {times[^1]:F4} ms");
        output.WriteLine($"allocated: {(double)allBytes / frames:F1} B/frame over all frames; {(quiet > 0 ? (double)quietBytes / quiet : 0):F1} B/frame over the {quiet} frames without objects made or removed");
        output.WriteLine($"flames {hearth.World.CountWithTag(FlameTemplates.FireTag)}, particles {hearth.World.Rendering.LiveParticles}, objects {objectsBefore} -> {hearth.World.ObjectCount}");
    }

    /// <summary>How a frame's cost grows with the fire: the mean step per flame for fires of several sizes.</summary>
    public static void ReportScaling(int frames, TextWriter output)
    {
        foreach (int logs in (int[])[5, 12, 22, 25])
        {
            using var hearth = new FullHearth(warmUpFrames: 300, logs);
            int flames = hearth.World.CountWithTag(FlameTemplates.FireTag);
            long t0 = Stopwatch.GetTimestamp();
            for (int f = 0; f < frames; f++) hearth.Frame();
            double mean = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / frames;
            int flamesAfter = hearth.World.CountWithTag(FlameTemplates.FireTag);
            output.WriteLine($"{logs} logs, {flames} -> {flamesAfter} flames: {mean:F4} ms per frame, {1000 * mean / ((flames + flamesAfter) / 2.0):F2} us per flame");
        }
    }

    public void Dispose() => harness.Dispose();
}
