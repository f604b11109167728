/*
 * Runs two copies of the game on one data folder under a virtual screen, the second while another
 * window is in front. The shell script starts the copies, moves the focus and prints the active
 * window before and after. The test method then reads those printed lines, and the second copy's
 * message from the error file the script saved in the data folder.
 */
using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Window;

/// <summary>A second copy on the same data folder brings the first one's window to the front and ends at once.</summary>
public sealed class SecondCopyTests
{
    /// <summary>
    /// The window manager has to be up first, because xdotool activates a window and asks for the
    /// active one through it. The loop gives it up to about ten seconds (100 tries, 0.1 s apart).
    /// </summary>
    private const string Script = VirtualScreen.WaitLog + """
        set -u
        openbox --sm-disable > /dev/null 2>&1 & wm=$!
        for i in $(seq 100); do xprop -root _NET_SUPPORTING_WM_CHECK 2> /dev/null | grep -q 'window id' && break; sleep 0.1; done
        dotnet "$APP" --data-dir "$DATA" --verbose > /dev/null 2> "$DATA/stderr.txt" & app=$!
        wid=$(timeout 30 xdotool search --sync --name '^Emberlyn$' | head -1)
        if [ -z "$wid" ]; then echo "no window appeared" >&2; kill $app $wm; exit 3; fi
        # Another window takes the front.
        xmessage -name elsewhere elsewhere > /dev/null 2>&1 & other=$!
        owid=$(timeout 30 xdotool search --sync --classname elsewhere | head -1)
        xdotool windowactivate --sync "$owid"
        echo "before $(xdotool getactivewindow)"
        dotnet "$APP" --data-dir "$DATA" > "$DATA/second-out.txt" 2> "$DATA/second-err.txt"
        echo "second exit $?"
        wait_log 'A second copy asked for the game'
        sleep 1
        echo "after $(xdotool getactivewindow) game $wid other $owid"
        kill $other
        kill -TERM $app
        wait $app
        echo "exit $?"
        kill $wm
        """;

    [SystemFact(Needs.VirtualScreen)]
    public void A_second_copy_brings_the_first_to_the_front_says_so_and_exits_with_0()
    {
        using var dir = new TempDir();
        var result = VirtualScreen.RunUnderVirtualScreen(Script, new Dictionary<string, string?>
        {
            ["APP"] = AppProcess.GameDll,
            ["DATA"] = dir.Path,
        }, TimeSpan.FromMinutes(2));
        // The line break in "\nexit 0" matters: "second exit 0" also ends in "exit 0", so without
        // it the second copy's line would pass for the first one's.
        Assert.True(result.Stdout.Contains("second exit 0", StringComparison.Ordinal) && result.Stdout.Contains("\nexit 0", StringComparison.Ordinal),
            $"{result.Stdout}\n{result.Stderr}\n{(File.Exists(dir.File("second-err.txt")) ? File.ReadAllText(dir.File("second-err.txt")) : "")}");
        Assert.Equal($"emberlyn: the game is already running with the data folder {dir.Path}; it was brought to the front",
            File.ReadAllText(dir.File("second-err.txt")).Trim());
        // The line reads "after A game G other O", so after the split index 1 is the active
        // window, 3 the game's and 5 the other one's.
        var after = result.Stdout.Split('\n').Single(l => l.StartsWith("after ", StringComparison.Ordinal)).Split(' ');
        // The active window is the game's now, not the one put in front of it.
        Assert.Equal(after[3], after[1]);
        Assert.NotEqual(after[5], after[1]);
    }
}
