namespace Emberlyn.Engine.Platform;

/// <summary>The device's local date and time.</summary>
public interface IClock
{
    DateTime Now { get; }
}
