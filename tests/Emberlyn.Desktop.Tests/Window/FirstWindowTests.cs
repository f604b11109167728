/*
 * Measures the game's window on a virtual screen of a given size while a window manager runs. A
 * shell script starts openbox, then the game, and prints the window's geometry, its frame extents
 * and the game's exit status. The test picks those numbers out of the script's output with regular
 * expressions and checks the outer frame, not just the window's contents, against the screen.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Desktop.Window;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Window;

/// <summary>A first run's window under a window manager: it fits the work area with its frame, title bar on screen, and is centred.</summary>
public sealed partial class FirstWindowTests
{
    /// <summary>
    /// The loop gives openbox about ten seconds (100 tries, 0.1 s apart) to announce itself, since
    /// a window opened earlier could be measured unframed. The geometry is read before the kill,
    /// while the window still exists, and wait makes $? the game's own exit status.
    /// </summary>
    private const string Script = """
        set -u
        openbox --sm-disable > /dev/null 2>&1 & wm=$!
        for i in $(seq 100); do xprop -root _NET_SUPPORTING_WM_CHECK 2> /dev/null | grep -q 'window id' && break; sleep 0.1; done
        dotnet "$APP" --data-dir "$DATA" --seconds 8 > /dev/null 2> "$DATA/stderr.txt" & app=$!
        wid=$(timeout 30 xdotool search --sync --name '^Emberlyn$' | head -1)
        if [ -z "$wid" ]; then echo "no window appeared" >&2; kill $app $wm; exit 3; fi
        sleep 2
        xwininfo -id "$wid" | grep -E 'Absolute upper-left|Width:|Height:'
        xprop -id "$wid" _NET_FRAME_EXTENTS
        kill -TERM $app
        wait $app
        echo "exit $?"
        kill $wm
        """;

    [SystemTheory(Needs.VirtualScreen)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_first_window_fits_the_screen_with_its_title_bar_and_is_centred(int width, int height)
    {
        using var dir = new TempDir();
        var result = VirtualScreen.RunUnderVirtualScreen(Script, new Dictionary<string, string?>
        {
            ["APP"] = AppProcess.GameDll,
            ["DATA"] = dir.Path,
        }, TimeSpan.FromMinutes(2), server: $"-screen 0 {width}x{height}x24");
        Assert.True(result.Stdout.Contains("exit 0", StringComparison.Ordinal), $"{result.Stdout}\n{result.Stderr}");

        // The minus sign is accepted so that a window placed off the screen reaches the range
        // checks; a missing field leaves the group empty and int.Parse throws.
        int Field(string name) => int.Parse(Regex.Match(result.Stdout, name + @":\s+(-?\d+)").Groups[1].Value, CultureInfo.InvariantCulture);
        int x = Field("Absolute upper-left X"), y = Field("Absolute upper-left Y"), w = Field("Width"), h = Field("Height");
        var sides = Extents().Match(result.Stdout);
        Assert.True(sides.Success, $"the window manager framed no window: {result.Stdout}");
        // The property lists its widths as left, right, top, bottom.
        var frame = new FrameSides(Side(sides, 1), Side(sides, 2), Side(sides, 3), Side(sides, 4));
        Assert.True(frame.Top > 0, $"no title bar: {result.Stdout}");

        // The whole frame on screen, the title bar included, and the window as large as that allows at 16:9.
        Assert.InRange(x - frame.Left, 0, width);
        Assert.InRange(y - frame.Top, 0, height);
        Assert.InRange(x + w + frame.Right, 0, width);
        Assert.InRange(y + h + frame.Bottom, 0, height);
        // One pixel of rounding is allowed: 1201×675 gives 10809 against 10800 and passes,
        // 1202×675 gives 10818 and fails.
        Assert.InRange(w * 9, h * 16 - 16, h * 16 + 16);
        // Centred, frame and all.
        Assert.InRange(x - frame.Left - (width - (x + w + frame.Right)), -2, 2);
        Assert.InRange(y - frame.Top - (height - (y + h + frame.Bottom)), -2, 2);
    }

    private static int Side(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"_NET_FRAME_EXTENTS\(CARDINAL\) = (\d+), (\d+), (\d+), (\d+)")]
    private static partial Regex Extents();
}
