namespace Emberlyn.Desktop;

/// <summary>What the command line asked for. <see cref="CommandLine"/> reads it; each option there sets one of these.</summary>
internal sealed record CliOptions
{
    public string Scene { get; init; } = Game.GameContent.DefaultScene;

    /// <summary>--scene was given (a fire option otherwise goes to the first hearth).</summary>
    public bool SceneGiven { get; init; }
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

    /// <summary>Run as a screensaver: the ambient fire with no controls, nothing of the window kept.</summary>
    public bool Screensaver { get; init; }

    /// <summary>The window to draw into (an X window id, or on Windows a preview's handle); null for a window of our own.</summary>
    public ulong? WindowId { get; init; }

    /// <summary>Start a sleep timer of this many minutes.</summary>
    public int? SleepMinutes { get; init; }
    public ulong? Seed { get; init; }

    /// <summary>Game seconds per real second; each drawn frame runs that many ordinary game steps.</summary>
    public float TimeScale { get; init; } = 1f;
    public bool Help { get; init; }
    public bool Version { get; init; }

    /// <summary>Start in full screen (borderless, the size of the monitor), as F11 toggles.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Write the icon as PNGs (for the desktop entry) and as emberlyn.ico into this folder and quit.</summary>
    public string? WriteIcons { get; init; }

    /// <summary>Developer switches of the title, by name, applied at its first frame.</summary>
    public IReadOnlyList<string> DevSwitches { get; init; } = [];

    /// <summary>"house" (our own promotions, the default) or "fail" (every advert load reports an error).</summary>
    public string Adverts { get; init; } = "house";

    /// <summary>Light the fullest fire the hearth allows half a second into a window run (measurements).</summary>
    public bool FullFire { get; init; }

    /// <summary>Turn the play screen's fast-forward on at start.</summary>
    public bool FastForward { get; init; }

    /// <summary>End a window run after this many real seconds.</summary>
    public double? Seconds { get; init; }

    /// <summary>Draw every frame whole, never only where something moved (for comparing the two).</summary>
    public bool WholeFrames { get; init; }

    /// <summary>Draw as for a real GPU even on software GL: every frame whole, nothing kept.</summary>
    public bool PlainRenderer { get; init; }

    /// <summary>The renderer's optimisation layers turned off, to measure what each saves.</summary>
    public Render.RenderLayers LayersOff { get; init; }

    /// <summary>Also write the last frame drawn again whole, next to the --screenshot of it as shown.</summary>
    public string? ScreenshotWhole { get; init; }

    /// <summary>Write what the sound mixer would play in a headless run to this WAV file (44.1 kHz stereo).</summary>
    public string? AudioOut { get; init; }

    /// <summary>Shortest step or report interval that means anything: a millisecond.</summary>
    public const double MinSeconds = 0.001;

    /// <summary>The game's own command line; null and a one-line error for anything it does not understand.</summary>
    public static CliOptions? Parse(IReadOnlyList<string> args, out string? error) =>
        Saver.SaverArguments.FromWindows(args, out error) is { } translated ? CommandLine.Parse(translated, out error) : null;

    /// <summary>What --help prints: the options a player may use.</summary>
    public static string Usage => CommandLine.Help();
}
