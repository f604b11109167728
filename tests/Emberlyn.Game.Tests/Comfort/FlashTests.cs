using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Comfort;

/// <summary>The flash counter itself, and the gentle light of a full fire measured over its shown brightness.</summary>
public sealed class FlashTests
{
    /// <summary>A square wave of the given frequency and depth (fraction of the bright level), sampled at 60 Hz.</summary>
    private static List<(double, double)> Square(double hz, double depth, double seconds = 3)
    {
        var samples = new List<(double, double)>();
        for (int i = 0; i < seconds * 60; i++)
        {
            double t = i / 60.0;
            bool bright = (int)Math.Floor(t * hz * 2) % 2 == 0;
            samples.Add((t, bright ? 0.5 : 0.5 * (1 - depth)));
        }
        return samples;
    }

    public static TheoryData<double, double, int> Waves => new()
    {
        // 5 flashes a second of 30 %: over the limit of 3.
        { 5, 0.3, 5 },
        { 2, 0.3, 2 },
        // 8 % is below the depth that counts, however fast.
        { 10, 0.08, 0 },
    };

    [Theory]
    [MemberData(nameof(Waves))]
    public void The_counter_finds_the_flashes_of_a_square_wave_of_sufficient_depth(double hz, double depth, int perSecond)
    {
        Assert.Equal(perSecond, FlashCounter.MostPerSecond(Square(hz, depth)));
    }

    [Fact]
    public void A_slow_rise_and_fall_is_no_flash_in_any_second()
    {
        var samples = Enumerable.Range(0, 600).Select(i => (i / 60.0, 0.3 + 0.2 * Math.Sin(i / 60.0 * Math.PI / 2))).ToList();
        Assert.True(FlashCounter.Changes(samples).Count >= 1);
        Assert.Equal(0, FlashCounter.MostPerSecond(samples));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_fire_with_gentle_light_shows_no_light_that_flashes_also_at_fast_forward(bool fast)
    {
        using var hearth = new Hearth.HearthScene().Opened();
        FullFire.Kindle(hearth.World);
        if (fast) hearth.Main.TimeScaleToggle();
        var light = hearth.World.Find("Point light(Clone)")!.GetComponent<Light>()!;
        var shown = new List<(double, double)>();
        for (int i = 0; i < 60 * 16; i++)
        {
            hearth.Step();
            double t = hearth.World.Time.RealTime;
            // The picture's light is the unlit room plus the fire's; the softener's base stands for the room.
            shown.Add((t, light.DrawIntensity + LightSoftener.Base));
        }
        Assert.True(shown.Max(s => s.Item2) > 1.5 + LightSoftener.Base, "the full fire's light never came up");
        Assert.InRange(FlashCounter.MostPerSecond(shown), 0, 3);
    }

    [Theory]
    [InlineData(60, 5, 0.5)]
    [InlineData(16, 4, 0.6)]
    [InlineData(60, 12, 0.9)]
    public void The_softener_turns_a_flashing_light_into_one_that_does_not_flash(int fps, double hz, double depth)
    {
        var softener = new LightSoftener();
        var input = Square(hz, depth, seconds: 10).Where((_, i) => i % (60 / fps) == 0)
            .Select(s => (s.Item1, s.Item2 * 6)).ToList();
        Assert.True(FlashCounter.MostPerSecond(input) > 3);
        var output = input.Select(s => (s.Item1, (double)softener.Follow((float)s.Item2, 1f / fps) + LightSoftener.Base)).ToList();
        Assert.InRange(FlashCounter.MostPerSecond(output), 0, 3);
    }
}
