using System.Globalization;
using System.Text.Json;
using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Window;

/// <summary>A window under other windows draws nothing, and a still picture is not drawn again until it changes.</summary>
public sealed class DrawOnlyWhenSeenTests
{
    private const string TutorialDone = """
        printf '{\n  "format": 1,\n  "values": {\n    "TutrialPlay": {\n      "int": 1\n    }\n  }\n}\n' > "$DATA/settings.json"

        """;

    private static Dictionary<string, string?> Environment(TempDir dir) => new() { ["APP"] = AppProcess.GameDll, ["DATA"] = dir.Path };

    private static long FrameOf(string[] log, string prefix)
    {
        string line = Assert.Single(log, l => l.StartsWith(prefix, StringComparison.Ordinal));
        return long.Parse(line[prefix.Length..].Split(':')[0], CultureInfo.InvariantCulture);
    }

    private static (long Frames, long Drawn) Counts(string statsLine)
    {
        var root = JsonDocument.Parse(statsLine).RootElement;
        return (root.GetProperty("frames").GetInt64(), root.GetProperty("drawnFrames").GetInt64());
    }

    [Fact]
    public void Covered_by_another_window_the_fire_goes_on_without_drawing_and_draws_again_once_uncovered()
    {
        using var dir = new TempDir();
        // No window manager here: a window mapped later lies on top.
        const string script = """
            dotnet "$APP" --scene Emberlyn01 --data-dir "$DATA" --full-fire --stats > "$DATA/stats.txt" &
            app=$!
            wid=$(timeout 30 xdotool search --sync --name '^Emberlyn$' | head -1)
            sleep 3
            xmessage -geometry 2000x2000+0+0 over > /dev/null 2>&1 & cover=$!
            sleep 4
            kill $cover
            sleep 3
            kill -TERM $app
            wait $app
            echo "exit $? window ${wid:-none}"
            """;
        var result = VirtualScreen.RunUnderVirtualScreen(script, Environment(dir), TimeSpan.FromMinutes(2));

        Assert.False(result.TimedOut, result.Stderr);
        Assert.Matches(@"exit 0 window \d+", result.Stdout.Trim());
        var log = File.ReadAllLines(dir.File("emberlyn.log"));
        long covered = FrameOf(log, "Window covered at frame ");
        long uncovered = FrameOf(log, "Window uncovered at frame ");
        // Four seconds under the other window at the background pace: about forty steps, neither none nor full speed.
        Assert.InRange(uncovered - covered, 15, 80);
        var (frames, drawn) = Counts(File.ReadAllLines(dir.File("stats.txt"))[^1]);
        Assert.True(frames - uncovered >= 10, $"the game went on after it was uncovered: {frames} frames, uncovered at {uncovered}");
        // A burning fire draws every frame it can be seen, and none while covered.
        Assert.InRange(drawn, frames - (uncovered - covered) - 2, frames - (uncovered - covered) + 1);
    }

    [Fact]
    public void A_still_title_is_drawn_again_only_once_uncovered_and_when_the_pointer_moves_over_its_buttons()
    {
        using var dir = new TempDir();
        // Figures four times a game second. The screen is larger than the window, so the pointer can wait outside it.
        // Title buttons at 1280x720: Play, Choose a hearth, Options, one above the other.
        const string script = TutorialDone + VirtualScreen.WaitLog + """
            xdotool mousemove 1580 890
            dotnet "$APP" --data-dir "$DATA" --stats-every 0.25 --verbose > "$DATA/stats.txt" 2> "$DATA/stderr.txt" &
            app=$!
            wid=$(timeout 30 xdotool search --sync --name '^Emberlyn$' | head -1)
            # A cold start makes the title's hearth pictures one after another, each shown as it comes (the log
            # lines come at once with --verbose); four seconds of game time after the last leave three still ones.
            wait_log 'Picture of Emberlyn06 for the title drawn'
            built=$(wc -l < "$DATA/stats.txt")
            for i in $(seq 600); do [ "$(wc -l < "$DATA/stats.txt")" -ge $((built > 8 ? built + 16 : 24)) ] && break; sleep 0.1; done
            wc -l < "$DATA/stats.txt" > "$DATA/before.txt"
            # Under another window and out again: nothing drawn meanwhile, and drawn again once uncovered.
            xmessage -geometry 1500x850+0+0 over > /dev/null 2>&1 & cover=$!
            sleep 1.5
            kill $cover
            sleep 1
            wc -l < "$DATA/stats.txt" > "$DATA/uncovered.txt"
            for y in 230 300 370 300 230; do xdotool mousemove --window "$wid" 280 $y; sleep 0.3; done
            sleep 1
            kill -TERM $app
            wait $app
            echo "exit $? window ${wid:-none}"
            """;
        var result = VirtualScreen.RunUnderVirtualScreen(script, Environment(dir), TimeSpan.FromMinutes(2), server: "-screen 0 1600x900x24");

        Assert.False(result.TimedOut, result.Stderr);
        Assert.Matches(@"exit 0 window \d+", result.Stdout.Trim());
        var counts = File.ReadAllLines(dir.File("stats.txt")).Select(Counts).ToList();
        int before = int.Parse(File.ReadAllText(dir.File("before.txt")).Trim(), CultureInfo.InvariantCulture);
        Assert.True(before >= 24, $"only {before} stats lines before the title was covered");
        var (startFrames, startDrawn) = counts[before - 13];
        var (stillFrames, stillDrawn) = counts[before - 1];
        // Three seconds of a still title: the game steps on, the picture is drawn at most once (the safety redraw).
        Assert.True(stillFrames - startFrames >= 60, $"{stillFrames - startFrames} steps in three seconds");
        Assert.InRange(stillDrawn - startDrawn, 0, 1);

        // Nothing drawn under the other window; drawn again around the frame it came out (figures a quarter second apart).
        var log = File.ReadAllLines(dir.File("emberlyn.log"));
        long covered = FrameOf(log, "Window covered at frame ");
        long uncovered = FrameOf(log, "Window uncovered at frame ");
        var under = counts.Where(c => c.Frames > covered + 1 && c.Frames < uncovered).ToList();
        Assert.True(under.Count >= 2, $"{under.Count} figures while covered");
        Assert.Equal(under[0].Drawn, under[^1].Drawn);
        var justBefore = counts.Last(c => c.Frames < uncovered);
        var justAfter = counts.First(c => c.Frames > uncovered + 2);
        Assert.True(justAfter.Drawn - justBefore.Drawn >= 1, "not drawn again once uncovered");

        int uncoveredLines = int.Parse(File.ReadAllText(dir.File("uncovered.txt")).Trim(), CultureInfo.InvariantCulture);
        var (_, drawnBeforePointer) = counts[uncoveredLines - 1];
        Assert.True(counts[^1].Drawn - drawnBeforePointer >= 5, $"{counts[^1].Drawn - drawnBeforePointer} frames drawn while the pointer went over the buttons");
    }

    [Fact]
    public void A_still_title_shows_the_focus_ring_in_the_frame_that_follows_tab()
    {
        using var dir = new TempDir();
        // The title still, with its hearth pictures drawn; then Tab, and the screenshot key a key-stroke later.
        const string script = TutorialDone + VirtualScreen.WaitLog + """
            dotnet "$APP" --data-dir "$DATA" --screenshot "$DATA/shot.png" --verbose > /dev/null 2> "$DATA/stderr.txt" &
            app=$!
            wid=$(timeout 30 xdotool search --sync --name '^Emberlyn$' | head -1)
            # The title is built again once its hearth pictures are drawn; its panels settle in a second or two.
            wait_log 'Scene loaded: Title' 2
            sleep 2
            xdotool key --window "$wid" F12; sleep 1; cp "$DATA/shot.png" "$DATA/before.png"
            xdotool key --window "$wid" Tab F12; sleep 1; cp "$DATA/shot.png" "$DATA/after.png"
            kill -TERM $app
            wait $app
            echo "exit $? window ${wid:-none}"
            """;
        var result = VirtualScreen.RunUnderVirtualScreen(script, Environment(dir), TimeSpan.FromMinutes(2));
        Assert.False(result.TimedOut, result.Stderr);
        Assert.Matches(@"exit 0 window \d+", result.Stdout.Trim());

        // Where the ring goes: just above the first button, as the title lays it out at this size.
        using var title = new GameHarness(new HarnessOptions { Scene = "Title", PrepareStore = s => s.SetInt("TutrialPlay", 1) });
        title.StepSeconds(3);
        var play = title.World.Ui.Buttons.First(b => b.IsActiveAndEnabled && b.Interactable);
        var box = title.World.Ui.ScreenBox(play.GameObject, 1280, 720);
        int x = (int)box.X + 20, top = 720 - (int)(box.Y + box.Height) - 6, width = (int)box.Width - 40;
        var before = PngImage.Read(dir.File("before.png")).Mean(x, top, width, 4);
        var after = PngImage.Read(dir.File("after.png")).Mean(x, top, width, 4);
        // The ring is warm yellow and bright over the dark wall.
        Assert.True(after.R - before.R > 0.1f && after.G - before.G > 0.1f, $"no focus ring above the first button: {before} then {after}");
    }
}
