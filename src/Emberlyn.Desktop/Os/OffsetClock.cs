using System.Diagnostics;
using Emberlyn.Engine.Platform;

namespace Emberlyn.Desktop.Os;

/// <summary>The wall clock, or a clock that starts at a given time of day today and runs on in real time (--clock).</summary>
internal sealed class OffsetClock : IClock
{
    private readonly DateTime? start;
    private readonly Stopwatch running = Stopwatch.StartNew();

    public OffsetClock(TimeSpan? timeOfDay) => start = timeOfDay is { } t ? DateTime.Today + t : null;

    public DateTime Now => start is { } s ? s + running.Elapsed : DateTime.Now;
}
