using Emberlyn.Game.Content.Scenes;
using Emberlyn.Game.Content.Texts;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests;

/// <summary>The usage text and the README list the hearths as the hearth table has them.</summary>
public sealed class HearthHelpTests
{
    [Fact]
    public void The_usage_names_every_hearth_of_the_table_with_what_it_is_and_the_readme_lists_them_alike()
    {
        foreach (var hearth in HearthScenes.All)
        {
            string description = TextTable.Game.Find(hearth.DescriptionId, Languages.English)!;
            Assert.Matches($@"{hearth.Name} {description}[,\n]", CliOptions.Usage.Replace("\r", "", StringComparison.Ordinal) + "\n");
        }
        Assert.All(HearthScenes.HelpList(indent: 21).Split('\n'), line => Assert.True(line.Length <= HearthScenes.HelpWidth, line));
        // The README shows the usage as a code block, two columns further in.
        string readme = File.ReadAllText(Path.Combine(RepoPaths.Root, "README.md")).Replace("\r", "", StringComparison.Ordinal);
        Assert.Contains(HearthScenes.HelpList(indent: 23), readme, StringComparison.Ordinal);
    }
}
