namespace Emberlyn.Engine.Platform;

/// <summary>The device's music-stream volume, in steps from 0 to <see cref="Max"/>.</summary>
public interface IMusicVolume
{
    int Max { get; }
    int Get();
    void Set(int volume);
}
