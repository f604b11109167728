/*
 * Checks that a busy world steps without allocating managed memory, using 1000 idle components and
 * a running particle system.
 */
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Engine.Tests.Objects;

public class AllocationTests
{
    [Fact]
    public void Steady_state_frames_allocate_nothing()
    {
        var world = WorldFixture.Create();
        for (int i = 0; i < 500; i++)
        {
            var go = world.CreateObject("o" + i);
            go.AddComponent<Idle>();
            go.AddComponent<Idle>();
        }
        var fire = world.CreateObject("fire").AddComponent<ParticleSystem>();
        fire.Settings = new ParticleSettings { MaxParticles = 500, Rate = 300, Turbulence = 1, Converge = 1 };

        // Two seconds of warm-up let first-use allocations, such as growing lists, happen before
        // the count starts.
        for (int i = 0; i < 120; i++) world.Step(1 / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) world.Step(1 / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without live particles the zero below would prove little.
        Assert.True(fire.Count > 100, "the particle system should be busy");
        // The counter covers this thread alone, so work on other threads would not show here.
        Assert.Equal(0, allocated);
    }

    private sealed class Idle : Component
    {
        protected override void Update()
        {
        }
    }
}
