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
        Assert.Equal(framesPerSecond, (int)Math.Round(1 / pace.FrameSeconds));
    }

    private sealed record State(bool IsFocused, bool IsMinimised, bool IsCovered) : IWindowState;
}
