using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Window;

/// <summary>A click whose press and release reach the window together, between two of its polls, is still a click.</summary>
public sealed class QuickClickTests
{
    // xdotool's click sends the press and the release back to back: the window library reads both in one poll.
    private const string Script = VirtualScreen.PlayedGame + """
        set -u
        seen_tutorial
        dotnet "$APP" --data-dir "$DATA" --stats-every 0.1 --verbose > "$DATA/stats.txt" 2> "$DATA/stderr.txt" &
        app=$!
        find_window
        wait_log 'Scene loaded: Title'
        sleep 1
        state() { tail -1 "$DATA/stats.txt" | grep -o '"panelState":[0-9]*' | cut -d: -f2; }
        # A first click on nothing gives the window the focus; then "Choose a hearth" opens the choice (1) and its
        # Close closes it (2), five times over.
        xdotool mousemove --window "$wid" 900 360 click 1
        sleep 0.5
        for i in 1 2 3 4 5; do
            xdotool mousemove --window "$wid" 280 300 click 1
            sleep 0.8
            state >> "$DATA/states.txt"
            xdotool mousemove --window "$wid" 260 623 click 1
            sleep 0.8
            state >> "$DATA/states.txt"
        done
        kill -TERM $app
        wait $app
        echo "exit $?"
        """;

    [SystemFact(Needs.VirtualScreen)]
    public void Clicks_pressed_and_released_between_two_polls_open_and_close_the_hearth_choice()
    {
        using var dir = new TempDir();
        var result = VirtualScreen.RunUnderVirtualScreen(Script, new Dictionary<string, string?>
        {
            ["APP"] = AppProcess.GameDll,
            ["DATA"] = dir.Path,
        }, TimeSpan.FromMinutes(2));
        Assert.True(result.Stdout.Trim() == "exit 0", $"{result.Stdout}\n{result.Stderr}");
        var states = File.ReadAllLines(dir.File("states.txt")).Select(l => l.Trim()).ToArray();
        Assert.Equal(Enumerable.Range(0, 5).SelectMany(_ => (string[])["1", "2"]), states);
    }
}
