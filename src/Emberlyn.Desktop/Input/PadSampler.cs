using System.Numerics;
using Emberlyn.Engine.Input;
using Raylib_cs;

namespace Emberlyn.Desktop.Input;

/// <summary>
/// Reads the first gamepad the window library knows (its standard layout: A at the bottom of the face buttons),
/// after every poll like the keys, so a button pressed and let go between two frames still reaches the game.
/// </summary>
internal sealed class PadSampler
{
    private const int MaxPads = 4;

    private static readonly (GamepadButton Pad, PadButtons Game)[] Buttons =
    [
        (GamepadButton.LeftFaceUp, PadButtons.Up),
        (GamepadButton.LeftFaceDown, PadButtons.Down),
        (GamepadButton.LeftFaceLeft, PadButtons.Left),
        (GamepadButton.LeftFaceRight, PadButtons.Right),
        (GamepadButton.RightFaceDown, PadButtons.A),
        (GamepadButton.RightFaceRight, PadButtons.B),
        (GamepadButton.RightFaceLeft, PadButtons.X),
        (GamepadButton.RightFaceUp, PadButtons.Y),
        (GamepadButton.MiddleRight, PadButtons.Start),
    ];

    private PadButtons pressed;
    private readonly bool[] triggerRested = new bool[2];

    /// <summary>Notes the buttons held now; call after every poll.</summary>
    public void Sample()
    {
        if (Pad() is { } pad) pressed |= Held(pad);
    }

    /// <summary>
    /// Hands this frame's pad to the game: buttons pressed since the last frame and already let go come as a press
    /// and a release in the same frame, as a quick key does.
    /// </summary>
    public void Fill(InputState input)
    {
        if (Pad() is not { } pad)
        {
            pressed = PadButtons.None;
            input.SetPad(default);
            return;
        }
        var held = Held(pad);
        var state = new PadState(held,
            new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)),
            new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY)),
            Trigger(pad, GamepadAxis.LeftTrigger, 0), Trigger(pad, GamepadAxis.RightTrigger, 1));
        if ((pressed & ~held) != PadButtons.None) input.SetPad(state with { Buttons = held | pressed });
        input.SetPad(state);
        pressed = PadButtons.None;
    }

    private static int? Pad()
    {
        for (int i = 0; i < MaxPads; i++)
        {
            if (Raylib.IsGamepadAvailable(i)) return i;
        }
        return null;
    }

    private static PadButtons Held(int pad)
    {
        var held = PadButtons.None;
        foreach (var (button, game) in Buttons)
        {
            if (Raylib.IsGamepadButtonDown(pad, button)) held |= game;
        }
        return held;
    }

    /// <summary>
    /// A trigger from 0 (let go) to 1. The library reports -1 to 1, but 0 until the pad has first said anything, so
    /// a trigger counts only once it has been seen at rest.
    /// </summary>
    private float Trigger(int pad, GamepadAxis axis, int which)
    {
        float v = Raylib.GetGamepadAxisMovement(pad, axis);
        if (v <= -0.9f) triggerRested[which] = true;
        return triggerRested[which] ? (v + 1f) / 2f : 0f;
    }
}
