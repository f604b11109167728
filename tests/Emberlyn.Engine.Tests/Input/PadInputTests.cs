/*
 * Checks how InputState turns a raw PadState into pad keys with amounts, and how it decides which
 * device was used last. The tests feed one state per frame, BeginFrame first and SetPad after it,
 * because key edges and device changes are judged against the frame before. A table covers single
 * states, a sequence of stick positions covers the two thresholds of the left stick, and the last
 * test covers the labels that KeyNames picks for each device.
 */
using System.Numerics;
using Emberlyn.Engine.Input;

namespace Emberlyn.Engine.Tests.Input;

/// <summary>A gamepad's state as the game's pad keys: d-pad and left stick, face buttons, right stick and triggers.</summary>
public sealed class PadInputTests
{
    /// <summary>
    /// Relies on the pad keys standing together in the enum, from PadUp up to Count. GetValues
    /// returns them in rising order, so held keys are listed in enum order too.
    /// </summary>
    private static readonly Key[] PadKeys = [.. Enum.GetValues<Key>().Where(k => k >= Key.PadUp && k < Key.Count)];

    /// <summary>
    /// Expected keys must be listed in enum order, as they are compared as a sequence. Left stick
    /// and buttons are all or nothing, with amount 1. The right stick and triggers are graded, and
    /// their rows fit (v - 0.2) / 0.8 held within 0 and 1: 0.6 gives 0.5, 0.15 gives nothing, 1.4
    /// gives 1. An axis that is not a number counts as not pushed.
    /// </summary>
    public static TheoryData<string, PadState, (Key Key, float Amount)[]> States => new()
    {
        { "at rest", default, [] },
        { "d-pad up and A", new PadState(PadButtons.Up | PadButtons.A), [(Key.PadUp, 1f), (Key.PadA, 1f)] },
        { "B, X, Y and Start", new PadState(PadButtons.B | PadButtons.X | PadButtons.Y | PadButtons.Start), [(Key.PadB, 1f), (Key.PadX, 1f), (Key.PadY, 1f), (Key.PadStart, 1f)] },
        { "left stick past half way left", new PadState(PadButtons.None, LeftStick: new Vector2(-0.6f, 0f)), [(Key.PadLeft, 1f)] },
        // A diagonal push moves the focus its main way only.
        { "left stick down and a little right", new PadState(PadButtons.None, LeftStick: new Vector2(0.45f, -0.7f)), [(Key.PadDown, 1f)] },
        { "left stick short of half way", new PadState(PadButtons.None, LeftStick: new Vector2(0f, 0.45f)), [] },
        { "right stick full right", new PadState(PadButtons.None, RightStick: new Vector2(1f, 0f)), [(Key.PadLookRight, 1f)] },
        { "right stick half way up", new PadState(PadButtons.None, RightStick: new Vector2(0f, 0.6f)), [(Key.PadLookUp, 0.5f)] },
        { "right stick inside the dead zone", new PadState(PadButtons.None, RightStick: new Vector2(0.1f, -0.15f)), [] },
        { "right stick beyond the rim", new PadState(PadButtons.None, RightStick: new Vector2(0f, -1.4f)), [(Key.PadLookDown, 1f)] },
        { "triggers", new PadState(PadButtons.None, LeftTrigger: 0.6f, RightTrigger: 1f), [(Key.PadLeftTrigger, 0.5f), (Key.PadRightTrigger, 1f)] },
        { "a trigger resting a little in", new PadState(PadButtons.None, RightTrigger: 0.15f), [] },
        { "a broken axis", new PadState(PadButtons.None, RightStick: new Vector2(float.NaN, 0f), LeftTrigger: float.NaN), [] },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_pad_state_holds_its_keys_with_how_far_each_is_pushed(string what, PadState state, (Key Key, float Amount)[] expected)
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetPad(state);

        // Rounding to three places removes float error, so that 0.5 can be compared exactly.
        var held = PadKeys.Where(input.GetKey).Select(k => (k, MathF.Round(input.GetAmount(k), 3))).ToArray();
        Assert.True(expected.SequenceEqual(held), $"{what}: held {string.Join(", ", held)}");
        // The input state is new, so whatever is held must also have gone down in this very frame.
        Assert.All(expected, e => Assert.True(input.GetKeyDown(e.Key), $"{what}: {e.Key} did not go down"));
    }

    [Fact]
    public void The_left_stick_goes_down_past_half_way_and_up_only_below_a_third()
    {
        var input = new InputState();
        var log = new List<string>();
        // Two thresholds keep a wobbling stick from pressing again and again. 0.4 is too little to
        // start, 0.55 goes down, 0.4 and 0.34 stay above a third and hold, 0.3 lets go, 0.45 is
        // too little to start again, and 0.6 is a second press.
        foreach (float y in (float[])[0.4f, 0.55f, 0.4f, 0.34f, 0.3f, 0.45f, 0.6f])
        {
            input.BeginFrame();
            input.SetPad(new PadState(PadButtons.None, LeftStick: new Vector2(0, y)));
            // Down is asked before held, because a key that has just gone down is also held and
            // would otherwise be logged as "held".
            log.Add((input.GetKeyDown(Key.PadUp) ? "down" : input.GetKeyUp(Key.PadUp) ? "up" : input.GetKey(Key.PadUp) ? "held" : "-"));
        }
        Assert.Equal(["-", "down", "held", "held", "up", "-", "down"], log);
    }

    [Fact]
    public void The_last_device_used_is_the_pad_after_a_press_and_the_keyboard_or_mouse_after_theirs()
    {
        var input = new InputState();
        Assert.Equal(InputDevice.KeysAndPointer, input.LastDevice);
        Frame(input, i => i.SetPad(new PadState(PadButtons.A)));
        Assert.Equal(InputDevice.Pad, input.LastDevice);

        // The pointer showing up is not a move, nor is a key left up.
        Frame(input, i => i.SetPad(new PadState(PadButtons.A)));
        // This is the first position given, so there is no earlier one it could have moved from.
        Frame(input, i => i.PointerPosition = new Vector2(10, 10));
        Frame(input, i => i.SetKey(Key.Shift, false));
        Assert.Equal(InputDevice.Pad, input.LastDevice);

        // A pad held still (a button down, a stick pushed and kept there) says nothing new while the mouse moves.
        Frame(input, i => i.SetPad(new PadState(PadButtons.A, RightStick: new Vector2(0.8f, 0))));
        // Two pixels from the last position is a real move, so the mouse takes over.
        Frame(input, i => i.PointerPosition = new Vector2(12, 10));
        // The stick has drifted by only 0.005 and A was already down, so the pad does not take the
        // lead back. The newly pulled trigger in the next step does.
        Frame(input, i => i.SetPad(new PadState(PadButtons.A, RightStick: new Vector2(0.805f, 0))));
        Assert.Equal(InputDevice.KeysAndPointer, input.LastDevice);
        Frame(input, i => i.SetPad(new PadState(PadButtons.A, RightTrigger: 0.5f)));
        Assert.Equal(InputDevice.Pad, input.LastDevice);
        Frame(input, i => i.SetKey(Key.Space, true));
        Assert.Equal(InputDevice.KeysAndPointer, input.LastDevice);
        Frame(input, i => i.AddTouch(new Touch(1, Vector2.One, Vector2.Zero, TouchPhase.Began)));
        Assert.Equal(InputDevice.KeysAndPointer, input.LastDevice);
    }

    [Fact]
    public void The_pads_labels_name_its_buttons_and_a_row_without_one_shows_the_words_alone()
    {
        // The label shows the key in the list that suits the device: Esc for the keyboard, Start
        // for the pad. With only Key.I and a pad there is none, so no brackets appear.
        Assert.Equal("Menu (Esc)", KeyNames.WithKey("Menu", [Key.Escape, Key.PadStart]));
        Assert.Equal("Menu (Start)", KeyNames.WithKey("Menu", [Key.Escape, Key.PadStart], pad: true));
        Assert.Equal("Close (Ⓑ)", KeyNames.WithKey("Close", [Key.O, Key.PadB], pad: true));
        Assert.Equal("Info", KeyNames.WithKey("Info", [Key.I], pad: true));
    }

    private static void Frame(InputState input, Action<InputState> act)
    {
        input.BeginFrame();
        act(input);
    }
}
