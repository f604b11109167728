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

    /// <summary>Rethrow exceptions from components instead of logging them and going on (tests).</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>Copies of pooled templates are reused; off, every copy is made anew (to hold a pooled fire
    /// against one without pools).</summary>
    public bool PoolCopies { get; init; } = true;
}
