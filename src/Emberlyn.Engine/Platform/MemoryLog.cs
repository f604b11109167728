namespace Emberlyn.Engine.Platform;

/// <summary>Keeps the most recent lines in memory (bounded), optionally passing them on.</summary>
public sealed class MemoryLog(int capacity = 10_000, ILog? next = null) : ILog
{
    // Room for every line it keeps from the start: a queue that doubled as a long game logged would allocate
    // during play, several times, until it reached its bound.
    private readonly Queue<string> lines = new(Math.Max(capacity, 0));

    public IReadOnlyCollection<string> Lines => lines;

    public void Log(string line)
    {
        if (lines.Count >= capacity) lines.Dequeue();
        lines.Enqueue(line);
        next?.Log(line);
    }

    public int Count(string line) => lines.Count(l => l == line);

    public bool Contains(string line) => lines.Contains(line);

    public void Clear() => lines.Clear();
}
