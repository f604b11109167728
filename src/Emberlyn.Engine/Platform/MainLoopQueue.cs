using System.Collections.Concurrent;

namespace Emberlyn.Engine.Platform;

/// <summary>
/// Reports from other threads (advert loads and events) wait here until the world runs them at the start of its
/// next frame, on the main loop. <see cref="Post"/> may be called from any thread.
/// </summary>
public sealed class MainLoopQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    public void Post(Action report) => pending.Enqueue(report);

    public int Count => pending.Count;

    /// <summary>Runs what was posted before this call; what the reports post in turn waits for the next frame.</summary>
    public void RunPending()
    {
        for (int n = pending.Count; n > 0 && pending.TryDequeue(out var report); n--) report();
    }
}
