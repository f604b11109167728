using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Comfort;

/// <summary>The sleep timer's schedule on the harness's clock: wood stops, the fades, the end.</summary>
public sealed class SleepTimerTests
{
    // The longest real step a frame counts, so 15 minutes take few frames.
    private const float Dt = 0.1f;

    private static EM_SleepTimer Timer(GameHarness h) => h.Get("MainScript").GetComponent<EM_SleepTimer>()!;

    [Fact]
    public void Autoplay_stops_adding_wood_before_the_fade_and_the_fire_is_out_and_dark_at_the_end()
    {
        using var h = new GameHarness(new HarnessOptions { Autoplay = true });
        var timer = Timer(h);
        timer.Set(15);
        int lastLogAt = 0, placed = 0, logs = 0;
        var seen = new Dictionary<int, (float Picture, float Sound)>();
        for (int second = 1; second <= 15 * 60; second++)
        {
            h.Step(10, Dt);
            int now = h.World.CountWithTag("New_Maki");
            if (now > logs)
            {
                placed += now - logs;
                lastLogAt = second;
            }
            logs = now;
            seen[second] = (h.World.Rendering.PictureFade, h.World.Audio.Mix.Fade);
        }

        Assert.True(placed >= 6, $"the fire was tended: {placed} logs");
        Assert.InRange(lastLogAt, 1, 15 * 60 - (int)EM_SleepTimer.WoodStopSeconds);
        // Full until the last five minutes, half way through them at half, dark and silent at the end.
        Assert.Equal((1f, 1f), seen[15 * 60 - 301]);
        Assert.Equal(0.5f, seen[15 * 60 - 150].Sound, 0.01f);
        Assert.Equal(EM_SleepTimer.DarkPicture, seen[15 * 60].Picture, 0.001f);
        Assert.Equal(0f, seen[15 * 60].Sound);
        Assert.True(timer.Ended);
        Assert.Equal(0, h.World.CountWithTag("New_Fire"));
        Assert.Equal(EM_SleepTimer.DarkFrameRate, h.World.Rendering.FrameRateLimit);
        Assert.False(h.World.Platform.App.QuitRequested);

        // The room stays dark: nothing relights it, and the flames put out are gone a few seconds later.
        h.StepSeconds(10, Dt);
        Assert.Equal(0, h.World.CountWithTag("New_Fire"));
        Assert.DoesNotContain(h.World.Objects, o => o.GetComponent<ParticleSystem>() is { Emitting: true } && o.Name.StartsWith("fire", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Fast_forward_does_not_shorten_the_timer_and_the_quit_ending_saves_first(bool fast)
    {
        using var h = new GameHarness(new HarnessOptions { PrepareStore = s => s.SetInt(ComfortSettings.SleepEndKey, 1) });
        h.Step(2);
        if (fast) h.Get("MainScript").GetComponent<EM_MainScript>()!.TimeScaleToggle();
        var timer = Timer(h);
        timer.Set(15);
        h.StepSeconds(15 * 60 - 1, Dt);
        Assert.False(h.World.Platform.App.QuitRequested);
        Assert.Equal(1.0, timer.Remaining, 0.05);
        h.StepSeconds(1.1, Dt);
        Assert.True(h.World.Platform.App.QuitRequested);
        // What the run stored is on disk for the next one.
        Assert.Equal(1, h.ReopenStore().GetInt(ComfortSettings.SleepEndKey));
        Assert.True(h.ReopenStore().HasKey("PlayTime"));
    }

    [Fact]
    public void Z_cycles_the_choices_and_off_wakes_a_sleeping_room()
    {
        using var h = new GameHarness();
        h.Step(2);
        var timer = Timer(h);
        var minutes = new List<int>();
        for (int i = 0; i < EM_SleepTimer.Choices.Length; i++)
        {
            h.TapKey(Engine.Input.Key.Z);
            h.Step();
            minutes.Add(timer.Minutes);
        }
        Assert.Equal([15, 30, 60, 90, 0], minutes);
        Assert.Equal(1f, h.World.Rendering.PictureFade);
        Assert.Equal(0, h.World.Rendering.FrameRateLimit);
    }
}
