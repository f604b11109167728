using System.Text;
using Emberlyn.Game.Content.Texts;

namespace Emberlyn.Testing;

/// <summary>
/// A language for tests: every English text made 40 % longer and given accents, so a screen that only fits its
/// English or Japanese shows where it would break. It is added to the game's text table the way any language is:
/// one column, its entry in the language list and its name under "Language.xx".
/// </summary>
public static class PseudoLanguage
{
    public static Language Language { get; } = new("xx", "Pseudo", "New_TextPseudo", "X");

    /// <summary>The game's text table with the pseudo-language as one more column (and the switch's name for it).</summary>
    public static TextTable Table()
    {
        using var stream = typeof(TextTable).Assembly.GetManifestResourceStream("Emberlyn.Texts.tsv")!;
        using var reader = new StreamReader(stream);
        var tsv = new StringBuilder();
        bool header = true;
        foreach (string line in reader.ReadToEnd().Split('\n'))
        {
            if (line.Length == 0 || line.StartsWith('#'))
            {
                tsv.Append(line).Append('\n');
                continue;
            }
            string[] cells = line.Split('\t');
            tsv.Append(line).Append('\t').Append(header ? Language.Code : Lengthen(cells[1])).Append('\n');
            header = false;
        }
        tsv.Append("Language.xx\tPseudo\t疑似\t").Append(Lengthen("Pseudo")).Append('\n');
        return TextTable.Parse(tsv.ToString(), [.. Languages.All, Language]);
    }

    /// <summary>Each line of a text (lines are written "\n" in the table) with accents and 40 % more letters; "{0}" holes stay.</summary>
    public static string Lengthen(string text)
    {
        if (text.Length == 0) return text;
        return string.Join("\\n", text.Split("\\n").Select(LengthenLine));
    }

    private const string Plain = "aeiouycnAEIOUYCN";
    private const string Accented = "áéíóúýçñÁÉÍÓÚÝÇÑ";
    private const string Padding = "àèìòùâêîôû";

    private static string LengthenLine(string line)
    {
        var s = new StringBuilder(line.Length * 2);
        int letters = 0;
        bool hole = false;
        foreach (char c in line)
        {
            hole = c == '{' || (hole && c != '}');
            int i = Plain.IndexOf(c);
            s.Append(!hole && i >= 0 ? Accented[i] : c);
            if (!char.IsWhiteSpace(c)) letters++;
        }
        int more = (int)Math.Ceiling(letters * 0.4);
        for (int i = 0; i < more; i++) s.Append(Padding[i % Padding.Length]);
        return s.ToString();
    }
}
