using Emberlyn.Desktop.Render;

namespace Emberlyn.Desktop.Tests.Render;

/// <summary>The automatic render scale: down while the frames cost more than the budget, back up once that fits.</summary>
public sealed class RenderScaleChooserTests
{
    /// <summary>Frames at 60 a second for <paramref name="seconds"/>, each costing <paramref name="share"/> of a core.</summary>
    private static float Run(RenderScaleChooser chooser, double seconds, double share, bool inFront = true)
    {
        float scale = chooser.Scale;
        for (int i = 0; i < (int)(seconds * 60); i++) scale = chooser.Follow(1.0 / 60, share / 60, inFront);
        return scale;
    }

    [Fact]
    public void A_costly_fire_steps_down_one_size_at_a_time_and_a_cheap_room_steps_back_up()
    {
        var chooser = new RenderScaleChooser();
        Assert.Equal(1f, chooser.Scale);
        // A full fire full screen on software GL: more than a core and a half.
        Assert.Equal(0.75f, Run(chooser, 2.1, 1.6));
        // The first couple of seconds after a step are not judged (the pictures are drawn anew at the new size).
        Assert.Equal(0.75f, Run(chooser, 2.0, 1.6));
        Assert.Equal(0.5f, Run(chooser, 2.0, 1.2));
        // Already as small as it goes.
        Assert.Equal(0.5f, Run(chooser, 6.0, 1.2));

        // The fire dies down: at half size the room costs a fifth of a core, so the next size up fits.
        Assert.Equal(0.75f, Run(chooser, 6.0, 0.2));
        Assert.Equal(1f, Run(chooser, 6.0, 0.3));
    }

    [Theory]
    [InlineData(0.85, 1f)]   // inside the budget at full size: stays
    [InlineData(0.95, 0.75f)] // over it: one step down
    public void At_full_size_the_budget_decides(double share, float scale)
    {
        Assert.Equal(scale, Run(new RenderScaleChooser(), 2.1, share));
    }

    [Fact]
    public void A_step_up_that_would_cost_too_much_is_not_taken_and_the_background_is_not_judged()
    {
        var chooser = new RenderScaleChooser();
        Run(chooser, 4.1, 1.5);
        Assert.Equal(0.75f, chooser.Scale);
        // 0.6 of a core at three quarters would be about 1.07 at full size: it stays.
        Assert.Equal(0.75f, Run(chooser, 10, 0.6));
        // Behind other windows (10 frames a second, little drawn) nothing counts, however cheap.
        Assert.Equal(0.75f, Run(chooser, 10, 0.05, inFront: false));
    }
}
