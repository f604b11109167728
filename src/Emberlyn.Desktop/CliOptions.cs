using System.Globalization;

namespace Emberlyn.Desktop;

/// <summary>The command line. <see cref="Parse"/> returns null and an error for anything it does not understand.</summary>
internal sealed record CliOptions
{
    public string Scene { get; init; } = Game.GameContent.DefaultScene;
    public string? DataDir { get; init; }
    public long? Frames { get; init; }
    public float Dt { get; init; } = 1f / 60f;

    /// <summary>--dt was given: a window run then steps by it too (and so does the shaders' clock), for repeatable pictures.</summary>
    public bool FixedStep { get; init; }
    public bool Headless { get; init; }
    public bool Pro { get; init; }
    public TimeSpan? Clock { get; init; }
    public bool Stats { get; init; }
    public double? StatsEvery { get; init; }
    public string? Screenshot { get; init; }
    public bool Debug { get; init; }
    public bool Autoplay { get; init; }
    public bool Quiet { get; init; }
    public ulong? Seed { get; init; }

    /// <summary>Game seconds per real second; each drawn frame runs that many ordinary game steps.</summary>
    public float TimeScale { get; init; } = 1f;
    public bool Help { get; init; }

    /// <summary>Hidden: measure frame times against a bare quad loop with this many live particle quads.</summary>
    public int? BenchQuads { get; init; }

    /// <summary>Hidden: measure frame times of the fullest fire against a bare quad loop with as many quads.</summary>
    public bool BenchFire { get; init; }

    /// <summary>Hidden: light the fullest fire the hearth allows half a second into a window run (CPU measurements).</summary>
    public bool FullFire { get; init; }

    /// <summary>Hidden: after the benchmark's warm-up and picture check, run only its bare loop (CPU measurements).</summary>
    public bool BenchBare { get; init; }

    /// <summary>Hidden: seconds each side of the benchmark runs.</summary>
    public float BenchSeconds { get; init; } = 10f;

    public const string Usage = """
        Usage: emberlyn [options]
          --scene NAME       hearth to open (default Emberlyn01)
          --data-dir DIR     where saves and the log live (default $XDG_DATA_HOME/emberlyn)
          --frames N         run N frames, then quit
          --dt SECONDS       fixed frame step (default 0.016667; a window run steps by it only when given)
          --headless         no window: step the game as fast as it can
          --pro              the paid edition
          --clock HH:MM      start the room clock at this time of day
          --stats            print one JSON line of figures at exit
          --stats-every SEC  also print one every SEC seconds of game time (soak runs)
          --screenshot FILE  write a PNG after the last frame (or on F12)
          --debug            show the on-screen read-outs (F3 toggles)
          --autoplay         the fire tends itself (A toggles)
          --quiet            log to the log file only, not to stderr
          --seed N           seed of the random sources
          --time-scale X     run the game X times as fast as real time (0.1 to 60)
          --help             this text
        """;

    public static CliOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new CliOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // An option in place of a value means the value is missing.
            string? Next()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--scene":
                    if (Next() is not { Length: > 0 } scene) return Fail(out error, "--scene needs a name");
                    o = o with { Scene = scene };
                    break;
                case "--data-dir":
                    if (Next() is not { Length: > 0 } dir) return Fail(out error, "--data-dir needs a folder");
                    o = o with { DataDir = dir };
                    break;
                case "--frames":
                    if (!long.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out long n) || n < 0)
                        return Fail(out error, "--frames needs a whole number of frames");
                    o = o with { Frames = n };
                    break;
                case "--dt":
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) || !(dt > 0) || dt > 1)
                        return Fail(out error, "--dt needs seconds above 0 and at most 1");
                    o = o with { Dt = dt, FixedStep = true };
                    break;
                case "--clock":
                    if (!TryParseClock(Next(), out var clock)) return Fail(out error, "--clock needs a time of day as HH:MM");
                    o = o with { Clock = clock };
                    break;
                case "--screenshot":
                    if (Next() is not { Length: > 0 } shot) return Fail(out error, "--screenshot needs a file name");
                    o = o with { Screenshot = shot };
                    break;
                case "--stats-every":
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double every) || !(every > 0))
                        return Fail(out error, "--stats-every needs seconds above 0");
                    o = o with { StatsEvery = every, Stats = true };
                    break;
                case "--seed":
                    if (!ulong.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed))
                        return Fail(out error, "--seed needs a whole number");
                    o = o with { Seed = seed };
                    break;
                case "--time-scale":
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out float scale) || !(scale >= 0.1f) || scale > 60)
                        return Fail(out error, "--time-scale needs a factor from 0.1 to 60");
                    o = o with { TimeScale = scale };
                    break;
                case "--bench-quads":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int quads) || quads < 1 || quads > 100_000)
                        return Fail(out error, "--bench-quads needs a number of quads from 1 to 100000");
                    o = o with { BenchQuads = quads };
                    break;
                case "--bench-seconds":
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out float secs) || !(secs > 0) || secs > 600)
                        return Fail(out error, "--bench-seconds needs seconds above 0 and at most 600");
                    o = o with { BenchSeconds = secs };
                    break;
                case "--bench-fire": o = o with { BenchFire = true }; break;
                case "--full-fire": o = o with { FullFire = true }; break;
                case "--bench-bare": o = o with { BenchBare = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--pro": o = o with { Pro = true }; break;
                case "--stats": o = o with { Stats = true }; break;
                case "--debug": o = o with { Debug = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--quiet": o = o with { Quiet = true }; break;
                case "--help" or "-h": o = o with { Help = true }; break;
                default:
                    return Fail(out error, $"unknown option '{a}'");
            }
        }
        return o;
    }

    private static bool TryParseClock(string? text, out TimeSpan value)
    {
        value = default;
        if (text is null || text.Length != 5 || text[2] != ':') return false;
        if (!int.TryParse(text.AsSpan(0, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || !int.TryParse(text.AsSpan(3, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int m)
            || h > 23 || m > 59)
        {
            return false;
        }
        value = new TimeSpan(h, m, 0);
        return true;
    }

    private static CliOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}
