using Emberlyn.Engine.Input;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Hearth;

/// <summary>
/// The banner's strip and the small promotions never lie over a control of the play screen, nor over each other,
/// in a tall, a short and an ordinary window, with each panel open; under a pop-up they are gone.
/// </summary>
public sealed class BannerLayoutTests
{
    private static readonly string[] Banners = ["BannerStrip", "ProBunner", "GlenmarBunner"];

    public static TheoryData<int, int, Key?> Cases()
    {
        var data = new TheoryData<int, int, Key?>();
        foreach (var (w, h) in new[] { (400, 600), (800, 450), (1280, 720) })
        {
            // The bare fire, the info cut-in, the other apps.
            foreach (Key? key in new Key?[] { null, Key.I, Key.O }) data.Add(w, h, key);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_banner_overlaps_a_control_or_another_banner(int width, int height, Key? panel)
    {
        using var hearth = new HearthScene(new HarnessOptions { ScreenWidth = width, ScreenHeight = height }).Opened();
        if (panel is { } key)
        {
            hearth.Harness.TapKey(key);
            hearth.Step(8);
        }
        var ui = hearth.World.Ui;
        var ad = hearth.World.Find("AdObject(Clone)")!;
        // Where each banner is drawn when it shows (the rotation shows one promotion at a time).
        var banners = Banners.Select(n => (Name: n, Box: ui.ScreenBox(hearth.World.FindIncludingInactive(n).Single(), width, height))).ToList();
        // The bottom banner beside either promotion; the two promotions take turns in one place.
        foreach (var (name, promotion) in banners.Skip(1))
        {
            Assert.False(banners[0].Box.Overlaps(promotion), $"the banner {banners[0].Box} and {name} {promotion} overlap at {width}x{height}");
        }
        foreach (var (name, box) in banners)
        {
            foreach (var button in ui.Buttons.Where(b => Shown(b) && !Under(b.GameObject, ad)))
            {
                var at = ui.ScreenBox(button.GameObject, width, height);
                Assert.False(box.Overlaps(at), $"{name} {box} lies over {button.GameObject.Name} {at} at {width}x{height}, panel {panel}");
            }
        }
    }

    [Fact]
    public void Under_the_menu_the_promotions_are_gone()
    {
        using var hearth = new HearthScene().Opened();
        var promotions = hearth.World.FindIncludingInactive("Promotions").Single().GetComponent<UIGroup>()!;
        Assert.Equal(1f, promotions.Alpha);
        hearth.Harness.TapKey(Key.Escape);
        hearth.Step(8);
        Assert.Equal(31, hearth.PanelState);
        Assert.Equal((0f, false), (promotions.Alpha, promotions.Interactable));
    }

    private static bool Shown(UIButton b) => b.IsActiveAndEnabled && b.Interactable && UiSystem.AlphaOf(b.GameObject) > 0.01f && Interactable(b.GameObject);

    private static bool Interactable(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UIGroup>() is { Interactable: false }) return false;
        }
        return true;
    }

    private static bool Under(GameObject go, GameObject ancestor)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == ancestor) return true;
        }
        return false;
    }
}
