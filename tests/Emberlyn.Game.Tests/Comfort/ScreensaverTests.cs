using Emberlyn.Engine.Input;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Tests.Hearth;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Comfort;

/// <summary>A screensaver run: the fire tends itself, nothing of the game's screens shows, and no choice of the player's changes.</summary>
public sealed class ScreensaverTests
{
    [Fact]
    public void A_screensaver_tends_the_fire_with_every_screen_hidden_and_leaves_the_players_ambient_choice_alone()
    {
        using var hearth = new HearthScene(new HarnessOptions { Screensaver = true });
        var h = hearth.Harness;
        int notes = hearth.World.Ui.Notes.Posted;
        hearth.Step(16 * 30);

        var ambient = h.Get("MainScript").GetComponent<EM_AmbientMode>()!;
        Assert.True(ambient.Active);
        Assert.True(hearth.World.CountWithTag("New_Fire") > 0, "the fire was not lit");
        Assert.True(hearth.World.Ui.HideCursor);
        Assert.All(hearth.World.Ui.Canvases, c => Assert.False(c.Enabled, c.GameObject.Name + " shows"));
        Assert.Equal(notes, hearth.World.Ui.Notes.Posted);
        Assert.False(h.Store.HasKey(ComfortSettings.AmbientKey));

        // H and Escape, which leave ambient mode in a game, leave nothing here.
        h.TapKey(Key.H);
        h.TapKey(Key.Escape);
        hearth.Step(16);
        Assert.True(ambient.Active);
        Assert.All(hearth.World.Ui.Canvases, c => Assert.False(c.Enabled));
    }
}
