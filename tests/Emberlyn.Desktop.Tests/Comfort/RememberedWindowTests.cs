using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Storage;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Comfort;

/// <summary>Real keys in a real window: ambient mode on with H, F11, Ctrl+Q saves and quits, and the next run comes back as it was left.</summary>
public sealed class RememberedWindowTests
{
    // Start a run, read the window's size, quit with Ctrl+Q: the steps both scripts are made of.
    private const string Steps = """
        set -u
        run() {
          dotnet "$APP" --scene Emberlyn01 --data-dir "$DATA" > /dev/null 2> "$DATA/stderr$1.txt" &
          app=$!
          wid=$(timeout 30 xdotool search --sync --name '^Emberlyn$' | head -1)
          sleep 1.5
        }
        size() { eval "$(xdotool getwindowgeometry --shell "$wid")"; echo "size$1 ${WIDTH}x${HEIGHT}"; }
        quit() {
          xdotool keydown ctrl; sleep 0.1; xdotool key q; sleep 0.1; xdotool keyup ctrl
          wait $app; echo "exit$1 $?"
        }

        """;

    /// <summary>
    /// The blank line at the end of Steps gives the joined text a line break, so "run 1" starts on
    /// its own line rather than after the closing brace. Run 1 resizes and presses H; run 2 touches
    /// nothing before it is measured, so its size can only come from what run 1 saved.
    /// </summary>
    private const string Script = Steps + """
        run 1
        xdotool windowsize "$wid" 900 600; sleep 0.5
        xdotool key h; sleep 0.5
        quit 1
        run 2
        size 2
        quit 2
        """;

    /// <summary>
    /// The script finds the game and its data folder through APP and DATA; under "set -u" the shell
    /// stops if either is missing.
    /// </summary>
    private static VirtualScreen.Result Run(string script, TempDir dir, TimeSpan limit) =>
        VirtualScreen.RunUnderVirtualScreen(script, new Dictionary<string, string?> { ["APP"] = AppProcess.GameDll, ["DATA"] = dir.Path }, limit);

    [Fact]
    public void Ctrl_q_saves_and_quits_and_the_next_run_has_the_window_size_and_ambient_mode_it_was_left_with()
    {
        using var dir = new TempDir();
        var result = Run(Script, dir, TimeSpan.FromMinutes(2));

        // Checked first, because a game that ignores Ctrl+Q leaves the script stuck in "wait", and
        // the missing output lines would then say little about the cause.
        Assert.False(result.TimedOut, "Ctrl+Q did not end the run: " + result.Stderr);
        Assert.Contains("exit1 0", result.Stdout, StringComparison.Ordinal);
        Assert.Contains("exit2 0", result.Stdout, StringComparison.Ordinal);
        Assert.Contains("size2 900x600", result.Stdout, StringComparison.Ordinal);
        // Reads the file back through a new store, so the values come from disk after both runs
        // have ended.
        var settings = new ComfortSettings(new FileSettingsStore(dir.File("settings.json"), new MemoryLog()));
        Assert.True(settings.AmbientMode);
        Assert.Equal((900, 600), (settings.Window?.Width, settings.Window?.Height));
        // The game's own lines stay in the log file; the terminal heard nothing of them.
        Assert.DoesNotContain("PlayTime", File.ReadAllText(dir.File("stderr1.txt")), StringComparison.Ordinal);
    }

    /// <summary>
    /// Run 1 saves a 900x600 window, run 2 quits in full screen, run 3 starts that way and leaves
    /// it with F11, and run 4 shows that the window mode was saved in turn. The pause after each
    /// F11 gives the window time to change before it is measured.
    /// </summary>
    private const string FullScreenScript = Steps + """
        run 1
        xdotool windowsize "$wid" 900 600; sleep 0.5
        quit 1
        run 2
        xdotool key F11; sleep 0.8
        size 2
        quit 2
        run 3
        size 3
        xdotool key F11; sleep 0.8
        size 3b
        quit 3
        run 4
        size 4
        quit 4
        """;

    [Fact]
    public void F11_full_screen_comes_back_after_a_restart_and_f11_again_returns_to_the_window_the_player_had()
    {
        using var dir = new TempDir();
        var result = Run(FullScreenScript, dir, TimeSpan.FromMinutes(3));

        Assert.False(result.TimedOut, "Ctrl+Q did not end a run: " + result.Stderr);
        for (int run = 1; run <= 4; run++) Assert.Contains($"exit{run} 0", result.Stdout, StringComparison.Ordinal);
        // The virtual screen is 1280x720: full screen fills it, the window is the player's 900x600.
        Assert.Contains("size2 1280x720", result.Stdout, StringComparison.Ordinal);
        // Run 3 must start in full screen yet still know the earlier window: size3b would differ
        // if the full-screen size had overwritten the saved 900x600.
        Assert.Contains("size3 1280x720", result.Stdout, StringComparison.Ordinal);
        Assert.Contains("size3b 900x600", result.Stdout, StringComparison.Ordinal);
        Assert.Contains("size4 900x600", result.Stdout, StringComparison.Ordinal);
        var settings = new ComfortSettings(new FileSettingsStore(dir.File("settings.json"), new MemoryLog()));
        // The last change was F11 back to a window in run 3, and run 4 left it alone.
        Assert.False(settings.FullScreen);
        Assert.Equal((900, 600), (settings.Window?.Width, settings.Window?.Height));
    }
}
