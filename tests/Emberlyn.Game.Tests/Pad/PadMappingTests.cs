/*
 * Runs a screen from the same start with a pad action and with its keyboard twin, and compares a
 * line of text describing where each run ended. Start brings a new harness to the named screen,
 * the action runs, and Run waits and writes down the scene, panel, logs, bundles and camera. The
 * twins are rows of a table, so a new pairing needs only a row, as long as its effect shows in
 * that text. A separate test follows the button labels as input moves between devices.
 */
using System.Globalization;
using System.Numerics;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.UI;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Pad;

/// <summary>
/// Every button, stick and trigger of a scripted pad does what its keyboard twin does: the same screen, run once with
/// each, ends in the same state (scene, panel state, logs, bundles, camera).
/// </summary>
public sealed class PadMappingTests
{
    /// <summary>
    /// These names choose the screen in Start; a name it does not compare against, such as this
    /// one, gives the plain fire with no panel open.
    /// </summary>
    private const string Fire = "fire";
    private const string Menu = "the menu";
    private const string Info = "the burning time";
    private const string Title = "the title";
    private const string TitleOptions = "the title's options";

    /// <summary>
    /// Each row holds a description, the screen to start on, the pad action and the key action.
    /// Triggers and sticks use Hold, which keeps either device down for the same number of frames,
    /// so the camera has equal time to move.
    /// </summary>
    public static TheoryData<string, string, Action<GameHarness>, Action<GameHarness>> Twins => new()
    {
        { "X drops a log as Space does", Fire, h => h.PressPad(PadButtons.X), h => Tap(h, Key.Space) },
        { "Y places the kindling as K does", Fire, h => h.PressPad(PadButtons.Y), h => Tap(h, Key.K) },
        { "the right trigger moves closer as + does", Fire, h => Hold(h, new PadState(PadButtons.None, RightTrigger: 1f)), h => Hold(h, Key.Plus) },
        { "the left trigger moves further as - does", Fire, h => Hold(h, new PadState(PadButtons.None, LeftTrigger: 1f)), h => Hold(h, Key.Minus) },
        { "the right stick looks left as the arrow does", Fire, h => Hold(h, new PadState(PadButtons.None, RightStick: new Vector2(-1f, 0))), h => Hold(h, Key.Left) },
        { "the right stick looks up as the arrow does", Fire, h => Hold(h, new PadState(PadButtons.None, RightStick: new Vector2(0, 1f))), h => Hold(h, Key.Up) },
        { "Start opens the menu as Escape does", Fire, h => h.PressPad(PadButtons.Start), h => Tap(h, Key.Escape) },
        { "B opens the menu as Escape does", Fire, h => h.PressPad(PadButtons.B), h => Tap(h, Key.Escape) },
        { "B goes back to the fire as Escape does", Menu, h => h.PressPad(PadButtons.B), h => Tap(h, Key.Escape) },
        { "Start goes back to the fire as Escape does", Menu, h => h.PressPad(PadButtons.Start), h => Tap(h, Key.Escape) },
        { "B closes the burning time as Escape does", Info, h => h.PressPad(PadButtons.B), h => Tap(h, Key.Escape) },
        { "B asks to quit on the title as Escape does", Title, h => h.PressPad(PadButtons.B), h => Tap(h, Key.Escape) },
        { "B closes the title's options as Escape does", TitleOptions, h => h.PressPad(PadButtons.B), h => Tap(h, Key.Escape) },
        // A presses the button in focus, as Enter does once Tab has shown it (a pop-up shows it at once).
        { "A plays from the title as Enter does", Title, h => h.PressPad(PadButtons.A), h => { Tap(h, Key.Tab); Tap(h, Key.Enter); } },
        { "A in the menu starts again as Enter does", Menu, h => h.PressPad(PadButtons.A), h => Tap(h, Key.Enter) },
    };

    [Theory]
    [MemberData(nameof(Twins))]
    public void A_pad_input_ends_where_its_keyboard_twin_does(string what, string where, Action<GameHarness> pad, Action<GameHarness> keys)
    {
        // The third run does nothing and shows the state without input. Without it a pair that had
        // both stopped working would pass: X and Space each leaving logs 0 are equal.
        string withPad = Run(where, pad), withKeys = Run(where, keys), untouched = Run(where, _ => { });
        Assert.True(withKeys != untouched, $"{what}: the keyboard twin changed nothing ({untouched})");
        Assert.True(withPad == withKeys, $"{what}: with the pad {withPad}, with the keys {withKeys}");
    }

    [Fact]
    public void Labels_show_the_pads_buttons_once_the_pad_is_used_and_the_keys_again_after_a_key()
    {
        using var h = Start(Fire);
        string Label() => h.Get("BackButton").Transform.Find("English")!.GameObject.GetComponent<UIText>()!.Text;
        string Cancel() => h.Get("CancelButton").Transform.Find("English")!.GameObject.GetComponent<UIText>()!.Text;
        Assert.Equal("Menu (Esc)", Label());

        // No button is pressed: a stick pushed to 0.9 is enough to count as using the pad.
        h.Pad(new PadState(PadButtons.None, RightStick: new Vector2(0.9f, 0)));
        h.Step(2);
        Assert.Equal("Menu (Start)", Label());

        // A panel that opens shows the pad's glyphs from its first frame.
        h.Pad(default);
        h.PressPad(PadButtons.Start);
        Assert.EndsWith("(Ⓑ)", Cancel(), StringComparison.Ordinal);

        // Here a finger's touch, not a key, brings the key labels back.
        h.Finger(0, new Vector2(5, 5));
        h.Step();
        Assert.EndsWith("(Esc)", Cancel(), StringComparison.Ordinal);
    }

    private static string Run(string where, Action<GameHarness> act)
    {
        using var h = Start(where);
        act(h);
        h.Step(30);
        var w = h.World;
        // The title's state gets a prefix so that the same number on the two canvases reads
        // differently, and a scene with neither gives a dash.
        string panel = w.Find("Canvas_Play") is { } play ? play.GetComponent<Animator>()!.GetInteger("AnimState").ToString(CultureInfo.InvariantCulture)
            : w.Find("Canvas_Title") is { } title ? "title " + title.GetComponent<Animator>()!.GetInteger("AnimState").ToString(CultureInfo.InvariantCulture) : "-";
        var cam = w.MainCamera?.Transform.Position ?? Vector3.Zero;
        return string.Create(CultureInfo.InvariantCulture,
            $"{w.Scenes.ActiveSceneName} panel {panel} logs {w.CountWithTag("New_Maki")} bundles {w.CountWithTag("New_Fuel")} camera {cam.X:F3} {cam.Y:F3} {cam.Z:F3}");
    }

    private static GameHarness Start(string where)
    {
        bool onTitle = where is Title or TitleOptions;
        var h = new GameHarness(new HarnessOptions
        {
            Pro = true,
            Scene = onTitle ? "Title" : "Emberlyn01",
            PrepareStore = s => s.SetInt("TutrialPlay", 1),
        });
        // The scene runs 60 frames before a panel is opened on it, and 30 more let that panel
        // settle before the action under test.
        h.Step(60);
        if (where == Menu) Tap(h, Key.Escape);
        if (where == Info) Tap(h, Key.I);
        if (where == TitleOptions) Tap(h, Key.S);
        h.Step(30);
        return h;
    }

    private static void Tap(GameHarness h, Key key)
    {
        h.TapKey(key);
        h.Step();
    }

    private static void Hold(GameHarness h, Key key)
    {
        h.HoldKey(key);
        // The same 60 frames as in the pad's Hold; changing one alone would part the camera
        // positions of the twins.
        h.Step(60);
        h.ReleaseKey(key);
        h.Step();
    }

    private static void Hold(GameHarness h, PadState state)
    {
        h.Pad(state);
        h.Step(60);
        // The default state has no button down and its sticks and triggers at zero, which lets go
        // of everything.
        h.Pad(default);
        h.Step();
    }
}
