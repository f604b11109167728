using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Window;

/// <summary>A minimised game keeps burning; a lost display still ends with a save.</summary>
public sealed class MinimisedAndDisplayLossTests
{
    // The virtual screen has no window manager, so the script does what one does on minimise: it sets the
    // window's WM_STATE to IconicState (3), which is what the window library watches.
    private const string Iconify = """
        iconify() { python3 "$ICONIFY" "$1"; }
        """;

    private static readonly string IconifyScript = Path.Combine(RepoPaths.Root, "scripts", "iconify.py");

    [Fact]
    public void Minimised_the_game_keeps_stepping_at_ten_frames_a_second_and_quits_on_sigterm_with_its_save()
    {
        using var dir = new TempDir();
        string script = Iconify + """

            dotnet "$APP" --scene Emberlyn01 --data-dir "$DATA" --autoplay --stats > "$DATA/stats.txt" &
            app=$!
            wid=$(timeout 30 xdotool search --sync --name '^Emberlyn$' | head -1)
            sleep 1
            iconify "$wid"
            sleep 3
            kill -TERM $app
            wait $app
            echo "exit $? window ${wid:-none}"
            """;
        var result = VirtualScreen.RunUnderVirtualScreen(script, new Dictionary<string, string?> { ["APP"] = AppProcess.GameDll, ["DATA"] = dir.Path, ["ICONIFY"] = IconifyScript },
            TimeSpan.FromMinutes(2));

        Assert.False(result.TimedOut, "a minimised game should still end on SIGTERM: " + result.Stderr);
        Assert.Matches(@"exit 0 window \d+", result.Stdout.Trim());
        var log = File.ReadAllLines(dir.File("emberlyn.log"));
        string minimised = Assert.Single(log, l => l.StartsWith("Window minimised at frame ", StringComparison.Ordinal));
        long from = long.Parse(minimised.Split(' ')[4].TrimEnd(':'), System.Globalization.CultureInfo.InvariantCulture);
        var stats = System.Text.Json.JsonDocument.Parse(File.ReadAllLines(dir.File("stats.txt"))[^1]).RootElement;
        // Three seconds minimised: about thirty steps, not none (blocked) and not the hundred and eighty of full speed.
        Assert.InRange(stats.GetProperty("frames").GetInt64() - from, 15, 80);
        float burned = (float)stats.GetProperty("playTime").GetDouble();
        string saved = File.ReadAllText(dir.File("settings.json"));
        Assert.Contains(burned.ToString("R", System.Globalization.CultureInfo.InvariantCulture), saved);
    }

    [Fact]
    public void When_the_display_goes_away_the_game_saves_before_it_ends()
    {
        using var dir = new TempDir();
        const string script = """
            dotnet "$APP" --scene Emberlyn01 --data-dir "$DATA" --autoplay > "$DATA/out.txt" 2> "$DATA/err.txt" &
            app=$!
            timeout 30 xdotool search --sync --name '^Emberlyn$' > /dev/null
            # Time for the autoplay to light the fire, so the save on the way out holds burning time.
            sleep 5
            kill "$XVFB_PID"
            wait $app
            echo "exit $?"
            """;
        var result = VirtualScreen.RunUnderVirtualScreen(script, new Dictionary<string, string?> { ["APP"] = AppProcess.GameDll, ["DATA"] = dir.Path, ["ICONIFY"] = IconifyScript },
            TimeSpan.FromMinutes(2));

        Assert.False(result.TimedOut, result.Stderr);
        Assert.Equal("exit 1", result.Stdout.Trim());
        Assert.Contains("the display connection was lost; saving and ending", File.ReadAllText(dir.File("err.txt")));
        // The last save is the one made on the way out: the log's last "PlayTime =" line matches the file.
        string last = File.ReadAllLines(dir.File("emberlyn.log")).Last(l => l.StartsWith("PlayTime = ", StringComparison.Ordinal));
        Assert.NotEqual("PlayTime = 0", last);
        Assert.Contains("\"float\": " + last["PlayTime = ".Length..], File.ReadAllText(dir.File("settings.json")));
    }
}
