namespace Emberlyn.Engine.Platform;

/// <summary>Keeps the most recent lines in memory (bounded), optionally passing them on.</summary>
/// <remarks>
/// The text of every line is copied into one ring of characters made at the start, so a long game logs without
/// allocating: neither a queue that doubles as lines come nor a string for a line put together in a buffer.
/// The oldest lines give way when either the lines or the characters run out.
/// </remarks>
public sealed class MemoryLog : ILog
{
    /// <summary>Characters kept for each line the log holds, on average.</summary>
    public const int CharactersPerLine = 48;

    private readonly ILog? next;
    private readonly char[] text;
    private readonly int[] starts;
    private readonly int[] lengths;
    private int oldest;
    private int count;
    private int head;

    public MemoryLog(int capacity = 10_000, ILog? next = null)
    {
        this.next = next;
        capacity = Math.Max(capacity, 0);
        starts = new int[capacity];
        lengths = new int[capacity];
        text = new char[capacity * CharactersPerLine];
    }

    /// <summary>The lines held, oldest first (made anew at each call: for tests and read-outs, not for play).</summary>
    public IReadOnlyCollection<string> Lines
    {
        get
        {
            var lines = new string[count];
            for (int i = 0; i < count; i++) lines[i] = new string(Line(i));
            return lines;
        }
    }

    public void Log(string line)
    {
        Keep(line);
        next?.Log(line);
    }

    public void Log(ReadOnlySpan<char> line)
    {
        Keep(line);
        next?.Log(line);
    }

    public int Count(string line)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            if (Line(i).SequenceEqual(line)) n++;
        }
        return n;
    }

    public bool Contains(string line) => Count(line) > 0;

    public void Clear()
    {
        count = 0;
        head = 0;
    }

    /// <summary>The <paramref name="i"/>-th line held, oldest first.</summary>
    private ReadOnlySpan<char> Line(int i)
    {
        int slot = (oldest + i) % starts.Length;
        return text.AsSpan(starts[slot], lengths[slot]);
    }

    private void Keep(ReadOnlySpan<char> line)
    {
        if (starts.Length == 0) return;
        // A line longer than the whole ring keeps its beginning.
        if (line.Length > text.Length) line = line[..text.Length];
        int at = head;
        if (at + line.Length > text.Length)
        {
            // The end of the ring is too short: the lines there are the oldest and go, and this one starts over.
            while (count > 0 && starts[oldest] >= head) DropOldest();
            at = 0;
        }
        // Lines lie in the ring in the order they came, so the oldest is the next one in the way.
        while (count > 0 && (count == starts.Length || Overlaps(oldest, at, line.Length))) DropOldest();
        int slot = (oldest + count) % starts.Length;
        line.CopyTo(text.AsSpan(at));
        starts[slot] = at;
        lengths[slot] = line.Length;
        count++;
        head = at + line.Length;
    }

    private void DropOldest()
    {
        oldest = (oldest + 1) % starts.Length;
        count--;
    }

    private bool Overlaps(int slot, int at, int length)
    {
        int s = starts[slot], e = s + lengths[slot];
        return s < at + length && at < e || (lengths[slot] == 0 && s >= at && s < at + length);
    }
}
