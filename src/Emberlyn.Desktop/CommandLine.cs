using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using Emberlyn.Game.Content.Scenes;
using static Emberlyn.Desktop.CliValues;
using Row = Emberlyn.Desktop.CliOption<Emberlyn.Desktop.CliOptions>;

namespace Emberlyn.Desktop;

/// <summary>
/// The game's command line, read by System.CommandLine. Each option is one row of <see cref="Options"/>, in the
/// order --help lists them; a new option is a row there and the property it sets in <see cref="CliOptions"/>.
/// </summary>
internal static class CommandLine
{
    public const string Program = "emberlyn";
    public const string Description = "Emberlyn: a hearth fire to build and watch.";

    /// <summary>Width of the generated help, so it reads the same in every terminal (and in the README).</summary>
    public const int HelpWidth = 100;

    public static readonly IReadOnlyList<Row> Options =
    [
        Row.Value("--scene", "NAME", "scene to open (any case): Title (default), Tutorial or a hearth: " + HearthScenes.HelpList(),
            Text, "--scene needs a name", (o, v) => o with { Scene = v, SceneGiven = true }),
        Row.Flag("--fullscreen", "start in full screen (remembered; F11 toggles)", o => o with { Fullscreen = true }),
        Row.Value("--data-dir", "DIR", "keep saves, the log and the cache in this one folder",
            Text, "--data-dir needs a folder", (o, v) => o with { DataDir = v }),
        Row.Flag("--pro", "the paid edition", o => o with { Pro = true }),
        Row.Value<TimeSpan>("--clock", "HH:MM", "start the room clock at this time of day",
            Clock, "--clock needs a time of day as HH:MM", (o, v) => o with { Clock = v }),
        Row.Flag("--autoplay", "the fire tends itself (A toggles)", o => o with { Autoplay = true }),
        Row.Value("--time-scale", "X", "run X times as fast (0.1 to 60); the burning time still counts real seconds",
            Between(0.1, 60), "--time-scale needs a factor from 0.1 to 60", (o, v) => o with { TimeScale = (float)v }),
        Row.Value("--screenshot", "FILE", "where F12 (and the end of the game) writes a PNG",
            Text, "--screenshot needs a file name", (o, v) => o with { Screenshot = v }),
        Row.Flag("--debug", "show the on-screen read-outs (F3 toggles)", o => o with { Debug = true }),
        Row.Flag("--verbose", "also print the game's log lines (warnings and errors always show)", o => o with { Verbose = true }),
        Row.Flag("--ambient", "start in ambient mode (remembered; H leaves it)", o => o with { Ambient = true }),
        Row.Value<int>("--sleep-timer", "MIN", "let the fire go out after MIN minutes (15, 30, 60 or 90), on real time",
            (string t, out int v) => Whole(t, out v) && v is 15 or 30 or 60 or 90, "--sleep-timer needs 15, 30, 60 or 90 minutes",
            (o, v) => o with { SleepMinutes = v }),
        Row.Flag("--screensaver", "run as a screensaver: the fire alone, no controls, nothing of the window kept; a key, a click or a move ends it",
            o => o with { Screensaver = true }),
        Row.Value<ulong>("--window-id", "ID", "as --screensaver, drawn into the X window ID (a screensaver daemon's; XSCREENSAVER_WINDOW too), until SIGTERM",
            Saver.SaverArguments.TryParseWindowId, "--window-id needs a window id, in decimal or 0x hex", (o, v) => o with { WindowId = v, Screensaver = true }),
        Row.Flag("--version", "print the version and quit", o => o with { Version = true }),

        // Developer options: hidden from --help, described in docs/developer-options.md.
        Row.Value<long>("--frames", "N", "run N frames, then quit",
            Count, "--frames needs a whole number of frames", (o, v) => o with { Frames = v }, hidden: true),
        // The world never counts more than its longest frame, so a longer step would not be the step asked for.
        Row.Value("--dt", "SECONDS", "fixed frame step",
            Between(CliOptions.MinSeconds, Engine.Timing.Time.MaxRealDelta), "--dt needs seconds from 0.001 to 0.1",
            (o, v) => o with { Dt = (float)v, FixedStep = true }, hidden: true),
        Row.Flag("--headless", "no window: step the game as fast as it can", o => o with { Headless = true }, hidden: true),
        Row.Flag("--stats", "print one line of figures at exit", o => o with { Stats = true }, hidden: true),
        Row.Value("--stats-every", "SEC", "also print them every SEC seconds of game time",
            Between(CliOptions.MinSeconds, double.MaxValue), "--stats-every needs a finite number of seconds, at least 0.001",
            (o, v) => o with { StatsEvery = v, Stats = true }, hidden: true),
        Row.Value<ulong>("--seed", "N", "seed of the random sources",
            Seed, "--seed needs a whole number", (o, v) => o with { Seed = v }, hidden: true),
        Row.Value("--write-icons", "DIR", "write the flame icon as PNGs and emberlyn.ico, and quit",
            Text, "--write-icons needs a folder", (o, v) => o with { WriteIcons = v }, hidden: true),
        Row.Value("--adverts", "KIND", "house (our own promotions) or fail (every advert load fails)",
            OneOf(["house", "fail"]), "--adverts needs house or fail", (o, v) => o with { Adverts = v }, hidden: true),
        Row.Flag("--whole-frames", "draw every frame whole", o => o with { WholeFrames = true }, hidden: true),
        Row.Flag("--plain-renderer", "draw as on a real GPU even on software GL: every frame whole, nothing kept",
            o => o with { PlainRenderer = true }, hidden: true),
        Row.Repeated("--layer-off", "NAME", "turn one of the software renderer's optimisation layers off, to measure it",
            OneOf([.. Render.RenderLayerNames.All.Select(l => l.Name)]), "--layer-off needs one of " + string.Join(", ", Render.RenderLayerNames.All.Select(l => l.Name)),
            (o, v) => o with { LayersOff = v.Aggregate(Render.RenderLayers.None, (all, name) => all | Render.RenderLayerNames.Parse(name)!.Value) }, hidden: true),
        Row.Value("--screenshot-whole", "FILE", "also write the last frame drawn again whole",
            Text, "--screenshot-whole needs a file name", (o, v) => o with { ScreenshotWhole = v }, hidden: true),
        Row.Flag("--full-fire", "light the fullest fire the hearth allows", o => o with { FullFire = true }, hidden: true),
        Row.Flag("--fast-forward", "turn the play screen's fast-forward on at start", o => o with { FastForward = true }, hidden: true),
        Row.Value("--seconds", "S", "end a window run after S real seconds",
            (string t, out double v) => Real(t, out v) && v > 0, "--seconds needs seconds above 0", (o, v) => o with { Seconds = v }, hidden: true),
        Row.Value("--audio-out", "FILE", "with --headless: write what the sound mixer would play to a WAV (44.1 kHz stereo)",
            Text, "--audio-out needs a file name", (o, v) => o with { AudioOut = v }, hidden: true),
        Row.Repeated("--dev-switch", "NAME", "set one of the title's developer switches at its first frame",
            OneOf(TitleScene.SwitchNames), "--dev-switch needs one of " + string.Join(", ", TitleScene.SwitchNames),
            (o, v) => o with { DevSwitches = v }, hidden: true),
    ];

    public static CliOptions? Parse(IReadOnlyList<string> args, out string? error) =>
        Parse(args, Array.Empty<CliOption<object>>(), new object(), out error) is { } both ? both.Game : null;

    /// <summary>
    /// The game's options and a developer program's own, read from one command line; null and a one-line error
    /// for anything neither understands.
    /// </summary>
    public static (CliOptions Game, TMore More)? Parse<TMore>(IReadOnlyList<string> args, IReadOnlyList<CliOption<TMore>> more, TMore initial, out string? error)
    {
        // Bytes that are not UTF-8 come in as U+FFFD, so a folder or file named with them would be another one.
        for (int i = 0; i < args.Count; i++)
        {
            if (!args[i].Contains('\uFFFD', StringComparison.Ordinal)) continue;
            string what = i > 0 && args[i - 1].StartsWith("--", StringComparison.Ordinal) ? args[i - 1] + "'s value" : $"'{args[i]}'";
            error = $"{what} is not valid UTF-8 text; the game would read and write under another name";
            return null;
        }
        var needs = Options.Select(r => (r.Symbol, r.Need)).Concat(more.Select(r => (r.Symbol, r.Need))).ToDictionary(p => p.Symbol, p => p.Need);
        // A value that begins with @ is a value, not a file of more options to read.
        var parsed = Command([.. more.Select(r => r.Symbol)]).Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (parsed.Errors.Count > 0)
        {
            error = Message(parsed, needs);
            return null;
        }
        var game = Options.Aggregate(new CliOptions(), (o, row) => row.Apply(o, parsed)) with { Help = parsed.Action is HelpAction };
        var extra = more.Aggregate(initial, (o, row) => row.Apply(o, parsed));
        if (game.Headless && (game.Screenshot ?? game.ScreenshotWhole) is not null)
        {
            error = "--screenshot needs a window; --headless draws nothing";
            return null;
        }
        // A window plays the sound through the device; a recording is made of a headless run, step by step.
        if (game.AudioOut is not null && !game.Headless)
        {
            error = "--audio-out records a headless run; add --headless";
            return null;
        }
        if (game.Headless && game.Screensaver)
        {
            error = "--screensaver needs a window; --headless draws nothing";
            return null;
        }
        error = null;
        if (!game.FullFire) return (game, extra);
        return AtHearth(game, "--full-fire", out error) is { } atHearth ? (atHearth, extra) : null;
    }

    /// <summary>
    /// A fire needs a hearth: without --scene an option that lights one goes to the first hearth rather than the
    /// title; with a scene that is no hearth it is refused.
    /// </summary>
    public static CliOptions? AtHearth(CliOptions options, string what, out string? error)
    {
        error = null;
        if (!options.SceneGiven) return options with { Scene = TitleScene.Hearths[0] };
        if (TitleScene.Hearths.Contains(options.Scene)) return options;
        error = $"{what} needs a hearth scene, not '{options.Scene}'";
        return null;
    }

    /// <summary>What --help prints: the player's options (and a developer program's, when it adds them).</summary>
    public static string Help(IReadOnlyCollection<Option>? more = null)
    {
        using var text = new StringWriter();
        Command(more ?? []).Parse(["--help"]).Invoke(new InvocationConfiguration { Output = text });
        return text.ToString().TrimEnd() + Environment.NewLine;
    }

    /// <summary>
    /// The command: the game's, or with a developer program's options the developer build's, named so whatever
    /// file it was started from. The game prints its own version line.
    /// </summary>
    private static Command Command(IReadOnlyCollection<Option> more)
    {
        var command = new Command(more.Count == 0 ? Program : Program + "-dev", Description);
        foreach (var row in Options) command.Options.Add(row.Symbol);
        // As wide wherever it is printed.
        command.Options.Add(new HelpOption { Description = "print this text and quit", Action = new HelpAction { MaxWidth = HelpWidth } });
        foreach (var option in more) command.Options.Add(option);
        return command;
    }

    private static string Message(ParseResult parsed, Dictionary<Option, string?> needs)
    {
        if (parsed.UnmatchedTokens.Count > 0) return $"unknown option '{parsed.UnmatchedTokens[0]}'";
        var first = parsed.Errors[0];
        // A value that is missing is said as what the option needs, as a wrong one is.
        if (first.SymbolResult is OptionResult { Tokens.Count: 0 } r && needs.GetValueOrDefault(r.Option) is { } need) return need;
        return first.Message;
    }
}
