namespace Emberlyn.Engine.Platform;

/// <summary>The engine's log: plain text lines.</summary>
public interface ILog
{
    void Log(string line);
}
