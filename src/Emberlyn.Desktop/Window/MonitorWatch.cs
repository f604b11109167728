namespace Emberlyn.Desktop.Window;

/// <summary>What the window library says about the monitor the window is on.</summary>
internal readonly record struct MonitorFacts(int Monitor, int RefreshRate, float Scale);

/// <summary>
/// The monitor the window is on, its refresh rate and the display's scale factor, asked of the window library
/// once a second and after the window moved or changed size, not on every frame: on X each question is a few
/// blocking round trips to the server (the monitor's place and mode, the window's place), and the answer changes
/// only when the window goes to another monitor or the display is set up anew.
/// </summary>
internal sealed class MonitorWatch(Func<MonitorFacts> ask)
{
    /// <summary>Real seconds between questions while nothing happens to the window.</summary>
    public const double AskEvery = 1.0;

    private double sinceAsked = double.PositiveInfinity;

    public MonitorFacts Facts { get; private set; }

    /// <summary>Times the window library was asked, for the tests.</summary>
    public long Asked { get; private set; }

    /// <summary>
    /// Called once a frame with the real seconds since the last call; <paramref name="windowChanged"/> says the window
    /// moved, changed size or was told the display changed, which asks at once.
    /// </summary>
    public MonitorFacts Follow(double seconds, bool windowChanged)
    {
        sinceAsked += seconds;
        if (windowChanged || sinceAsked >= AskEvery)
        {
            Facts = ask();
            Asked++;
            sinceAsked = 0;
        }
        return Facts;
    }
}
