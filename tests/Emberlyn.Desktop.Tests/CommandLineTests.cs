using System.Text.RegularExpressions;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests;

/// <summary>What --help, --version and the README tell a player and a developer about the command line.</summary>
public sealed partial class CommandLineTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData("--scene", "Emberlyn02", true)]
    [InlineData("--fullscreen", null, true)]
    [InlineData("--data-dir", "/tmp/x", true)]
    [InlineData("--autoplay", null, true)]
    [InlineData("--time-scale", "4", true)]
    [InlineData("--screenshot", "a.png", true)]
    [InlineData("--version", null, true)]
    [InlineData("--frames", "10", false)]
    [InlineData("--headless", null, false)]
    [InlineData("--stats-every", "5", false)]
    [InlineData("--seed", "7", false)]
    [InlineData("--bench-quads", "100", false)]
    [InlineData("--bench-fire", null, false)]
    [InlineData("--bench-bare-room", null, false)]
    [InlineData("--whole-frames", null, false)]
    [InlineData("--screenshot-whole", "w.png", false)]
    [InlineData("--write-icons", "icons", false)]
    public void Help_lists_an_option_exactly_when_a_player_may_use_it_and_the_readme_lists_them_all(string option, string? value, bool forPlayers)
    {
        string[] args = value is null ? [option] : [option, value];
        Assert.NotNull(CliOptions.Parse(args, out string? error));
        Assert.Null(error);
        Assert.Equal(forPlayers, CliOptions.Usage.Contains($"  {option} ", StringComparison.Ordinal));
        // The README lists the player's options as --help does, and the hidden ones for developers.
        string readme = File.ReadAllText(Path.Combine(RepoPaths.Root, "README.md"));
        Assert.Contains($"    {option} ", readme, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("", "Title")]
    [InlineData("--full-fire", "Emberlyn01")]
    [InlineData("--bench-fire", "Emberlyn01")]
    [InlineData("--bench-fire --scene Emberlyn03", "Emberlyn03")]
    [InlineData("--bench-quads 100", "Emberlyn01")]
    [InlineData("--full-fire --scene Title", null)]
    public void A_fire_option_without_a_scene_goes_to_the_first_hearth_and_refuses_one_without_a_fire(string args, string? scene)
    {
        var o = CliOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out string? error);
        Assert.Equal(scene, o?.Scene);
        Assert.Equal(scene is null, error is not null);
    }

    [Fact]
    public void Version_prints_the_version_set_in_the_build_even_without_a_home_folder()
    {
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
