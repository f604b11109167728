namespace Emberlyn.Dev;

/// <summary>What the developer options asked for, beside the game's own.</summary>
internal sealed record DevOptions
{
    /// <summary>Measure frame times against a bare quad loop with this many live particle quads.</summary>
    public int? BenchQuads { get; init; }

    /// <summary>Measure frame times of the fullest fire against a bare quad loop with as many quads.</summary>
    public bool BenchFire { get; init; }

    /// <summary>Seconds each side of the benchmark runs.</summary>
    public float BenchSeconds { get; init; } = 10f;

    /// <summary>After the benchmark's warm-up and picture check, run only its bare loop (CPU measurements).</summary>
    public bool BenchBare { get; init; }

    /// <summary>
    /// As <see cref="BenchBare"/>, the bare loop clearing and drawing only the room's picture (one textured
    /// rectangle, no quads, no text): a plain frame, for reading CPU figures of one machine against another's.
    /// </summary>
    public bool BenchBareRoom { get; init; }

    /// <summary>Write each drawn frame's mean relative luminance to this file.</summary>
    public string? Luminance { get; init; }

    /// <summary>Write every touch and key edge the game receives to this file.</summary>
    public string? InputLog { get; init; }

    /// <summary>Write each drawn frame's scene and the texts it shows of each language to this file.</summary>
    public string? TextLog { get; init; }

    /// <summary>A test picture's objects added to the hearth (see <see cref="EdgeFixture"/>).</summary>
    public string? Fixture { get; init; }

    public bool Benchmark => BenchQuads is not null || BenchFire;
}
