namespace Emberlyn.Desktop.Render;

/// <summary>
/// The automatic render scale: the share of the window's size the scene is drawn at, chosen by what the frames
/// cost. On software GL a frame's cost follows its pixels, so a large window or a full screen with a big fire
/// can take more than a core; over each couple of seconds in front the game's CPU time is compared with the
/// budget, and the scale steps down (100, 75, 50 %) while it is over, and back up once the step up, costing the
/// pixels it adds, would still be well inside it. On a real GPU the frames cost little CPU and the scale stays at
/// 100 %.
/// </summary>
internal sealed class RenderScaleChooser
{
    public static readonly float[] Steps = [1f, 0.75f, 0.5f];

    /// <summary>Share of one core the frames may take.</summary>
    public const double Budget = 0.9;

    /// <summary>A step up is taken only if it would cost at most this share of the budget (so it does not come straight back).</summary>
    public const double UpMargin = 0.8;

    /// <summary>Real seconds in front over which the cost is judged.</summary>
    public const double Window = 2.0;

    private int step;
    private double seconds;
    private double cpuSeconds;
    // The window after a change holds the pictures drawn anew at the new size: it is not judged.
    private bool settling;

    public float Scale => Steps[step];

    /// <summary>
    /// Counts one frame of <paramref name="realSeconds"/> that took <paramref name="cpuSecondsUsed"/> of the
    /// process's CPU. Only frames in front at the full pace count; any other frame starts the judging over.
    /// </summary>
    public float Follow(double realSeconds, double cpuSecondsUsed, bool inFront)
    {
        if (!inFront || realSeconds <= 0)
        {
            seconds = cpuSeconds = 0;
            return Scale;
        }
        seconds += realSeconds;
        cpuSeconds += cpuSecondsUsed;
        if (seconds < Window) return Scale;
        double share = cpuSeconds / seconds;
        seconds = cpuSeconds = 0;
        if (settling)
        {
            settling = false;
            return Scale;
        }
        if (share > Budget && step < Steps.Length - 1)
        {
            step++;
            settling = true;
        }
        else if (step > 0)
        {
            float up = Steps[step - 1] / Steps[step];
            if (share * up * up <= Budget * UpMargin)
            {
                step--;
                settling = true;
            }
        }
        return Scale;
    }
}
