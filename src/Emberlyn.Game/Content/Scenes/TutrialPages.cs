using Emberlyn.Game.Content.Texts;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>What each tutorial page says (text ids), and the texts that differ by edition.</summary>
internal static class TutrialPages
{
    /// <summary>
    /// Keep equal to the number of entries in Text: the scene indexes Text with each page below
    /// Count, so a larger value throws and a smaller one drops the last pages.
    /// </summary>
    public const int Count = 5;

    public static readonly IReadOnlyList<string> Text = ["Tutrial.Page1", "Tutrial.Page2", "Tutrial.Page3", "Tutrial.Page4", "Tutrial.Page5"];

    /// <summary>
    /// The texts of a page that the tutorial shows or hides by edition: the part of the objects' name after
    /// "Text_" and the language's letter ("1" for "Text_J1" and "Text_E1"), and the text id (none for an empty text).
    /// </summary>
    public static IEnumerable<(string Name, string? Id)> EditionTexts(int page)
    {
        switch (page)
        {
            case 0:
                yield return ("1", "Tutrial.Welcome");
                yield return ("_Pro1", "Tutrial.WelcomePro");
                break;
            case 4:
                yield return ("_Android", "Tutrial.Unlocking");
                yield return ("_Pro5", "Tutrial.UnlockingPro");
                yield return ("_iphone", null);
                break;
        }
    }

    /// <summary>"Text_J1" for the Japanese object of "1".</summary>
    public static string ObjectName(string name, Language language) => "Text_" + language.Initial + name;
}
