using Emberlyn.Engine.Input;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Tests.Hearth;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Fire;

/// <summary>A whole fire from the first log to the last ember.</summary>
public sealed class WholeFireTests
{
    /// <summary>Fire passes only where wood touches, and where three dropped logs come to rest is down to the
    /// draws: these seeds drop them where all three catch.</summary>
    [Theory]
    [InlineData(9ul)]
    [InlineData(10ul)]
    public void Kindling_and_three_logs_burn_to_remains_and_leave_no_flame_no_light_and_nothing_behind(ulong seed)
    {
        using var hearth = new HearthScene(new HarnessOptions { Seed = seed }).Opened();
        var h = hearth.Harness;
        int objects = hearth.World.ObjectCount;
        h.TapKey(Key.K);
        hearth.Step(16);
        for (int i = 0; i < 3; i++)
        {
            h.TapKey(Key.Space);
            hearth.Step(8);
        }
        Assert.Equal((3, 1), (hearth.Logs, hearth.Bundles));

        bool lit = false;
        int heaps = 0;
        var seen = new HashSet<object>();
        for (int s = 0; s < 900 && (hearth.Logs + hearth.Bundles > 0 || hearth.World.CountWithTag("New_Fire") > 0); s++)
        {
            hearth.Step(16);
            lit |= hearth.World.Find("Point light(Clone)") is not null;
            foreach (var go in hearth.World.Objects)
            {
                if (go.GetComponent<EM_OkiControl>() is not null && seen.Add(go)) heaps++;
            }
        }
        Assert.True(lit, "the fire had its light");
        Assert.Equal((0, 0, 0), (hearth.Logs, hearth.Bundles, hearth.World.CountWithTag("New_Fire")));
        Assert.Equal(4, heaps);

        // The light fades, the heaps crumble; then the hearth holds what it held before the first log.
        hearth.Step(16 * 160);
        Assert.Null(hearth.World.Find("Point light(Clone)"));
        Assert.Equal(objects, hearth.World.ObjectCount);
    }
}
