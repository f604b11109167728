namespace Emberlyn.Desktop.Window;

/// <summary>What the window is doing this frame, as the loop sees it.</summary>
internal readonly record struct WindowView(bool Minimised, bool Focused, bool Active, int DisplayHz, bool Covered = false);

/// <summary>
/// Decides per frame whether to draw and how long the frame lasts. Nothing is drawn while minimised or covered by
/// other windows; a frame with no activity (no particles, no input) is drawn only when what it would show differs
/// from the picture on screen, when the window lost that picture, and now and then in case something changed that
/// the comparison does not see. The player's frame rate (30, 60 or the display's) and the game's own limit (1 a
/// second once the room sleeps) bound the pace, and a window in the background runs at 10.
/// </summary>
internal sealed class FramePacer
{
    public const int BackgroundRate = 10;

    /// <summary>Real seconds after which a picture that looks unchanged is drawn again anyway.</summary>
    public const double SafetyRedraw = 5.0;

    private double sinceDraw = double.PositiveInfinity;
    private int? drawnLook;
    private bool lost = true;

    public long Drawn { get; private set; }
    public long Skipped { get; private set; }

    /// <summary>Frames a second for the player's setting (0: the display's) and the game's limit (0: none).</summary>
    public static int Rate(WindowView view, int setting, int gameLimit)
    {
        int rate = setting > 0 ? setting : (view.DisplayHz > 0 ? view.DisplayHz : 60);
        if (!view.Focused || view.Minimised || view.Covered) rate = Math.Min(rate, BackgroundRate);
        if (gameLimit > 0) rate = Math.Min(rate, gameLimit);
        return Math.Max(1, rate);
    }

    /// <summary>The window's picture is gone (exposed, resized, restored): the next frame is drawn whatever it shows.</summary>
    public void Invalidate() => lost = true;

    /// <summary>Whether the window's picture is gone until the next frame is drawn.</summary>
    public bool PictureLost => lost;

    /// <summary>
    /// Whether this frame is drawn, after <paramref name="seconds"/> of real time since the last call.
    /// <paramref name="look"/> sums up what the frame would show; it is asked only for a frame with no activity.
    /// </summary>
    public bool ShouldDraw(WindowView view, double seconds, Func<int> look)
    {
        sinceDraw += seconds;
        bool draw;
        if (view.Minimised || view.Covered)
        {
            // What the window shows when it comes back is not ours to know.
            lost = true;
            draw = false;
        }
        else if (view.Active)
        {
            // Particles and input change the picture in ways the sum does not follow: it is taken anew once they stop.
            drawnLook = null;
            draw = true;
        }
        else
        {
            int now = look();
            draw = lost || sinceDraw >= SafetyRedraw || now != drawnLook;
            if (draw) drawnLook = now;
        }
        if (draw)
        {
            sinceDraw = 0;
            lost = false;
            Drawn++;
        }
        else
        {
            Skipped++;
        }
        return draw;
    }
}
