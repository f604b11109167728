namespace Emberlyn.Game.Content.Texts;

/// <summary>
/// Every player-facing text of the game under an id, one column per language (texts.tsv, built into the game).
/// Immutable: a world reads the table its <see cref="GameSetup"/> names.
/// </summary>
public sealed class TextTable
{
    private const string ResourceName = "Emberlyn.Texts.tsv";

    private readonly Dictionary<string, string[]> rows;

    private TextTable(IReadOnlyList<Language> languages, Dictionary<string, string[]> rows)
    {
        Languages = languages;
        this.rows = rows;
    }

    /// <summary>The game's own texts, in <see cref="Texts.Languages.All"/>.</summary>
    public static TextTable Game { get; } = Parse(ReadResource(), Texts.Languages.All);

    /// <summary>The table's languages, in the order the language switch steps through them; the first is the fallback.</summary>
    public IReadOnlyList<Language> Languages { get; }

    public IEnumerable<string> Ids => rows.Keys;

    /// <summary>
    /// Reads a table: a header "id", then language codes, separated by tabs; then one row per text. Every language
    /// of <paramref name="languages"/> needs its column. "\n" in a text is a line break; lines starting with # are notes.
    /// </summary>
    public static TextTable Parse(string tsv, IReadOnlyList<Language> languages)
    {
        string[]? header = null;
        int[] columns = [];
        var rows = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (string raw in tsv.Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#')) continue;
            string[] cells = line.Split('\t');
            if (header is null)
            {
                header = cells;
                columns = [.. languages.Select(l => Array.IndexOf(header, l.Code))];
                if (header[0] != "id" || columns.Any(c => c < 1))
                {
                    throw new FormatException($"the text table's header \"{line}\" needs id and a column for each of {string.Join(", ", languages.Select(l => l.Code))}");
                }
                continue;
            }
            var texts = columns.Select(c => c < cells.Length ? cells[c].Replace("\\n", "\n", StringComparison.Ordinal) : "").ToArray();
            if (!rows.TryAdd(cells[0], texts)) throw new FormatException($"the text id \"{cells[0]}\" is in the table twice");
        }
        if (header is null) throw new FormatException("the text table is empty");
        return new TextTable(languages, rows);
    }

    /// <summary>The text in <paramref name="language"/>; where that cell is empty, the first language's; null for an unknown id.</summary>
    public string? Find(string id, Language language)
    {
        if (!rows.TryGetValue(id, out var texts)) return null;
        int i = IndexOf(language);
        return i >= 0 && texts[i].Length > 0 ? texts[i] : texts[0];
    }

    /// <summary>Every (id, language) whose text is missing.</summary>
    public IEnumerable<(string Id, Language Language)> Gaps() =>
        from row in rows from i in Enumerable.Range(0, Languages.Count) where row.Value[i].Length == 0 select (row.Key, Languages[i]);

    /// <summary>The language a stored "UserLanguage" means: the one stored so, else the first.</summary>
    public Language FromStored(string stored)
    {
        // Index loops: asked every frame while a panel shows times, and a list's foreach allocates its enumerator.
        for (int i = 0; i < Languages.Count; i++)
        {
            if (Languages[i].Stored == stored) return Languages[i];
        }
        return Languages[0];
    }

    /// <summary>The language of a system culture ("ja-JP", "fr_FR.UTF-8"), by its language part; else the first.</summary>
    public Language ForCulture(string culture)
    {
        var code = culture.AsSpan();
        int end = code.IndexOfAny("-_.@");
        if (end >= 0) code = code[..end];
        for (int i = 0; i < Languages.Count; i++)
        {
            if (code.Equals(Languages[i].Code, StringComparison.OrdinalIgnoreCase)) return Languages[i];
        }
        return Languages[0];
    }

    /// <summary>The language the switch goes to from <paramref name="language"/>: the next, and after the last the first.</summary>
    public Language After(Language language) => Languages[(IndexOf(language) + 1) % Languages.Count];

    /// <summary>A table with one language more, each of its texts made from the id and the first language's text.</summary>
    public TextTable With(Language language, Func<string, string, string> text)
    {
        var added = rows.ToDictionary(r => r.Key, r => (string[])[.. r.Value, text(r.Key, r.Value[0])], StringComparer.Ordinal);
        return new TextTable([.. Languages, language], added);
    }

    /// <summary>The language's place in <see cref="Languages"/>, -1 for one the table does not have.</summary>
    public int IndexOf(Language language)
    {
        for (int i = 0; i < Languages.Count; i++)
        {
            if (Languages[i] == language) return i;
        }
        return -1;
    }

    private static string ReadResource()
    {
        using var stream = typeof(TextTable).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"the game was built without its texts ({ResourceName})");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
