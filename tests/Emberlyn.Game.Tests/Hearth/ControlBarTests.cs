/*
 * Works the control bar as a player would, with keys and a tap, and reads the outcome from the
 * bar, the interface's focus and the wood colour component. A step must follow each input before
 * its effect is read.
 */
using Emberlyn.Engine.Input;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;

namespace Emberlyn.Game.Tests.Hearth;

/// <summary>The control bar's two drawers: the woods and the comfort controls.</summary>
public sealed class ControlBarTests
{
    /// <summary>
    /// Each walk ends with the name it began with, which proves that Tab wraps round inside the
    /// drawer and does not leave it.
    /// </summary>
    [Theory]
    [InlineData(Key.W, "WoodButton", "WoodClose,WoodPlain,WoodRed,WoodGreen,WoodBlue,WoodClose")]
    [InlineData(Key.C, "ComfortButton", "AmbientButton,SleepButton,MuteButton,SettingsButton,ComfortClose,AmbientButton")]
    public void A_drawer_opens_on_its_key_tab_goes_round_it_and_escape_closes_it_back_to_its_button(Key key, string toggle, string walk)
    {
        using var hearth = new HearthScene().Opened();
        var bar = hearth.Harness.Get("MainScript").GetComponent<EM_ControlBar>()!;
        hearth.Harness.TapKey(key);
        hearth.Step();
        Assert.True(bar.AnyOpen);
        var seen = new List<string>();
        while (seen.Count < walk.Split(',').Length)
        {
            hearth.Harness.TapKey(Key.Tab);
            hearth.Step();
            // Focus that is held but not flagged as Focused is recorded as none, so it breaks the
            // walk.
            seen.Add(hearth.World.Ui.Focus is { Focused: true } f ? f.GameObject.Name : "none");
        }
        Assert.Equal(walk, string.Join(",", seen));

        // Escape closes the drawer only: no menu behind it.
        hearth.Harness.TapKey(Key.Escape);
        hearth.Step(2);
        Assert.False(bar.AnyOpen);
        Assert.Equal(0, hearth.PanelState);
        Assert.Equal(toggle, hearth.World.Ui.Focus?.GameObject.Name);
    }

    [Fact]
    public void A_wood_chosen_in_the_drawer_closes_it_and_the_bar_shows_that_wood_s_colour()
    {
        using var hearth = new HearthScene().Opened();
        var bar = hearth.Harness.Get("MainScript").GetComponent<EM_ControlBar>()!;
        var toggle = hearth.Harness.Get("WoodButton").GetComponent<UIImage>()!;
        hearth.Harness.TapKey(Key.W);
        hearth.Step();
        var green = hearth.Harness.Get("WoodGreen");
        // The colours must differ beforehand, or the equality at the end would hold without any
        // change.
        Assert.NotEqual(green.GetComponent<UIImage>()!.Color, toggle.Color);
        // The box is worked out for a 1280 by 720 window, so the tap lands on the button only at
        // that size.
        hearth.Harness.Tap(hearth.World.Ui.ScreenBox(green, 1280, 720).Center);
        hearth.Step(2);
        Assert.Equal(2, hearth.Harness.Get("MainScript").GetComponent<EM_WoodColour>()!.Current);
        Assert.False(bar.AnyOpen);
        Assert.Equal(green.GetComponent<UIImage>()!.Color, toggle.Color);
        // The tap on the drawer must not reach the hearth behind it and drop wood.
        Assert.Equal((0, 0), (hearth.Logs, hearth.Bundles));
    }
}
