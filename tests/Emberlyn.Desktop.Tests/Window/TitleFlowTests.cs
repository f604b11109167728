/*
 * Drives the game from scene to scene with a shell script that waits for log lines between its key
 * presses. The test method then compares the order of scenes in the log, the cached picture of the
 * hearth, the last statistics and the saved settings. A second, headless run on the same folder
 * comes last, because it needs what the first one saved when it quit.
 */
using System.Text.Json;
using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Window;

/// <summary>A first run from a fresh data folder, played with real keys only: the tutorial to its last page, title, first hearth, title, quit.</summary>
public sealed class TitleFlowTests
{
    /// <summary>
    /// The pages go 1, 2, 3, back to 2, then 3, 4, 5, and the last Right leaves the tutorial. The
    /// title is also loaded once before the tutorial, so the later waits for it ask for the second
    /// and third time. After Y the game has about ten seconds (40 tries, 0.25 s apart) before the
    /// script ends it with SIGTERM.
    /// </summary>
    private const string Script = VirtualScreen.WaitLog + """
        set -u
        dotnet "$APP" --data-dir "$DATA" --stats --verbose > "$DATA/stats.txt" 2> "$DATA/stderr.txt" &
        app=$!
        wid=$(timeout 30 xdotool search --sync --name '^Emberlyn$' | head -1)
        if [ -z "$wid" ]; then echo "no window appeared" >&2; wait $app; exit 3; fi
        wait_log 'Scene loaded: Tutrial'
        sleep 0.5
        press() { xdotool key --window "$wid" "$1"; sleep "${2:-0.4}"; }
        press Right; press Right; press Left; press Right
        # On to page 5, whose Next finishes the tutorial.
        press Right; press Right; press Right 1.5
        # The first visit of the title makes the hearths' pictures while it answers keys.
        wait_log 'Scene loaded: Title' 2
        wait_log 'Picture of Emberlyn01 for the title drawn'
        # Play the hearth chosen last (the first one on a first run).
        press Return 0.5
        wait_log 'Scene loaded: Emberlyn01'
        sleep 1
        # The back key opens the hearth's menu; its T goes back to the title after the full-screen advert, which
        # Escape closes.
        press Escape 1.2
        press t 1.5
        press Escape 0.5
        wait_log 'Scene loaded: Title' 3
        sleep 0.5
        # On the title the back key asks whether to quit, and Y quits.
        press Escape 0.8
        press y 0
        for i in $(seq 40); do kill -0 $app 2>/dev/null || break; sleep 0.25; done
        kill -0 $app 2>/dev/null && { echo "still running after Y" >&2; kill -TERM $app; }
        wait $app
        echo "exit $?"
        """;

    [Fact]
    public void A_fresh_data_folder_goes_from_the_tutorial_to_the_title_into_the_first_hearth_and_back_with_keys_alone()
    {
        using var dir = new TempDir();
        // LANG decides the "English" expected in the settings below. LC_ALL and LC_MESSAGES would
        // take precedence over it, hence the null for both.
        var result = VirtualScreen.RunUnderVirtualScreen(Script, new Dictionary<string, string?>
        {
            ["APP"] = AppProcess.GameDll,
            ["DATA"] = dir.Path,
            ["LANG"] = "en_GB.UTF-8",
            ["LC_ALL"] = null,
            ["LC_MESSAGES"] = null,
        }, TimeSpan.FromMinutes(3));
        Assert.False(result.TimedOut, result.Stderr);
        // The exit code alone would not prove that Y quit the game, since a game ended by the
        // script's SIGTERM can also exit with 0.
        Assert.DoesNotContain("still running", result.Stderr);
        Assert.Contains("exit 0", result.Stdout);

        var log = File.ReadAllLines(dir.File("emberlyn.log"));
        // The 14 is the length of "Scene loaded: ", so what remains is the scene's name, whatever
        // stands before the marker in the line.
        var scenes = log.Where(l => l.Contains("Scene loaded: ", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf("Scene loaded: ", StringComparison.Ordinal) + 14)..])
            .ToList();
        // The whole list is compared, so a scene that is skipped, loaded twice or out of order
        // fails here.
        Assert.Equal(["Title", "Tutrial", "Title", "Emberlyn01", "Title"], scenes);
        // The title's picture of the first hearth was drawn once and kept in the cache under this version.
        var picture = Assert.Single(Directory.GetFiles(Path.Combine(dir.Path, "cache", "backgrounds"), "Emberlyn01.png", SearchOption.AllDirectories));
        var png = PngImage.Read(picture);
        // A lit room with a fire in it: warm in the middle, where the fire box is.
        var middle = png.Mean(png.Width / 3, png.Height / 3, png.Width / 3, png.Height / 3);
        // The brightness is needed beside the ratio: a nearly black picture with red 0.02 and blue
        // 0.01 would pass as warm.
        Assert.True(middle.R > middle.B * 1.3f && PngImage.Luminance(middle) > 0.1f, $"the hearth's picture is not a lit fire: {middle}");
        Assert.Single(log, l => l.Contains("Picture of Emberlyn01 for the title drawn", StringComparison.Ordinal));
        var stats = JsonDocument.Parse(File.ReadAllLines(dir.File("stats.txt"))[^1]).RootElement;
        Assert.Equal("Title", stats.GetProperty("scene").GetString());

        // The next run starts on the title, with the language and the hearth of the first.
        using var next = AppProcess.Run(["--headless", "--frames", "5", "--stats", "--data-dir", dir.Path], TimeSpan.FromSeconds(60));
        Assert.Equal(0, next.ExitCode);
        Assert.Equal("Title", JsonDocument.Parse(next.Stdout.Trim()).RootElement.GetProperty("scene").GetString());
        // Read after the second run, so the values must have outlived that run too. The texts
        // below include line breaks and indentation, so they also depend on the file's layout.
        string settings = File.ReadAllText(dir.File("settings.json"));
        Assert.Contains("\"TutrialPlay\": {\n      \"int\": 1", settings);
        Assert.Contains("\"UserLanguage\": {\n      \"string\": \"English\"", settings);
        Assert.Contains("\"StartLevelName\": {\n      \"string\": \"Emberlyn01\"", settings);
    }
}
