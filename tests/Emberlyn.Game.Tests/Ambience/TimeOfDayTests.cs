/*
 * Runs the garden scene on a fake clock and checks that background, hearth, fireflies and lighting
 * match the hour. GardenScene wraps the harness: Step plays one frame, Run advances the clock
 * along with the frames, and FramesUntil counts frames until a condition holds. Game time decides
 * when a check happens, and the clock decides what that check finds, so tests move the two
 * separately. The first frame already makes a check, so anything a test wants in place for it must
 * be set before the first Step.
 */
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Ambience;

/// <summary>The garden hearth's sky, stone and fireflies follow the local time, checked at the first frame and every 60 s of game time.</summary>
public sealed class TimeOfDayTests
{
    /// <summary>
    /// A sixteenth is exact in binary, so 16 steps add up to exactly one second and frame counts do
    /// not drift.
    /// </summary>
    private const float Dt = 1f / 16f;

    /// <summary>
    /// The colours held between blends; the in-between rows of Entering are mixed from neighbouring
    /// pairs of these.
    /// </summary>
    private static readonly Color BgNoon = new(1f, 1f, 1f);
    private static readonly Color BgEvening = new(0.9f, 0.5f, 0.3f);
    private static readonly Color BgNight = new(0.1f, 0.2f, 0.3f);
    private static readonly Color DanroNoon = new(0.8f, 0.8f, 0.8f);
    private static readonly Color DanroEvening = new(0.8f, 0.6f, 0.4f);
    private static readonly Color DanroNight = new(0.9f, 0.8f, 0.6f);
    private static readonly Color BgDawn = new(0.6f, 0.45f, 0.52f);
    private static readonly Color DanroDawn = new(0.85f, 0.7f, 0.62f);

    /// <summary>Time of day, background and hearth colours, and the fireflies (null: as the scene set them).</summary>
    public static TheoryData<string, Color, Color, bool?> Entering => new()
    {
        // Dawn comes between the night and the morning: night to dawn over 05:00-05:30, dawn to noon over 06:00-06:30.
        { "05:00", BgNight, DanroNight, true },
        { "05:15", new Color(0.35f, 0.325f, 0.41f), new Color(0.875f, 0.75f, 0.61f), true },
        { "05:45", BgDawn, DanroDawn, true },
        { "06:00", BgDawn, DanroDawn, false },
        { "06:15", new Color(0.8f, 0.725f, 0.76f), new Color(0.825f, 0.75f, 0.71f), false },
        { "06:40", BgNoon, DanroNoon, false },
        { "10:00", BgNoon, DanroNoon, null },
        { "12:00", BgNoon, DanroNoon, null },
        { "18:10", new Color(29f / 30f, 5f / 6f, 23f / 30f), new Color(0.8f, 11f / 15f, 2f / 3f), null },
        { "18:30", BgEvening, DanroEvening, null },
        { "18:45", BgEvening, DanroEvening, null },
        { "19:15", new Color(0.5f, 0.35f, 0.3f), new Color(0.85f, 0.7f, 0.5f), true },
        { "19:45", BgNight, DanroNight, true },
        { "23:00", BgNight, DanroNight, true },
        { "03:00", BgNight, DanroNight, true },
    };

    /// <summary>
    /// Blended rows are linear over 30 minutes. At 18:10 a third of the way from noon to evening is
    /// done, so the background's green is 1 - 0.5 / 3 = 5/6. At 19:15 evening and night are mixed
    /// half and half, so its red is (0.9 + 0.1) / 2 = 0.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Entering))]
    public void Entering_the_garden_shows_the_colours_of_the_hour_and_switches_the_fireflies_only_where_the_schedule_says(
        string time, Color background, Color hearth, bool? fireflies)
    {
        // Runs with the fireflies set both off and on, since a single starting state could match
        // the expected one by chance. Where the schedule gives null, the scene's own setting must
        // survive.
        foreach (bool setByScene in (bool[])[false, true])
        {
            using var garden = Garden(time);
            garden.Fireflies.Emitting = setByScene;
            garden.Step();
            AssertColour(background, garden.Background);
            AssertColour(hearth, garden.Hearth);
            Assert.Equal(fireflies ?? setByScene, garden.Fireflies.Emitting);
        }
    }

    [Fact]
    public void Left_running_across_six_the_fireflies_go_out_at_the_first_check_in_the_six_oclock_hour()
    {
        using var garden = Garden("05:59:20");
        garden.Step();
        Assert.True(garden.Fireflies.Emitting);

        // The clock runs on with the game: six o'clock passes 40 s in, the next check comes at 60 s.
        garden.Run(seconds: 50);
        // The clock now reads 06:00:10, but only about 50 s of game time have been counted toward
        // the next check.
        Assert.Equal(6, garden.Now.Hour);
        Assert.True(garden.Fireflies.Emitting, "switched before the check");
        // Brings the count to about 61 s, just past the check, with the clock at 06:00:21.
        garden.Run(seconds: 11);
        Assert.False(garden.Fireflies.Emitting);
        // Minute 0 of the morning hour: the blend still shows its dawn end.
        AssertColour(BgDawn, garden.Background);
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(5f, 12)]
    public void Checks_come_every_60_s_of_game_time_and_see_a_clock_change_only_then(float timeScale, int realSeconds)
    {
        using var garden = Garden("12:00");
        garden.Step();
        garden.World.Time.TimeScale = timeScale;
        // Set after the first check, so the new hour stays unseen until the next one comes due.
        garden.Harness.Clock.Now = garden.Now.Date + new TimeSpan(23, 0, 0);

        // At scale 1, the 59.9375 s left take 959 frames. At scale 5, each frame adds 0.3125 s, so
        // they take 191.8, which makes 192.
        int first = garden.FramesUntil(() => garden.Background.Material.Color.ApproximatelyEquals(BgNight));
        // The first frame already counted a sixteenth of a second toward the check.
        Assert.InRange(first, realSeconds * 16 - 1, realSeconds * 16);

        garden.Harness.Clock.Now = garden.Now.Date + new TimeSpan(12, 0, 0);
        // This wait starts at the frame of a check, so it lasts a whole interval and the count can
        // be exact: 960 frames at scale 1, 192 at scale 5.
        Assert.Equal(realSeconds * 16, garden.FramesUntil(() => garden.Background.Material.Color.ApproximatelyEquals(BgNoon)));
    }

    [Fact]
    public void With_the_game_frozen_no_check_runs_after_the_first_frame()
    {
        using var garden = Garden("12:00");
        garden.Step();
        garden.World.Time.TimeScale = 0f;
        garden.Harness.Clock.Now = garden.Now.Date + new TimeSpan(23, 0, 0);
        // At normal speed 200 s would hold three checks, and any of them would show the night
        // colours and light the fireflies.
        garden.Run(seconds: 200);
        AssertColour(BgNoon, garden.Background);
        Assert.False(garden.Fireflies.Emitting);
    }

    [Fact]
    public void The_garden_is_lit_by_its_sky_dimmer_and_bluer_at_night_with_stars_out()
    {
        (Color Ambient, Light Sun, float Stars) LightAt(string time)
        {
            using var garden = Garden(time);
            garden.Step();
            // Single also requires that exactly one ambient light is active; a second one would
            // throw here.
            var ambient = garden.World.Rendering.Ambients.Single(a => a.IsActiveAndEnabled).Color;
            float stars = garden.Harness.Get("Stars").GetComponent<MeshRenderer>()!.Material.Color.A;
            // The sun is returned as an object and read after its garden is disposed, so disposal
            // must leave its intensity and colour readable.
            return (ambient, garden.Harness.Get("Sun").GetComponent<Light>()!, stars);
        }
        var noon = LightAt("12:00");
        var night = LightAt("23:00");
        Assert.True(night.Ambient.R < noon.Ambient.R && night.Ambient.G < noon.Ambient.G && night.Ambient.B < noon.Ambient.B,
            $"night ambient {night.Ambient} is not darker than noon's {noon.Ambient}");
        Assert.True(night.Sun.Intensity < noon.Sun.Intensity * 0.7f);
        Assert.True(night.Sun.Color.B > night.Sun.Color.R, $"moonlight {night.Sun.Color} is not blue");
        // The star colour's alpha is compared exactly: fully transparent at noon, fully opaque at
        // night.
        Assert.Equal((0f, 1f), (noon.Stars, night.Stars));
    }

    private static void AssertColour(Color expected, MeshRenderer renderer)
    {
        var c = renderer.Material.Color;
        // The second test allows for rounding in blended values such as 29/30, which a float
        // cannot hold exactly.
        Assert.True(expected.ApproximatelyEquals(c) || MaxDifference(expected, c) < 1e-5f,
            $"{renderer.GameObject.Name} is {c}, expected {expected}");
    }

    /// <summary>
    /// The largest difference in any one channel, alpha included, so a single wrong channel is not
    /// averaged away.
    /// </summary>
    private static float MaxDifference(Color a, Color b) =>
        MathF.Max(MathF.Max(MathF.Abs(a.R - b.R), MathF.Abs(a.G - b.G)), MathF.Max(MathF.Abs(a.B - b.B), MathF.Abs(a.A - b.A)));

    /// <summary>
    /// Reads "05:00" as hours and minutes and "05:59:20" with seconds, under the same rules on a
    /// machine with any regional settings.
    /// </summary>
    private static GardenScene Garden(string time) => new(TimeSpan.Parse(time, System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The garden hearth on a fake clock, stepped in sixteenths of a second.</summary>
    private sealed class GardenScene(TimeSpan timeOfDay) : IDisposable
    {
        public GameHarness Harness { get; } = new(new HarnessOptions { Scene = Emberlyn05Scene.Name, Clock = new DateTime(2026, 6, 21) + timeOfDay });
        public Engine.World World => Harness.World;
        public DateTime Now => Harness.Clock.Now;
        public MeshRenderer Background => Harness.Get(GardenTerrace.BackgroundName).GetComponent<MeshRenderer>()!;
        public MeshRenderer Hearth => Harness.Get(GardenTerrace.HearthBodyName).GetComponent<MeshRenderer>()!;
        public ParticleSystem Fireflies => Harness.Get(GardenTerrace.FirefliesName).GetComponent<ParticleSystem>()!;

        /// <summary>
        /// Does not advance the clock itself; a test that needs the hour to move along uses Run.
        /// </summary>
        public void Step() => Harness.Step(1, Dt);

        /// <summary>Frames of real time with the clock running along.</summary>
        public void Run(int seconds)
        {
            for (int i = 0; i < seconds * 16; i++)
            {
                // The clock moves before the frame, so a check made in that frame sees the time at
                // its end.
                Harness.Clock.Advance(TimeSpan.FromSeconds(Dt));
                Step();
            }
        }

        /// <summary>Frames stepped until <paramref name="seen"/> holds; fails after ten minutes of frames.</summary>
        public int FramesUntil(Func<bool> seen)
        {
            // Counts from 1 so that the result includes the frame in which the condition first
            // held.
            for (int frames = 1; frames <= 16 * 600; frames++)
            {
                Step();
                if (seen()) return frames;
            }
            // Throws instead of returning the limit, so a change that never came cannot pass for a
            // frame count.
            throw new Xunit.Sdk.XunitException("never seen within ten minutes");
        }

        public void Dispose() => Harness.Dispose();
    }
}
