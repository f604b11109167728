using System.Numerics;
using Emberlyn.Desktop.Render;
using Emberlyn.Engine.Input;
using Emberlyn.Testing;

namespace Emberlyn.Desktop.Tests.Render;

/// <summary>
/// The controls' sum, which decides when their kept picture is painted anew (and when the window draws a still
/// screen again): any change to what a control shows changes it in the very next frame.
/// </summary>
public sealed class ControlsLookTests
{
    private const int Width = 1280, Height = 720;

    private static GameHarness StillTitle()
    {
        var h = new GameHarness(new HarnessOptions { Scene = "Title", PrepareStore = s => s.SetInt("TutrialPlay", 1) });
        h.StepSeconds(3);
        return h;
    }

    private static int Look(GameHarness h) => ControlsLook.Of(h.World, Width, Height);

    /// <summary>The middle of the first button one can press (Play), in pixels from the bottom-left.</summary>
    private static Vector2 FirstButton(GameHarness h)
    {
        var button = h.World.Ui.Buttons.First(b => b.IsActiveAndEnabled && b.Interactable);
        var box = h.World.Ui.ScreenBox(button.GameObject, Width, Height);
        return new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2);
    }

    public static TheoryData<string, Action<GameHarness>, Action<GameHarness>> Changes => new()
    {
        { "a button takes the keyboard focus", _ => { }, h => h.TapKey(Key.Tab) },
        { "the focus moves to the next button", h => { h.TapKey(Key.Tab); h.Step(); }, h => h.TapKey(Key.Tab) },
        { "the pointer comes over a button", _ => { }, h => h.World.Input.PointerPosition = FirstButton(h) },
        { "a button is held down", h => h.World.Input.PointerPosition = FirstButton(h), h => h.Finger(0, FirstButton(h)) },
        { "the texts change language", _ => { }, h => h.TapKey(Key.J) },
        // The full-screen row of the open options panel is switched by its key.
        { "a toggle row is switched", h => { h.TapKey(Key.S); h.StepSeconds(2); }, h => h.TapKey(Key.F) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_what_a_control_shows_changes_the_sum_in_the_next_frame(string what, Action<GameHarness> prepare, Action<GameHarness> change)
    {
        using var h = StillTitle();
        prepare(h);
        h.Step(2);
        int before = Look(h);
        h.Step();
        Assert.True(before == Look(h), $"{what}: the screen was not still before");
        change(h);
        h.Step();
        Assert.True(before != Look(h), what);
    }
}
