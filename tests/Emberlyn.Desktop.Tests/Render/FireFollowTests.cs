using System.Numerics;
using Emberlyn.Desktop.Render;

namespace Emberlyn.Desktop.Tests.Render;

/// <summary>When the fire's share of the kept room is worked out again as the fire moves.</summary>
public sealed class FireFollowTests
{
    private static readonly Vector4 Fire = new(0.2f, 0.6f, -1.4f, 3.5f);

    [Fact]
    public void A_gliding_fire_is_followed_once_it_has_moved_a_centimetre_and_never_falls_further_behind()
    {
        var follow = new FireFollow();
        Assert.True(follow.Due(Fire));
        follow.Drawn(Fire);
        Assert.False(follow.Due(Fire));
        int drawn = 0;
        for (int i = 1; i <= 60; i++)
        {
            // A millimetre a frame: six centimetres in a second, as a glide to the flames' new middle.
            var now = Fire + new Vector4(0.001f * i, 0, 0, 0);
            if (follow.Due(now))
            {
                follow.Drawn(now);
                drawn++;
            }
            var had = follow.DrawnFor!.Value;
            float behind = Vector3.Distance(new Vector3(now.X, now.Y, now.Z), new Vector3(had.X, had.Y, had.Z));
            Assert.True(behind <= FireFollow.Nearby + 1e-4f, $"{behind} m behind at frame {i}");
        }
        // About every tenth frame, not every frame.
        Assert.InRange(drawn, 4, 8);
    }

    public static TheoryData<string, Vector4, bool> Changes => new()
    {
        { "a hair's move", Fire + new Vector4(0.002f, 0, 0, 0), false },
        { "a jump", Fire + new Vector4(0.05f, 0, 0, 0), true },
        { "a reach a little longer", Fire with { W = 3.51f }, false },
        { "a reach three percent longer", Fire with { W = 3.6f }, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Small_changes_pass_and_larger_ones_are_followed(string what, Vector4 now, bool due)
    {
        var follow = new FireFollow();
        follow.Drawn(Fire);
        Assert.True(due == follow.Due(now), what);
        // Turned off for measuring, every change is followed.
        follow.EveryMove = true;
        Assert.True(follow.Due(now), what);
    }

    [Fact]
    public void A_room_drawn_anew_is_followed_wherever_the_fire_is()
    {
        var follow = new FireFollow();
        follow.Drawn(Fire);
        follow.Invalidate();
        Assert.True(follow.Due(Fire));
    }
}
