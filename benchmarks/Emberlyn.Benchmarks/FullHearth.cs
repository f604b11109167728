using System.Diagnostics;
using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Storage;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Templates;
using Emberlyn.Testing;

namespace Emberlyn.Benchmarks;

/// <summary>
/// The first hearth at its fullest: the limit of logs and the kindling lying in the fire box, a flame on every
/// ignition trigger (second small flames and large ones, the two kinds that throw sparks), the hearth light over
/// them. Built as the game builds it and stepped at 60 frames a second.
/// </summary>
internal sealed class FullHearth : IDisposable
{
    public const float Dt = 1f / 60f;

    private readonly GameHarness harness;

    public FullHearth(int warmUpFrames = 120)
    {
        harness = new GameHarness(new HarnessOptions { Store = new MemorySettingsStore(), Seed = 3 });
        harness.Step(30, Dt);
        var world = World;
        var main = harness.Get("MainScript").GetComponent<EM_Parameter>()!;
        var kindling = Place(world, LogTemplates.KindlingPath, new Vector3(0f, 0.05f, 0f), 0f);
        Light(world, kindling, FlameTemplates.Fire001);
        string[] logs = [LogTemplates.PlainA, LogTemplates.PlainB];
        for (int i = 0; i < main.MakiValue; i++)
        {
            float x = -0.45f + 0.18f * i;
            var log = Place(world, LogTemplates.PathOf(logs[i % 2]), new Vector3(x, 0.06f + 0.1f * (i % 2), 0.12f * ((i % 3) - 1)), 80f + 7f * i);
            Light(world, log, i % 3 == 0 ? FlameTemplates.FireL1 : FlameTemplates.Fire002);
        }
        var light = world.Instantiate(world.Resources.Load(PointLightTemplate.Path)!);
        light.Transform.SetParent(harness.Get("Light_obj").Transform, worldPositionStays: false);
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

    private static Engine.Objects.GameObject Place(World world, string path, Vector3 at, float yaw)
    {
        var piece = world.Instantiate(world.Resources.Load(path)!);
        piece.Transform.Position = at;
        piece.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return piece;
    }

    /// <summary>A flame of <paramref name="path"/> on every ignition trigger of the piece.</summary>
    private static void Light(World world, Engine.Objects.GameObject piece, string path)
    {
        foreach (var t in piece.Transform.Children.ToList())
        {
            var flame = world.Instantiate(world.Resources.Load(path)!);
            flame.Transform.Position = t.Position;
            flame.Transform.SetParent(t);
        }
    }

    public void Dispose() => harness.Dispose();
}
