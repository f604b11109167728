/*
 * Checks how the player's settings are stored, read back and stepped. ComfortSettings is a typed
 * view over a settings store, so the tests write through one instance or straight into the store
 * and read through another. Three kinds of store serve this: the harness's, which can be reopened,
 * one in memory for bad values and stepping, and one over a file for broken content. The option
 * rows act on the settings object they were built from, so a step on a row shows up in its
 * properties.
 */
using Emberlyn.Engine.Storage;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Texts;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Comfort;

/// <summary>The player's settings in the store: defaults, a round trip through a restart, bad values and a broken file.</summary>
public sealed class ComfortSettingsTests
{
    [Fact]
    public void Every_setting_survives_a_restart_and_is_on_disk_as_soon_as_it_changes()
    {
        // No scene is loaded, since only the harness's store is needed.
        using var h = new GameHarness(new HarnessOptions { Scene = null });
        // The values are chosen to differ from known defaults, such as gentle light off instead of
        // on and 30 frames instead of 60, so a lost write would show. The window's negative first
        // number checks that the sign survives too.
        var s = new ComfortSettings(h.Store)
        {
            AmbientMode = true,
            SleepEnd = SleepEnd.Quit,
            CrackleVolume = 0.3f,
            ImpactVolume = 0f,
            Muted = true,
            GentleLight = false,
            FrameRate = 30,
            RenderScale = 75,
            FullScreen = true,
            Window = new WindowPlacement(-1900, 40, 1024, 600, 1),
        };
        // No save of its own: each change was flushed.
        var again = new ComfortSettings(h.ReopenStore());
        Assert.True(again.AmbientMode);
        Assert.Equal(SleepEnd.Quit, again.SleepEnd);
        Assert.Equal(0.3f, again.CrackleVolume);
        Assert.Equal(0f, again.ImpactVolume);
        Assert.True(again.Muted);
        Assert.False(again.GentleLight);
        Assert.Equal(30, again.FrameRate);
        Assert.Equal(75, again.RenderScale);
        Assert.True(again.FullScreen);
        // The placement was rebuilt from stored text, so this passes by equal values, not by being
        // the same object.
        Assert.Equal(new WindowPlacement(-1900, 40, 1024, 600, 1), again.Window);
        Assert.All(OptionRows.For(again), row => Assert.StartsWith("Option.", row.Key, StringComparison.Ordinal));
    }

    /// <summary>
    /// The entries write straight to the store and so bypass the setters of ComfortSettings. They
    /// cover numbers out of range, the wrong type, choices not on offer and text that is no
    /// placement.
    /// </summary>
    public static TheoryData<string, Action<ISettingsStore>> BadValues => new()
    {
        { "volume above 1", s => s.SetFloat(ComfortSettings.CrackleKey, 7f) },
        { "volume not a number", s => s.SetFloat(ComfortSettings.CrackleKey, float.NaN) },
        { "a flag of 2", s => s.SetInt(ComfortSettings.GentleLightKey, 2) },
        { "a flag stored as text", s => s.SetString(ComfortSettings.GentleLightKey, "yes") },
        { "a frame rate not offered", s => s.SetInt(ComfortSettings.FrameRateKey, 45) },
        { "a render scale not offered", s => s.SetInt(ComfortSettings.RenderScaleKey, 60) },
        { "a window of no size", s => s.SetString(ComfortSettings.WindowKey, "10,10,0,0,0") },
        { "a window of words", s => s.SetString(ComfortSettings.WindowKey, "left,top") },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_value_the_game_never_wrote_reads_as_the_default(string what, Action<ISettingsStore> write)
    {
        var store = new MemorySettingsStore();
        write(store);
        var s = new ComfortSettings(store);
        // Only the range is checked, so clamping 7 to 1 would pass as well as falling back. NaN
        // fails both comparisons, so it cannot slip through.
        Assert.True(s.CrackleVolume is >= 0f and <= 1f, what);
        // These checks run in every case, whichever key was spoiled, so one bad value must not
        // disturb the other settings.
        Assert.True(s.GentleLight, what);
        Assert.Equal(60, s.FrameRate);
        Assert.Equal(0, s.RenderScale);
        Assert.Null(s.Window);
    }

    [Fact]
    public void A_broken_settings_file_starts_from_the_defaults_with_the_game_keys_untouched()
    {
        using var dir = new TempDir();
        // The array is never closed, so the text as a whole is not valid JSON, even though it
        // names a real key.
        File.WriteAllText(dir.File("settings.json"), "{ \"Option.Mute\": [ broken");
        var s = new ComfortSettings(new FileSettingsStore(dir.File("settings.json"), new Engine.Platform.MemoryLog()));
        Assert.False(s.Muted);
        Assert.True(s.GentleLight);
        Assert.Equal(1f, s.ImpactVolume);
        s.Muted = true;
        // A second store over the same path reads from disk, so this shows that saving works again
        // after the broken start.
        Assert.True(new ComfortSettings(new FileSettingsStore(dir.File("settings.json"), new Engine.Platform.MemoryLog())).Muted);
    }

    [Fact]
    public void The_rows_step_their_settings_and_wrap()
    {
        var s = new ComfortSettings(new MemorySettingsStore());
        // Building the dictionary throws on a repeated key, so the rows must have unique ones.
        var rows = OptionRows.For(s).ToDictionary(r => r.Key);
        // From the default 60 the first step gives 0, the last choice, and the next wraps round to
        // 30.
        rows[ComfortSettings.FrameRateKey].Step();
        Assert.Equal(0, s.FrameRate);
        rows[ComfortSettings.FrameRateKey].Step();
        Assert.Equal(30, s.FrameRate);
        // Automatic, then the three sizes, then automatic again.
        var texts = new GameSetup();
        var scale = rows[ComfortSettings.RenderScaleKey];
        Assert.Equal("Automatic", scale.ValueText(texts, Languages.English));
        scale.Step();
        Assert.Equal(100, s.RenderScale);
        // Two steps at once go from 100 past 75 to 50.
        scale.Step(2);
        Assert.Equal(50, s.RenderScale);
        Assert.Equal("50 %", scale.ValueText(texts, Languages.English));
        scale.Step();
        Assert.Equal(0, s.RenderScale);
        Assert.Equal("自動", scale.ValueText(texts, Languages.Japanese));
        // Negative steps go down: three steps of 0.1 from the default 1 leave 0.7. The tolerance
        // allows for float rounding, while the text must still read exactly 70.
        rows[ComfortSettings.CrackleKey].Step(-3);
        Assert.Equal(0.7f, s.CrackleVolume, 0.001f);
        Assert.Equal("70 %", rows[ComfortSettings.CrackleKey].ValueText(texts, Languages.English));
        rows[ComfortSettings.GentleLightKey].Step();
        // The language is passed with each call, so one row can give its value in English or
        // Japanese without being rebuilt.
        Assert.Equal("オフ", rows[ComfortSettings.GentleLightKey].ValueText(texts, Languages.Japanese));
    }
}
