using System.Runtime.InteropServices;

namespace Emberlyn.Desktop.Window;

/// <summary>
/// Finds out whether a window can be opened before Raylib tries: on Linux Raylib talks to an X server and
/// crashes when none answers. The check opens and closes one X connection on a worker thread, so a server
/// that accepts the connection and then never replies cannot hang the game.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    /// <summary>True when a window can be opened; otherwise a short reason for the user.</summary>
    public static bool TryReach(out string? problem) => TryReach(Environment.GetEnvironmentVariable, out problem);

    public static bool TryReach(Func<string, string?> environment, out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;

        string? display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            problem = environment("WAYLAND_DISPLAY") is { Length: > 0 }
                ? "DISPLAY is not set, and the game needs an X server (XWayland) on Wayland"
                : "DISPLAY is not set";
            return false;
        }

        string? result = null;
        var worker = new Thread(() => result = Open(display)) { IsBackground = true, Name = "display probe" };
        worker.Start();
        if (!worker.Join(Timeout))
        {
            problem = $"the X display '{display}' does not answer";
            return false;
        }
        problem = result;
        return result is null;
    }

    /// <summary>Null when the display opened, else why not.</summary>
    private static string? Open(string display)
    {
        try
        {
            nint name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                nint connection = XOpenDisplay(name);
                if (connection == 0) return $"cannot connect to the X display '{display}'";
                _ = XCloseDisplay(connection);
                return null;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
        catch (DllNotFoundException)
        {
            return $"{X11} is not installed";
        }
        catch (EntryPointNotFoundException)
        {
            return $"{X11} is not usable";
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint displayName);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
