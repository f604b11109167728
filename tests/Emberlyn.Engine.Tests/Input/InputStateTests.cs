/*
 * Checks how InputState separates a key's level (GetKey) from its edges (GetKeyDown, GetKeyUp,
 * AnyKeyDown) when a frame is held or a key is consumed. Both tests open a frame with BeginFrame,
 * feed it input and then read the result. The order matters, since edges belong to the frame in
 * which the input arrived.
 */
using System.Numerics;
using Emberlyn.Engine.Input;

namespace Emberlyn.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void A_held_frame_keeps_fingers_still_drops_lifted_ones_and_repeats_no_key_edge()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetKey(Key.Escape, true);
        input.TapKey(Key.Space);
        input.AddTouch(new Touch(1, new Vector2(10, 20), new Vector2(3, 4), TouchPhase.Moved));
        input.AddTouch(new Touch(2, new Vector2(50, 60), Vector2.Zero, TouchPhase.Ended));
        input.AddTouch(new Touch(3, new Vector2(70, 80), Vector2.Zero, TouchPhase.Began));

        input.HoldFrame();

        Assert.True(input.GetKey(Key.Escape));
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.False(input.GetKeyDown(Key.Space));
        Assert.False(input.GetKeyUp(Key.Space));
        Assert.False(input.AnyKeyDown);
        // Finger 1 keeps its place but loses its (3, 4) movement, finger 2 had ended and is gone,
        // and finger 3 no longer reads as Began, which would count as a second press.
        Assert.Equal(
            [new Touch(1, new Vector2(10, 20), Vector2.Zero, TouchPhase.Stationary), new Touch(3, new Vector2(70, 80), Vector2.Zero, TouchPhase.Stationary)],
            input.Touches.ToArray());
    }

    [Fact]
    public void A_key_a_screen_took_still_counts_as_pressed_until_the_next_frame()
    {
        var input = new InputState();
        input.BeginFrame();
        Assert.False(input.AnyKeyDown);
        input.SetKey(Key.F, true);
        input.ConsumeKey(Key.F);
        // Consuming hides the press from GetKeyDown only; AnyKeyDown still reports it.
        Assert.False(input.GetKeyDown(Key.F));
        Assert.True(input.AnyKeyDown);

        // Held on into the next frame, it is no new press.
        input.BeginFrame();
        input.SetKey(Key.F, true);
        Assert.False(input.AnyKeyDown);
    }
}
