/*
 * Warms both piles up together, then has one Tally per Jitter world time its pile's frames and sum
 * that world's counters. Blocks alternate so that a slow drift in the machine's speed falls on
 * both sides. The tallies then print per-frame averages and the ratio of engine time to bare time.
 */
using System.Diagnostics;
using JWorld = Jitter2.World;

namespace Emberlyn.Benchmarks;

/// <summary>
/// The engine's hearth pile and the bare Jitter2 pile stepped in alternating blocks in one process, with what Jitter
/// itself does in each (awake bodies, contacts, time per stage), so a gap can be told apart from a different pile.
/// </summary>
internal static class PhysicsPair
{
    private const int WarmUpFrames = 7200;
    private const int Block = 500;

    public static void Report(int frames, TextWriter output)
    {
        var engine = new HearthPile();
        var bare = new BareJitterPile();
        for (int i = 0; i < WarmUpFrames; i++)
        {
            engine.Frame();
            bare.Frame();
        }
        var e = new Tally(engine.World.Physics.Jitter);
        var b = new Tally(bare.World);
        // Whole blocks only, so the count rounds up: 1200 frames asked for gives 1500 on each
        // side.
        for (int done = 0; done < frames; done += Block)
        {
            e.Run(Block, engine.Frame);
            b.Run(Block, bare.Frame);
        }
        output.WriteLine($"engine {e}");
        output.WriteLine($"bare   {b}");
        output.WriteLine($"ratio {e.MicrosPerFrame / b.MicrosPerFrame:F2}");
    }

    private sealed class Tally(JWorld world)
    {
        /// <summary>
        /// Last serves as the number of stages, so it has no slot itself.
        /// </summary>
        private readonly double[] stages = new double[(int)JWorld.Timings.Last];
        private long ticks;
        private long frames, awake, contacts;

        /// <summary>
        /// Stopwatch ticks to microseconds: at 10,000,000 ticks a second, 5,000,000 ticks over 500
        /// frames give 1000.
        /// </summary>
        public double MicrosPerFrame => ticks * 1e6 / Stopwatch.Frequency / frames;

        public void Run(int count, Action frame)
        {
            for (int i = 0; i < count; i++)
            {
                long start = Stopwatch.GetTimestamp();
                frame();
                ticks += Stopwatch.GetTimestamp() - start;
                frames++;
                // Read after the clock stops, so the bookkeeping stays out of the measured time.
                var data = world.RawData;
                awake += data.ActiveRigidBodies.Length;
                contacts += data.ActiveContacts.Length;
                // These timings describe the latest step alone, hence the summing after each
                // frame.
                var t = world.DebugTimings;
                for (int s = 0; s < stages.Length; s++) stages[s] += t[s];
            }
        }

        public override string ToString()
        {
            var parts = new List<string> { $"{MicrosPerFrame:F1} us/frame", $"awake {awake / (double)frames:F1}", $"contacts {contacts / (double)frames:F1}" };
            for (int s = 0; s < stages.Length; s++)
            {
                // Jitter reports milliseconds; the 1000 matches the total's microseconds.
                parts.Add($"{(JWorld.Timings)s} {stages[s] * 1000 / frames:F1}");
            }
            return string.Join(", ", parts);
        }
    }
}
