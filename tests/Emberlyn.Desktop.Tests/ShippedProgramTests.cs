using Emberlyn.Dev;

namespace Emberlyn.Desktop.Tests;

/// <summary>The program a release ships is the game: the developer build's tools stay in the developer build.</summary>
public sealed class ShippedProgramTests
{
    [Fact]
    public void The_game_holds_none_of_the_developer_builds_tools_and_does_not_depend_on_it()
    {
        var game = typeof(CliOptions).Assembly;
        var tools = typeof(DevTools).Assembly;
        var toolNames = tools.GetTypes().Where(t => t.Namespace == typeof(DevTools).Namespace && !t.IsNested).Select(t => t.Name).ToHashSet();
        Assert.Contains(nameof(BenchmarkRunner), toolNames);
        Assert.Empty(game.GetTypes().Where(t => !t.IsNested && toolNames.Contains(t.Name)).Select(t => t.FullName));
        Assert.DoesNotContain(game.GetReferencedAssemblies(), a => a.Name == tools.GetName().Name || a.Name == "BenchmarkDotNet");
    }
}
