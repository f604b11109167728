/*
 * Checks the flame picture and the icon files written from it. The first test makes each size in
 * memory and judges corners, opaque share and warmth from the raw pixels. The second writes the
 * files into a temporary folder, reads each PNG back by size, and compares the icon written now
 * with the one kept in the source tree. The last makes writing fail and expects a message as the
 * return value.
 */
using Emberlyn.Desktop.Os;
using Emberlyn.Desktop.Tests.Support;
using Emberlyn.Game.Content.Textures;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Content;

/// <summary>The flame icon: every size a desktop asks for, a clear background, a warm flame, and files that say so.</summary>
public sealed class FlameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(256)]
    public void Each_size_is_a_warm_flame_on_a_clear_background(int size)
    {
        Assert.Contains(size, FlameIconTexture.Sizes);
        var icon = FlameIconTexture.Create(size);
        Assert.Equal((size, size), (icon.Width, icon.Height));
        // Pixels are four bytes each, row by row, with alpha last: at size 16, corner (15, 0) is
        // byte 15 * 4 + 3 = 63.
        byte Alpha(int x, int y) => icon.Pixels[(y * size + x) * 4 + 3];
        // The bytes add up as int, so the sum is zero only when all four corners are fully clear.
        Assert.Equal(0, Alpha(0, 0) + Alpha(size - 1, 0) + Alpha(0, size - 1) + Alpha(size - 1, size - 1));

        int opaque = 0;
        long red = 0, blue = 0;
        for (int i = 0; i < size * size; i++)
        {
            // Partly clear edge pixels are left out, so the share and the warmth rest on solid
            // pixels alone.
            if (icon.Pixels[i * 4 + 3] < 255) continue;
            opaque++;
            red += icon.Pixels[i * 4];
            blue += icon.Pixels[i * 4 + 2];
        }
        Assert.InRange(opaque / (float)(size * size), 0.25f, 0.75f);
        Assert.True(red > 2 * blue, $"not warm: red {red}, blue {blue}");
        Assert.Equal(icon.Pixels, FlameIconTexture.Create(size).Pixels);
    }

    [Fact]
    public void Icon_files_are_one_png_per_size_and_the_windows_icon_built_into_the_exe_is_the_current_flame()
    {
        using var dir = new TempDir();
        string target = Path.Combine(dir.Path, "icons");
        Assert.Null(AppIcon.WriteFiles(target));
        // The one file beyond the PNGs is the Windows icon compared below.
        Assert.Equal(FlameIconTexture.Sizes.Count + 1, Directory.GetFiles(target).Length);
        foreach (int size in FlameIconTexture.Sizes)
        {
            var png = PngImage.Read(Path.Combine(target, $"emberlyn-{size}.png"));
            Assert.Equal((size, size), (png.Width, png.Height));
        }
        // Checked in, since the build needs it as a file: after changing the flame, copy the new one over
        // (dotnet run --project src/Emberlyn.Desktop -- --write-icons DIR).
        byte[] committed = File.ReadAllBytes(Path.Combine(RepoPaths.Root, "src", "Emberlyn.Desktop", AppIcon.IcoFileName));
        Assert.True(committed.SequenceEqual(File.ReadAllBytes(Path.Combine(target, AppIcon.IcoFileName))), "src/Emberlyn.Desktop/emberlyn.ico is out of date");
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported_not_thrown()
    {
        using var dir = new TempDir();
        string file = Path.Combine(dir.Path, "a-file");
        File.WriteAllText(file, "");
        // The parent of the target is an ordinary file, so no folder can be made there.
        Assert.Contains("icons could not be written", AppIcon.WriteFiles(Path.Combine(file, "icons")), StringComparison.Ordinal);
    }
}
