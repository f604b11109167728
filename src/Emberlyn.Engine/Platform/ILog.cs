namespace Emberlyn.Engine.Platform;

/// <summary>The engine's log: plain text lines.</summary>
public interface ILog
{
    void Log(string line);

    /// <summary>A line put together in a buffer (numbers formatted in place), so that a line logged during play
    /// needs no string. A log that keeps or writes text takes it as it is; the others get a string.</summary>
    void Log(ReadOnlySpan<char> line) => Log(line.ToString());
}
