using System.Numerics;
using Emberlyn.Engine.UI;

namespace Emberlyn.Engine.Tests.UI;

public sealed class UiScaleTests
{
    private static readonly Vector2 Reference = new(1280, 720);

    [Theory]
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(3840, 2160, 1f, 3f)]        // the window alone sets it when it is large enough
    [InlineData(3840, 2160, 2f, 3f)]
    [InlineData(2560, 1440, 2f, 2f)]
    [InlineData(1920, 1080, 2f, 1.5f)]       // the floor times the factor, reached exactly
    [InlineData(1600, 900, 2f, 1.4706f)]    // the floor wanted 1.5; the layout then needs 85 % of its canvas
    [InlineData(1280, 720, 2f, 1.1765f)]
    [InlineData(1280, 720, 3f, 1.1765f)]
    [InlineData(800, 600, 1f, 0.7353f)]     // a small window: as large as the layout allows, above its own 0.72
    [InlineData(800, 600, 2f, 0.7353f)]
    [InlineData(320, 180, 1f, 0.2941f)]
    [InlineData(1280, 720, 0.5f, 1f)]       // a factor below 1 is taken as 1
    [InlineData(0, 0, 1f, 0.00092f)]        // no window yet: tiny, but a number
    public void The_scale_follows_the_window_and_keeps_a_readable_floor_on_dense_displays(int width, int height, float factor, float expected)
    {
        Assert.Equal(expected, UiScale.For(width, height, Reference, 0.5f, factor), 0.001f);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]          // the reference window holds it as it is
    [InlineData(800, 600, 0.625f)]      // 4:3: narrower than the panel at the usual 0.735, so the width sets it
    [InlineData(1080, 1350, 0.84375f)]  // tall: the width again
    [InlineData(2560, 1080, 1.7321f)]   // wide: tall enough at the usual scale, so nothing changes
    public void A_canvas_that_needs_a_least_size_is_scaled_down_until_it_fits(int width, int height, float expected)
    {
        float scale = UiScale.For(width, height, Reference, 0.5f, 1f, new Vector2(1280, 610));
        Assert.Equal(expected, scale, 0.001f);
        Assert.True(width / scale >= 1280 - 0.5f && height / scale >= 610 - 0.5f);
    }
}
