using Emberlyn.Desktop.Headless;
using Emberlyn.Desktop.Os;
using Emberlyn.Desktop.Window;

namespace Emberlyn.Desktop;

internal static class Program
{
    public static int Main(string[] args) => Run(args, dev: null);

    /// <summary>One run of the game; a developer build passes its tools, the shipped program none.</summary>
    internal static int Run(string[] args, IDevTools? dev)
    {
        // Before any file is opened, so a closed standard stream can never be taken over by the log or a save.
        StandardStreams.Guard();
        Console.SetOut(new BestEffortWriter(Console.Out));
        Console.SetError(new BestEffortWriter(Console.Error));
        using var signals = new QuitSignals();

        string? error;
        var options = dev is null ? CliOptions.Parse(args, out error) : dev.Parse(args, out error);
        string usage = dev?.Usage ?? CliOptions.Usage;
        if (options is not null && !options.Help && GameHost.SceneNamed(options.Scene, out error) is { } scene) options = options with { Scene = scene };
        if (options is not null && error is null) options = Saver.SaverArguments.WithDaemonWindow(options, Environment.GetEnvironmentVariable, out error);
        if (options is null || error is not null)
        {
            // An unknown scene is a bad option like any other.
            Console.Error.WriteLine($"emberlyn: {error}");
            Console.Error.Write(usage);
            return 2;
        }
        if (options.Help)
        {
            Console.Write(usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"emberlyn {Game.GameVersion.Text}");
            return 0;
        }
        if (options.WriteIcons is { } iconDir)
        {
            if (AppIcon.WriteFiles(iconDir) is not { } failed) return 0;
            Console.Error.WriteLine($"emberlyn: {failed}");
            return 1;
        }

        // Saves go nowhere shared: without a home folder the player names one.
        if (DesktopPaths.ForThisRun(options.DataDir, out error) is null)
        {
            Console.Error.WriteLine($"emberlyn: {error}");
            return 2;
        }

        // Raylib crashes inside window creation when no display answers, so ask before anything starts.
        if (!options.Headless && !DisplayProbe.TryReach(out string? problem))
        {
            Console.Error.WriteLine($"emberlyn: no display: {problem} (use --headless to run without a window)");
            return 1;
        }

        // A second copy on the same folder stops here, before it has written anything.
        using var host = GameHost.Create(options, signals, out error, out bool running);
        if (host is null)
        {
            // The first copy comes to the front instead: the player asked for the game and sees it.
            if (running && !options.Headless && FrontDoor.Knock(DesktopPaths.ForThisRun(options.DataDir, out _)!.Data))
            {
                Console.Error.WriteLine($"emberlyn: {error}; it was brought to the front");
                return 0;
            }
            Console.Error.WriteLine($"emberlyn: {error}");
            return 1;
        }
        int code = options.Headless ? HeadlessRunner.Run(host, Console.Out, Console.Error) : WindowHost.Run(host, dev);
        signals.Ending(code);
        return code;
    }
}
