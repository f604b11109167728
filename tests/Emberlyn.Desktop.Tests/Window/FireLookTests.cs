using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Window;

/// <summary>
/// The same seeded fire, stepped by fixed frames with the shaders' clock on those frames, looks as it did when the
/// reference was drawn (every frame whole, kept as 8×8 pixel averages; drawn again when the fire itself changes,
/// as new objects in a hearth change the physics' order); and a frame drawn only where things moved looks like
/// the same frame drawn whole.
/// </summary>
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

    [Fact]
    public void Frames_drawn_only_where_the_fire_moves_look_like_whole_frames()
    {
        using var dir = new TempDir();
        // The last frame as it was shown (most frames are drawn only where something moved), then drawn whole.
        var result = VirtualScreen.RunUnderVirtualScreen(
            "dotnet \"$APP\" --scene Emberlyn01 --frames 600 --dt 0.0166667 --seed 5 --clock 20:00 --full-fire --data-dir \"$DATA\" --screenshot \"$DATA/shown.png\" --screenshot-whole \"$DATA/whole.png\"",
            new Dictionary<string, string?> { ["APP"] = AppProcess.GameDll, ["DATA"] = dir.Path },
            TimeSpan.FromMinutes(3));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");

        // Software GL keeps the last frame here, so most frames were clipped; the comparison means nothing otherwise.
        string line = Assert.Single(File.ReadAllLines(dir.File("emberlyn.log")), l => l.StartsWith("Frames drawn only where something moved: ", StringComparison.Ordinal));
        Assert.True(long.Parse(line.Split(' ')[6], System.Globalization.CultureInfo.InvariantCulture) > 300, line);

        var (mean, worst) = CellDifference(PngImage.Read(dir.File("shown.png")), PngImage.Read(dir.File("whole.png")));
        // The room outside the flames may show the fire's light of a frame or two before; nothing may be left behind.
        Assert.True(mean < 0.003, $"the pictures differ on average by {mean:F4}");
        Assert.True(worst < 0.03, $"a cell differs by {worst:F3}");
    }

    [Fact]
    public void Frames_behind_another_window_that_copy_the_logs_back_look_like_whole_frames()
    {
        using var dir = new TempDir();
        // Behind another window, ten frames a second; most copy the room and its logs back from the picture kept of
        // them, and only the flames are drawn. The last one as shown, then drawn whole.
        string script = VirtualScreen.BehindAnotherWindow(
            "dotnet \"$APP\" --scene Emberlyn01 --frames 160 --dt 0.1 --seed 5 --clock 20:00 --full-fire --data-dir \"$DATA\" --screenshot \"$DATA/shown.png\" --screenshot-whole \"$DATA/whole.png\"");
        var result = VirtualScreen.RunUnderVirtualScreen(script, new Dictionary<string, string?> { ["APP"] = AppProcess.GameDll, ["DATA"] = dir.Path },
            TimeSpan.FromMinutes(3));
        Assert.Contains("game exit 0", result.Stdout);

        string line = Assert.Single(File.ReadAllLines(dir.File("emberlyn.log")), l => l.StartsWith("Frames behind other windows that copied the room and its logs back: ", StringComparison.Ordinal));
        // Most frames were copied, the last one too (so nothing a copied frame left behind could be mended since).
        Assert.Matches(@": (\d+), the last at frame 159$", line);
        Assert.True(long.Parse(line.Split(' ')[^6].TrimEnd(','), System.Globalization.CultureInfo.InvariantCulture) > 60, line);

        // The logs may show their embers and the fire's light of up to a second before, and lie a pixel off.
        var (mean, worst) = CellDifference(PngImage.Read(dir.File("shown.png")), PngImage.Read(dir.File("whole.png")));
        Assert.True(mean < 0.003, $"the pictures differ on average by {mean:F4}");
        Assert.True(worst < 0.05, $"a cell differs by {worst:F3}");
    }

    // A room without a window at evening, and one whose far corners have fallen into the night's warm dark.
    [Theory]
    [InlineData("Emberlyn01", "20:00")]
    [InlineData("Emberlyn02", "23:00")]
    public void The_plain_path_a_real_GPU_takes_draws_the_picture_the_software_path_draws(string scene, string clock)
    {
        using var dir = new TempDir();
        // The same seeded fire at the same frame: as software GL draws it (the kept room, frames drawn only where
        // something moved, the flames at half size) and as a real GPU does (every frame whole, nothing kept).
        string run = $"dotnet \"$APP\" --scene {scene} --frames 600 --dt 0.0166667 --seed 5 --clock {clock} --full-fire";
        var result = VirtualScreen.RunUnderVirtualScreen(
            run + " --data-dir \"$DATA/soft\" --screenshot \"$DATA/soft.png\" && " + run + " --plain-renderer --data-dir \"$DATA/plain\" --screenshot \"$DATA/plain.png\"",
            new Dictionary<string, string?> { ["APP"] = AppProcess.GameDll, ["DATA"] = dir.Path },
            TimeSpan.FromMinutes(3));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.Contains(File.ReadAllLines(dir.File("plain/emberlyn.log")), l => l.StartsWith("Frames take the plain path", StringComparison.Ordinal));

        var soft = PngImage.Read(dir.File("soft.png"));
        var plain = PngImage.Read(dir.File("plain.png"));
        Assert.Equal((soft.Width, soft.Height), (plain.Width, plain.Height));
        // The flames' cells (bright and warm in either picture) and three cells round them, where the half-size
        // flames are softer than whole ones; the room is everything else.
        int columns = soft.Width / Cell, rows = soft.Height / Cell;
        var flame = new bool[columns, rows];
        double flameSoft = 0, flamePlain = 0;
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < columns; x++)
            {
                var a = soft.Mean(x * Cell, y * Cell, Cell, Cell);
                var b = plain.Mean(x * Cell, y * Cell, Cell, Cell);
                if (!IsFlame(a) && !IsFlame(b)) continue;
                flameSoft += PngImage.Luminance(a);
                flamePlain += PngImage.Luminance(b);
                for (int dy = -3; dy <= 3; dy++)
                {
                    for (int dx = -3; dx <= 3; dx++) flame[Math.Clamp(x + dx, 0, columns - 1), Math.Clamp(y + dy, 0, rows - 1)] = true;
                }
            }
        }
        int room = 0, offByMore = 0;
        double sum = 0;
        for (int y = 0; y < rows * Cell; y++)
        {
            for (int x = 0; x < columns * Cell; x++)
            {
                if (flame[x / Cell, y / Cell]) continue;
                var (r1, g1, b1) = soft[x, y];
                var (r2, g2, b2) = plain[x, y];
                float d = MathF.Max(MathF.Abs(r1 - r2), MathF.Max(MathF.Abs(g1 - g2), MathF.Abs(b1 - b2)));
                room++;
                sum += d;
                // Within dither: the kept room holds its light in 8-bit steps, and both paths add a half-step of noise.
                if (d > 2.5f / 255f) offByMore++;
            }
        }
        Assert.True(room > soft.Width * soft.Height / 2, $"only {room} pixels of room to compare");
        // Each path adds its own half-level of noise and the kept room holds its light in 8-bit steps: about one
        // pixel in two is a level apart in one colour.
        Assert.True(sum / room < 1.0 / 255, $"the room differs by {sum / room * 255:F2} levels of 255 on average");
        Assert.True(offByMore < room / 200, $"{offByMore} of {room} pixels of the room differ by more than the dither");
        // The flames keep their brightness at half size.
        Assert.True(flamePlain > 0, "no flames to compare");
        Assert.InRange(flameSoft / flamePlain, 0.95, 1.05);
    }

    private static bool IsFlame((float R, float G, float B) c) => PngImage.Luminance(c) > 0.4f && c.R > c.B * 1.6f;

    [Fact]
    public void At_half_scale_the_room_is_drawn_smaller_and_the_controls_stay_sharp()
    {
        using var dir = new TempDir();
        foreach (int scale in (int[])[100, 50])
        {
            Directory.CreateDirectory(dir.File($"d{scale}"));
            File.WriteAllText(dir.File($"d{scale}/settings.json"),
                "{ \"format\": 1, \"values\": { \"TutrialPlay\": { \"int\": 1 }, \"Option.RenderScale\": { \"int\": " + scale + " } } }");
        }
        // 200 frames: the fire is full and the controls have not yet stepped aside (they fade after four still seconds).
        const string run = "dotnet \"$APP\" --scene Emberlyn01 --frames 200 --dt 0.0166667 --seed 5 --clock 20:00 --full-fire";
        var result = VirtualScreen.RunUnderVirtualScreen(
            run + " --data-dir \"$DATA/d100\" --screenshot \"$DATA/full.png\" && " + run + " --data-dir \"$DATA/d50\" --screenshot \"$DATA/half.png\"",
            new Dictionary<string, string?> { ["APP"] = AppProcess.GameDll, ["DATA"] = dir.Path },
            TimeSpan.FromMinutes(3));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");

        var full = PngImage.Read(dir.File("full.png"));
        var half = PngImage.Read(dir.File("half.png"));
        // The menu button's label, bottom left, and the brick wall right of the fire opening.
        (int X, int Y, int W, int H) label = (25, 595, 130, 30), wall = (940, 250, 140, 200);
        double labelFull = Sharpness(full, label), labelHalf = Sharpness(half, label);
        double wallFull = Sharpness(full, wall), wallHalf = Sharpness(half, wall);
        Assert.True(labelHalf > labelFull * 0.9, $"the label lost its edges: {labelHalf:F4} against {labelFull:F4}");
        Assert.True(wallHalf < wallFull * 0.8, $"the wall is as sharp as at full size: {wallHalf:F4} against {wallFull:F4}");
        // The same room, only softer: its light holds.
        var (a, b) = (full.Mean(wall.X, wall.Y, wall.W, wall.H), half.Mean(wall.X, wall.Y, wall.W, wall.H));
        Assert.True(Math.Abs(PngImage.Luminance(a) - PngImage.Luminance(b)) < 0.02, $"the wall's light changed: {a} against {b}");
    }

    /// <summary>The mean difference between neighbouring pixels across a rectangle: how much fine detail it holds.</summary>
    private static double Sharpness(PngImage image, (int X, int Y, int W, int H) r)
    {
        double sum = 0;
        for (int y = r.Y; y < r.Y + r.H; y++)
        {
            for (int x = r.X; x < r.X + r.W - 1; x++) sum += Math.Abs(PngImage.Luminance(image[x, y]) - PngImage.Luminance(image[x + 1, y]));
        }
        return sum / (r.H * (r.W - 1));
    }

    /// <summary>The mean and the largest difference of the two pictures' 8×8 cell averages, over the three colours.</summary>
    private static (double Mean, double Worst) CellDifference(PngImage a, PngImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        double sum = 0, worst = 0;
        int cells = 0;
        for (int y = 0; y + Cell <= a.Height; y += Cell)
        {
            for (int x = 0; x + Cell <= a.Width; x += Cell)
            {
                var p = a.Mean(x, y, Cell, Cell);
                var q = b.Mean(x, y, Cell, Cell);
                double d = (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B)) / 3;
                sum += d;
                worst = Math.Max(worst, d);
                cells++;
            }
        }
        return (sum / cells, worst);
    }
}
