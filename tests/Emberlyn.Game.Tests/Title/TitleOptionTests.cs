/*
 * Works the title's option panel through keys, a pad button and direct calls, and checks the
 * outcome in the panel state, the recorded store writes and the UI components. Started builds a
 * rig and lets it run before a test touches it; Tap then sends one key and steps the frames in
 * which it takes effect. Panel state 21 means the option panel is open, and 0 that it is closed
 * again. Tests that look at fades or positions must also let game time pass, as the panel moves
 * gradually.
 */
using Emberlyn.Engine.Input;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Assets.Scripts;

namespace Emberlyn.Game.Tests.Title;

/// <summary>The option panel's rows and the separate option toggle.</summary>
public sealed class TitleOptionTests
{
    /// <summary>
    /// Two frames run before the rig is handed over, so the first key meets a title that has
    /// already started.
    /// </summary>
    private static TitleRig Started(int width = 1280, int height = 720)
    {
        var rig = new TitleRig(prepare: s => s.SetInt("TutrialPlay", 1), width: width, height: height);
        rig.Step(2);
        return rig;
    }

    private static void Tap(TitleRig rig, Key key)
    {
        rig.Harness.TapKey(key);
        rig.Step(2);
    }

    [Fact]
    public void Full_screen_is_stored_under_an_option_key_and_flushed_at_each_change()
    {
        using var rig = Started();
        // Drops the writes made while the rig was set up, so the checks below see only what the
        // keys caused.
        rig.Store.Ops.Clear();
        Tap(rig, Key.S);
        Assert.Equal(21, rig.PanelState);
        Tap(rig, Key.F);
        Tap(rig, Key.F);
        // A write counts only if the very next operation is a save, so each of the two presses
        // must flush its own value.
        Assert.Equal(1, rig.Store.FlushedWrites("Option.FullScreen=1"));
        Assert.Equal(1, rig.Store.FlushedWrites("Option.FullScreen=0"));
        // Nothing else is written: the game's own keys stay as they were.
        Assert.All(rig.Store.Ops, op => Assert.True(op == "Save" || op.StartsWith("Option.", StringComparison.Ordinal), op));
    }

    /// <summary>
    /// The volume starts at 10, so three steps up give 13, while nine up stop at 15 and twelve down
    /// stop at 0.
    /// </summary>
    [Theory]
    [InlineData(Key.Plus, 3, 13)]
    [InlineData(Key.Plus, 9, 15)]
    [InlineData(Key.Minus, 12, 0)]
    public void The_volume_row_steps_the_master_volume_within_its_sixteen_steps_and_keeps_it_for_the_next_run(Key key, int presses, int expected)
    {
        using var rig = Started();
        Tap(rig, Key.S);
        for (int i = 0; i < presses; i++) Tap(rig, key);
        Assert.Equal(expected, rig.World.Platform.Music.Get());
        // A new ComfortSettings reads the value back from the store alone; -1 lies outside 0 to 15
        // and could not pass for a volume.
        Assert.Equal(expected, new ComfortSettings(rig.Store).MasterVolume(-1));
        // Presses beyond the limit must not write again: from 10, the fifth Plus reaches 15 and
        // the other four leave the store alone.
        Assert.Equal(1, rig.Store.FlushedWrites($"Option.MasterVolume={expected}"));
    }

    [Fact]
    public void Taking_up_the_pad_changes_the_keys_shown_on_the_options_but_never_their_values()
    {
        using var rig = Started();
        Tap(rig, Key.S);
        var texts = Descendants(rig.Harness.Get("OptionPanel").Transform)
            .Select(t => t.GameObject.GetComponent<UIText>()).OfType<UIText>().Where(t => t.GameObject.Name == "English").ToList();
        // ToList copies the strings now; a lazy query would read them after the pad press and
        // compare the new texts with themselves.
        var before = texts.Select(t => t.Text).ToList();

        rig.Harness.PressPad(Engine.Input.PadButtons.Down);
        rig.Step(2);

        for (int i = 0; i < texts.Count; i++)
        {
            // Only the key in brackets may change: "Full screen: Off (F)" keeps "Full screen: Off", "+" stays "+".
            string words = before[i].Contains(" (", StringComparison.Ordinal) ? before[i][..before[i].LastIndexOf(" (", StringComparison.Ordinal)] : before[i];
            Assert.True(texts[i].Text.StartsWith(words, StringComparison.Ordinal), $"{texts[i].GameObject.Transform.Parent?.GameObject.Name}: \"{before[i]}\" became \"{texts[i].Text}\"");
        }
    }

    /// <summary>
    /// Walks the tree depth first, each child before its own children, and leaves out the starting
    /// transform.
    /// </summary>
    private static IEnumerable<Engine.Objects.Transform> Descendants(Engine.Objects.Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            yield return t.GetChild(i);
            foreach (var d in Descendants(t.GetChild(i))) yield return d;
        }
    }

    [Fact]
    public void Keys_of_the_idle_title_do_nothing_while_the_option_panel_is_open()
    {
        using var rig = Started();
        Tap(rig, Key.S);
        Tap(rig, Key.L);
        Assert.False(rig.Title.LevelSelButtonState);
        Tap(rig, Key.S);
        Assert.Equal(0, rig.PanelState);
        // The same key works once the panel is closed, which shows that the open panel was what
        // held it back.
        Tap(rig, Key.L);
        Assert.True(rig.Title.LevelSelButtonState);
    }

    [Fact]
    public void The_option_toggle_keeps_its_own_flag_and_opens_then_closes_the_panel()
    {
        using var rig = Started();
        var toggle = rig.Harness.Get("TitleScript").GetComponent<EM_Option>()!;
        Assert.False(toggle.OptionState);
        toggle.OptionState1();
        Assert.Equal(21, rig.PanelState);
        // The panel is open, yet the title's own flag stays false: the toggle tracks its state
        // apart from the title.
        Assert.False(rig.Title.OptionState);
        toggle.OptionState1();
        Assert.Equal(0, rig.PanelState);
    }

    [Theory]
    [InlineData(Key.S, "OptionPanel", Key.S)]
    [InlineData(Key.Escape, "QuitPanel", Key.N)]
    public void A_closed_panel_stops_taking_input_at_once_fades_out_and_waits_out_of_view(Key open, string panel, Key close)
    {
        using var rig = Started();
        Tap(rig, open);
        // Lets the fade-in finish, so that the alpha can be compared with exactly 1.
        rig.Harness.StepSeconds(0.5);
        var group = rig.Harness.Get(panel).GetComponent<UIGroup>()!;
        Assert.Equal((1f, true), (group.Alpha, group.Interactable));

        Tap(rig, close);
        Assert.False(group.Interactable);
        rig.Harness.StepSeconds(0.1);
        // A value strictly between the ends proves a gradual fade, while input has already been
        // off since the closing key.
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        rig.Harness.StepSeconds(0.3);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new System.Numerics.Vector2(0, -1400), rig.Harness.Get(panel).GetComponent<UIRect>()!.AnchoredPosition);
        Assert.Equal(0, rig.PanelState);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1080, 1350)]
    [InlineData(2560, 1080)]
    public void The_open_option_panel_lies_wholly_inside_windows_of_every_shape(int width, int height)
    {
        using var rig = Started(width, height);
        Tap(rig, Key.S);
        // The panel is measured only after its opening has had time to finish.
        rig.Harness.StepSeconds(0.6);
        var card = rig.Harness.Get("OptionPanel").Transform.Find("Card")!.GameObject;
        var box = rig.World.Ui.ScreenBox(card, width, height);
        // Half a pixel of tolerance on each side absorbs rounding in the scaled layout.
        Assert.True(box.X >= -0.5f && box.Y >= -0.5f && box.X + box.Width <= width + 0.5f && box.Y + box.Height <= height + 0.5f,
            $"the card is at {box.X:F0},{box.Y:F0} {box.Width:F0}x{box.Height:F0} in {width}x{height}");
    }
}
