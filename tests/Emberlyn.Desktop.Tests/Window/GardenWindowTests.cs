using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Window;

/// <summary>The garden hearth in a real window: the sky follows --clock, and a fire burns under it.</summary>
public sealed class GardenWindowTests
{
    [Fact]
    public void The_garden_sky_is_bright_at_noon_and_dark_blue_at_night_with_a_warm_fire_below()
    {
        var noon = Shot("12:00");
        var night = Shot("23:00");

        // The sky shows between the trees and the chimney, below the play screen's two rows of controls.
        var noonSky = noon.Mean(0, 150, 1280, 50);
        var nightSky = night.Mean(0, 150, 1280, 50);
        Assert.True(PngImage.Luminance(noonSky) > 3 * PngImage.Luminance(nightSky), $"noon sky {noonSky}, night sky {nightSky}");
        Assert.True(nightSky.B > nightSky.R * 1.3f, $"the night sky is not blue: {nightSky}");

        // The fire box in the middle of the picture glows warm at night.
        var fire = night.Mean(540, 400, 200, 110);
        Assert.True(fire.R > fire.B * 1.8f && PngImage.Luminance(fire) > 0.12f, $"no warm fire: {fire}");
    }

    private static PngImage Shot(string clock)
    {
        using var dir = new TempDir();
        string shot = dir.File("shot.png");
        var result = VirtualScreen.RunUnderVirtualScreen(
            """dotnet "$APP" --data-dir "$DATA" --scene Emberlyn05 --clock "$CLOCK" --autoplay --time-scale 4 --frames 300 --screenshot "$SHOT" """,
            new Dictionary<string, string?> { ["APP"] = AppProcess.GameDll, ["DATA"] = dir.Path, ["CLOCK"] = clock, ["SHOT"] = shot },
            TimeSpan.FromMinutes(2));
        Assert.True(result.ExitCode == 0 && File.Exists(shot), $"exit {result.ExitCode}: {result.Stderr}");
        return PngImage.Read(shot);
    }
}
