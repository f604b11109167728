/*
 * Plays the hearth scene through key taps and clicks, then checks ambient mode, sound, notes and
 * the settings panel. A tap is followed by at least one step, since the game has to run before its
 * state can be read. Visible effects are read from components and the world, and lasting ones from
 * the settings store or after a restart. After a restart, components and the mix are looked up
 * again instead of being kept from the earlier run.
 */
using Emberlyn.Engine.Input;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Tests.Hearth;

namespace Emberlyn.Game.Tests.Comfort;

/// <summary>Ambient mode, the sound keys and the notes the player sees.</summary>
public sealed class AmbientModeTests
{
    /// <summary>
    /// 0 is fully hidden and 1 fully shown; a missing object or group ends the test with an
    /// exception.
    /// </summary>
    private static float Fade(HearthScene h, string name) => h.Harness.Get(name).GetComponent<UIGroup>()!.Fade;

    private static readonly string[] Faded = [.. EM_ControlsFade.Controls, EM_ControlsFade.CalmOnly];

    [Fact]
    public void Ambient_mode_hides_the_controls_tends_the_fire_wakes_on_a_key_and_escape_leaves_it_without_the_menu()
    {
        using var hearth = new HearthScene().Opened();
        var h = hearth.Harness;
        h.TapKey(Key.H);
        hearth.Step();
        var ambient = h.Get("MainScript").GetComponent<EM_AmbientMode>()!;
        Assert.True(ambient.Active);
        // Entering the mode also switches autoplay on, which is why the fire can be tended below
        // without any input.
        Assert.True(GameSetup.Of(hearth.World).Launch.Autoplay);

        // Still for longer than the pointer waits.
        hearth.Step(16 * 4);
        Assert.All(Faded, c => Assert.Equal(0f, Fade(hearth, c)));
        Assert.True(hearth.World.Ui.HideCursor);
        // Fuel and logs are added together because either one proves that autoplay acted.
        Assert.True(hearth.World.CountWithTag("New_Fuel") + hearth.Logs > 0, "autoplay tended the fire");

        // A key shows the controls for a while, the mode stays.
        h.TapKey(Key.Left);
        hearth.Step(16);
        Assert.All(Faded, c => Assert.Equal(1f, Fade(hearth, c)));
        Assert.False(hearth.World.Ui.HideCursor);
        // With no further input the controls must fade again while the mode stays on, so waking is
        // temporary.
        hearth.Step(16 * 6);
        Assert.Equal(0f, Fade(hearth, "ControlBar"));
        Assert.True(ambient.Active);

        h.TapKey(Key.Escape);
        hearth.Step(16);
        Assert.False(ambient.Active);
        // Zero means that Escape was used up by leaving the mode; with the menu up, the settings
        // panel test reads 31 here.
        Assert.Equal(0, hearth.PanelState);
        Assert.False(GameSetup.Of(hearth.World).Launch.Autoplay);
        Assert.Equal(1f, Fade(hearth, "ControlBar"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ambient_mode_is_remembered_for_the_next_run(bool leftOn)
    {
        using var hearth = new HearthScene().Opened();
        hearth.Harness.TapKey(Key.H);
        hearth.Step();
        // The second H turns the mode off again, so the stored choice must be overwritten, not
        // just written the first time.
        if (!leftOn)
        {
            hearth.Harness.TapKey(Key.H);
            hearth.Step();
        }
        hearth.Harness.Restart();
        hearth.Step(2);
        Assert.Equal(leftOn, hearth.Harness.Get("MainScript").GetComponent<EM_AmbientMode>()!.Active);
    }

    [Fact]
    public void Mute_and_the_two_volumes_reach_the_mix_at_once_and_stay_muted_after_a_restart()
    {
        using var hearth = new HearthScene().Opened();
        // The volumes are written to the store while the scene is already running, so the game has
        // to pick them up within the single step that follows.
        var settings = new ComfortSettings(hearth.Harness.Store) { CrackleVolume = 0.4f, ImpactVolume = 0.2f };
        hearth.Step();
        var mix = hearth.World.Audio.Mix;
        Assert.Equal((0.4f, 0.2f), (mix.GainOf(Engine.Audio.SoundChannel.Crackle), mix.GainOf(Engine.Audio.SoundChannel.Impact)));
        hearth.Harness.TapKey(Key.M);
        hearth.Step();
        // Muting brings the gain to 0 although the crackle volume was set to 0.4.
        Assert.Equal(0f, hearth.World.Audio.Mix.GainOf(Engine.Audio.SoundChannel.Crackle));
        hearth.Harness.Restart();
        hearth.Step(2);
        Assert.True(hearth.World.Audio.Mix.Muted);
        // This settings object was built before the key was tapped, so it must see a value the
        // game wrote through the store.
        Assert.True(settings.Muted);
    }

    [Fact]
    public void A_tap_refused_at_the_log_limit_and_autoplay_toggles_leave_a_note()
    {
        // With MakiValue at 1 the first Space is accepted without a note and the second one is
        // refused.
        using var hearth = new HearthScene(tuning: p => p.MakiValue = 1).Opened();
        var notes = hearth.Harness.Get("Note").GetComponent<EM_Notes>()!;
        hearth.Harness.TapKey(Key.Space);
        hearth.Step(8);
        Assert.Equal("", notes.Shown);
        hearth.Harness.TapKey(Key.Space);
        hearth.Step(2);
        Assert.Contains("full", notes.Shown, StringComparison.Ordinal);
        hearth.Harness.TapKey(Key.A);
        hearth.Step(2);
        // The new note has to replace the refusal: text that still began with the old message
        // would fail here.
        Assert.StartsWith("Autoplay on", notes.Shown, StringComparison.Ordinal);
        hearth.Step(16 * 4);
        Assert.Equal("", notes.Shown);
    }

    [Fact]
    public void The_settings_panel_opens_from_the_menu_steps_a_row_by_click_and_escape_closes_it_back_to_the_menu()
    {
        using var hearth = new HearthScene().Opened();
        hearth.Main.BackTitlePop();
        hearth.Step(8);
        hearth.Harness.TapKey(Key.S);
        hearth.Step(2);
        var panel = hearth.Harness.Get("MainScript").GetComponent<EM_SettingsPanel>()!;
        Assert.True(panel.IsOpen);

        // The row's position is looked up by key, because the panel's objects are named "Row" plus
        // that index. Reordering the rows keeps the test valid. A missing key gives -1, and the
        // search for "Row-1" then throws at Single.
        int row = OptionRows.For(new ComfortSettings(hearth.Harness.Store)).ToList().FindIndex(r => r.Key == ComfortSettings.GentleLightKey);
        var gentle = hearth.World.FindIncludingInactive("Row" + row).Single().Transform.Find("Value")!.GameObject;
        hearth.Harness.Tap(hearth.World.Ui.ScreenBox(gentle, 1280, 720).Center);
        hearth.Step();
        // Gentle light starts on, so one step turns it off. Reading through a reopened store shows
        // that the click was also saved.
        Assert.False(new ComfortSettings(hearth.Harness.ReopenStore()).GentleLight);
        // The click must stop at the panel: had it reached the hearth behind, a log or bundle
        // would have been added.
        Assert.Equal((0, 0), (hearth.Logs, hearth.Bundles));

        hearth.Harness.TapKey(Key.Escape);
        hearth.Step(2);
        Assert.False(panel.IsOpen);
        Assert.Equal(31, hearth.PanelState);
    }
}
