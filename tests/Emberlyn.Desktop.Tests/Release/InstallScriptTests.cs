/*
 * Runs the repository's real install.sh and uninstall.sh through bash against a made-up release
 * folder and checks the files they leave. The constructor builds that release, each test installs
 * it into a prefix of its own, and Snapshot turns a prefix into text so that its state before and
 * after can be compared. Entry reads the menu files, and Shell runs their command lines to see
 * with which arguments the game would start. Everything, including the HOME given to the scripts,
 * lies in one temporary folder that Dispose removes.
 */
using Emberlyn.Desktop.Os;
using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Release;

/// <summary>
/// The Linux install and uninstall scripts, run on a stand-in release (a small program that prints its arguments)
/// into temporary prefixes: what they write, that the menu entries start the game, and that uninstall takes away
/// exactly what install wrote.
/// </summary>
public sealed class InstallScriptTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private readonly TempDir dir = new();

    public InstallScriptTests()
    {
        Directory.CreateDirectory(Release);
        // Echoing the arguments lets a test prove both that a command line reached the installed
        // program and what it passed on.
        File.WriteAllText(Path.Combine(Release, "emberlyn"), "#!/bin/sh\necho \"started with: $*\"\n");
        // The bits are rwxr-xr-x (755). Without the execute bits the installed command lines could
        // not start the program.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(Release, "emberlyn"), (UnixFileMode)0b111_101_101);
        File.WriteAllText(Path.Combine(Release, "libraylib.so"), "native");
        // A null result means that the icons were written; anything else fails the test here,
        // before a script runs.
        Assert.Null(AppIcon.WriteFiles(Path.Combine(Release, "icons")));
        foreach (string script in new[] { "install.sh", "uninstall.sh" })
        {
            File.Copy(Path.Combine(RepoPaths.Root, "scripts", script), Path.Combine(Release, script));
        }
    }

    private string Release => dir.File("release");

    /// <summary>
    /// A null list means the prefix does not exist at all, an empty one that it exists with nothing
    /// in it. The last number is how often install runs before the single uninstall.
    /// </summary>
    [Theory]
    [InlineData("not there yet", null, 1)]
    [InlineData("empty", new string[0], 1)]
    [InlineData("with the user's own things", new[] { "bin/other-tool", "share/applications/other.desktop", "share/icons/hicolor/48x48/apps/other.png" }, 1)]
    [InlineData("name with spaces", new string[0], 1)]
    [InlineData("installed twice", new[] { "share/applications/other.desktop" }, 2)]
    public void Install_writes_the_game_entries_and_icons_and_uninstall_leaves_the_prefix_as_it_was(string prefixName, string[]? existing, int installs)
    {
        string prefix = dir.File(prefixName);
        if (existing is not null) Directory.CreateDirectory(prefix);
        foreach (string f in existing ?? [])
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(prefix, f))!);
            File.WriteAllText(Path.Combine(prefix, f), "mine");
        }
        // Taken before the first install, so after two installs one uninstall must still lead back
        // to this state.
        var before = Snapshot(prefix);

        for (int i = 0; i < installs; i++)
        {
            var install = Bash(Path.Combine(Release, "install.sh"), "--prefix", prefix);
            Assert.True(install.ExitCode == 0, install.Stderr);
        }

        string app = Path.Combine(prefix, "lib", "emberlyn");
        Assert.True(File.Exists(Path.Combine(app, "libraylib.so")));
        // The sizes come from the game's own icon texture, so a size added there is expected from
        // the install as well.
        foreach (int size in Game.Content.Textures.FlameIconTexture.Sizes)
        {
            Assert.True(File.Exists(Path.Combine(prefix, $"share/icons/hicolor/{size}x{size}/apps/emberlyn.png")), $"no {size} icon");
        }
        var game = Entry(Path.Combine(prefix, "share/applications/emberlyn.desktop"));
        var ambient = Entry(Path.Combine(prefix, "share/applications/emberlyn-ambient.desktop"));
        Assert.Equal("Emberlyn", game["Name"]);
        Assert.Equal("Game;Simulation;", game["Categories"]);
        Assert.Equal("Game;Simulation;", ambient["Categories"]);
        Assert.All(new[] { game, ambient }, e => Assert.True(e.ContainsKey("Comment") && e.ContainsKey("Comment[ja]") && e.ContainsKey("Icon")));
        // The icon may be given as a path, which must then exist, or as the bare name that the
        // desktop looks up in its icon theme.
        Assert.True(File.Exists(ambient["Icon"]) || ambient["Icon"] == "emberlyn", ambient["Icon"]);

        var saver = Entry(Path.Combine(prefix, "share/applications/screensavers/emberlyn.desktop"));
        Assert.Equal("Screensaver;", saver["Categories"]);

        // The entries' command lines start the installed game, the second in ambient mode and full screen, the
        // screensaver's as one.
        Assert.Equal("started with:", Shell(game["Exec"]).Stdout.Trim());
        Assert.Equal("started with: --ambient --fullscreen", Shell(ambient["Exec"]).Stdout.Trim());
        Assert.Equal("started with: --screensaver", Shell(saver["Exec"]).Stdout.Trim());

        // The copy inside the prefix is run, without a --prefix argument: it has to find out by
        // itself where it was installed.
        var uninstall = Bash(Path.Combine(app, "uninstall.sh"));
        Assert.True(uninstall.ExitCode == 0, uninstall.Stderr);
        // A prefix that install had to create must be gone again, since Snapshot gives "no prefix"
        // only for a missing folder; one that was there empty must remain.
        Assert.Equal(before, Snapshot(prefix));
    }

    /// <summary>
    /// The first two cases have a foreign file at a name the install itself wants, and the script
    /// must not overwrite it.
    /// </summary>
    [Theory]
    [InlineData("share/applications/emberlyn.desktop", "in the way")]
    [InlineData("bin/emberlyn", "in the way")]
    // A file where a folder must go: the install fails half-way and takes back what it wrote.
    [InlineData("share/icons/hicolor/64x64", "nothing was left behind")]
    public void A_file_in_the_way_fails_the_install_with_the_prefix_left_as_it_was(string taken, string message)
    {
        string prefix = dir.File("taken");
        Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(prefix, taken))!);
        File.WriteAllText(Path.Combine(prefix, taken), "someone else's");
        var before = Snapshot(prefix);

        var install = Bash(Path.Combine(Release, "install.sh"), "--prefix", prefix);
        Assert.Equal(1, install.ExitCode);
        Assert.Contains(message, install.Stderr, StringComparison.Ordinal);
        // The snapshot holds file contents too, so this also shows that the foreign file kept its
        // text.
        Assert.Equal(before, Snapshot(prefix));
    }

    /// <summary>An xscreensaver settings file as its settings program writes one: the programs list, one per line.</summary>
    private const string XScreensaverFile = "timeout:\t0:10:00\nprograms:\t\t\t\t\t\t\t      \\\n  \"Qix (solid)\"  qix -root -solid -segments 100 \\n\\\n-\t\t\t\tmaze -root \\n\\\n\n\npointerHysteresis: 10\n";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_xscreensaver_list_gets_one_line_that_starts_the_game_as_a_screensaver_and_loses_it_again(bool twice)
    {
        // Bash passes this same home folder as HOME, which is how install.sh comes upon the
        // settings file written below.
        string home = dir.File("home"), prefix = dir.File("saver prefix");
        Directory.CreateDirectory(home);
        string settings = Path.Combine(home, ".xscreensaver");
        File.WriteAllText(settings, XScreensaverFile);

        for (int i = 0; i < (twice ? 2 : 1); i++) Assert.Equal(0, Bash(Path.Combine(Release, "install.sh"), "--prefix", prefix).ExitCode);
        var lines = File.ReadAllLines(settings);
        int at = Array.FindIndex(lines, l => l.StartsWith("programs:", StringComparison.Ordinal));
        string added = lines[at + 1];
        // Exactly one line may equal the added one, also after the second install.
        Assert.Single(lines, added);
        // One line more than before in total, so no line of the list was lost or doubled.
        Assert.Equal(XScreensaverFile.Split('\n').Length + 1, File.ReadAllText(settings).Split('\n').Length);
        // "Name" command \n\ : the command, run by a shell as xscreensaver does, starts the installed game.
        Assert.Matches("""^  "Emberlyn" ".+" --screensaver \\n\\$""", added);
        // Cuts off the leading name and the trailing \n\ mark, which belong to the list's format.
        // What stays is the quoted program path and --screensaver, and the quotes matter because
        // this prefix has a space in its name.
        string command = added["  \"Emberlyn\" ".Length..^" \\n\\".Length];
        Assert.Equal("started with: --screensaver", Shell(command).Stdout.Trim());

        Assert.Equal(0, Bash(Path.Combine(prefix, "lib", "emberlyn", "uninstall.sh")).ExitCode);
        // The whole text must match again, with the tabs and continuation marks of the lines
        // around the removed one.
        Assert.Equal(XScreensaverFile, File.ReadAllText(settings));
    }

    [Fact]
    public void An_edited_list_that_names_a_file_outside_the_prefix_removes_nothing()
    {
        string prefix = dir.File("edited");
        string outside = dir.File("precious.txt");
        File.WriteAllText(outside, "keep me");
        Assert.Equal(0, Bash(Path.Combine(Release, "install.sh"), "--prefix", prefix).ExitCode);
        string manifest = Path.Combine(prefix, "lib", "emberlyn", "install-manifest.txt");
        // Adds an entry for a file that install never wrote, in the list that uninstall.sh works
        // from.
        File.AppendAllText(manifest, $"f {outside}\n");
        var before = Snapshot(prefix);

        var uninstall = Bash(Path.Combine(prefix, "lib", "emberlyn", "uninstall.sh"));
        Assert.Equal(1, uninstall.ExitCode);
        Assert.True(File.Exists(outside));
        // One foreign entry stops the whole uninstall: the game's own files must all still be
        // there. The snapshot was taken after the edit, so the altered list counts as unchanged.
        Assert.Equal(before, Snapshot(prefix));
    }

    /// <summary>
    /// HOME points into the temporary folder so that the scripts don't touch the settings of
    /// whoever runs the tests.
    /// </summary>
    private VirtualScreen.Result Bash(string script, params string[] args) =>
        VirtualScreen.Run("bash", [script, .. args], new Dictionary<string, string?> { ["HOME"] = dir.File("home") }, Limit);

    /// <summary>
    /// The line goes through a shell as a whole, so quoting in it is resolved as it would be for a
    /// typed command.
    /// </summary>
    private static VirtualScreen.Result Shell(string commandLine) =>
        VirtualScreen.Run("bash", ["-c", commandLine], new Dictionary<string, string?>(), Limit);

    /// <summary>
    /// Lines without '=' are skipped, and the rest are split at the first '=' so that a value may
    /// hold more of them. A key that occurs twice makes ToDictionary throw, which fails the test.
    /// </summary>
    private static Dictionary<string, string> Entry(string path)
    {
        var lines = File.ReadAllLines(path);
        Assert.Equal("[Desktop Entry]", lines[0]);
        return lines.Skip(1).Where(l => l.Contains('=', StringComparison.Ordinal))
            .Select(l => l.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
    }

    /// <summary>Every file and folder under the prefix, with the files' contents.</summary>
    private static string Snapshot(string prefix) => !Directory.Exists(prefix) ? "no prefix" : string.Join('\n',
        Directory.EnumerateFileSystemEntries(prefix, "*", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(p => File.Exists(p) ? $"{p} = {File.ReadAllText(p)}" : p));

    public void Dispose() => dir.Dispose();
}
