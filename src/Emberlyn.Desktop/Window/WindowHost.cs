namespace Emberlyn.Desktop.Window;

/// <summary>Runs the game in a native window.</summary>
internal static class WindowHost
{
    public static int Run(GameHost host)
    {
        Console.Error.WriteLine("emberlyn: the window is not available in this build; use --headless");
        host.Shutdown();
        return 1;
    }
}
