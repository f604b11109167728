using Emberlyn.Engine.Input;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Pad;

/// <summary>A scripted pad alone plays the loop: from the title to a fire that has caught a log, and back.</summary>
public sealed class PadLoopTests
{
    [Fact]
    public void A_pad_plays_from_the_title_to_a_lit_fire_and_back_to_the_title()
    {
        using var h = new GameHarness(new HarnessOptions { Pro = true, Scene = "Title", PrepareStore = s => s.SetInt("TutrialPlay", 1) });
        var w = h.World;
        h.Step(60);

        // A on the title: the focus starts on play.
        h.PressPad(PadButtons.A);
        h.StepSeconds(3);
        Assert.Equal("Emberlyn01", w.Scenes.ActiveSceneName);

        // Y lays the kindling with its flame, X drops a log on it, and the flame passes to the log.
        h.PressPad(PadButtons.Y);
        h.StepSeconds(1);
        Assert.Equal(1, w.CountWithTag("New_Fuel"));
        h.PressPad(PadButtons.X);
        h.StepSeconds(20);
        Assert.Equal(1, w.CountWithTag("New_Maki"));
        var flames = new List<Engine.Objects.GameObject>();
        w.FindAllWithTag("New_Fire", flames);
        // A flame sits on an ignition trigger of its piece: its parent's parent.
        Assert.True(flames.Any(f => f.Transform.Parent?.Parent?.GameObject.Tag == "New_Maki"), "the log never caught");
        Assert.NotNull(w.Find("Point light(Clone)"));

        // Start opens the menu, the d-pad goes to the title's button, A takes it.
        h.PressPad(PadButtons.Start);
        h.StepSeconds(0.5);
        h.PressPad(PadButtons.Right);
        Assert.Equal("TitleButton", w.Ui.Focus?.GameObject.Name);
        h.PressPad(PadButtons.A);
        h.StepSeconds(2);
        Assert.Equal("Title", w.Scenes.ActiveSceneName);
    }
}
