/*
 * Checks the plan Freshness.Next returns for each frame's number, where equal numbers in a row
 * stand for a view that holds still.
 */
using Emberlyn.Desktop.Render;
using static Emberlyn.Desktop.Render.Freshness.Plan;

namespace Emberlyn.Desktop.Tests.Render;

/// <summary>When the kept pictures of the room are drawn anew, used, or passed by.</summary>
public sealed class FreshnessTests
{
    /// <summary>
    /// In the third run the return to 1 is Direct because the frame before was 2; the next 1 is
    /// Keep, not Redraw, because the pictures drawn for 1 were not replaced meanwhile.
    /// </summary>
    public static TheoryData<string, int[], string> Runs => new()
    {
        { "a still room is drawn once, then kept", [1, 1, 1, 1], "Direct Redraw Keep Keep" },
        { "a moving camera is drawn directly until it stops", [1, 1, 2, 3, 3, 3], "Direct Redraw Direct Direct Redraw Keep" },
        { "going back to the kept view uses the kept pictures again", [1, 1, 2, 1, 1], "Direct Redraw Direct Direct Keep" },
        { "a view held for one frame only is never kept", [1, 2, 3, 3], "Direct Direct Direct Redraw" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Pictures_follow_what_holds_still(string run, int[] frames, string expected)
    {
        // One instance serves the whole run, since each answer depends on the frames before it.
        var freshness = new Freshness();
        string plans = string.Join(' ', frames.Select(freshness.Next));
        Assert.True(expected == plans, $"{run}: {plans}");
    }

    [Fact]
    public void Forgotten_pictures_are_redrawn_at_the_next_still_frame()
    {
        var freshness = new Freshness();
        freshness.Next(1);
        Assert.Equal(Redraw, freshness.Next(1));
        // Forget drops the pictures but not the last frame's number, so the next 1 still counts as
        // still and gives Redraw rather than Direct.
        freshness.Forget();
        Assert.Equal(Redraw, freshness.Next(1));
        Assert.Equal(Keep, freshness.Next(1));
    }
}
