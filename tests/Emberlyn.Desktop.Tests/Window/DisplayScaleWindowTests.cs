using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Window;

/// <summary>
/// A display of scale factor 2 (Xft.dpi 192) gives a first run a window twice the size, and its picture whole; the
/// factor followed when the resources change during the run.
/// </summary>
public sealed class DisplayScaleWindowTests
{
    [Fact]
    public void On_a_display_of_factor_two_the_first_window_is_twice_the_size_its_screenshot_whole_and_a_new_factor_is_followed()
    {
        using var dir = new TempDir();
        // The X resources are read once, when the game connects; the server keeps them only while it does not reset.
        const string script = """
            xprop -root -format RESOURCE_MANAGER 8s -set RESOURCE_MANAGER "Xft.dpi: 192"
            dotnet "$APP" --data-dir "$DATA" --scene Emberlyn01 --screenshot "$DATA/shot.png" > /dev/null 2>&1 &
            app=$!
            wid=$(timeout 30 xdotool search --sync --name '^Emberlyn$' | head -1)
            sleep 3
            xdotool getwindowgeometry "$wid" | grep Geometry
            xdotool key F12
            for i in $(seq 100); do [ -s "$DATA/shot.png" ] && break; sleep 0.1; done
            sleep 0.3
            xprop -root -format RESOURCE_MANAGER 8s -set RESOURCE_MANAGER "Xft.dpi: 144"
            sleep 1.5
            kill -TERM $app
            wait $app
            echo "exit $?"
            """;
        var result = VirtualScreen.RunUnderVirtualScreen(script, new Dictionary<string, string?> { ["APP"] = AppProcess.GameDll, ["DATA"] = dir.Path },
            TimeSpan.FromMinutes(2), server: "-screen 0 3840x2160x24 -noreset");

        Assert.False(result.TimedOut, result.Stderr);
        Assert.Contains("Geometry: 2560x1440", result.Stdout);
        Assert.EndsWith("exit 0", result.Stdout.Trim());
        string log = File.ReadAllText(dir.File("emberlyn.log"));
        Assert.Contains("Display scale 2 at frame 0", log);
        Assert.Matches(@"Display scale 1\.5 at frame [1-9]\d*", log);
        var shot = PngImage.Read(dir.File("shot.png"));
        Assert.Equal((2560, 1440), (shot.Width, shot.Height));
        // The room reaches the top right corner too (a read of the wrong size leaves black there).
        Assert.True(PngImage.Luminance(shot.Mean(1920, 0, 640, 360)) > 0.02f);
    }
}
