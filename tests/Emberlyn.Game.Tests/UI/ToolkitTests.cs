/*
 * Tests the toolkit's panels, buttons, focus and panel animations on a small scene built through
 * the same widget helpers the game's content uses. Screen owns a GameHarness whose only content is
 * that scene: an ordinary bar with three buttons and a hidden modal over it. Tests send keys and
 * taps through Screen, which steps the frames they need, then compare two records. Clicks holds
 * the buttons that fired, and GameSide's Seen holds the input still visible to a component's
 * update. Both lists grow until cleared, so a test that checks Seen clears it first.
 */
using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;
using Emberlyn.Game.Content.Texts;
using Emberlyn.Game.Content.UI;
using Emberlyn.Testing;
using static Emberlyn.Game.Content.UI.Widgets;

namespace Emberlyn.Game.Tests.UI;

/// <summary>A screen of two panels made with the toolkit: keys, focus, modals, touches and the panel animations.</summary>
public sealed class ToolkitTests
{
    /// <summary>
    /// Row order matters, because the help line lists the rows in this order. Back and No share
    /// Escape on purpose: one sits on the ordinary panel and the other on the modal, which treat
    /// that key differently. Plain has no key, so it can only be reached by focus or touch.
    /// </summary>
    private static readonly ScreenKeys Keys = new(
        new ScreenKey("Info", [Key.I], "Info", "Play.Info", ["bar"]),
        new ScreenKey("Back", [Key.Escape], "Back", "Tutrial.Back", ["bar"]),
        new ScreenKey("Plain", [], "Plain", "Play.WoodPlain", ["bar"]),
        new ScreenKey("Yes", [Key.Y], "Yes", "Tutrial.Yes", ["pop-up"]),
        new ScreenKey("No", [Key.Escape], "No", "Tutrial.No", ["pop-up"]));

    /// <summary>What the game's own update saw of the input after the screen had its turn.</summary>
    private sealed class GameSide : Component
    {
        public readonly List<string> Seen = [];

        protected override void Update()
        {
            // Only these four keys are recorded. Tab, Enter, Right and Y leave no trace in Seen,
            // so an empty list says nothing about them.
            foreach (var k in (Key[])[Key.Escape, Key.Space, Key.Down, Key.I])
            {
                // Down is checked before up because a tapped key reports both in the same frame,
                // and the expected lists rely on that order.
                if (Input.GetKeyDown(k)) Seen.Add(k + " down");
                if (Input.GetKeyUp(k)) Seen.Add(k + " up");
            }
            foreach (var t in Input.Touches) Seen.Add("touch " + t.Phase);
        }
    }

    private sealed class Screen : IDisposable
    {
        public readonly List<string> Clicks = [];
        public readonly GameHarness Harness;

        public Screen()
        {
            // Content replaces the game's own installer, so no other scene is registered. The
            // harness loads the scene inside its constructor, before Harness is assigned, which is
            // why Build works on the world it is handed.
            Harness = new GameHarness(new HarnessOptions { Scene = "Toolkit", Content = w => w.Scenes.Register("Toolkit", Build) });
            Harness.Step();
        }

        private void Build(World world)
        {
            var canvas = world.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            world.CreateObject("Game").AddComponent<GameSide>();
            var bar = Panel(Rect(canvas, "Bar", new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(900, 100)));
            float x = -300;
            foreach (string name in (string[])["Info", "Back", "Plain"])
            {
                // The handler only records the name. The loop variable is new on each pass, so
                // every button keeps its own.
                Button(bar, Keys[name], new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(200, 60), () => Clicks.Add(name));
                x += 300;
            }
            // Stretched over the whole canvas and one layer above the bar, so the pop-up covers
            // the bar's buttons as well.
            var pop = Panel(Stretch(canvas, "Pop"), modal: true, layer: 1);
            Button(pop, Keys["Yes"], new Vector2(0.5f, 0.5f), new Vector2(-150, 0), new Vector2(200, 60), () => Clicks.Add("Yes"));
            Button(pop, Keys["No"], new Vector2(0.5f, 0.5f), new Vector2(150, 0), new Vector2(200, 60), () => Clicks.Add("No"));
            // Starts hidden, which leaves the bar in charge of the keys until OpenPopUp.
            pop.SetActive(false);
        }

        public World World => Harness.World;
        public List<string> Seen => Harness.Get("Game").GetComponent<GameSide>()!.Seen;
        /// <summary>
        /// Inactive objects are included because Pop starts hidden and Bar ends hidden in the
        /// animation test. Single throws if the name is missing or used twice.
        /// </summary>
        public GameObject Object(string name) => World.FindIncludingInactive(name).Single();
        /// <summary>
        /// Null both when nothing holds the focus and when the holder does not show it.
        /// </summary>
        public string? Focused => World.Ui.Focus is { Focused: true } f ? f.GameObject.Name : null;

        /// <summary>
        /// The frame lets the modal take over before any input arrives; clearing Seen afterwards
        /// leaves only what follows.
        /// </summary>
        public void OpenPopUp()
        {
            Object("Pop").SetActive(true);
            Harness.Step();
            Seen.Clear();
        }

        /// <summary>
        /// Each key gets a frame of its own, so a later key acts on the focus the earlier one left.
        /// With no keys, no frame runs.
        /// </summary>
        public void Press(params Key[] keys)
        {
            foreach (var k in keys)
            {
                Harness.TapKey(k);
                Harness.Step();
            }
        }

        /// <summary>
        /// Taps the button's position whether or not something covers it. The size given here must
        /// agree with the harness's screen, since Tap takes pixels.
        /// </summary>
        public void Touch(string button)
        {
            var centre = World.Ui.ScreenBox(Object(button), 1280, 720).Center;
            Harness.Tap(centre);
        }

        public void Dispose() => Harness.Dispose();
    }

    [Fact]
    public void Labels_show_the_first_key_of_their_row_in_both_languages_and_the_help_line_lists_them()
    {
        using var s = new Screen();
        string Label(string button, string language) => s.Object(button).Transform.Find(language)!.GameObject.GetComponent<UIText>()!.Text;
        Assert.Equal(("Info (I)", "記録 (I)"), (Label("Info", "English"), Label("Info", "Japanese")));
        Assert.Equal("Plain", Label("Plain", "English"));
        // Plain is left out for want of a key, while Escape appears twice, once for each row that
        // has it.
        Assert.Equal("I Info  ·  Esc Back  ·  Y Yes  ·  Esc No", Keys.Help(GameSetup.Of(s.World), Languages.English));
    }

    /// <summary>
    /// Each row holds a description, the keys, the focus expected afterwards and the clicks joined
    /// by commas. Four Tabs go Info, Back, Plain, Info.
    /// </summary>
    public static TheoryData<string, Key[], string?, string> OpenPanelCases => new()
    {
        { "no focus shows before Tab", [], null, "" },
        { "the first Tab shows the first button", [Key.Tab], "Info", "" },
        { "Tab moves on and wraps round", [Key.Tab, Key.Tab, Key.Tab, Key.Tab], "Info", "" },
        { "Enter presses the focused one", [Key.Tab, Key.Tab, Key.Enter], "Back", "Back" },
        { "a shortcut presses its button", [Key.I], null, "Info" },
        { "Escape stays the screen's back key", [Key.Escape], null, "" },
        { "Space and arrows stay the game's", [Key.Tab, Key.Down, Key.Space], "Info", "" },
    };

    [Theory]
    [MemberData(nameof(OpenPanelCases))]
    public void An_ordinary_panel_takes_tab_enter_and_its_shortcuts(string what, Key[] keys, string? focused, string clicked)
    {
        _ = what;
        using var s = new Screen();
        s.Press(keys);
        Assert.Equal(focused, s.Focused);
        Assert.Equal(clicked, string.Join(",", s.Clicks));
    }

    [Fact]
    public void Shift_tab_moves_back()
    {
        using var s = new Screen();
        s.Press(Key.Tab);
        // Stays down through the next Press, so that Tab steps back from Info, the first button,
        // and wraps to Plain, the last.
        s.Harness.HoldKey(Key.Shift);
        s.Press(Key.Tab);
        Assert.Equal("Plain", s.Focused);
    }

    [Fact]
    public void The_game_sees_the_keys_the_screen_left_and_none_it_took()
    {
        using var s = new Screen();
        s.Seen.Clear();
        s.Press(Key.I, Key.Escape, Key.Space);
        Assert.Equal(["Escape down", "Escape up", "Space down", "Space up"], s.Seen);
    }

    /// <summary>
    /// Escape clicks No yet leaves the focus on Yes, and the pop-up stays open, since the handlers
    /// only record.
    /// </summary>
    public static TheoryData<string, Key[], string?, string> ModalCases => new()
    {
        { "its first button has the focus at once", [], "Yes", "" },
        { "arrows move the focus", [Key.Right], "No", "" },
        { "Space presses the focused one", [Key.Down, Key.Space], "No", "No" },
        { "Escape presses its Escape button", [Key.Escape], "Yes", "No" },
        { "its own shortcut works", [Key.Y], "Yes", "Yes" },
        { "shortcuts under it do not", [Key.I], "Yes", "" },
    };

    [Theory]
    [MemberData(nameof(ModalCases))]
    public void A_modal_takes_all_keys(string what, Key[] keys, string? focused, string clicked)
    {
        _ = what;
        using var s = new Screen();
        s.OpenPopUp();
        s.Press(keys);
        Assert.Equal(focused, s.Focused);
        Assert.Equal(clicked, string.Join(",", s.Clicks));
        Assert.Empty(s.Seen);
    }

    [Fact]
    public void A_modal_takes_all_touches_and_only_its_buttons_answer()
    {
        using var s = new Screen();
        s.OpenPopUp();
        s.Touch("Info");
        // A point near the bottom of the screen, away from the buttons: the modal must swallow
        // this touch too.
        s.Harness.Tap(new Vector2(640, 100));
        s.Touch("No");
        Assert.Equal(["No"], s.Clicks);
        Assert.Empty(s.Seen);
    }

    [Fact]
    public void A_touch_that_begins_on_a_button_never_reaches_the_game_but_others_do()
    {
        using var s = new Screen();
        s.Seen.Clear();
        s.Touch("Plain");
        Assert.Equal(["Plain"], s.Clicks);
        Assert.Empty(s.Seen);
        s.Harness.Tap(new Vector2(640, 100));
        // Tap holds the finger for one frame and lifts it in the next, hence exactly two phases.
        Assert.Equal(["touch Began", "touch Ended"], s.Seen);
    }

    [Fact]
    public void Closing_the_modal_gives_the_keys_back_to_the_panel_under_it_with_the_focus_hidden()
    {
        using var s = new Screen();
        s.OpenPopUp();
        s.Press(Key.Escape);
        // Clicking No does not close the pop-up, so the test hides it and steps a frame for the
        // bar to take the keys back.
        s.Object("Pop").SetActive(false);
        s.Harness.Step();
        Assert.Null(s.Focused);
        s.Press(Key.I);
        Assert.Equal(["No", "Info"], s.Clicks);
    }

    [Fact]
    public void A_panel_slides_and_fades_in_eased_and_stops_taking_input_as_soon_as_it_goes()
    {
        // The first vector repeats the resting position Build gives Bar, and the final height is
        // checked against it.
        AnimatedPanel[] panels = [new("Bar", new Vector2(0, -10), new Vector2(0, 100))];
        var controller = PanelAnimations.Controller("State", [
            PanelAnimations.State("Gone", 0.4f, panels, PanelLook.Out),
            PanelAnimations.State("Here", 0.4f, panels, PanelLook.In),
        ], (0, "Gone"), (1, "Here"));
        using var s = new Screen();
        var canvas = s.Object("Canvas");
        var animator = canvas.AddComponent<Animator>();
        animator.Controller = controller;
        animator.SetInteger("State", 1);
        var group = s.Object("Bar").GetComponent<UIGroup>()!;
        var rect = s.Object("Bar").GetComponent<UIRect>()!;

        var alphas = new List<float>();
        var heights = new List<float>();
        // 24 frames at 1/60 s make 0.4 s, the state's full length, so the last sample must be
        // exactly at rest. Index 11 is taken after 12 frames, or 0.2 s, halfway through.
        for (int i = 0; i < 24; i++)
        {
            s.Harness.Step();
            alphas.Add(group.Alpha);
            heights.Add(rect.AnchoredPosition.Y);
        }
        Assert.True(alphas.Zip(alphas.Skip(1)).All(p => p.Second >= p.First), "fading in never goes back");
        Assert.True(alphas[2] - alphas[1] < alphas[12] - alphas[11], "eased: slow at the start, faster in the middle");
        Assert.InRange(alphas[11], 0.3f, 0.7f);
        Assert.Equal((1f, -10f), (alphas[^1], heights[^1]));
        Assert.True(heights[0] > 50, "starts from its offset");

        animator.SetInteger("State", 0);
        s.Harness.Step();
        // One frame into the fade the bar is still active but already refuses input, so the
        // shortcut below clicks nothing.
        Assert.False(group.Interactable);
        Assert.True(s.Object("Bar").ActiveSelf);
        s.Press(Key.I);
        Assert.Empty(s.Clicks);
        // 30 frames are 0.5 s, longer than the 0.4 s fade, after which the panel is switched off.
        s.Harness.Step(30);
        Assert.False(s.Object("Bar").ActiveSelf);
    }

    [Fact]
    public void A_panel_already_hidden_stays_hidden_while_its_state_closes_it()
    {
        AnimatedPanel[] panels = [new("Bar", new Vector2(0, -10), new Vector2(0, 100))];
        using var s = new Screen();
        var bar = s.Object("Bar");
        bar.SetActive(false);
        var animator = s.Object("Canvas").AddComponent<Animator>();
        animator.Controller = PanelAnimations.Controller("State", [PanelAnimations.State("Gone", 0.4f, panels, PanelLook.Out)], (0, "Gone"));
        // Checked after every frame, not just at the end, so that even one frame of the bar
        // showing during the 0.4 s state fails.
        for (int i = 0; i < 30; i++)
        {
            s.Harness.Step();
            Assert.False(bar.ActiveSelf, $"frame {i}");
        }
    }
}
