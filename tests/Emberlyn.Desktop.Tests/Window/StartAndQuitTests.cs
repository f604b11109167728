/*
 * Starts the game as a process of its own and checks how it begins and how it ends: without a
 * display, in full screen, after losing focus, with output paths that cannot be written, and on a
 * timed run behind another window. Each test makes a temporary data folder and hands it to the
 * game. When the process has ended, the test judges it by its exit code, its output and the files
 * left in that folder. The focus test also turns log lines into frame numbers through FrameOf.
 */
using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Window;

/// <summary>Starting without a display, and quitting on SIGTERM.</summary>
public sealed class StartAndQuitTests
{
    /// <summary>
    /// The null case gives no display name at all; the other names a display that the test expects
    /// nobody to serve. Both must end in the same single line.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":93")]
    public void Without_a_reachable_display_the_game_says_so_in_one_line_and_exits_with_1(string? display)
    {
        using var dir = new TempDir();
        // This goes through Run and not RunUnderVirtualScreen, which would supply the very display
        // that must be missing here.
        var result = VirtualScreen.Run("dotnet", [AppProcess.GameDll, "--data-dir", dir.Path, "--frames", "10"],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null, ["XAUTHORITY"] = null },
            TimeSpan.FromSeconds(60));

        // Checked before the exit code, so that a hang is reported as a hang and not as a wrong
        // code.
        Assert.False(result.TimedOut, "the game hung without a display");
        Assert.Equal(1, result.ExitCode);
        var lines = result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.StartsWith("emberlyn: no display:", line, StringComparison.Ordinal);
        Assert.Empty(result.Stdout);
    }

    [SystemTheory(Needs.VirtualScreen)]
    [InlineData(false)]
    [InlineData(true)]
    public void The_window_library_says_only_its_warnings_and_errors_on_the_terminal_each_once_unless_verbose(bool verbose)
    {
        using var dir = new TempDir();
        // $ARGS stands without quotes on purpose: when it is empty the shell drops it, where
        // "$ARGS" would hand the game an empty argument.
        var result = VirtualScreen.RunUnderVirtualScreen("""dotnet "$APP" --data-dir "$DATA" --frames 30 $ARGS""",
            new Dictionary<string, string?> { ["APP"] = AppProcess.GameDll, ["DATA"] = dir.Path, ["ARGS"] = verbose ? "--verbose" : "" },
            TimeSpan.FromMinutes(2));

        Assert.True(result.ExitCode == 0, result.Stderr);
        // Only lines with these two prefixes count as the library's; anything else on the terminal
        // is left out of the checks below.
        var library = result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => l.StartsWith("INFO: ", StringComparison.Ordinal) || l.StartsWith("WARNING: ", StringComparison.Ordinal)).ToList();
        // One check for both cases: with --verbose the line must be there, without it the line
        // must be missing.
        Assert.Equal(verbose, library.Any(l => l.StartsWith("INFO: Initializing raylib", StringComparison.Ordinal)));
        if (!verbose) Assert.All(library, l => Assert.StartsWith("WARNING: ", l, StringComparison.Ordinal));
        // Equal counts mean that no line came twice. This holds for the verbose run as well.
        Assert.Equal(library.Count, library.Distinct().Count());
        // Whatever the terminal shows, the log keeps all of it.
        Assert.Contains(File.ReadAllLines(dir.File("emberlyn.log")), l => l.StartsWith("INFO: Initializing raylib", StringComparison.Ordinal));
    }

    [SystemFact(Needs.VirtualScreen)]
    public void Fullscreen_start_fills_a_screen_larger_than_the_window()
    {
        using var dir = new TempDir();
        string shot = dir.File("shot.png");
        // The space before the closing quotes keeps the quote after $SHOT from running into the
        // end of the raw string. The server argument sets the screen size that the picture is
        // compared with below.
        var result = VirtualScreen.RunUnderVirtualScreen("""dotnet "$APP" --fullscreen --data-dir "$DATA" --frames 90 --screenshot "$SHOT" """,
            new Dictionary<string, string?> { ["APP"] = AppProcess.GameDll, ["DATA"] = dir.Path, ["SHOT"] = shot },
            TimeSpan.FromMinutes(2), server: "-screen 0 1600x900x24");

        Assert.True(result.ExitCode == 0, result.Stderr);
        var image = PngImage.Read(shot);
        Assert.Equal((1600, 900), (image.Width, image.Height));
    }

    [SystemFact(Needs.VirtualScreen)]
    public void Losing_focus_pauses_the_game_at_ten_frames_a_second_and_sigterm_quits_cleanly_with_the_store_flushed_and_drawing_allocated_nothing()
    {
        using var dir = new TempDir();
        string settings = Path.Combine(dir.Path, "settings.json");
        // The store must already exist: the check for settings.json.bak further down needs an
        // older file for the save to replace.
        File.WriteAllText(settings, "{\n  \"format\": 1,\n  \"values\": {}\n}\n");
        // The focus comes back half a second before SIGTERM, so that the game can still log its
        // return to the front. Without that line there would be no second frame number to subtract
        // from.
        const string script = """
            dotnet "$APP" --scene Emberlyn01 --data-dir "$DATA" --stats > "$DATA/stats.txt" &
            app=$!
            wid=$(timeout 30 xdotool search --sync --name '^Emberlyn$' | head -1)
            sleep 1
            # Another window takes the focus for two seconds.
            xmessage -name other "elsewhere" &
            other=$!
            owid=$(timeout 30 xdotool search --sync --classname other | head -1)
            xdotool windowfocus --sync "$owid"; sleep 2
            xdotool windowfocus --sync "$wid"; sleep 0.5
            kill $other
            kill -TERM $app
            wait $app
            echo "exit $? window ${wid:-none}"
            """;
        var result = VirtualScreen.RunUnderVirtualScreen(script, new Dictionary<string, string?>
        {
            ["APP"] = AppProcess.GameDll,
            ["DATA"] = dir.Path,
        }, TimeSpan.FromMinutes(2));

        Assert.False(result.TimedOut, result.Stderr);
        // The digits show that xdotool found the game's window; had it found none, the script
        // would print "none" and the match would fail.
        Assert.Matches(@"exit 0 window \d+", result.Stdout.Trim());
        // A flush at quit keeps the file it replaced as the backup.
        Assert.True(File.Exists(settings + ".bak"), "the store was not flushed on SIGTERM");

        var log = File.ReadAllLines(Path.Combine(dir.Path, "emberlyn.log"));
        // Both lookups also fail when the line is there more than once, so the focus must have
        // gone and come back just one time.
        long away = FrameOf(log, "Window in the background at frame ");
        long back = FrameOf(log, "Window in front again at frame ");
        // About two seconds in the background: some twenty frames, not the hundred and twenty of full speed.
        Assert.InRange(back - away, 8, 40);

        // Nothing new appears in this run, so every frame after the warm-up is steady: drawing, sound and
        // presenting must not allocate. (Runs where pieces are added pay once for each new kind of thing.)
        var stats = System.Text.Json.JsonDocument.Parse(File.ReadAllLines(Path.Combine(dir.Path, "stats.txt"))[^1]).RootElement;
        Assert.Equal(0, stats.GetProperty("drawAllocatedBytesPerFrame").GetDouble());
    }

    [Fact]
    public void A_screenshot_or_input_log_that_cannot_be_written_does_not_stop_the_run_but_the_screenshot_fails_it_with_a_message()
    {
        using var dir = new TempDir();
        // Nothing can be created below /proc, not even by root.
        var result = VirtualScreen.RunUnderVirtualScreen(
            """dotnet "$APP" --data-dir "$DATA" --frames 30 --screenshot /proc/none/shot.png --input-log /proc/none/input.log; echo "game exit $?" """,
            new Dictionary<string, string?>
            {
                ["APP"] = AppProcess.DevDll,
                ["DATA"] = dir.Path,
            }, TimeSpan.FromMinutes(2));

        Assert.False(result.TimedOut, result.Stderr);
        // The script prints the game's code itself, because the shell's own exit code would be
        // that of the echo that follows the game.
        Assert.Contains("game exit 1", result.Stdout);
        Assert.Contains("emberlyn: the screenshot could not be written to /proc/none/shot.png", result.Stderr);
        var log = File.ReadAllText(dir.File("emberlyn.log"));
        // The two failures are told in different places: the screenshot's on the terminal, where
        // it goes with exit code 1, the input log's in the game's log.
        Assert.Contains("Input log /proc/none/input.log cannot be written", log);
        Assert.True(File.Exists(dir.File("settings.json")), "the run should still end with its save");
    }

    [Fact]
    public void A_timed_run_behind_another_window_still_writes_its_last_picture()
    {
        using var dir = new TempDir();
        // Behind another window frames come a tenth of a second apart, so the last one starts well before the end.
        string script = VirtualScreen.BehindAnotherWindow("dotnet \"$APP\" --data-dir \"$DATA\" --scene Emberlyn01 --seconds 6 --screenshot \"$DATA/last.png\"");
        var result = VirtualScreen.RunUnderVirtualScreen(script, new Dictionary<string, string?>
        {
            ["APP"] = AppProcess.GameDll,
            ["DATA"] = dir.Path,
        }, TimeSpan.FromMinutes(2));

        Assert.False(result.TimedOut, result.Stderr);
        Assert.Contains("game exit 0", result.Stdout);
        var log = File.ReadAllLines(dir.File("emberlyn.log"));
        Assert.Contains(log, l => l.StartsWith("Window in the background at frame ", StringComparison.Ordinal));
        // With no such line the window stayed behind to the end, so the last picture was due while
        // frames were still coming slowly.
        Assert.DoesNotContain(log, l => l.StartsWith("Window in front again", StringComparison.Ordinal));
        Assert.True(File.Exists(dir.File("last.png")), "no picture of the last frame");
    }

    private static long FrameOf(string[] log, string prefix)
    {
        // Fails the test unless exactly one line starts with the prefix.
        string line = Assert.Single(log, l => l.StartsWith(prefix, StringComparison.Ordinal));
        // Takes what stands between the prefix and the line's first colon: "Window in the
        // background at frame 75: ..." gives 75. The colon is searched from the start of the line,
        // so a prefix must not hold one itself.
        return long.Parse(line[prefix.Length..line.IndexOf(':', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture);
    }
}
