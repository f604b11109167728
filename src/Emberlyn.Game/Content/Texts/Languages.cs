namespace Emberlyn.Game.Content.Texts;

/// <summary>
/// The languages of the game, in the order the language switch steps through them. The first is the one any other
/// stored value (a missing one included) and any other system language mean. A new language is one entry here and
/// one column of texts.tsv (with its name in every language, "Language." and its code).
/// </summary>
public static class Languages
{
    public static Language English { get; } = new("en", "English", "New_TextEnglish", "E");
    public static Language Japanese { get; } = new("ja", "Japanese", "New_TextJapanese", "J");

    public static IReadOnlyList<Language> All { get; } = [English, Japanese];
}
