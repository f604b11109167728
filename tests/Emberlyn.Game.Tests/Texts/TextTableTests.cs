/*
 * Checks how a TextTable is parsed, how its gaps are reported and how it picks a language, then
 * drives a title scene with a third language. Table turns the name in a theory row into the game's
 * own table or a small tab-separated fixture, and Missing lists what that table lacks. The parsing
 * and lookup tests need no game world; only the last test starts a GameHarness, on a store filled
 * beforehand.
 */
using Emberlyn.Engine.Storage;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Texts;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Texts;

/// <summary>The text table: complete in every language, read strictly, and a language more is a column more.</summary>
public sealed class TextTableTests
{
    /// <summary>
    /// The two broken fixtures prove that Missing finds gaps at all; without them an empty result
    /// for the game's table could come from a check that sees nothing.
    /// </summary>
    public static TheoryData<string, string[]> Tables => new()
    {
        { "the game's", [] },
        { "a fixture missing one Japanese text", ["Tagline ja"] },
        { "a fixture without the name of one language", ["Language.ja"] },
    };

    /// <summary>
    /// A name without an arm of its own falls through to the last fixture, so a new row in Tables
    /// needs an arm here too.
    /// </summary>
    private static TextTable Table(string name) => name switch
    {
        "the game's" => TextTable.Game,
        "a fixture missing one Japanese text" => TextTable.Parse("id\ten\tja\nLanguage.en\tEnglish\t英語\nLanguage.ja\tJapanese\t日本語\nTagline\tA fire\t\n", Languages.All),
        _ => TextTable.Parse("id\ten\tja\nLanguage.en\tEnglish\t英語\nTagline\tA fire\t火\n", Languages.All),
    };

    /// <summary>What is missing: a text of some language, or the name the language switch shows for a language.</summary>
    private static IEnumerable<string> Missing(TextTable table) =>
        table.Gaps().Select(g => $"{g.Id} {g.Language.Code}")
            .Concat(table.Languages.Select(l => "Language." + l.Code).Where(id => !table.Ids.Contains(id)));

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_text_id_has_its_text_in_every_language(string table, string[] missing)
    {
        // The order counts: gaps in the table come first, then languages that have no name.
        Assert.Equal(missing, Missing(Table(table)));
    }

    [Theory]
    [InlineData("id\ten\nA\tx\n", "a column")]
    [InlineData("id\ten\tja\nA\tx\ty\nA\tz\tw\n", "twice")]
    public void A_table_without_a_language_s_column_or_with_an_id_twice_is_refused(string tsv, string why)
    {
        var error = Assert.Throws<FormatException>(() => TextTable.Parse(tsv, Languages.All));
        // Both faults throw the same exception type, so the message has to show which rule refused
        // the table.
        Assert.Contains(why, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Stored values match by exact case, so "japanese" falls back to English.
    /// </summary>
    [Theory]
    [InlineData("Japanese", "ja")]
    [InlineData("English", "en")]
    [InlineData("", "en")]
    [InlineData("japanese", "en")]
    [InlineData("Français", "en")]
    public void A_stored_language_other_than_the_table_s_own_values_means_english(string stored, string code)
    {
        Assert.Equal(code, TextTable.Game.FromStored(stored).Code);
    }

    /// <summary>
    /// Unlike stored values, culture codes ignore case, and the whole language part must match:
    /// "jv-ID" does not pass for "ja".
    /// </summary>
    [Theory]
    [InlineData("ja-JP", "ja")]
    [InlineData("JA", "ja")]
    [InlineData("en-GB", "en")]
    [InlineData("fr-FR", "en")]
    [InlineData("jv-ID", "en")]
    [InlineData("", "en")]
    public void A_system_culture_is_matched_by_its_language(string culture, string code)
    {
        Assert.Equal(code, TextTable.Game.ForCulture(culture).Code);
    }

    [Fact]
    public void With_a_third_language_the_switch_steps_through_all_three_each_stored_and_shown()
    {
        var store = new MemorySettingsStore();
        store.SetInt("TutrialPlay", 1);
        store.SetString("UserLanguage", "English");
        using var h = new GameHarness(new HarnessOptions { Scene = "Title", Store = store, Texts = PseudoLanguage.Table() });
        h.Step();
        var title = h.Get("TitleScript").GetComponent<EM_Title>()!;
        string Switch() => h.Get("LanguageText").GetComponent<UIText>()!.Text;
        Assert.Equal("English >> Japanese", Switch());

        // No frame is stepped after LangChange, so the store and the label must both be up to date
        // when the call returns.
        title.LangChange();
        Assert.Equal(("Japanese", "日本語 >> 疑似"), (store.GetString("UserLanguage"), Switch()));
        title.LangChange();
        Assert.Equal("Pseudo", store.GetString("UserLanguage"));
        Assert.StartsWith(PseudoLanguage.Lengthen("Pseudo"), Switch(), StringComparison.Ordinal);
        // Only the third language's texts are on now.
        var shown = new List<Engine.Objects.GameObject>();
        h.World.FindAllWithTag(PseudoLanguage.Language.Tag, shown);
        // Assert.All passes on an empty list, so the list must first be shown to hold something.
        Assert.NotEmpty(shown);
        Assert.All(shown, o => Assert.True(o.GetComponent<UIText>()!.Enabled));
        title.LangChange();
        Assert.Equal(("English", "English >> Japanese"), (store.GetString("UserLanguage"), Switch()));
    }
}
