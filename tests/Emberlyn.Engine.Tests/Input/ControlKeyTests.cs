/*
 * Checks that Control counts for a key press if it was down at any moment since the last frame,
 * not just at the moment of asking. Each case builds one order of presses on a fresh InputState,
 * with BeginFrame marking the frame borders, and then reads Q and Control together.
 */
using Emberlyn.Engine.Input;

namespace Emberlyn.Engine.Tests.Input;

/// <summary>Ctrl+key however the two presses fall between frames.</summary>
public sealed class ControlKeyTests
{
    [Theory]
    [InlineData("both tapped between two frames", true)]
    [InlineData("control lifted in the frame Q goes down", true)]
    [InlineData("control held", true)]
    [InlineData("control lifted a frame before Q", false)]
    public void Control_counts_for_a_key_whenever_it_was_down_since_the_last_frame(string how, bool counts)
    {
        var input = new InputState();
        switch (how)
        {
            case "both tapped between two frames":
                input.BeginFrame();
                input.TapKey(Key.Control);
                input.TapKey(Key.Q);
                break;
            case "control lifted in the frame Q goes down":
                input.BeginFrame();
                input.SetKey(Key.Control, true);
                // Control goes down in the earlier frame and up in this one, so it was still down
                // when this frame began.
                input.BeginFrame();
                input.SetKey(Key.Control, false);
                input.SetKey(Key.Q, true);
                break;
            case "control held":
                input.BeginFrame();
                input.SetKey(Key.Control, true);
                input.BeginFrame();
                input.SetKey(Key.Control, true);
                input.SetKey(Key.Q, true);
                break;
            default:
                input.BeginFrame();
                input.SetKey(Key.Control, true);
                input.BeginFrame();
                input.SetKey(Key.Control, false);
                // This extra frame border is the difference: Control was already up when the frame
                // of Q's press began.
                input.BeginFrame();
                input.SetKey(Key.Q, true);
                break;
        }
        // Q must be seen as pressed in all four cases, so a false result can only come from
        // Control.
        Assert.True(input.GetKeyDown(Key.Q));
        Assert.Equal(counts, input.ControlDown);
    }
}
