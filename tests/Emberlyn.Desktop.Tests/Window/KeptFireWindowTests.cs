using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Window;

/// <summary>"Keep my fire" in a real window: a fire left burning when the game ends is found burning at the next start.</summary>
public sealed class KeptFireWindowTests
{
    private const string Settings = """{"format":1,"values":{"Option.KeepFire":{"int":1},"TutrialPlay":{"int":1}}}""";

    [Fact]
    public void A_fire_left_burning_with_keep_my_fire_on_is_found_burning_at_the_next_start()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("settings.json"), Settings);

        // The first run lights a fire (autoplay tends it) and ends with it burning.
        Run(dir, "--autoplay --frames 600 --dt 0.0166667");
        Assert.True(File.Exists(dir.File("hearth-Emberlyn01.json")), "the fire was kept when the game ended");

        // The next start places nothing: what burns is the kept fire.
        var restored = Run(dir, "--frames 120 --dt 0.0166667");
        Assert.Contains(File.ReadAllLines(dir.File("emberlyn.log")), l => l.StartsWith("Kept fire: Emberlyn01 restored from", StringComparison.Ordinal));

        using var empty = new TempDir();
        File.WriteAllText(empty.File("settings.json"), Settings);
        var none = Run(empty, "--frames 120 --dt 0.0166667");
        int flames = FlameCells(restored, none);
        Assert.True(flames > 20, $"flame cells: {flames} in the kept fire that are not in an empty hearth");
    }

    private static PngImage Run(TempDir dir, string options)
    {
        string shot = dir.File("shot.png");
        File.Delete(shot);
        var result = VirtualScreen.RunUnderVirtualScreen(
            $"dotnet \"$APP\" --scene Emberlyn01 --data-dir \"$DATA\" --seed 7 --clock 20:00 {options} --screenshot \"$SHOT\"",
            new Dictionary<string, string?> { ["APP"] = AppProcess.GameDll, ["DATA"] = dir.Path, ["SHOT"] = shot },
            TimeSpan.FromMinutes(2));
        Assert.True(result.ExitCode == 0 && File.Exists(shot), $"exit {result.ExitCode}: {result.Stderr}");
        return PngImage.Read(shot);
    }

    /// <summary>
    /// 8×8 cells, below the play screen's controls, that are flames in <paramref name="image"/> and not in the empty
    /// hearth: warm, and much brighter than the same cell there (the room's own light, dimmed at night, cancels out).
    /// </summary>
    private static int FlameCells(PngImage image, PngImage empty)
    {
        int n = 0;
        for (int y = 220; y + 8 <= 520; y += 8)
        {
            for (int x = 0; x + 8 <= image.Width; x += 8)
            {
                var c = image.Mean(x, y, 8, 8);
                if (PngImage.Luminance(c) - PngImage.Luminance(empty.Mean(x, y, 8, 8)) > 0.25f && c.R > c.B * 2) n++;
            }
        }
        return n;
    }
}
