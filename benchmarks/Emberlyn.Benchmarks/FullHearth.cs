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

    public FullHearth(int warmUpFrames = 120, int? logs = null, bool autoplay = false)
    {
        harness = new GameHarness(new HarnessOptions { Store = new MemorySettingsStore(), Seed = 3, Autoplay = autoplay });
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

    /// <summary>A full fire kept full by autoplay for <paramref name="windows"/> spans of <paramref name="minutes"/> of
    /// game time each, one after another, at 60 frames a second: logs laid and burnt up, flames caught and put out,
    /// sparks; what a frame allocates over all of each span. The first span also pays for what grows once to the
    /// fire's peaks (Jitter's pools and contact sets); the later ones show what a long fire costs.</summary>
    public static void ReportLongFire(double minutes, int windows, TextWriter output)
    {
        using var hearth = new FullHearth(warmUpFrames: 600, autoplay: true);
        int frames = (int)Math.Round(minutes * 60 * 60);
        var times = new double[frames];
        for (int w = 0; w < windows; w++)
        {
            long made = hearth.World.ObjectsCreated, flameFrames = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < frames; f++)
            {
                long t0 = Stopwatch.GetTimestamp();
                hearth.Frame();
                times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                flameFrames += hearth.World.CountWithTag(FlameTemplates.FireTag);
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(times);
            output.WriteLine($"full fire under autoplay, minutes {w * minutes:F0}-{(w + 1) * minutes:F0} ({frames} frames of 1/60 s): mean {times.Average():F4} ms, p99 {times[(int)Math.Ceiling(frames * 0.99) - 1]:F4} ms");
            output.WriteLine($"allocated: {(double)bytes / frames:F2} B/frame over all frames ({bytes} B); {(double)flameFrames / frames:F0} flames on average, "
                + $"{hearth.World.ObjectsCreated - made} objects made, {hearth.World.CountWithTag("New_Maki")} logs at the end");
        }
        // The same seed gives the same fire: these tell a change in what the fire does from one in what it costs.
        var physics = hearth.World.Physics;
        output.WriteLine($"events: {physics.CollisionEnters} collisions, {physics.TriggerEnters} trigger enters, {physics.TriggerExits} exits, {physics.StepCount} steps");
    }

    /// <summary>
    /// The runtime's garbage collections during a full fire kept full by autoplay for <paramref name="minutes"/> of
    /// game time at 60 frames a second (the game's own frames, stepped as fast as they go), counted per generation
    /// after its first minute, which pays for what grows once; one line per ten minutes, then the whole.
    /// </summary>
    public static void ReportCollections(double minutes, TextWriter output)
    {
        using var hearth = new FullHearth(warmUpFrames: 0, autoplay: true);
        for (int f = 0; f < 60 * 60; f++) hearth.Frame();
        const int Span = 10 * 60 * 60;
        int frames = (int)Math.Round((minutes - 1) * 60 * 60);
        var start = Collections();
        long bytes = GC.GetTotalAllocatedBytes(precise: true);
        var watch = Stopwatch.StartNew();
        for (int done = 0; done < frames;)
        {
            var before = Collections();
            int n = Math.Min(Span, frames - done);
            for (int f = 0; f < n; f++) hearth.Frame();
            done += n;
            output.WriteLine($"minutes {1 + (done - n) / 3600.0:F0}-{1 + done / 3600.0:F0}: collections gen0 {Collections()[0] - before[0]}, gen1 {Collections()[1] - before[1]}, gen2 {Collections()[2] - before[2]}");
        }
        var end = Collections();
        output.WriteLine($"after the first minute, {frames} frames ({frames / 3600.0:F1} minutes of game time in {watch.Elapsed.TotalSeconds:F0} s): "
            + $"gen0 {end[0] - start[0]}, gen1 {end[1] - start[1]}, gen2 {end[2] - start[2]} collections; "
            + $"{GC.GetTotalAllocatedBytes(precise: true) - bytes} B allocated by the whole process");
    }

    private static int[] Collections() => [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];

    /// <summary>How a frame's cost grows with the fire: for fires of several sizes, the mean frame per flame alive
    /// (flames counted every frame, as the fire spreads), and the broad phase's pairs per step per flame, a count
    /// of work that the machine's load does not blur.</summary>
    public static void ReportScaling(int frames, IReadOnlyList<int> sizes, TextWriter output)
    {
        // A fire stepped first and thrown away, so that the first size measured is not the one paying for the JIT.
        using (var warm = new FullHearth(warmUpFrames: 600, sizes.Max()))
        {
            for (int f = 0; f < frames; f++) warm.Frame();
        }
        foreach (int logs in sizes)
        {
            using var hearth = new FullHearth(warmUpFrames: 300, logs);
            var physics = hearth.World.Physics;
            long steps = physics.StepCount, pairs = physics.PairsSeen, tests = physics.TriggerPairsTested;
            long flameFrames = 0;
            double ms = 0;
            for (int f = 0; f < frames; f++)
            {
                flameFrames += hearth.World.CountWithTag(FlameTemplates.FireTag);
                long t0 = Stopwatch.GetTimestamp();
                hearth.Frame();
                ms += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            double flames = (double)flameFrames / frames;
            steps = Math.Max(1, physics.StepCount - steps);
            double pairsPerStep = (double)(physics.PairsSeen - pairs) / steps;
            double testsPerStep = (double)(physics.TriggerPairsTested - tests) / steps;
            output.WriteLine($"{logs} logs, {flames:F0} flames on average: {ms / frames:F4} ms per frame, {1000 * ms / frames / flames:F2} us per flame; "
                + $"pairs per step {pairsPerStep:F0} ({pairsPerStep / flames:F2} per flame), trigger tests {testsPerStep:F0}, objects {hearth.World.ObjectCount}");
        }
    }

    public void Dispose() => harness.Dispose();
}
