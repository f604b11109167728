using Emberlyn.Engine.Input;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Hearth;

/// <summary>Keyboard play and the fire that tends itself, both feeding the requests a finger would.</summary>
public sealed class AutoplayTests
{
    [Fact]
    public void Space_drops_a_log_at_the_fires_centre_only_while_the_fire_area_shows()
    {
        using var hearth = new HearthScene().Opened();
        var h = hearth.Harness;
        hearth.Main.BackTitlePop();
        h.TapKey(Key.Space);
        hearth.Step();
        Assert.Equal(0, hearth.Logs);

        hearth.Main.AnimReset();
        // The pop-up, which takes all keys, closes at the end of this frame.
        hearth.Step();
        h.TapKey(Key.Space);
        hearth.Step();
        var log = Assert.Single(hearth.Pieces("New_Maki"));
        Assert.Equal(0.9f * hearth.HitArea.Transform.Position.X, log.Transform.Position.X, 1e-5f);
    }

    [Fact]
    public void Autoplay_lights_the_kindling_first_then_fills_the_hearth_with_logs_that_come_to_rest_in_the_fire_box()
    {
        using var hearth = new HearthScene(new HarnessOptions { Autoplay = true });
        hearth.Step(16 * 2);
        Assert.Equal((0, 1), (hearth.Logs, hearth.Bundles));

        hearth.Step(16 * 40);
        Assert.Equal(6, hearth.Logs);
        Assert.Equal(1, hearth.Bundles);
        var floor = hearth.HitArea.Transform.Position;
        foreach (var piece in hearth.Pieces("New_Maki").Concat(hearth.Pieces("New_Fuel")))
        {
            var p = piece.Transform.Position;
            // Resting on the fire box floor (y = 0), between its walls and under the lintel.
            Assert.InRange(p.Y, 0.0f, 0.5f);
            Assert.InRange(p.X, -0.7f, 0.7f);
            Assert.InRange(p.Z, floor.Z - 0.05f, 0.35f);
        }
    }

    [Fact]
    public void Autoplay_relights_a_fire_that_went_out_within_a_second_not_at_the_next_log()
    {
        using var hearth = new HearthScene(new HarnessOptions { Autoplay = true });
        hearth.Step(16 * 4);
        Assert.True(hearth.World.CountWithTag("New_Fire") > 0, "the kindling was not lit");

        // The fire goes out: bundle and flames gone at once, half a log's pace after the last request.
        foreach (var go in hearth.Pieces("New_Fuel").Concat(hearth.World.Objects.Where(o => o.Tag == "New_Fire").ToList())) hearth.World.Destroy(go);
        hearth.Step();
        Assert.Equal(0, hearth.World.CountWithTag("New_Fire"));
        hearth.Step(16);
        Assert.Equal(1, hearth.Bundles);
        Assert.True(hearth.World.CountWithTag("New_Fire") > 0, "the fire stayed out");
    }

    [Fact]
    public void The_A_key_switches_autoplay_on_and_off()
    {
        using var hearth = new HearthScene().Opened();
        var h = hearth.Harness;
        h.TapKey(Key.A);
        hearth.Step(16 * 2);
        Assert.True(GameSetup.Of(hearth.World).Launch.Autoplay);
        Assert.Equal(1, hearth.Bundles);

        h.TapKey(Key.A);
        hearth.Step(16 * 10);
        Assert.False(GameSetup.Of(hearth.World).Launch.Autoplay);
        Assert.Equal(0, hearth.Logs);
    }
}
