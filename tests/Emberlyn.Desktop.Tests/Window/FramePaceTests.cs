/*
 * Checks two window rules without opening a window: FramePace.For turns the window's state into
 * pausing, drawing and step length, and X11Watch.ScaleOf reads the display's scale out of X
 * resource text.
 */
using Emberlyn.Desktop.Window;

namespace Emberlyn.Desktop.Tests.Window;

public class FramePaceTests
{
    [Theory]
    [InlineData(true, false, false, false, true, 60)]
    [InlineData(false, false, false, true, true, 10)]
    [InlineData(true, true, false, true, false, 10)]  // minimised: keeps stepping, draws nothing
    [InlineData(false, true, false, true, false, 10)]
    [InlineData(true, false, true, true, false, 10)]  // covered by other windows: as minimised
    public void The_window_state_sets_the_pace_and_whether_frames_are_drawn(bool focused, bool minimised, bool covered, bool paused, bool draws, int framesPerSecond)
    {
        var pace = FramePace.For(new State(focused, minimised, covered));
        Assert.Equal(paused, pace.Paused);
        Assert.Equal(draws, pace.Draws);
        // The pace holds seconds per frame, so it is inverted; rounding keeps a result just under
        // 60 from being cut to 59.
        Assert.Equal(framesPerSecond, (int)Math.Round(1 / pace.FrameSeconds));
    }

    [Theory]
    [InlineData("Xft.dpi:\t192\nXft.antialias:\t1\n", 2f)]
    [InlineData("Xcursor.size: 24\n  Xft.dpi: 144 \n", 1.5f)]
    [InlineData("Xft.dpi:\t96", 1f)]
    [InlineData("Xcursor.size: 24\n", null)]
    [InlineData("Xft.dpi: lots\n", null)]
    [InlineData("Xft.dpi: 0\n", null)]
    [InlineData("", null)]
    public void The_display_scale_comes_from_xft_dpi_in_the_x_resources(string resources, float? factor)
    {
        // The factor is the dpi over 96, so 144 gives 1.5. Spaces around the entry are accepted; a
        // missing, unreadable or zero dpi gives null rather than 1.
        Assert.Equal(factor, X11Watch.ScaleOf(resources));
    }

    private sealed record State(bool IsFocused, bool IsMinimised, bool IsCovered) : IWindowState;
}
