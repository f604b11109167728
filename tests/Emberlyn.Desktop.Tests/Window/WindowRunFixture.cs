using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Window;

/// <summary>
/// One real run of the game in a virtual screen, shared by the checks that read its results: a few hundred frames
/// of "Emberlyn01" with scripted mouse and key input (xdotool), the input log, a screenshot after the last frame,
/// the --stats line and the save folder. The script presses K between its stages so the log can be split by them.
/// </summary>
public sealed class WindowRunFixture : IDisposable
{
    public const int Frames = 600;

    /// <summary>Window coordinates (top-left origin) the script uses.</summary>
    public const int ClickX = 640, ClickY = 400;
    public const int HoldX = 500, HoldY = 380;

    private const string Script = """
        set -u
        # The wall clock's hands follow the time: at ten past ten they stay clear of the dial below the centre.
        dotnet "$APP" --scene Emberlyn01 --data-dir "$DATA" --frames "$FRAMES" --screenshot "$SHOT" --stats --clock 10:10 --input-log "$INPUT" > "$OUT/stdout.txt" 2> "$OUT/stderr.txt" &
        app=$!
        wid=$(timeout 30 xdotool search --sync --name '^Emberlyn$' | head -1)
        if [ -z "$wid" ]; then echo "no window appeared" >&2; wait $app; exit 3; fi
        # Time for a cold start (empty shader and font caches on a fresh machine) to reach steady frames.
        sleep 2.0
        # A first picture before any input moves the camera (F12 writes to the --screenshot path).
        rm -f "$SHOT"; xdotool key F12
        for i in $(seq 50); do [ -s "$SHOT" ] && break; sleep 0.1; done
        sleep 0.2; cp "$SHOT" "$OUT/first.png"
        xprop -id "$wid" -notype 32c _NET_WM_ICON > "$OUT/icon.txt" 2>&1
        mark() { xdotool key k; sleep 0.25; }
        # Stage 1: three short clicks, each held about 40 ms.
        xdotool mousemove --window "$wid" 640 400; sleep 0.2
        for i in 1 2 3; do xdotool mousedown 1; sleep 0.04; xdotool mouseup 1; sleep 0.3; done
        mark
        # Stage 2: a press held for 0.7 s.
        xdotool mousemove --window "$wid" 500 380; sleep 0.2
        xdotool mousedown 1; sleep 0.7; xdotool mouseup 1; sleep 0.3
        mark
        # Stage 3: one wheel notch up, then (stage 4) one down.
        xdotool mousemove --window "$wid" 640 360; sleep 0.2
        xdotool click 4; sleep 0.5
        mark
        xdotool click 5; sleep 0.5
        mark
        # Stage 5: right button dragged upward.
        xdotool mousemove --window "$wid" 700 460; sleep 0.2
        xdotool mousedown 3; sleep 0.1
        for y in 450 440 430 420 410 400 390 380; do xdotool mousemove --window "$wid" 700 $y; sleep 0.04; done
        sleep 0.1; xdotool mouseup 3; sleep 0.3
        mark
        # Stage 6: the back key and plus, each an instant press and release.
        xdotool key Escape; sleep 0.2; xdotool key KP_Add; sleep 0.2
        wait $app
        echo $? > "$OUT/exit.txt"
        """;

    public WindowRunFixture()
    {
        Dir = new TempDir();
        Directory.CreateDirectory(Data);
        // Without a virtual screen every test here is skipped; there is nothing to run.
        if (SystemNeeds.SkipReason(Needs.VirtualScreen) is { } skipped)
        {
            Result = new VirtualScreen.Result(-1, "", skipped, TimedOut: false);
            return;
        }
        Result = VirtualScreen.RunUnderVirtualScreen(Script, new Dictionary<string, string?>
        {
            ["APP"] = AppProcess.DevDll,
            ["DATA"] = Data,
            ["OUT"] = Dir.Path,
            ["SHOT"] = ScreenshotPath,
            ["FRAMES"] = Frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["INPUT"] = InputLogPath,
        }, TimeSpan.FromMinutes(3));
    }

    public TempDir Dir { get; }
    public VirtualScreen.Result Result { get; }
    public string Data => Dir.File("data");
    public string ScreenshotPath => Dir.File("shot.png");

    /// <summary>The picture taken with F12 before any input: the camera is still in its start pose.</summary>
    public string FirstScreenshotPath => Dir.File("first.png");
    public string InputLogPath => Dir.File("input.log");

    /// <summary>The window's icon property as xprop printed it.</summary>
    public string IconPropertyPath => Dir.File("icon.txt");

    public string Stdout => File.Exists(Dir.File("stdout.txt")) ? File.ReadAllText(Dir.File("stdout.txt")) : "";
    public string Stderr => File.Exists(Dir.File("stderr.txt")) ? File.ReadAllText(Dir.File("stderr.txt")) : "";

    /// <summary>The game's exit code, or null when the script never got that far.</summary>
    public int? ExitCode => File.Exists(Dir.File("exit.txt")) ? int.Parse(File.ReadAllText(Dir.File("exit.txt")).Trim(), System.Globalization.CultureInfo.InvariantCulture) : null;

    /// <summary>What went wrong, for failure messages.</summary>
    public string Describe() => $"script exit {Result.ExitCode} (timed out: {Result.TimedOut})\nscript stderr: {Result.Stderr}\ngame stdout: {Stdout}\ngame stderr: {Stderr}";

    /// <summary>The touches of each stage of the script, split at the K presses.</summary>
    public List<List<TouchRecord>> Stages()
    {
        var marks = File.ReadLines(InputLogPath)
            .Where(l => l.EndsWith(" key K down", StringComparison.Ordinal))
            .Select(l => long.Parse(l.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture))
            .ToList();
        var touches = TouchRecord.ReadLog(InputLogPath);
        var stages = new List<List<TouchRecord>>();
        long from = long.MinValue;
        foreach (long mark in marks.Append(long.MaxValue))
        {
            stages.Add(touches.Where(t => t.Frame >= from && t.Frame < mark).ToList());
            from = mark;
        }
        return stages;
    }

    public void Dispose() => Dir.Dispose();
}
