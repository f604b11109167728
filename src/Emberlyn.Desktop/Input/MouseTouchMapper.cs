using System.Numerics;
using Emberlyn.Engine.Input;

namespace Emberlyn.Desktop.Input;

/// <summary>
/// Turns the mouse into the fingers the game understands. The left button is finger 0. The wheel, or the right
/// button dragged up and down, is a pinch: two fingers either side of the pointer whose distance grows (wheel up,
/// drag up) or shrinks (wheel down, drag down) by more than the game's 2-pixel dead band each frame.
/// </summary>
/// <remarks>
/// Button edges are queued as the window polls them, several times a frame, and each frame takes at most one
/// change of state per button. So a click whose press and release both fall between two frames still shows as a
/// touch that begins in one frame and ends in the next, however slow the frame rate.
/// </remarks>
internal sealed class MouseTouchMapper
{
    public const int LeftFinger = 0;
    public const int PinchFingerA = 1;
    public const int PinchFingerB = 2;

    /// <summary>How much the two fingers' distance changes per frame of a wheel pinch.</summary>
    public const float PinchStepPixels = 8f;

    /// <summary>Frames of movement one wheel notch gives.</summary>
    public const int FramesPerNotch = 6;

    /// <summary>Pixels of distance change per pixel of vertical right-drag.</summary>
    public const float DragGain = 3f;

    public const float StartApart = 80f;
    public const float StartTogether = 240f;
    public const float RightDragStart = 160f;
    public const float MinDistance = 24f;
    public const float MaxDistance = 2400f;

    private readonly EdgeQueue left = new();
    private readonly EdgeQueue right = new();

    private bool leftDown;
    private Vector2 leftPos;

    private bool rightDown;
    private Vector2 rightAnchor;
    private float rightDistance;

    private float wheel;
    private int pinchFrames;
    private int pinchDir;
    private bool pinchActive;
    private bool pinchRestart;
    private float pinchDistance;
    private Vector2 pinchCentre;

    /// <summary>Adds a button edge seen at a poll.</summary>
    public void Push(MouseEdge edge) => (edge.Button == MouseButtonKind.Left ? left : right).Push(edge);

    /// <summary>Adds wheel movement in notches (positive away from the user); fractions add up.</summary>
    public void AddWheel(float notches)
    {
        if (float.IsFinite(notches)) wheel += notches;
    }

    /// <summary>Forgets every button and gesture, for frames in which real touch points take over.</summary>
    public void Reset()
    {
        left.Clear();
        right.Clear();
        leftDown = rightDown = pinchActive = pinchRestart = false;
        pinchFrames = 0;
        wheel = 0;
    }

    /// <summary>Reports this frame's fingers to <paramref name="tracker"/>; <paramref name="pointer"/> is the pointer now.</summary>
    public void Frame(Vector2 pointer, TouchTracker tracker)
    {
        FrameLeft(pointer, tracker);
        if (FrameRight(pointer, tracker))
        {
            // A right-drag pinch owns the two pinch fingers; the wheel waits.
            pinchActive = false;
            pinchFrames = 0;
            wheel = 0;
            return;
        }
        FrameWheel(pointer, tracker);
    }

    private void FrameLeft(Vector2 pointer, TouchTracker tracker)
    {
        bool changed = TakeChange(left, ref leftDown, out var at);
        if (!leftDown) return;
        if (changed) leftPos = at;
        else if (left.Count == 0) leftPos = pointer;
        tracker.Report(LeftFinger, leftPos);
    }

    private bool FrameRight(Vector2 pointer, TouchTracker tracker)
    {
        bool changed = TakeChange(right, ref rightDown, out var at);
        if (!rightDown) return false;
        if (changed)
        {
            rightAnchor = at;
            rightDistance = RightDragStart;
        }
        else if (right.Count == 0)
        {
            rightDistance = Math.Clamp(RightDragStart + DragGain * (pointer.Y - rightAnchor.Y), MinDistance, MaxDistance);
        }
        ReportPair(rightAnchor, rightDistance, tracker);
        return true;
    }

    private void FrameWheel(Vector2 pointer, TouchTracker tracker)
    {
        int notches = (int)wheel;
        wheel -= notches;
        if (notches != 0)
        {
            int dir = Math.Sign(notches);
            if ((pinchActive || pinchFrames > 0) && dir != pinchDir)
            {
                // Turning the wheel the other way lifts the fingers and starts a fresh pinch.
                pinchRestart = pinchActive;
                pinchFrames = 0;
            }
            pinchDir = dir;
            pinchFrames += Math.Abs(notches) * FramesPerNotch;
        }

        if (pinchActive)
        {
            float next = pinchDistance + pinchDir * PinchStepPixels;
            if (pinchRestart || pinchFrames == 0 || next < MinDistance || next > MaxDistance)
            {
                // Not reported this frame: both fingers lift; a pinch with frames left begins again next frame.
                pinchActive = false;
                pinchRestart = false;
                return;
            }
            pinchDistance = next;
            pinchFrames--;
            ReportPair(pinchCentre, pinchDistance, tracker);
        }
        else if (pinchFrames > 0)
        {
            pinchActive = true;
            pinchCentre = pointer;
            pinchDistance = pinchDir > 0 ? StartApart : StartTogether;
            ReportPair(pinchCentre, pinchDistance, tracker);
        }
    }

    private static void ReportPair(Vector2 centre, float distance, TouchTracker tracker)
    {
        float half = distance * 0.5f;
        tracker.Report(PinchFingerA, new Vector2(centre.X - half, centre.Y));
        tracker.Report(PinchFingerB, new Vector2(centre.X + half, centre.Y));
    }

    /// <summary>Takes queued edges until one changes the button's state; at most one change per frame.</summary>
    private static bool TakeChange(EdgeQueue queue, ref bool down, out Vector2 at)
    {
        while (queue.TryPop(out var edge))
        {
            if (edge.Down == down) continue;
            down = edge.Down;
            at = edge.Position;
            return true;
        }
        at = default;
        return false;
    }
}
