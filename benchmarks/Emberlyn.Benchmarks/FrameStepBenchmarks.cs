/*
 * Times World.Step on a world that setup fills once and every measured call then steps further, so
 * the figure is the engine's own cost of a frame.
 */
using BenchmarkDotNet.Attributes;
using Emberlyn.Engine;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Benchmarks;

/// <summary>One frame step of a scene with 500 objects and 1000 components whose Update does nothing.</summary>
[MemoryDiagnoser]
public class FrameStepBenchmarks
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        for (int i = 0; i < 500; i++)
        {
            var go = world.CreateObject("o" + i);
            go.AddComponent<EmptyUpdate>();
            go.AddComponent<EmptyUpdate>();
        }
        // These 120 steps pass two seconds of game time, which keeps first-step work out of the
        // measurement.
        for (int i = 0; i < 120; i++) world.Step(1 / 60f);
    }

    [Benchmark]
    public void Step() => world.Step(1 / 60f);

    public sealed class EmptyUpdate : Component
    {
        protected override void Update()
        {
        }
    }
}
