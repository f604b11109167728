using Emberlyn.Desktop.Render;
using static Emberlyn.Desktop.Render.Freshness.Plan;

namespace Emberlyn.Desktop.Tests.Render;

/// <summary>When the kept pictures of the room are drawn anew, used, or passed by.</summary>
public sealed class FreshnessTests
{
    public static TheoryData<string, (int Room, int Fire)[], string> Runs => new()
    {
        { "a still room is drawn once, then kept", [(1, 7), (1, 7), (1, 7), (1, 7)], "Direct RedrawBoth Keep Keep" },
        { "a moving camera is drawn directly until it stops", [(1, 7), (1, 7), (2, 7), (3, 7), (3, 7), (3, 7)], "Direct RedrawBoth Direct Direct RedrawBoth Keep" },
        { "a gliding fire redraws only its own picture once it rests", [(1, 7), (1, 7), (1, 8), (1, 9), (1, 9), (1, 9)], "Direct RedrawBoth Direct Direct RedrawFire Keep" },
        { "going back to the kept view uses the kept pictures again", [(1, 7), (1, 7), (2, 7), (1, 7), (1, 7)], "Direct RedrawBoth Direct Direct Keep" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Pictures_follow_what_holds_still(string run, (int Room, int Fire)[] frames, string expected)
    {
        var freshness = new Freshness();
        string plans = string.Join(' ', frames.Select(f => freshness.Next(f.Room, f.Fire)));
        Assert.True(expected == plans, $"{run}: {plans}");
    }

    [Fact]
    public void Forgotten_pictures_are_redrawn_at_the_next_still_frame()
    {
        var freshness = new Freshness();
        freshness.Next(1, 7);
        Assert.Equal(RedrawBoth, freshness.Next(1, 7));
        freshness.Forget();
        Assert.Equal(RedrawBoth, freshness.Next(1, 7));
        Assert.Equal(Keep, freshness.Next(1, 7));
    }
}
