using System.Numerics;
using TouchState = Emberlyn.Game.Assets.Scripts.EM_TouchManeger.TouchState;

namespace Emberlyn.Game.Tests.Hearth;

/// <summary>Taps, long presses and their edges, driven by scripted fingers on the fire area (frames of 1/16 s).</summary>
public sealed class GestureTests
{
    // The press starts a frame before the held frames and the release frame still counts: the hold reaches
    // exactly 1 s with 15 held frames, passes it in the release frame with 16, and while held with 17.
    [Theory]
    [InlineData(15, 1, 0)]
    [InlineData(16, 0, 0)]
    [InlineData(17, 0, 1)]
    public void A_press_is_a_tap_up_to_one_second_a_long_press_beyond_and_nothing_when_released_as_it_passes(int heldFrames, int logs, int bundles)
    {
        using var hearth = new HearthScene().Opened();
        hearth.Press(hearth.FireAreaPixel(), heldFrames);
        Assert.Equal((logs, bundles), (hearth.Logs, hearth.Bundles));
        Assert.Equal(TouchState.NoneFinger, hearth.Touch.TS);
    }

    // Game time counts the hold: at 5 a frame of 1/16 s adds 0.3125 s; at 0 the press never grows long.
    [Theory]
    [InlineData(5f, 2, 1, 0, 5f)]
    [InlineData(5f, 4, 0, 1, 5f)]
    [InlineData(0f, 48, 0, 0, 1f)]
    public void The_hold_is_measured_in_game_time(float timeScale, int heldFrames, int logs, int bundles, float scaleAfter)
    {
        using var hearth = new HearthScene().Opened();
        hearth.World.Time.TimeScale = timeScale;
        hearth.Press(hearth.FireAreaPixel(), heldFrames);
        // At time scale 0 the release still asks for a log; a piece placed while time stands still goes at once.
        Assert.Equal((logs, bundles), (hearth.Logs, hearth.Bundles));
        Assert.Equal(scaleAfter, hearth.World.Time.TimeScale);
    }

    [Fact]
    public void A_long_press_places_the_bundle_while_held_and_its_release_asks_for_nothing_more()
    {
        using var hearth = new HearthScene().Opened();
        var h = hearth.Harness;
        h.Finger(0, hearth.FireAreaPixel());
        hearth.Step(18);
        Assert.Equal(1, hearth.Bundles);
        h.Lift(0);
        hearth.Step(2);
        Assert.Equal((0, 1), (hearth.Logs, hearth.Bundles));
        Assert.Contains("hit!", h.Log.Lines);
    }

    [Fact]
    public void A_second_finger_drops_a_pending_press()
    {
        using var hearth = new HearthScene().Opened();
        var h = hearth.Harness;
        h.Finger(0, hearth.FireAreaPixel());
        hearth.Step(2);
        h.Finger(1, new Vector2(200, 360));
        hearth.Step();
        Assert.Equal(TouchState.TwoFinger, hearth.Touch.TS);
        h.Lift(1);
        hearth.Step();
        h.Lift(0);
        hearth.Step(40);
        Assert.Equal((0, 0), (hearth.Logs, hearth.Bundles));
        Assert.Equal(TouchState.NoneFinger, hearth.Touch.TS);
    }

    [Fact]
    public void A_touch_that_begins_off_the_fire_area_pans_and_places_nothing()
    {
        using var hearth = new HearthScene().Opened();
        var h = hearth.Harness;
        h.Finger(0, new Vector2(100, 360));
        hearth.Step();
        Assert.Equal(TouchState.ViewMove, hearth.Touch.TS);
        h.Lift(0);
        hearth.Step();
        Assert.Equal(TouchState.NoneFinger, hearth.Touch.TS);
        Assert.Equal(0, hearth.Logs);
    }

    [Fact]
    public void A_press_released_in_the_bottom_fifth_is_not_seen_and_turns_into_the_bundle_after_the_hold()
    {
        using var hearth = new HearthScene().Opened();
        var h = hearth.Harness;
        var onFire = hearth.FireAreaPixel();
        h.Finger(0, onFire);
        hearth.Step();
        h.Finger(0, new Vector2(onFire.X, 720 / 5 - 4));
        hearth.Step();
        h.Lift(0);
        hearth.Step();
        Assert.Equal(0, hearth.Logs);
        hearth.Step(16);
        Assert.Equal((0, 1), (hearth.Logs, hearth.Bundles));
    }

    // Touches count only strictly between the bottom fifth (144 px of 720) and the top fifth (576 px).
    [Theory]
    [InlineData(144f, TouchState.NoneFinger)]
    [InlineData(145f, TouchState.ViewMove)]
    [InlineData(575f, TouchState.ViewMove)]
    [InlineData(576f, TouchState.NoneFinger)]
    public void Touches_in_the_bottom_and_top_fifth_are_ignored(float y, TouchState expected)
    {
        using var hearth = new HearthScene().Opened();
        hearth.Harness.Finger(0, new Vector2(100, y));
        hearth.Step();
        Assert.Equal(expected, hearth.Touch.TS);
    }

    [Fact]
    public void A_drag_released_in_the_top_fifth_keeps_panning_with_the_next_touch_even_on_the_fire_area()
    {
        using var hearth = new HearthScene().Opened();
        var h = hearth.Harness;
        h.Finger(0, new Vector2(100, 360));
        hearth.Step();
        h.Finger(0, new Vector2(100, 700));
        hearth.Step();
        h.Lift(0);
        hearth.Step();
        Assert.Equal(TouchState.ViewMove, hearth.Touch.TS);

        var cam = hearth.World.MainCamera!.Transform;
        var before = cam.Position;
        var onFire = hearth.FireAreaPixel();
        h.Finger(0, onFire);
        hearth.Step();
        h.Finger(0, onFire + new Vector2(-8, 0));
        hearth.Step();
        Assert.NotEqual(before.X, cam.Position.X);
        // The press did begin on the fire area, so its release is a tap after all.
        h.Lift(0);
        hearth.Step();
        Assert.Equal(1, hearth.Logs);
    }

    [Fact]
    public void Without_the_read_outs_and_the_play_screen_taps_still_place_wood_and_each_gap_is_logged_once()
    {
        using var hearth = new HearthScene();
        foreach (string name in (string[])["DebugText", "TestText", "Canvas_Play"]) hearth.Harness.Get(name).SetActive(false);
        hearth.Opened();
        hearth.Tap(hearth.FireAreaPixel());
        hearth.Tap(hearth.FireAreaPixel(0.2f));
        hearth.Harness.TapKey(Engine.Input.Key.Escape);
        hearth.Step(10);
        Assert.Equal(2, hearth.Logs);
        var log = hearth.Harness.Log.Lines;
        Assert.Single(log, l => l.Contains("\"DebugText\"", StringComparison.Ordinal) && l.StartsWith("TouchManeger", StringComparison.Ordinal));
        Assert.Single(log, l => l.Contains("\"TestText\"", StringComparison.Ordinal));
        Assert.Single(log, l => l.Contains("\"Canvas_Play\"", StringComparison.Ordinal));
    }
}
