namespace Emberlyn.Engine.Platform;

/// <summary>Keeps the most recent lines in memory (bounded), optionally passing them on.</summary>
/// <remarks>
/// Room for every line it keeps is made at the start: a queue that doubled as a long game logged would allocate
/// during play. A line given as a string is kept as that string; a line put together in a buffer is copied into a
/// ring of characters, so it needs no string either. When that ring is full the oldest lines give way.
/// </remarks>
public sealed class MemoryLog : ILog
{
    /// <summary>Characters of the ring for lines given in a buffer, for each line the log holds.</summary>
    public const int BufferCharactersPerLine = 4;

    private readonly ILog? next;
    private readonly string?[] strings;
    private readonly int[] starts;
    private readonly int[] lengths;
    private readonly char[] text;
    private int oldest;
    private int count;
    private int head;

    public MemoryLog(int capacity = 10_000, ILog? next = null)
    {
        this.next = next;
        capacity = Math.Max(capacity, 0);
        strings = new string?[capacity];
        starts = new int[capacity];
        lengths = new int[capacity];
        text = new char[Math.Max(capacity * BufferCharactersPerLine, 256)];
    }

    /// <summary>The lines held, oldest first (made at each call: for tests and read-outs, not for play).</summary>
    public IReadOnlyCollection<string> Lines
    {
        get
        {
            var lines = new string[count];
            for (int i = 0; i < count; i++)
            {
                int slot = Slot(i);
                lines[i] = strings[slot] ?? new string(text.AsSpan(starts[slot], lengths[slot]));
            }
            return lines;
        }
    }

    public void Log(string line)
    {
        if (strings.Length > 0)
        {
            if (count == strings.Length) DropOldest();
            int slot = Slot(count);
            strings[slot] = line;
            count++;
        }
        next?.Log(line);
    }

    public void Log(ReadOnlySpan<char> line)
    {
        if (strings.Length > 0) Keep(line);
        next?.Log(line);
    }

    public int Count(string line)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            int slot = Slot(i);
            if (strings[slot] is { } s ? s == line : text.AsSpan(starts[slot], lengths[slot]).SequenceEqual(line)) n++;
        }
        return n;
    }

    public bool Contains(string line) => Count(line) > 0;

    public void Clear()
    {
        while (count > 0) DropOldest();
        head = 0;
    }

    private int Slot(int i) => (oldest + i) % strings.Length;

    private void Keep(ReadOnlySpan<char> line)
    {
        // A line longer than the whole ring keeps its beginning.
        if (line.Length > text.Length) line = line[..text.Length];
        int at = head + line.Length <= text.Length ? head : 0;
        if (count == strings.Length) DropOldest();
        // The buffered lines whose characters this one takes go, and every line older than them with them, so
        // what is kept is always the newest lines, in order.
        for (int drop = LastInTheWay(at, line.Length) + 1; drop > 0; drop--) DropOldest();
        int slot = Slot(count);
        line.CopyTo(text.AsSpan(at));
        strings[slot] = null;
        starts[slot] = at;
        lengths[slot] = line.Length;
        count++;
        head = at + line.Length;
    }

    /// <summary>How far from the oldest the newest buffered line overlapping the characters from <paramref name="at"/>
    /// on lies, or -1 if none does.</summary>
    private int LastInTheWay(int at, int length)
    {
        int last = -1;
        for (int i = 0; i < count; i++)
        {
            int slot = Slot(i);
            if (strings[slot] is not null) continue;
            int s = starts[slot], e = s + lengths[slot];
            if (s < at + length && at < e) last = i;
        }
        return last;
    }

    private void DropOldest()
    {
        strings[oldest] = null;
        lengths[oldest] = 0;
        oldest = (oldest + 1) % strings.Length;
        count--;
    }
}
