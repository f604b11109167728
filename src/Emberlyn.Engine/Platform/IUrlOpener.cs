namespace Emberlyn.Engine.Platform;

/// <summary>Opens a web address in the system's browser or store.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/> when it is an absolute https address; returns false otherwise or on failure.</summary>
    bool Open(string url);
}
