using Emberlyn.Engine.Input;
using Emberlyn.Game.Tests.Hearth;

namespace Emberlyn.Game.Tests.UI;

/// <summary>The screens' per-frame work (keys, focus, modals, the advert screen, the promotions' rotation) allocates nothing.</summary>
public sealed class ScreenAllocationTests
{
    [Fact]
    public void Hearth_frames_with_the_menu_the_focus_and_the_adverts_allocate_nothing()
    {
        using var hearth = TitleStandIn.Hearth();
        var h = hearth.Harness;
        hearth.Main.BackTitlePop();
        // Warm up every path the keys take (and the harness's own key list) once the pop-up is open.
        hearth.Step(10);
        foreach (var key in (Key[])[Key.Tab, Key.Right, Key.Tab])
        {
            h.TapKey(key);
            hearth.Step();
        }
        hearth.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            // Tab and arrows over the pop-up's buttons; the promotions keep turning underneath.
            if (i % 10 == 0) h.TapKey(i % 20 == 0 ? Key.Tab : Key.Right);
            hearth.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(31, hearth.PanelState);
        Assert.Equal(0, allocated);
    }
}
