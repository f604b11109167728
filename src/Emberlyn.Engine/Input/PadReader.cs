using System.Numerics;

namespace Emberlyn.Engine.Input;

/// <summary>
/// Turns a pad's state into the game's pad keys, one frame at a time. The d-pad and the left stick are the same
/// four keys; the stick counts as pushed past half way and as let go below a third, so a stick resting near the
/// line does not flicker between the two. The right stick and the triggers carry how far they are pushed, past a
/// small dead zone that a worn stick never rests outside.
/// </summary>
internal sealed class PadReader
{
    public const float PushAt = 0.5f;
    public const float LetGoAt = 0.33f;
    public const float DeadZone = 0.2f;

    /// <summary>Less than this is a stick's tremble, not the player's hand.</summary>
    public const float MovedBy = 0.02f;

    private readonly bool[] stick = new bool[4];
    private readonly float[] last = new float[6];

    /// <summary>
    /// Applies <paramref name="pad"/> through <paramref name="set"/> (key, held, amount). True when a stick or trigger
    /// moved since the last frame: a button's press says so itself, and a pad held still says nothing new.
    /// </summary>
    public bool Apply(in PadState pad, Action<Key, bool, float> set)
    {
        Stick(pad.LeftStick);
        Direction(set, Key.PadUp, PadButtons.Up, pad, stick[0]);
        Direction(set, Key.PadDown, PadButtons.Down, pad, stick[1]);
        Direction(set, Key.PadLeft, PadButtons.Left, pad, stick[2]);
        Direction(set, Key.PadRight, PadButtons.Right, pad, stick[3]);
        set(Key.PadA, pad.Holds(PadButtons.A), 1f);
        set(Key.PadB, pad.Holds(PadButtons.B), 1f);
        set(Key.PadX, pad.Holds(PadButtons.X), 1f);
        set(Key.PadY, pad.Holds(PadButtons.Y), 1f);
        set(Key.PadStart, pad.Holds(PadButtons.Start), 1f);

        var look = Beyond(pad.RightStick);
        bool moved = Amount(set, 0, Key.PadLookLeft, -look.X) | Amount(set, 1, Key.PadLookRight, look.X)
            | Amount(set, 2, Key.PadLookUp, look.Y) | Amount(set, 3, Key.PadLookDown, -look.Y)
            | Amount(set, 4, Key.PadLeftTrigger, Beyond(pad.LeftTrigger)) | Amount(set, 5, Key.PadRightTrigger, Beyond(pad.RightTrigger));
        return moved;
    }

    private static void Direction(Action<Key, bool, float> set, Key key, PadButtons button, in PadState pad, bool pushed) =>
        set(key, pad.Holds(button) || pushed, 1f);

    private bool Amount(Action<Key, bool, float> set, int axis, Key key, float amount)
    {
        float a = Math.Clamp(amount, 0f, 1f);
        set(key, a > 0f, a);
        bool moved = a > 0f && MathF.Abs(a - last[axis]) > MovedBy;
        last[axis] = a;
        return moved;
    }

    /// <summary>The stick's main direction only, so a diagonal push moves the focus one way, not two.</summary>
    private void Stick(Vector2 s)
    {
        bool vertical = MathF.Abs(s.Y) >= MathF.Abs(s.X);
        Hold(0, vertical ? s.Y : 0f);
        Hold(1, vertical ? -s.Y : 0f);
        Hold(2, vertical ? 0f : -s.X);
        Hold(3, vertical ? 0f : s.X);
    }

    private void Hold(int direction, float push) => stick[direction] = stick[direction] ? push > LetGoAt : push > PushAt;

    /// <summary>The stick past the dead zone, scaled so the zone's edge is 0 and the rim is 1.</summary>
    private static Vector2 Beyond(Vector2 s)
    {
        float length = s.Length();
        if (!float.IsFinite(length) || length <= DeadZone) return Vector2.Zero;
        return s / length * ((MathF.Min(length, 1f) - DeadZone) / (1f - DeadZone));
    }

    private static float Beyond(float trigger) =>
        float.IsFinite(trigger) && trigger > DeadZone ? (MathF.Min(trigger, 1f) - DeadZone) / (1f - DeadZone) : 0f;
}
