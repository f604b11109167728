/*
 * Drives the game by key presses on a virtual screen and checks how it got from a hearth back to
 * the title. Each case supplies game options and keys to one shell script, which sends the keys,
 * ends the game and prints its exit status. The test then judges two things the run left in the
 * data directory: the statistics the game printed, for the final scene and the advert count, and
 * the log, for the order of the advert messages.
 */
using System.Text.Json;
using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Window;

/// <summary>
/// Leaving a hearth with real key presses: Enter on the title opens the hearth, Escape opens the menu, T asks for the
/// title, Escape closes the advert.
/// </summary>
public sealed class LeavingWindowTests
{
    /// <summary>
    /// GAME_ARGS and GAME_KEYS stand unquoted so that the shell splits them into words: "--adverts
    /// fail" becomes two arguments and an empty string none. Only the first key waits for a scene
    /// in the log; the later ones rely on the pause of 1.5 seconds.
    /// </summary>
    private const string Script = VirtualScreen.PlayedGame + """
        set -u
        # The tutorial has been seen, so the title stays the title.
        seen_tutorial
        dotnet "$APP" --data-dir "$DATA" --stats --verbose --scene Title $GAME_ARGS > "$DATA/stats.txt" 2> "$DATA/stderr.txt" &
        app=$!
        find_window
        # A slow software renderer takes its time to build a scene, and a key pressed before it is there goes to
        # the scene before.
        # A first title makes the hearths' pictures while it answers keys.
        wait_log 'Scene loaded: Title'
        sleep 0.5
        first=1
        for k in $GAME_KEYS; do
            xdotool key "$k"
            # The first key leaves the title for the hearth.
            if [ $first = 1 ]; then wait_log 'Scene loaded: Emberlyn01'; first=0; fi
            sleep 1.5
        done
        sleep 1
        kill -TERM $app
        wait $app
        echo "exit $?"
        """;

    /// <summary>
    /// Only the first case shows an advert, so only its keys end with an Escape to close one.
    /// </summary>
    public static TheoryData<string, string, int, string[]> Cases => new()
    {
        { "", "Return Escape t Escape", 1, ["LoadSceneのタイミング", "インタースティシャルエンド"] },
        { "--pro", "Return Escape t", 0, [] },
        { "--adverts fail", "Return Escape t t", 0, ["LoadSceneのタイミング", "Interstitial Ad not load"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Escape_then_T_reaches_the_title_through_the_advert_gate(string args, string keys, int shown, string[] lines)
    {
        using var dir = new TempDir();
        var result = VirtualScreen.RunUnderVirtualScreen(Script, new Dictionary<string, string?>
        {
            ["APP"] = AppProcess.GameDll,
            ["DATA"] = dir.Path,
            ["GAME_ARGS"] = args,
            ["GAME_KEYS"] = keys,
        }, TimeSpan.FromMinutes(2));
        string statsText = File.Exists(dir.File("stats.txt")) ? File.ReadAllText(dir.File("stats.txt")) : "";
        Assert.True(result.Stdout.Trim() == "exit 0", $"{result.Stdout}\n{result.Stderr}\n{statsText}");

        // Trimming first drops the final newline, so the last element is the last line printed and
        // not an empty string.
        var stats = JsonDocument.Parse(statsText.Trim().Split('\n')[^1]).RootElement;
        Assert.Equal("Title", stats.GetProperty("scene").GetString());
        Assert.Equal(shown, stats.GetProperty("adverts").GetProperty("interstitialsShown").GetInt32());
        var log = File.ReadAllLines(dir.File("emberlyn.log"));
        string[] advertLines = ["LoadSceneのタイミング", "インタースティシャルエンド", "Interstitial Ad not load"];
        // Each log line becomes the advert message it ends with, or null, which OfType drops;
        // order and repeats survive, so an extra or swapped message fails.
        Assert.Equal(lines, log.Select(l => advertLines.FirstOrDefault(l.EndsWith)).OfType<string>().ToArray());
    }
}
