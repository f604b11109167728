using Raylib_cs;

namespace Emberlyn.Desktop.Window;

/// <summary>What the window library says about the window, behind a seam so the pacing rules can be tested without one.</summary>
internal interface IWindowState
{
    bool IsFocused { get; }
    bool IsMinimised { get; }

    /// <summary>Other windows hide all of it.</summary>
    bool IsCovered { get; }
}

/// <param name="x11">Whether other windows cover it.</param>
/// <param name="alwaysInFront">A screensaver's window counts as in front although it never has the focus: it is there to be seen.</param>
internal sealed class RaylibWindowState(X11Watch x11, bool alwaysInFront = false) : IWindowState
{
    public bool IsFocused => alwaysInFront || Raylib.IsWindowFocused();
    public bool IsMinimised => Raylib.IsWindowMinimized();
    public bool IsCovered => x11.Covered;
}

/// <summary>
/// How a frame runs for a given window state: in front, 60 frames a second with drawing; in the background,
/// 10 a second and the game told it is paused; minimised or covered by other windows, the same 10 steps a second
/// with sound and saves but no drawing or presenting (such a window has nothing to show, and presenting it may block).
/// </summary>
internal readonly record struct FramePace(bool Paused, bool Draws, double FrameSeconds, int PollMillis)
{
    public const double FrameSecondsInFront = 1.0 / 60.0;
    public const double FrameSecondsAway = 1.0 / 10.0;

    /// <summary>Where a run starts, before the window has said anything.</summary>
    public static FramePace InFront => new(false, true, FrameSecondsInFront, 1);

    public static FramePace For(IWindowState window)
    {
        bool hidden = window.IsMinimised || window.IsCovered;
        bool away = hidden || !window.IsFocused;
        // In front, input is polled every millisecond so a click shorter than a frame is not lost; away, less often.
        return new FramePace(away, !hidden, away ? FrameSecondsAway : FrameSecondsInFront, away ? 10 : 1);
    }
}
