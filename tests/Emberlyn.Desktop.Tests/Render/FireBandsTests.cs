using System.Numerics;
using Emberlyn.Desktop.Render;

namespace Emberlyn.Desktop.Tests.Render;

/// <summary>Which bands of the fire picture a frame works out as the fire moves.</summary>
public sealed class FireBandsTests
{
    private static readonly Vector4 Fire = new(0.2f, 0.6f, -1.4f, 3.5f);

    private static int[] Frame(FireBands bands, Vector4 fire, bool all = false)
    {
        Span<int> drawn = stackalloc int[FireBands.Count];
        return drawn[..bands.Plan(fire, all, drawn)].ToArray();
    }

    [Fact]
    public void A_new_picture_draws_every_band_then_a_still_fire_draws_none_and_a_jump_is_followed_one_band_a_frame()
    {
        var bands = new FireBands();
        Assert.Equal([0, 1, 2, 3], Frame(bands, Fire));
        Assert.Empty(Frame(bands, Fire));
        var moved = Fire + new Vector4(0.05f, 0, 0, 0);
        for (int band = 0; band < FireBands.Count; band++) Assert.Equal([band], Frame(bands, moved));
        Assert.Empty(Frame(bands, moved));
        // In the background, all that are out of date at once.
        Assert.Equal([0, 1, 2, 3], Frame(bands, Fire, all: true));
    }

    [Fact]
    public void A_gliding_fire_redraws_a_band_once_it_has_moved_a_centimetre_and_no_band_falls_far_behind()
    {
        var bands = new FireBands();
        Frame(bands, Fire);
        int drawn = 0;
        for (int i = 1; i <= 60; i++)
        {
            // A millimetre a frame: six centimetres in a second, as a glide to the flames' new middle.
            var now = Fire + new Vector4(0.001f * i, 0, 0, 0);
            int[] these = Frame(bands, now);
            Assert.True(these.Length <= 1, $"frame {i} drew {these.Length} bands");
            drawn += these.Length;
            for (int b = 0; b < FireBands.Count; b++)
            {
                float behind = Vector3.Distance(new Vector3(now.X, now.Y, now.Z), new Vector3(bands.DrawnFor(b)!.Value.X, bands.DrawnFor(b)!.Value.Y, bands.DrawnFor(b)!.Value.Z));
                Assert.True(behind <= 2 * FireBands.Nearby, $"band {b} is {behind} m behind at frame {i}");
            }
        }
        // Each band about every tenth frame, not one band every frame.
        Assert.InRange(drawn, 16, 30);
    }

    [Fact]
    public void A_change_of_reach_is_followed_and_a_room_drawn_anew_redraws_every_band()
    {
        var bands = new FireBands();
        Frame(bands, Fire);
        Assert.Equal([0], Frame(bands, Fire with { W = 3.6f }));
        bands.Invalidate();
        Assert.Equal([0, 1, 2, 3], Frame(bands, Fire).Order());
    }
}
