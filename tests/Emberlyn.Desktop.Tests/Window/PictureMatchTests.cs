using Emberlyn.Dev;

namespace Emberlyn.Desktop.Tests.Window;

/// <summary>The benchmark's check that its bare loop drew the game's picture.</summary>
public sealed class PictureMatchTests
{
    private const int Width = 32, Height = 16;

    private static byte[] Picture(byte grey)
    {
        var p = new byte[Width * Height * 4];
        Array.Fill(p, grey);
        return p;
    }

    [Theory]
    // One of eight cells 40 levels brighter in every channel: worst 40/255, mean an eighth of that.
    [InlineData(40, 40 / 255.0, 40 / 255.0 / 8)]
    [InlineData(0, 0, 0)]
    public void A_brighter_cell_shows_as_the_worst_and_an_eighth_of_it_on_average(int brighter, double worst, double mean)
    {
        var a = Picture(100);
        var b = Picture(100);
        for (int y = 8; y < 16; y++)
        {
            for (int x = 24; x < 32; x++)
            {
                for (int c = 0; c < 3; c++) b[(y * Width + x) * 4 + c] += (byte)brighter;
            }
        }
        var (m, w) = PictureMatch.Compare(a, b, Width, Height);
        Assert.Equal(worst, w, 6);
        Assert.Equal(mean, m, 6);
    }

    [Fact]
    public void Single_pixels_that_swap_within_a_cell_do_not_count_but_alpha_never_does()
    {
        var a = Picture(100);
        var b = Picture(100);
        // A bright pixel moved by one within its cell (a softer edge), and every alpha changed.
        a[0] = 255;
        b[4] = 255;
        for (int i = 3; i < b.Length; i += 4) b[i] = 0;
        Assert.Equal((0.0, 0.0), PictureMatch.Compare(a, b, Width, Height));
    }

    [Fact]
    public void Pictures_of_different_sizes_are_refused()
    {
        Assert.Throws<ArgumentException>(() => PictureMatch.Compare(Picture(1), new byte[8], Width, Height));
    }
}
