using Emberlyn.Desktop.Window;

namespace Emberlyn.Desktop.Tests.Window;

/// <summary>The monitor is asked about once a second and when the window changes, never on every frame.</summary>
public sealed class MonitorWatchTests
{
    [Fact]
    public void Two_seconds_of_frames_ask_the_monitor_once_a_second_and_a_moved_window_asks_at_once()
    {
        int hz = 60;
        var watch = new MonitorWatch(() => new MonitorFacts(0, hz, 1f));
        for (int i = 0; i < 120; i++) watch.Follow(1.0 / 60, windowChanged: false);
        // The first frame, then once for each second that went by.
        Assert.Equal(2, watch.Asked);
        Assert.Equal(60, watch.Facts.RefreshRate);

        // The window went to another monitor: the next frame knows its rate.
        long before = watch.Asked;
        hz = 144;
        Assert.Equal(144, watch.Follow(1.0 / 60, windowChanged: true).RefreshRate);
        Assert.Equal(before + 1, watch.Asked);
        // And the second starts again from there.
        for (int i = 0; i < 30; i++) watch.Follow(1.0 / 60, windowChanged: false);
        Assert.Equal(before + 1, watch.Asked);
    }
}
