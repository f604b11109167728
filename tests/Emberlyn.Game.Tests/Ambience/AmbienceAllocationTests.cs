using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Ambience;

/// <summary>The clock and the time of day cost nothing on the heap, frame after frame.</summary>
public sealed class AmbienceAllocationTests
{
    [Theory]
    [InlineData("Emberlyn01")]
    [InlineData("Emberlyn05")]
    public void An_idle_hearth_allocates_nothing_per_frame_with_its_clock_and_a_time_of_day_check(string scene)
    {
        using var h = new GameHarness(new HarnessOptions { Scene = scene, Clock = new DateTime(2026, 6, 21, 19, 10, 0) });
        void Seventy()
        {
            for (int i = 0; i < 16 * 70; i++)
            {
                h.Clock.Advance(TimeSpan.FromSeconds(1f / 16f));
                h.Step(1, 1f / 16f);
            }
        }
        // A first stretch with a check in it warms every path the measured stretch takes.
        Seventy();
        var timer = h.World.Objects.Select(o => o.GetComponent<EM_BgChangeTimer>()).FirstOrDefault(t => t is not null);
        int checks = timer?.Checks ?? 0;

        Assert.Equal(0, Allocations.Steady(Seventy));
        if (timer is not null) Assert.True(timer.Checks > checks, "no colour check ran while measuring");
    }
}
