namespace Emberlyn.Desktop;

/// <summary>
/// What a developer build adds to the game: options of its own on the same command line, a watcher of a window
/// run's frames, and for a benchmark a window run of its own in place of the game's loop. The shipped program
/// runs without one.
/// </summary>
internal interface IDevTools
{
    /// <summary>The command line read with the developer options too; null and a one-line error when it is wrong.</summary>
    CliOptions? Parse(IReadOnlyList<string> args, out string? error);

    /// <summary>The help of the developer build: the player's options and its own.</summary>
    string Usage { get; }

    /// <summary>Watches the frames of an ordinary window run; null for none.</summary>
    Window.IFrameWatch? Watch(GameHost host);

    /// <summary>Runs the open window its own way (a benchmark: no vsync, the window as opened); null for the game's loop.</summary>
    Func<GameHost, int>? WindowRun { get; }
}
