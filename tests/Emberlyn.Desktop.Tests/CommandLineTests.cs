/*
 * Keeps the command line and its documents in step. Options are read from the tables the programs
 * themselves use, CommandLine.Options for the game and DevTools.Options for the developer build,
 * and each one is looked up in the help texts and the developer page. Other tests parse arguments
 * directly or start the real process to compare its output and exit code with the README, the
 * build's version and the environment given.
 */
using System.Text.RegularExpressions;
using Emberlyn.Dev;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests;

/// <summary>What --help, --version, the README and the developer page tell about the command line.</summary>
public sealed partial class CommandLineTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Taken from the live table, so a new option is tested without a new row here and fails until
    /// the help or the developer page agrees with it.
    /// </summary>
    public static TheoryData<string> GameOptions => [.. CommandLine.Options.Select(r => r.Symbol.Name)];

    [Theory]
    [MemberData(nameof(GameOptions))]
    public void Help_lists_an_option_exactly_when_a_player_may_use_it_and_the_developer_page_lists_the_rest(string option)
    {
        // Single also fails if two options share a name. The check on the help works both ways: a
        // visible option must be listed and a hidden one must not be.
        var row = Assert.Single(CommandLine.Options, r => r.Symbol.Name == option);
        Assert.Equal(!row.Symbol.Hidden, HelpLists(CliOptions.Usage, option));
        if (row.Symbol.Hidden) Assert.Contains($"    {option} ", DeveloperPage, StringComparison.Ordinal);
    }

    [Fact]
    public void The_readme_quotes_the_help_the_game_prints()
    {
        // The text comes from the running program, so the README is held to what a player really
        // sees.
        using var app = AppProcess.Run(["--help"], Limit);
        Assert.Equal(0, app.ExitCode);
        string readme = File.ReadAllText(Path.Combine(RepoPaths.Root, "README.md")).ReplaceLineEndings("\n");
        // Finds the sentence that introduces the copy, then the first text fence after it, and
        // takes what lies up to the closing fence. The line endings are made alike beforehand,
        // because the search for the opening fence includes its newline.
        int at = readme.IndexOf("`emberlyn --help` prints:", StringComparison.Ordinal);
        Assert.True(at >= 0, "the README has no copy of --help");
        int from = readme.IndexOf("```text\n", at, StringComparison.Ordinal) + "```text\n".Length;
        string quoted = readme[from..readme.IndexOf("```", from, StringComparison.Ordinal)];
        // The help wraps with a space left at the end of a line; the README keeps no trailing spaces.
        Assert.Equal(TrimLineEnds(app.Stdout), TrimLineEnds(quoted));
        Assert.Contains("emberlyn [options]", quoted, StringComparison.Ordinal);
    }

    /// <summary>Each option of the developer build with a value it takes (none for a switch).</summary>
    public static TheoryData<string, string?> DeveloperBuildOptions()
    {
        var cases = new TheoryData<string, string?>();
        foreach (var r in DevTools.Options)
        {
            // An option with no Need is a switch and gets no value. For the others the help's
            // placeholder picks one: a file name, the first known fixture, or 100. An option with
            // a new kind of placeholder gets 100 and needs a case here if it cannot take that.
            cases.Add(r.Symbol.Name, r.Need is null ? null : r.Symbol.HelpName switch { "FILE" => "out.txt", "NAME" => EdgeFixture.Names[0], _ => "100" });
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(DeveloperBuildOptions))]
    public void Benchmark_and_log_options_belong_to_the_developer_build_alone(string option, string? value)
    {
        // The same words go to both parsers: the game must call the option unknown, in exactly
        // these words, and the developer build must take it without an error.
        string[] args = value is null ? [option] : [option, value];
        Assert.Null(CliOptions.Parse(args, out string? error));
        Assert.Equal($"unknown option '{option}'", error);
        Assert.NotNull(new DevTools().Parse(args, out error));
        Assert.Null(error);
        Assert.True(HelpLists(new DevTools().Usage, option), $"the developer build's help lacks {option}");
        Assert.Contains($"    {option} ", DeveloperPage, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("", false, "Title")]
    [InlineData("--full-fire", false, "Emberlyn01")]
    [InlineData("--full-fire --scene Title", false, null)]
    [InlineData("--bench-fire", true, "Emberlyn01")]
    [InlineData("--bench-fire --scene Emberlyn03", true, "Emberlyn03")]
    [InlineData("--bench-quads 100", true, "Emberlyn01")]
    [InlineData("--bench-quads 100 --scene Tutrial", true, null)]
    public void A_fire_option_without_a_scene_goes_to_the_first_hearth_and_refuses_one_without_a_fire(string args, bool dev, string? scene)
    {
        // Empty entries are dropped so that the first row means no arguments at all and not one
        // empty argument.
        string[] words = args.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string? error;
        var o = dev ? new DevTools().Parse(words, out error) : CliOptions.Parse(words, out error);
        // A null scene in the table means the parse was refused: there is no result, and the next
        // line asks for an error in just those rows.
        Assert.Equal(scene, o?.Scene);
        Assert.Equal(scene is null, error is not null);
    }

    private static string DeveloperPage => File.ReadAllText(Path.Combine(RepoPaths.Root, "docs", "developer-options.md"));

    /// <summary>An option's line in a help text: its name at the start of a line, then its value or its text.</summary>
    private static string TrimLineEnds(string text) =>
        string.Join("\n", text.ReplaceLineEndings("\n").Split('\n').Select(l => l.TrimEnd()));

    /// <summary>
    /// The name must follow two spaces at the start of a line and be followed by a space. An option
    /// mentioned inside another's text, or one whose name merely begins the same, does not count.
    /// </summary>
    private static bool HelpLists(string help, string option) =>
        help.Split('\n').Any(l => l.StartsWith($"  {option} ", StringComparison.Ordinal));

    [Fact]
    public void A_value_that_begins_with_an_at_sign_is_taken_as_it_is()
    {
        // Some command-line parsers read a leading @ as the name of a file with more arguments.
        // Here it must reach the option unchanged, for a folder as well as for a file.
        var o = CliOptions.Parse(["--data-dir", "@saves", "--screenshot", "@shot.png"], out string? error);
        Assert.Null(error);
        Assert.Equal(("@saves", "@shot.png"), (o!.DataDir, o.Screenshot));
    }

    [Fact]
    public void Version_prints_the_version_set_in_the_build_even_without_a_home_folder()
    {
        // The version is read from the build's own properties, so raising it there needs no change
        // here. It is compared with the constant in the code and then with what the program
        // prints.
        string props = File.ReadAllText(Path.Combine(RepoPaths.Root, "Directory.Build.props"));
        string version = VersionElement().Match(props).Groups[1].Value;
        Assert.Equal(version, Game.GameVersion.Text);

        using var app = AppProcess.Run(["--version"], Limit, new Dictionary<string, string?> { ["HOME"] = null });
        Assert.Equal(0, app.ExitCode);
        Assert.Equal($"emberlyn {version}", app.Stdout.Trim());
    }

    [Fact]
    public void Without_a_home_folder_or_data_folder_the_game_refuses_to_start_and_writes_nothing()
    {
        // The temporary folder points into the test's own, so a quiet fallback to it would leave
        // something there and fail the last check. The refusal must also name --data-dir, the way
        // out for the player.
        using var cwd = new TempDir();
        var env = new Dictionary<string, string?> { ["HOME"] = null, ["XDG_DATA_HOME"] = null, ["TMPDIR"] = cwd.Path };
        using var app = AppProcess.Run(["--headless", "--frames", "1"], Limit, env);
        Assert.Equal(2, app.ExitCode);
        Assert.Contains("--data-dir", app.Stderr, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(cwd.Path));
    }

    [GeneratedRegex("<Version>([^<]+)</Version>")]
    private static partial Regex VersionElement();
}
