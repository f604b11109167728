using Emberlyn.Game.Content.Scenes;
using Emberlyn.Game.Content.Texts;
using System.Text.RegularExpressions;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests;

/// <summary>The usage text and the README list the hearths as the hearth table has them.</summary>
public sealed class HearthHelpTests
{
    [Fact]
    public void The_usage_names_every_hearth_of_the_table_with_what_it_is_and_the_readme_lists_them_alike()
    {
        // The help is wrapped to the terminal's width, so a name and its words may fall on two lines.
        string usage = OneLine(CliOptions.Usage);
        string readme = OneLine(File.ReadAllText(Path.Combine(RepoPaths.Root, "README.md")));
        foreach (var hearth in HearthScenes.All)
        {
            string entry = $"{hearth.Name} {TextTable.Game.Find(hearth.DescriptionId, Languages.English)}";
            Assert.Contains(entry, usage, StringComparison.Ordinal);
            Assert.Contains(entry, readme, StringComparison.Ordinal);
        }
    }

    private static string OneLine(string text) => Regex.Replace(text, @"\s+", " ");
}
