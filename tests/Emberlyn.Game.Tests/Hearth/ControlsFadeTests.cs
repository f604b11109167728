/*
 * Checks when the play screen's controls and the pointer disappear for want of input, and what
 * brings them back or holds them. A HearthScene is stepped through fixed frames and the result is
 * read from UIGroup.Fade, where 1 is fully shown and 0 is gone. Tests that need hidden controls
 * start from Faded, which waits them out and asserts the bar is gone. The theories draw on static
 * tables of delegates, run against a new scene per case.
 */
using System.Numerics;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;

namespace Emberlyn.Game.Tests.Hearth;

/// <summary>The play screen's controls step aside after a few still seconds and come back at the player's first move.</summary>
public sealed class ControlsFadeTests
{
    /// <summary>
    /// Frames in one second of scene time: 1 / (1/16) is exactly 16, so the cast to int loses
    /// nothing.
    /// </summary>
    private const int Frames = (int)(1 / HearthScene.Dt);

    private static float Fade(HearthScene h, string name) => h.Harness.Get(name).GetComponent<UIGroup>()!.Fade;

    /// <summary>
    /// Measured against the scene's current window size, in pixels. Single throws unless exactly
    /// one object bears the name, shown or not.
    /// </summary>
    private static Vector2 Centre(HearthScene h, string button) =>
        h.World.Ui.ScreenBox(h.World.FindIncludingInactive(button).Single(), h.World.Input.ScreenWidth, h.World.Input.ScreenHeight).Center;

    /// <summary>A scene in normal play whose controls have just stepped aside.</summary>
    private static HearthScene Faded()
    {
        // No using here: the caller takes over the scene and must dispose it.
        var hearth = new HearthScene().Opened();
        hearth.Step(Frames * 5);
        Assert.Equal(0f, Fade(hearth, "ControlBar"));
        return hearth;
    }

    [Fact]
    public void Still_for_a_few_seconds_the_controls_fade_and_the_pointer_hides_and_a_move_brings_both_back_at_once()
    {
        using var hearth = new HearthScene().Opened();
        hearth.World.Input.PointerPosition = new Vector2(640, 600);
        // Shown at 3 s and gone at 5 s: the two checks bracket the delay without pinning its exact
        // length.
        hearth.Step(Frames * 3);
        Assert.Equal(1f, Fade(hearth, "ControlBar"));
        Assert.False(hearth.World.Ui.HideCursor);

        hearth.Step(Frames * 2);
        Assert.All(EM_ControlsFade.Controls, c => Assert.Equal(0f, Fade(hearth, c)));
        // Outside ambient mode the new player's hint stays.
        Assert.Equal(1f, Fade(hearth, EM_ControlsFade.CalmOnly));
        Assert.True(hearth.World.Ui.HideCursor);

        // Ten pixels sideways, with no button or key, is the whole input, so the pointer's
        // movement alone must wake the controls.
        hearth.World.Input.PointerPosition = new Vector2(650, 600);
        hearth.Step(2);
        Assert.All(EM_ControlsFade.Controls, c => Assert.Equal(1f, Fade(hearth, c)));
        Assert.False(hearth.World.Ui.HideCursor);
    }

    /// <summary>
    /// Each row pairs an input with a check of that input's own effect, apart from the controls'
    /// return.
    /// </summary>
    public static TheoryData<string, Action<HearthScene>, Func<HearthScene, bool>> WakingInputs => new()
    {
        { "F on the bar goes fast", h => h.Harness.TapKey(Key.F), h => h.World.Time.TimeScale > 1f },
        { "M, its button in the closed drawer, mutes", h => h.Harness.TapKey(Key.M), h => new ComfortSettings(h.World.Settings).Muted },
        { "Tab shows the focus on the first button", h => h.Harness.TapKey(Key.Tab), h => h.World.Ui.Focus is { Focused: true, GameObject.Name: "BackButton" } },
        { "the pad's d-pad shows the focus", h => h.Harness.PressPad(PadButtons.Right), h => h.World.Ui.Focus is { Focused: true } },
        { "W opens the woods", h => h.Harness.TapKey(Key.W), h => h.Harness.Get("MainScript").GetComponent<EM_ControlBar>()!.AnyOpen },
    };

    [Theory]
    [MemberData(nameof(WakingInputs))]
    public void The_key_that_wakes_the_controls_still_does_its_job(string what, Action<HearthScene> press, Func<HearthScene, bool> done)
    {
        using var hearth = Faded();
        press(hearth);
        hearth.Step(2);
        // Waking must not swallow the input, so its effect is checked as well as the bar.
        Assert.True(done(hearth), what);
        Assert.Equal(1f, Fade(hearth, "ControlBar"));
    }

    public static TheoryData<string, Action<HearthScene>> Holding => new()
    {
        { "the menu", h => h.Harness.TapKey(Key.Escape) },
        { "the info card", h => h.Harness.TapKey(Key.I) },
        { "the comfort drawer", h => h.Harness.TapKey(Key.C) },
        { "the pointer resting on a button", h => h.World.Input.PointerPosition = Centre(h, "FastButton") },
    };

    [Theory]
    [MemberData(nameof(Holding))]
    public void The_controls_stay_while_a_panel_or_drawer_is_open_or_the_pointer_rests_on_one(string what, Action<HearthScene> open)
    {
        using var hearth = new HearthScene().Opened();
        open(hearth);
        // Eight seconds is well past the five after which Faded finds the bar gone, so only the
        // opened panel or resting pointer can be holding it.
        hearth.Step(Frames * 8);
        // The menu hides the bar itself; what counts is that nothing has stepped aside behind it.
        var fade = hearth.Harness.Get("MainScript").GetComponent<EM_ControlsFade>()!;
        Assert.True(fade.ControlsShown && !hearth.World.Ui.HideCursor, what);
    }

    [Fact]
    public void A_tap_where_a_faded_button_lies_brings_the_controls_back_without_pressing_it()
    {
        using var hearth = Faded();
        hearth.Harness.Tap(Centre(hearth, "BackButton"));
        hearth.Step(2);
        // Still 0, normal play: unlike a key, the waking tap is spent on the return. Pressing
        // BackButton would have given 31, the menu.
        Assert.Equal(0, hearth.PanelState);
        Assert.Equal(1f, Fade(hearth, "ControlBar"));
        // Shown, the same tap presses it.
        hearth.Harness.Tap(Centre(hearth, "BackButton"));
        hearth.Step(2);
        Assert.Equal(31, hearth.PanelState);
    }
}
