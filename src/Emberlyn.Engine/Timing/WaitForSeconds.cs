namespace Emberlyn.Engine.Timing;

/// <summary>Yielded from a timed routine: resume after this many seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
