using System.Numerics;

namespace Emberlyn.Engine.Input;

/// <summary>The buttons of a gamepad that the game reads, by the letters printed on the common pads.</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    Up = 1 << 0,
    Down = 1 << 1,
    Left = 1 << 2,
    Right = 1 << 3,
    A = 1 << 4,
    B = 1 << 5,
    X = 1 << 6,
    Y = 1 << 7,
    Start = 1 << 8,
}

/// <summary>
/// One gamepad as it is this frame: the buttons held, the sticks from -1 to 1 (y up), the triggers from 0 (let go)
/// to 1 (pulled all the way).
/// </summary>
public readonly record struct PadState(PadButtons Buttons, Vector2 LeftStick = default, Vector2 RightStick = default,
    float LeftTrigger = 0f, float RightTrigger = 0f)
{
    public bool Holds(PadButtons button) => (Buttons & button) == button;
}
