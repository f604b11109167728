/*
 * Checks Component.Invoke, which schedules a method by its name and has it run inside a later
 * World.Step. The components count their calls in fields, so a test schedules, steps the world
 * past the delay and reads the counts. Repeated calls must not allocate, and an exception from a
 * scheduled method comes out of Step wrapped in a ComponentException.
 */
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Tests.Objects;

/// <summary>Calls by method name after a delay, as flames and logs schedule their next change.</summary>
public class DelayedCallTests
{
    private class Counter : Component
    {
        public int Ticks;
        public int Hidden;

        public virtual void Tick() => Ticks++;

#pragma warning disable IDE0051 // called by its name only
        private void Secret() => Hidden++;
#pragma warning restore IDE0051

        public void Fail() => throw new InvalidOperationException("no wood");
    }

    private sealed class Doubler : Counter
    {
        /// <summary>
        /// Adds 2 where the base adds 1, so the count shows which version ran.
        /// </summary>
        public override void Tick() => Ticks += 2;
    }

    private static T Add<T>(World world) where T : Component, new()
    {
        T c = null!;
        world.BuildBatch(() => c = world.CreateObject(typeof(T).Name).AddComponent<T>());
        return c;
    }

    [Fact]
    public void A_method_called_again_and_again_after_its_first_call_allocates_nothing()
    {
        var world = WorldFixture.Create();
        var counter = Add<Counter>(world);
        // This first call is left out of the measurement, as it may allocate. With the 50 measured
        // ones it makes the 51 ticks expected below.
        counter.Invoke(nameof(Counter.Tick), 0f);
        world.Step(1 / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            counter.Invoke(nameof(Counter.Tick), 0f);
            world.Step(1 / 60f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(51, counter.Ticks);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_most_derived_method_is_called_private_ones_too_and_a_failure_is_reported_with_the_method_and_its_cause()
    {
        var world = WorldFixture.Create();
        var doubler = Add<Doubler>(world);
        doubler.Invoke(nameof(Counter.Tick), 0.1f);
        doubler.Invoke("Secret", 0.1f);
        // Three steps of 0.05 s pass the 0.1 s delay, and the counts show that one Invoke runs its
        // method once.
        for (int i = 0; i < 3; i++) world.Step(0.05f);
        Assert.Equal(2, doubler.Ticks);
        Assert.Equal(1, doubler.Hidden);

        doubler.Invoke(nameof(Counter.Fail), 0f);
        var failure = Assert.Throws<ComponentException>(() => world.Step(1 / 60f));
        // The message names the component's actual type, although Fail is declared in Counter.
        Assert.Contains("Doubler.Fail", failure.Message);
        Assert.IsType<InvalidOperationException>(failure.InnerException);
    }
}
