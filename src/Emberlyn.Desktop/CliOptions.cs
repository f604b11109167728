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
    /// <summary>Also print the game's log lines on the terminal (warnings and errors always reach it).</summary>
    public bool Verbose { get; init; }

    /// <summary>Start in ambient mode.</summary>
    public bool Ambient { get; init; }

    /// <summary>Start a sleep timer of this many minutes.</summary>
    public int? SleepMinutes { get; init; }
    public ulong? Seed { get; init; }

    /// <summary>Game seconds per real second; each drawn frame runs that many ordinary game steps.</summary>
    public float TimeScale { get; init; } = 1f;
    public bool Help { get; init; }
    public bool Version { get; init; }

    /// <summary>Start in full screen (borderless, the size of the monitor), as F11 toggles.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Hidden: write the icon as PNGs (for the desktop entry) and as emberlyn.ico into this folder and quit.</summary>
    public string? WriteIcons { get; init; }

    /// <summary>Hidden: developer switches of the title, by name, applied at its first frame.</summary>
    public IReadOnlyList<string> DevSwitches { get; init; } = [];

    /// <summary>Hidden: "house" (our own promotions, the default) or "fail" (every advert load reports an error).</summary>
    public string Adverts { get; init; } = "house";

    /// <summary>Hidden: measure frame times against a bare quad loop with this many live particle quads.</summary>
    public int? BenchQuads { get; init; }

    /// <summary>Hidden: measure frame times of the fullest fire against a bare quad loop with as many quads.</summary>
    public bool BenchFire { get; init; }

    /// <summary>Hidden: light the fullest fire the hearth allows half a second into a window run (measurements).</summary>
    public bool FullFire { get; init; }

    /// <summary>Hidden: turn the play screen's fast-forward on at start.</summary>
    public bool FastForward { get; init; }

    /// <summary>Hidden: write each drawn frame's mean relative luminance to this file.</summary>
    public string? Luminance { get; init; }

    /// <summary>Hidden: end a window run after this many real seconds.</summary>
    public double? Seconds { get; init; }

    /// <summary>Hidden: after the benchmark's warm-up and picture check, run only its bare loop (CPU measurements).</summary>
    public bool BenchBare { get; init; }

    /// <summary>Hidden: as <see cref="BenchBare"/>, the bare loop clearing and drawing only the room's picture (one
    /// textured rectangle, no quads, no text): a plain frame, for reading CPU figures of one machine against another's.</summary>
    public bool BenchBareRoom { get; init; }

    /// <summary>Draw every frame whole, never only where something moved (for comparing the two).</summary>
    public bool WholeFrames { get; init; }

    /// <summary>Also write the last frame drawn again whole, next to the --screenshot of it as shown.</summary>
    public string? ScreenshotWhole { get; init; }

    /// <summary>Hidden: seconds each side of the benchmark runs.</summary>
    public float BenchSeconds { get; init; } = 10f;

    /// <summary>What a player may use. Test and benchmark options are left out; the README lists them for developers.</summary>
    public const string Usage = """
        Usage: emberlyn [options]
          --scene NAME       scene to open: Title (default), Tutrial or a hearth, Emberlyn01 to Emberlyn06
          --fullscreen       start in full screen (remembered; F11 toggles)
          --data-dir DIR     keep saves, the log and the cache in this one folder
          --pro              the paid edition
          --clock HH:MM      start the room clock at this time of day
          --autoplay         the fire tends itself (A toggles)
          --verbose          also print the game's log lines (warnings and errors always show)
          --ambient          start in ambient mode (remembered; H leaves it)
          --sleep-timer MIN  let the fire go out after MIN minutes (15, 30, 60 or 90)
          --time-scale X     run the game X times as fast as real time (0.1 to 60); the burning time
                             that opens the hearths still counts real seconds
          --screenshot FILE  where F12 (and the end of the game) writes a PNG
          --debug            show the on-screen read-outs (F3 toggles)
          --version          print the version and quit
          --help             this text
        """;

    /// <summary>Shortest step or report interval that means anything: a millisecond.</summary>
    public const double MinSeconds = 0.001;

    public static CliOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        // Bytes that are not UTF-8 come in as U+FFFD, so a folder or file named with them would be another one.
        for (int i = 0; i < args.Count; i++)
        {
            if (!args[i].Contains('\uFFFD', StringComparison.Ordinal)) continue;
            string what = i > 0 && args[i - 1].StartsWith("--", StringComparison.Ordinal) ? args[i - 1] + "'s value" : $"'{args[i]}'";
            return Fail(out error, $"{what} is not valid UTF-8 text; the game would read and write under another name");
        }
        var o = new CliOptions();
        bool sceneGiven = false;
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
                    sceneGiven = true;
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
                    // The world never counts more than its longest frame, so a longer step would not be the step asked for.
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) || !(dt >= MinSeconds) || dt > Engine.Timing.Time.MaxRealDelta)
                        return Fail(out error, "--dt needs seconds from 0.001 to 0.1");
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
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double every) || !(every >= MinSeconds) || !double.IsFinite(every))
                        return Fail(out error, "--stats-every needs a finite number of seconds, at least 0.001");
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
                case "--sleep-timer":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int minutes) || minutes is not (15 or 30 or 60 or 90))
                        return Fail(out error, "--sleep-timer needs 15, 30, 60 or 90 minutes");
                    o = o with { SleepMinutes = minutes };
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
                case "--write-icons":
                    if (Next() is not { Length: > 0 } icons) return Fail(out error, "--write-icons needs a folder");
                    o = o with { WriteIcons = icons };
                    break;
                case "--dev-switch":
                    if (Next() is not { } name || !Game.Content.Scenes.TitleScene.SwitchNames.Contains(name))
                        return Fail(out error, "--dev-switch needs one of " + string.Join(", ", Game.Content.Scenes.TitleScene.SwitchNames));
                    o = o with { DevSwitches = [.. o.DevSwitches, name] };
                    break;
                case "--adverts":
                    if (Next() is not { } adverts || adverts is not ("house" or "fail")) return Fail(out error, "--adverts needs house or fail");
                    o = o with { Adverts = adverts };
                    break;
                case "--bench-fire": o = o with { BenchFire = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--version": o = o with { Version = true }; break;
                case "--full-fire": o = o with { FullFire = true }; break;
                case "--fast-forward": o = o with { FastForward = true }; break;
                case "--luminance":
                    if (Next() is not { Length: > 0 } lum) return Fail(out error, "--luminance needs a file name");
                    o = o with { Luminance = lum };
                    break;
                case "--seconds":
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double runFor) || !(runFor > 0))
                        return Fail(out error, "--seconds needs seconds above 0");
                    o = o with { Seconds = runFor };
                    break;
                case "--bench-bare": o = o with { BenchBare = true }; break;
                case "--bench-bare-room": o = o with { BenchBare = true, BenchBareRoom = true }; break;
                case "--whole-frames": o = o with { WholeFrames = true }; break;
                case "--screenshot-whole":
                    if (Next() is not { Length: > 0 } again) return Fail(out error, "--screenshot-whole needs a file name");
                    o = o with { ScreenshotWhole = again };
                    break;
                case "--headless": o = o with { Headless = true }; break;
                case "--pro": o = o with { Pro = true }; break;
                case "--stats": o = o with { Stats = true }; break;
                case "--debug": o = o with { Debug = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--verbose": o = o with { Verbose = true }; break;
                case "--ambient": o = o with { Ambient = true }; break;
                case "--help" or "-h": o = o with { Help = true }; break;
                default:
                    return Fail(out error, $"unknown option '{a}'");
            }
        }
        if (o.Headless && (o.Screenshot ?? o.ScreenshotWhole) is not null) return Fail(out error, "--screenshot needs a window; --headless draws nothing");
        // A fire needs a hearth: without --scene these go to the first one rather than the title.
        if (o.FullFire || o.BenchFire || o.BenchQuads is not null)
        {
            if (!sceneGiven) o = o with { Scene = Game.Content.Scenes.TitleScene.Hearths[0] };
            else if (!Game.Content.Scenes.TitleScene.Hearths.Contains(o.Scene))
                return Fail(out error, $"--full-fire, --bench-fire and --bench-quads need a hearth scene, not '{o.Scene}'");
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
