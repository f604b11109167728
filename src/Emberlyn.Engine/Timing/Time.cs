namespace Emberlyn.Engine.Timing;

/// <summary>A world's clock. All values are seconds.</summary>
public sealed class Time
{
    /// <summary>The longest real delta one frame may count; a longer stall counts as this much.</summary>
    public const float MaxRealDelta = 0.1f;

    private float timeScale = 1f;
    private float pace = 1f;

    /// <summary>Real delta of this frame times <see cref="TimeScale"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Delta of this frame before the time scale, clamped to 0..<see cref="MaxRealDelta"/>: real seconds at a <see cref="Pace"/> of 1.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>
    /// How many times as fast as real time the host runs the whole game (--time-scale), under the game's own
    /// <see cref="TimeScale"/>; 1 in play. What must follow the player's clock (the burning time) divides by it.
    /// </summary>
    public float Pace
    {
        get => pace;
        set => pace = float.IsFinite(value) && value > 0 ? value : pace;
    }

    /// <summary>Seconds of the player's own clock this frame stood for: <see cref="UnscaledDeltaTime"/> over <see cref="Pace"/>.</summary>
    public float RealDeltaTime => UnscaledDeltaTime / pace;

    /// <summary>Multiplier of game time: 0 freezes it, 5 is the hearth's fast-forward.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0 ? value : timeScale;
    }

    /// <summary>Game seconds since the world started (sum of scaled deltas), in double precision.</summary>
    public double GameTime { get; private set; }

    /// <summary>Real seconds counted since the world started (sum of clamped real deltas).</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Sets the game clock of a restored world; the caller moves what waits on it.</summary>
    internal void RestoreGameTime(double gameTime) => GameTime = gameTime;

    internal void Advance(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        UnscaledDeltaTime = MathF.Min(realDelta, MaxRealDelta);
        DeltaTime = UnscaledDeltaTime * timeScale;
        GameTime += DeltaTime;
        RealTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
