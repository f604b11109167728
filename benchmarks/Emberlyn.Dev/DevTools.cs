/*
 * Turns the developer switches on the command line into a DevOptions record and gives the game
 * what they call for. Parse has to run first, because it stores the record in Dev, which Watch and
 * WindowRun read afterwards. Until then Dev holds the defaults, for which both return null: no log
 * and no run of their own.
 */
using Emberlyn.Desktop;
using Emberlyn.Desktop.Window;
using static Emberlyn.Desktop.CliValues;
using Row = Emberlyn.Desktop.CliOption<Emberlyn.Dev.DevOptions>;

namespace Emberlyn.Dev;

/// <summary>The developer build's options, read on the game's command line, and what they add to a window run.</summary>
internal sealed class DevTools : IDevTools
{
    /// <summary>
    /// Each row pairs a check of the text with a function returning a changed copy of the record,
    /// so switches add up. The two bare switches do not start a benchmark by themselves, since
    /// DevOptions.Benchmark looks only at BenchQuads and BenchFire.
    /// </summary>
    public static readonly IReadOnlyList<Row> Options =
    [
        Row.Value<int>("--bench-quads", "N", "measure frame times against a bare loop drawing N particle quads",
            (string t, out int v) => Whole(t, out v) && v is >= 1 and <= 100_000, "--bench-quads needs a number of quads from 1 to 100000",
            (o, v) => o with { BenchQuads = v }),
        Row.Flag("--bench-fire", "the same with the fullest fire and as many quads as it has particles", o => o with { BenchFire = true }),
        Row.Value("--bench-seconds", "S", "how long each side of a benchmark runs (default 10)",
            (string t, out double v) => Real(t, out v) && v > 0 && v <= 600, "--bench-seconds needs seconds above 0 and at most 600",
            (o, v) => o with { BenchSeconds = (float)v }),
        Row.Flag("--bench-bare", "after the benchmark's warm-up and picture check, run only its bare loop", o => o with { BenchBare = true }),
        Row.Flag("--bench-bare-room", "the same, the bare loop only clearing and drawing the room's picture",
            o => o with { BenchBare = true, BenchBareRoom = true }),
        Row.Value("--luminance", "FILE", "write each drawn frame's mean relative luminance to FILE",
            Text, "--luminance needs a file name", (o, v) => o with { Luminance = v }),
        Row.Value("--fixture", "NAME", "add a test picture's objects to the hearth at frame 30: log-before-flame or log-alone",
            (string t, out string v) => Text(t, out v) && EdgeFixture.Names.Contains(t), "--fixture needs log-before-flame or log-alone",
            (o, v) => o with { Fixture = v }),
        Row.Value("--input-log", "FILE", "write every touch and key edge the game receives to FILE",
            Text, "--input-log needs a file name", (o, v) => o with { InputLog = v }),
        Row.Value("--text-log", "FILE", "write each drawn frame's scene and how many texts of each language it shows to FILE",
            Text, "--text-log needs a file name", (o, v) => o with { TextLog = v }),
    ];

    public DevOptions Dev { get; private set; } = new();

    public CliOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // A null result fails the pattern, so Dev keeps its earlier value and the caller gets the
        // error set by CommandLine.Parse.
        if (CommandLine.Parse(args, Options, new DevOptions(), out error) is not var (game, dev)) return null;
        Dev = dev;
        // Benchmarks and fixtures play at the hearth, so their game options also pass through
        // AtHearth, which sets the error anew. Other runs return the parsed options unchanged.
        return dev.Benchmark || dev.Fixture is not null ? CommandLine.AtHearth(game, dev.Fixture is not null ? "--fixture" : "--bench-fire and --bench-quads", out error) : game;
    }

    public string Usage => CommandLine.Help([.. Options.Select(r => r.Symbol)]);

    public IFrameWatch? Watch(GameHost host) => DevWatch.Open(Dev, host.Log, host.World);

    /// <summary>
    /// The benchmark is tested first: with both --bench-fire and --fixture given, the benchmark is
    /// chosen.
    /// </summary>
    public Func<GameHost, int>? WindowRun => Dev.Benchmark ? host => BenchmarkRunner.Run(host, Dev, Console.Out)
        : Dev.Fixture is { } fixture ? host => EdgeFixture.Run(host, fixture) : null;
}
