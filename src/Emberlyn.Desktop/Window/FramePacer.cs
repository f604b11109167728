namespace Emberlyn.Desktop.Window;

/// <summary>What the window is doing this frame, as the loop sees it.</summary>
internal readonly record struct WindowView(bool Minimised, bool Focused, bool Active, int DisplayHz);

/// <summary>
/// Decides per frame whether to draw and how long the frame lasts. Nothing is drawn while minimised; a still
/// picture (no particles, no input for a while) is drawn again only now and then; the player's frame rate
/// (30, 60 or the display's) and the game's own limit (1 a second once the room sleeps) bound the pace, and a
/// window in the background runs at 10.
/// </summary>
internal sealed class FramePacer
{
    public const int BackgroundRate = 10;

    /// <summary>Real seconds without activity after which a picture counts as still.</summary>
    public const double StillAfter = 2.0;

    /// <summary>How often a still picture is drawn again anyway (a clock hand, a slow fade).</summary>
    public const double StillRedraw = 0.5;

    private double quiet;
    private double sinceDraw = double.PositiveInfinity;

    public long Drawn { get; private set; }
    public long Skipped { get; private set; }

    /// <summary>Frames a second for the player's setting (0: the display's) and the game's limit (0: none).</summary>
    public static int Rate(WindowView view, int setting, int gameLimit)
    {
        int rate = setting > 0 ? setting : (view.DisplayHz > 0 ? view.DisplayHz : 60);
        if (!view.Focused || view.Minimised) rate = Math.Min(rate, BackgroundRate);
        if (gameLimit > 0) rate = Math.Min(rate, gameLimit);
        return Math.Max(1, rate);
    }

    /// <summary>Whether this frame is drawn, after <paramref name="seconds"/> of real time since the last call.</summary>
    public bool ShouldDraw(WindowView view, double seconds)
    {
        quiet = view.Active ? 0 : quiet + seconds;
        sinceDraw += seconds;
        bool draw = !view.Minimised && (quiet < StillAfter || sinceDraw >= StillRedraw);
        if (draw)
        {
            sinceDraw = 0;
            Drawn++;
        }
        else
        {
            Skipped++;
        }
        return draw;
    }
}
