using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Window;

/// <summary>
/// The screensaver the way an X screensaver daemon runs one: a plain window made by another program (xmessage
/// here), its id handed over, the fire drawn inside it at its size, and SIGTERM ending it at once.
/// </summary>
public sealed class ScreensaverWindowTests
{
    /// <summary>
    /// Starts a host window of 640×360, the game inside it; prints the host's id, a dump of the host after the fire
    /// caught, the game's size before and after the host is made smaller, and how long SIGTERM took.
    /// </summary>
    private const string Script = VirtualScreen.WaitLog + """
        xmessage -name saverhost -bw 0 -geometry 640x360+0+0 "" & host=$!
        wid=$(timeout 30 xdotool search --sync --classname saverhost | head -1)
        XSCREENSAVER_WINDOW=$wid dotnet "$APP" --screensaver --data-dir "$DATA" --verbose > /dev/null 2> "$DATA/stderr.txt" & app=$!
        wait_log "Drawing into the window"
        sleep 15
        xwd -id "$wid" -silent > "$DATA/host.xwd"
        game=$(xdotool search --name '^Emberlyn$' | head -1)
        echo "inside $(xwininfo -tree -id "$game" | sed -n 's/.*Parent window id: \(0x[0-9a-f]*\).*/\1/p') of $(printf '0x%x' "$wid")"
        echo "before $(xdotool getwindowgeometry "$game" | sed -n 's/.*Geometry: //p')"
        xdotool windowsize "$wid" 480 270; sleep 1
        echo "after $(xdotool getwindowgeometry "$game" | sed -n 's/.*Geometry: //p')"
        start=$(date +%s%N); kill -TERM $app; wait $app; code=$?; end=$(date +%s%N)
        echo "exit $code in $(( (end - start) / 1000000 )) ms"
        kill $host
        """;

    [SystemFact(Needs.VirtualScreen)]
    public void The_fire_burns_inside_a_window_the_game_was_handed_at_its_size_and_sigterm_ends_it_within_a_second()
    {
        using var dir = new TempDir();
        var result = VirtualScreen.RunUnderVirtualScreen(Script,
            new Dictionary<string, string?> { ["APP"] = AppProcess.GameDll, ["DATA"] = dir.Path }, TimeSpan.FromMinutes(2));

        Assert.False(result.TimedOut, result.Stderr);
        var lines = result.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var inside = Assert.Single(lines, l => l.StartsWith("inside ", StringComparison.Ordinal)).Split(' ');
        Assert.Equal(inside[3], inside[1]);
        Assert.Contains("before 640x360", lines);
        Assert.Contains("after 480x270", lines);
        var exit = Assert.Single(lines, l => l.StartsWith("exit ", StringComparison.Ordinal)).Split(' ');
        Assert.Equal("0", exit[1]);
        Assert.True(int.Parse(exit[3], System.Globalization.CultureInfo.InvariantCulture) < 1000, string.Join(' ', exit));

        // The host's own picture holds the room and, in the fire box, bright flame colours that its brick sides lack.
        var shot = XwdImage.Read(dir.File("host.xwd"));
        Assert.Equal((640, 360), (shot.Width, shot.Height));
        static bool Flame((float R, float G, float B) c) => c.R > 0.9f && c.G > 0.5f && c.B < 0.45f;
        float flames = shot.Share(200, 100, 240, 160, Flame), bricks = shot.Share(100, 80, 80, 160, Flame);
        float lit = shot.Share(0, 0, 640, 360, c => c.R + c.G + c.B > 0.3f);
        Assert.True(flames > 0.0025f && bricks < 0.0005f, $"flame pixels: {flames:P2} in the fire box, {bricks:P2} on the bricks");
        Assert.True(lit > 0.5f, $"lit pixels: {lit:P1}");

        // Nothing of the window was kept.
        string settings = File.ReadAllText(dir.File("settings.json"));
        Assert.DoesNotContain("Window", settings, StringComparison.Ordinal);
        Assert.DoesNotContain("AmbientMode", settings, StringComparison.Ordinal);
    }

    [SystemFact(Needs.VirtualScreen)]
    public void On_a_data_folder_the_game_holds_the_screensaver_runs_and_writes_nothing_there()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("settings.json"), """{"format":1,"values":{"StartLevelName":{"string":"Emberlyn02"}}}""");
        File.WriteAllText(dir.File("settings.json.tmp"), "a save on its way");
        // The lock the game takes: flock on the folder itself, held here for the screensaver's whole run.
        const string script = """
            xmessage -name saverhost -geometry 320x180+0+0 "" & host=$!
            wid=$(timeout 30 xdotool search --sync --classname saverhost | head -1)
            flock -n "$DATA" bash -c 'dotnet "$APP" --window-id "$1" --data-dir "$DATA" --seconds 4 --verbose 2> "$ERR"; echo "saver exit $?"' _ "$wid"
            kill $host
            """;
        string errors = Path.Combine(Path.GetTempPath(), $"emberlyn-saver-{Guid.NewGuid():N}.txt");
        var before = Snapshot(dir.Path);
        try
        {
            var result = VirtualScreen.RunUnderVirtualScreen(script,
                new Dictionary<string, string?> { ["APP"] = AppProcess.GameDll, ["DATA"] = dir.Path, ["ERR"] = errors }, TimeSpan.FromMinutes(2));

            Assert.False(result.TimedOut, result.Stderr);
            Assert.Contains("saver exit 0", result.Stdout, StringComparison.Ordinal);
            string said = File.ReadAllText(errors);
            Assert.Contains("so it saves nothing", said, StringComparison.Ordinal);
            // The hearth the player chose last burns.
            Assert.Contains("Scene loaded: Emberlyn02", said, StringComparison.Ordinal);
            Assert.Equal(before, Snapshot(dir.Path));
        }
        finally
        {
            File.Delete(errors);
        }
    }

    private static string Snapshot(string folder) => string.Join('\n',
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(p => File.Exists(p) ? $"{p} {File.ReadAllText(p)}" : p));
}
