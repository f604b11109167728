/*
 * Posts a note by its key and reads what the note line of the current screen shows, which covers
 * both the translation and the presence of a line on that screen. Each test has its own in-memory
 * store, whose language and tutorial record decide the words and whether the title stays.
 */
using Emberlyn.Engine.Storage;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.UI;

/// <summary>A note reaches the player on every screen, in the player's language.</summary>
public sealed class NoteLineTests
{
    [Theory]
    [InlineData("Title", "English", "Sound on")]
    [InlineData("Title", "Japanese", "音あり")]
    [InlineData("Tutrial", "English", "Sound on")]
    [InlineData("Emberlyn01", "Japanese", "音あり")]
    public void A_note_posted_on_a_screen_shows_there(string scene, string language, string shown)
    {
        var store = new MemorySettingsStore();
        store.SetString(SettingsKeys.UserLanguage, language);
        // Without this the title would leave for the tutorial, and the title rows would test the
        // wrong screen; the scene name is asserted below for the same reason.
        store.SetInt(SettingsKeys.TutrialPlay, 1);
        using var harness = new GameHarness(new HarnessOptions { Scene = scene, Store = store });
        harness.Step(2);

        harness.World.Ui.Notes.Post("Note.SoundOn");
        harness.Step();

        Assert.Equal(scene, harness.World.Scenes.ActiveSceneName);
        // The line's object is called "TitleNote" on the title and "Note" on the other screens.
        Assert.Equal(shown, harness.Get(scene == "Title" ? "TitleNote" : "Note").GetComponent<EM_Notes>()!.Shown);
    }

    /// <summary>
    /// The empty store makes this a first run. The note is posted between the first frame and the
    /// second, just as the title gives way, and must appear on the tutorial's line instead of being
    /// lost with the title.
    /// </summary>
    [Fact]
    public void A_first_run_that_leaves_the_title_for_the_tutorial_shows_a_note_posted_after_the_first_frame()
    {
        using var harness = new GameHarness(new HarnessOptions { Scene = "Title", Store = new MemorySettingsStore() });
        harness.Step();
        harness.World.Ui.Notes.Post("Note.SoundOn");
        harness.Step();

        Assert.Equal("Tutrial", harness.World.Scenes.ActiveSceneName);
        Assert.Equal("Sound on", harness.Get("Note").GetComponent<EM_Notes>()!.Shown);
    }
}
