/*
 * Starts the title scene in a GameHarness with an empty settings store and a device whose locale
 * is made up, then steps two frames. The first frame must store the language and switch the
 * labels; the second must have the tutorial as the active scene. Objects of the title are
 * therefore looked up before any step and inspected between the two.
 */
using System.Globalization;
using Emberlyn.Desktop.Os;
using Emberlyn.Engine.Storage;
using Emberlyn.Engine.UI;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Os;

/// <summary>A first start on the title with the desktop's locale: the language it settles on and what it shows.</summary>
public sealed class FirstStartLanguageTests
{
    [Theory]
    [InlineData("fr_FR.UTF-8", "English", "English >> Japanese")]
    [InlineData("ja_JP.UTF-8", "Japanese", "日本語 >> 英語")]
    [InlineData(null, "English", "English >> Japanese")]
    public void The_first_title_stores_the_language_of_the_locale_shows_its_texts_and_opens_the_tutorial(string? lang, string stored, string switchText)
    {
        // With a null LANG no locale variable has a value, so the device is left with the
        // invariant culture and the result is English.
        var env = new Dictionary<string, string?> { ["LANG"] = lang };
        using var harness = new GameHarness(new HarnessOptions
        {
            Scene = "Title",
            Store = new MemorySettingsStore(),
            Device = new LocaleDeviceInfo(name => env.GetValueOrDefault(name), CultureInfo.InvariantCulture),
        });
        // Held before the first frame: the tutorial replaces the title at its end.
        var languageText = harness.Get("LanguageText").GetComponent<UIText>()!;
        bool japanese = stored == "Japanese";
        var shown = Labels(harness, japanese ? "New_TextJapanese" : "New_TextEnglish");
        var hidden = Labels(harness, japanese ? "New_TextEnglish" : "New_TextJapanese");
        harness.Step();
        Assert.Equal(stored, harness.Store.GetString("UserLanguage"));
        Assert.Equal(switchText, languageText.Text);
        // Assert.All passes on an empty list, so without this check a mistyped tag would let the
        // test for hidden labels succeed unseen.
        Assert.NotEmpty(hidden);
        Assert.All(shown, t => Assert.True(t.Enabled));
        Assert.All(hidden, t => Assert.False(t.Enabled));
        harness.Step();
        Assert.Equal("Tutrial", harness.World.Scenes.ActiveSceneName);
    }

    private static List<UIText> Labels(GameHarness harness, string tag)
    {
        // FindAllWithTag fills the list it is handed. Each tagged object must carry a UIText, or
        // the null would surface later in the asserts.
        var found = new List<Engine.Objects.GameObject>();
        harness.World.FindAllWithTag(tag, found);
        return found.Select(t => t.GetComponent<UIText>()!).ToList();
    }
}
