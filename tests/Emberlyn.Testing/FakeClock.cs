using Emberlyn.Engine.Platform;

namespace Emberlyn.Testing;

/// <summary>A clock that shows what the test sets, and moves only when told.</summary>
public sealed class FakeClock(DateTime now) : IClock
{
    public DateTime Now { get; set; } = now;

    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>Records the addresses the game asked to open.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    /// <summary>Whether an address asked for opens (as with no browser to open it, when false).</summary>
    public bool Works { get; set; } = true;

    public bool Open(string url)
    {
        Opened.Add(url);
        return Works;
    }
}
