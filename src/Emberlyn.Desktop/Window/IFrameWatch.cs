using Emberlyn.Engine.Input;

namespace Emberlyn.Desktop.Window;

/// <summary>
/// Watches a window run's frames for a developer tool (an input log, a luminance log, a benchmark's picture
/// check). The shipped game has none; a frame watched is left out of the drawing's allocation figures.
/// </summary>
internal interface IFrameWatch : IDisposable
{
    /// <summary>The input the game receives this frame, before it steps.</summary>
    void Input(long frame, InputState input);

    /// <summary>The frame is drawn and not yet shown: what is drawn so far is the frame's picture.</summary>
    void Drawn(double realSeconds);
}
