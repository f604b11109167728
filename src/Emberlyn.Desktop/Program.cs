using Emberlyn.Desktop;
using Emberlyn.Desktop.Headless;
using Emberlyn.Desktop.Os;
using Emberlyn.Desktop.Window;

var options = CliOptions.Parse(args, out string? error);
if (options is null)
{
    Console.Error.WriteLine($"emberlyn: {error}");
    Console.Error.WriteLine(CliOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CliOptions.Usage);
    return 0;
}
if (options.Version)
{
    Console.WriteLine($"emberlyn {Emberlyn.Game.GameVersion.Text}");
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

using var host = GameHost.Create(options, out error);
if (host is null)
{
    Console.Error.WriteLine($"emberlyn: {error}");
    return 2;
}
return options.Headless ? HeadlessRunner.Run(host, Console.Out) : WindowHost.Run(host);
