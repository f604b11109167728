using System.Diagnostics;
using Emberlyn.Engine.Platform;

namespace Emberlyn.Desktop.Os;

/// <summary>The wall clock, or a clock that starts at a given time of day today and runs on in real time (--clock).</summary>
internal sealed class OffsetClock : IClock
{
    private readonly DateTime? start;
    private readonly Func<TimeSpan> elapsed;

    public OffsetClock(TimeSpan? timeOfDay)
        : this(timeOfDay, DateTime.Today, Running())
    {
    }

    /// <param name="timeOfDay">Where the clock starts, or null for the system's own time.</param>
    /// <param name="today">The date it starts on.</param>
    /// <param name="elapsed">Real time since the start; the clock runs on by it, past midnight too.</param>
    internal OffsetClock(TimeSpan? timeOfDay, DateTime today, Func<TimeSpan> elapsed)
    {
        start = timeOfDay is { } t ? today.Date + t : null;
        this.elapsed = elapsed;
    }

    private static Func<TimeSpan> Running()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed;
    }

    public DateTime Now => start is { } s ? s + elapsed() : DateTime.Now;
}
