using Emberlyn.Engine.Input;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Tests.Hearth;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Comfort;

/// <summary>Full screen is kept in one place: older files that kept it in the window's place still bring it back.</summary>
public sealed class FullScreenChoiceTests
{
    /// <summary>What a file holds (the choice's key, the window's text), and whether the game starts full screen.</summary>
    public static TheoryData<string, int?, string?, bool> Files => new()
    {
        { "a first run: neither", null, null, false },
        { "the choice alone, on", 1, null, true },
        { "the choice alone, off", 0, null, false },
        { "an old file, its window full screen", null, "10,20,1280,720,1,0", true },
        { "an old file, its window windowed", null, "10,20,1280,720,0,1", false },
        { "both, the choice on and the window not", 1, "10,20,1280,720,0,0", true },
        { "both, the choice off and the window full screen", 0, "10,20,1280,720,1,0", false },
        { "a window of today's kind, no choice", null, "10,20,1280,720,0", false },
        { "an old window of no size", null, "10,20,0,0,1,0", false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_stored_choice_wins_an_old_window_counts_while_there_is_none_and_it_survives_the_window_being_saved_anew(
        string what, int? choice, string? window, bool full)
    {
        using var h = new GameHarness(new HarnessOptions
        {
            Scene = null,
            PrepareStore = s =>
            {
                if (choice is { } c) s.SetInt(ComfortSettings.FullScreenKey, c);
                if (window is not null) s.SetString(ComfortSettings.WindowKey, window);
                s.Save();
            },
        });
        Assert.True(full == new ComfortSettings(h.ReopenStore()).FullScreen, what);

        // The end of a windowed run writes the window's place in today's form; the next run keeps the choice.
        new ComfortSettings(h.Store).Window = new WindowPlacement(50, 60, 900, 600, 0);
        var next = new ComfortSettings(h.ReopenStore());
        Assert.True(full == next.FullScreen, what);
        Assert.Equal(new WindowPlacement(50, 60, 900, 600, 0), next.Window);
        Assert.Equal("50,60,900,600,0", h.ReopenStore().GetString(ComfortSettings.WindowKey));
    }

    [Fact]
    public void The_play_screen_settings_panel_and_the_shared_rows_change_the_same_stored_choice()
    {
        using var hearth = new HearthScene().Opened();
        var settings = new ComfortSettings(hearth.Harness.Store);
        Assert.False(settings.FullScreen);
        hearth.Harness.TapKey(Key.S);
        hearth.Step(2);
        Assert.True(hearth.Main.GetComponent<EM_SettingsPanel>()!.IsOpen);
        // F is the fast-forward's key outside the panel; inside it steps the full-screen row.
        hearth.Harness.TapKey(Key.F);
        hearth.Step(2);
        Assert.True(new ComfortSettings(hearth.Harness.ReopenStore()).FullScreen);
        Assert.Equal(1f, hearth.World.Time.TimeScale);

        OptionRows.For(settings).Single(r => r.Key == ComfortSettings.FullScreenKey).Step();
        Assert.False(new ComfortSettings(hearth.Harness.ReopenStore()).FullScreen);
    }
}
