using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Window;

/// <summary>
/// The same seeded fire, stepped by fixed frames with the shaders' clock on those frames, looks as it did before
/// the fire's light, the particles and the controls went through kept pictures: a reference picture from that
/// renderer, kept as 8×8 pixel averages, against a screenshot from this one.
/// </summary>
[Collection(VirtualScreenCollection.Name)]
public sealed class FireLookTests
{
    private const int Cell = 8;

    [Fact]
    public void A_seeded_young_fire_matches_the_reference_picture_cell_by_cell()
    {
        using var dir = new TempDir();
        string shot = dir.File("shot.png");
        var result = VirtualScreen.RunUnderVirtualScreen(
            "dotnet \"$APP\" --scene Emberlyn01 --data-dir \"$DATA\" --frames 900 --dt 0.0166667 --seed 7 --clock 20:00 --autoplay --screenshot \"$SHOT\"",
            new Dictionary<string, string?> { ["APP"] = AppProcess.GameDll, ["DATA"] = dir.File("data"), ["SHOT"] = shot },
            TimeSpan.FromMinutes(3));
        Assert.True(result.ExitCode == 0 && File.Exists(shot), $"exit {result.ExitCode}: {result.Stderr}");

        var reference = PngImage.Read(Path.Combine(AppContext.BaseDirectory, "Window", "Reference", "young-fire-seed7.png"));
        var image = PngImage.Read(shot);
        Assert.Equal((reference.Width * Cell, reference.Height * Cell), (image.Width, image.Height));

        double sum = 0, worst = 0, fireNow = 0, fireThen = 0;
        int cells = 0;
        for (int y = 0; y < reference.Height; y++)
        {
            // The controls, the wall clock's hands and the painting above them have changed since the reference
            // was drawn, the hint moved (both of its places are left out) and the woods' buttons went to the bottom
            // left; the room and the fire are compared.
            if (y * Cell < 220 || (y * Cell >= 520 && y * Cell < 570) || (y * Cell >= 584 && y * Cell < 640) || (y * Cell >= 656 && y * Cell < 696)) continue;
            for (int x = 0; x < reference.Width; x++)
            {
                cells++;
                var then = reference[x, y];
                var now = image.Mean(x * Cell, y * Cell, Cell, Cell);
                double d = (Math.Abs(now.R - then.R) + Math.Abs(now.G - then.G) + Math.Abs(now.B - then.B)) / 3;
                sum += d;
                worst = Math.Max(worst, d);
                // The flames' cells: bright and warm in the reference.
                if (PngImage.Luminance(then) > 0.55f && then.R > then.B * 2)
                {
                    fireThen += PngImage.Luminance(then);
                    fireNow += PngImage.Luminance(now);
                }
            }
        }
        double mean = sum / cells;
        Assert.True(mean < 0.006, $"the picture moved on average by {mean:F4}");
        Assert.True(worst < 0.1, $"a cell moved by {worst:F3}");
        Assert.True(fireThen > 0, "the reference shows no flames");
        // The flames keep their brightness (the half-size layer must not dim or wash them out).
        Assert.InRange(fireNow / fireThen, 0.95, 1.05);
    }
}
