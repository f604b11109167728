using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Window;

/// <summary>
/// The play screen's panels with real keys: a key pressed during the opening keeps its panel once the opening
/// ends, and Escape goes one step back from every panel and opens the menu from the bare fire.
/// </summary>
public sealed class PanelStateWindowTests
{
    // A short fixed step stretches the half-second opening over about two real seconds, so the first key surely
    // lands inside it; each later key waits for a few tenths of game time, past the panel's fade.
    private const string Script = VirtualScreen.PlayedGame + """
        set -u
        seen_tutorial
        dotnet "$APP" --data-dir "$DATA" --scene Emberlyn01 --dt 0.004 --stats-every 0.05 --verbose > "$DATA/stats.txt" 2> "$DATA/stderr.txt" &
        app=$!
        find_window
        seconds() { tail -1 "$DATA/stats.txt" | grep -o '"gameSeconds":[0-9.]*' | cut -d: -f2; }
        state() { tail -1 "$DATA/stats.txt" | grep -o '"panelState":[0-9]*' | cut -d: -f2; }
        # Waits until the game's clock has passed $1 seconds.
        until_game() { for i in $(seq 600); do s=$(seconds); [ -n "$s" ] && awk "BEGIN { exit !($s >= $1) }" && return 0; sleep 0.1; done; echo "the game's clock stopped" >&2; }
        xdotool key --window "$wid" i
        # Before the first figures are out, the clock is still under their first interval.
        s=$(seconds); echo "${s:-0}" > "$DATA/opening.txt"
        until_game 0.9
        state > "$DATA/states.txt"
        for k in Escape Escape Escape o Escape Escape Escape; do
            t=$(seconds)
            xdotool key --window "$wid" "$k"
            until_game "$(awk "BEGIN { print $t + 0.45 }")"
            state >> "$DATA/states.txt"
        done
        kill -TERM $app
        wait $app
        echo "exit $?"
        """;

    [SystemFact(Needs.VirtualScreen)]
    public void A_key_in_the_opening_keeps_its_panel_and_escape_steps_back_from_every_panel()
    {
        using var dir = new TempDir();
        var result = VirtualScreen.RunUnderVirtualScreen(Script, new Dictionary<string, string?>
        {
            ["APP"] = AppProcess.GameDll,
            ["DATA"] = dir.Path,
        }, TimeSpan.FromMinutes(3));
        Assert.True(result.Stdout.Trim() == "exit 0", $"{result.Stdout}\n{result.Stderr}");
        string opening = File.ReadAllText(dir.File("opening.txt")).Trim();
        // Info, then back: closed, the menu, the fire; the other apps, then back: closed, the menu, the fire.
        Assert.Equal(["3", "4", "31", "0", "41", "42", "31", "0"], File.ReadAllLines(dir.File("states.txt")).Select(l => l.Trim()));
        Assert.True(double.Parse(opening, System.Globalization.CultureInfo.InvariantCulture) < 0.4, $"the first key came {opening} s into the opening");
    }
}
