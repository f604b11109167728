namespace Emberlyn.Desktop.Tests.Audio;

/// <summary>The garden's bed follows the sky's hours: birds by day, crickets from dusk through the night.</summary>
public sealed class GardenBedTests
{
    public static TheoryData<int, int, bool, bool> Hours => new()
    {
        { 12, 0, true, false },
        { 22, 0, false, true },
        { 3, 30, false, true },
        // The evening hour: the last birds and the first crickets.
        { 18, 45, true, true },
    };

    [Theory]
    [MemberData(nameof(Hours))]
    public void The_garden_sings_as_the_hour_has_it(int hour, int minute, bool birds, bool crickets)
    {
        using var rig = new MixerRig("Emberlyn05", quiet: false, clock: new DateTime(2026, 6, 21, hour, minute, 0));
        var heard = rig.Hear(20);
        Assert.Equal(birds, rig.Mixer.BirdCalls > 0);
        Assert.Equal(crickets, rig.Mixer.CricketChirps > 0);
        Assert.True(MixerRig.Rms(heard) > 1e-3, "the wind is always there");
    }

    [Fact]
    public void When_the_sky_turns_to_night_the_birds_stop_and_the_crickets_start()
    {
        using var rig = new MixerRig("Emberlyn05", quiet: false, clock: new DateTime(2026, 6, 21, 17, 50, 0));
        rig.Hear(20);
        Assert.True(rig.Mixer.BirdCalls > 0);
        Assert.Equal(0, rig.Mixer.CricketChirps);
        rig.Harness.Clock.Advance(TimeSpan.FromHours(2));
        // The sky looks at the clock once a minute of game time (at 0 s, 60 s, ...); the garden changes with it, not before.
        rig.Hear(35);
        Assert.Equal(0, rig.Mixer.CricketChirps);
        rig.Hear(10);
        long birds = rig.Mixer.BirdCalls;
        rig.Hear(20);
        Assert.Equal(birds, rig.Mixer.BirdCalls);
        Assert.True(rig.Mixer.CricketChirps > 10);
    }

    [Fact]
    public void Indoors_there_is_no_garden_only_a_faint_room_tone()
    {
        using var rig = new MixerRig("Emberlyn01", quiet: false, clock: new DateTime(2026, 6, 21, 12, 0, 0));
        var heard = rig.Hear(10);
        Assert.Equal((0L, 0L), (rig.Mixer.BirdCalls, rig.Mixer.CricketChirps));
        Assert.InRange(MixerRig.Rms(heard), 1e-4, 0.01);
    }
}
