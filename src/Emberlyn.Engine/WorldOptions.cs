using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Storage;

namespace Emberlyn.Engine;

/// <summary>What a world is made with. Everything has a default that needs no disk, window or network.</summary>
public sealed class WorldOptions
{
    /// <summary>Seed of the world's random sources; the same seed and input give the same run.</summary>
    public ulong Seed { get; init; } = 20261223;

    public PlatformServices? Platform { get; init; }

    public ISettingsStore? Settings { get; init; }

    /// <summary>Launch switches the content reads (edition, autoplay, debug read-outs).</summary>
    public LaunchOptions Launch { get; init; } = new();

    /// <summary>Rethrow exceptions from components instead of logging them and going on (tests).</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>Copies of pooled templates are reused; off, every copy is made anew (to hold a pooled fire
    /// against one without pools).</summary>
    public bool PoolCopies { get; init; } = true;
}

/// <summary>Switches given at launch. Content decides what they mean.</summary>
public sealed class LaunchOptions
{
    /// <summary>The paid edition: no adverts, all hearths open.</summary>
    public bool Pro { get; init; }

    /// <summary>The fire tends itself: kindling, then logs whenever there is room.</summary>
    public bool Autoplay { get; set; }

    /// <summary>Draw the on-screen read-outs.</summary>
    public bool DebugOverlay { get; set; }

    /// <summary>Start in ambient mode (and remember it).</summary>
    public bool Ambient { get; init; }

    /// <summary>Start a sleep timer of this many minutes (0: none).</summary>
    public int SleepMinutes { get; init; }

    /// <summary>Names of developer switches to set for this run, for the content that owns them.</summary>
    public IReadOnlyList<string> DevSwitches { get; init; } = [];
}
