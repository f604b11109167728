using Emberlyn.Engine.Platform;

namespace Emberlyn.Desktop.Window;

/// <summary>
/// Whether other windows cover ours completely, and whether the window lost its picture (an X expose), which the
/// window library does not say. It listens on an X connection of its own: event masks are per client, so the
/// window library's own events are left alone. Raylib's window handle on Linux is the library's window object,
/// not the X window, so the window is found by the process id the library puts on it (_NET_WM_PID). Anything
/// missing (no X, Wayland, another system) reads as never covered.
/// </summary>
internal sealed unsafe partial class CoverWatch : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int Expose = 12;
    private const int VisibilityNotify = 15;
    private const int VisibilityFullyObscured = 2;
    private const nint ExposureMask = 1 << 15;
    private const nint VisibilityChangeMask = 1 << 16;

    private nint display;
    private bool exposed;

    private CoverWatch(nint display, nuint window)
    {
        this.display = display;
        Window = window;
    }

    /// <summary>The X window watched, 0 when there is none.</summary>
    public nuint Window { get; }

    /// <summary>Fully covered by other windows, as of the last <see cref="Poll"/>.</summary>
    public bool Covered { get; private set; }

    /// <summary>Watches this process's window; a watch that never reports anything when that cannot be done.</summary>
    public static CoverWatch Open(ILog log)
    {
        var none = new CoverWatch(0, 0);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return none;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
            {
                log.Log("Covered windows cannot be told here (no X display); the picture is drawn as usual");
                return none;
            }
            nuint window = FindOwnWindow(display);
            if (window == 0)
            {
                _ = XCloseDisplay(display);
                log.Log("Covered windows cannot be told here (the game's X window was not found); the picture is drawn as usual");
                return none;
            }
            return new CoverWatch(display, window);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Log($"Covered windows cannot be told here ({X11} is missing); the picture is drawn as usual");
            return none;
        }
    }

    /// <summary>Reads what the X server said since the last call, without waiting.</summary>
    public void Poll()
    {
        if (display == 0) return;
        // XEvent is a union of 24 longs; the visibility state sits after type, serial, send_event, display and window.
        var ev = stackalloc nint[24];
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, ev);
            int type = *(int*)ev;
            if (type == VisibilityNotify)
            {
                bool covered = *(int*)(ev + 5) == VisibilityFullyObscured;
                // Coming out from under another window, the part that was covered has no picture.
                if (Covered && !covered) exposed = true;
                Covered = covered;
            }
            else if (type == Expose)
            {
                exposed = true;
            }
        }
    }

    /// <summary>Whether the window lost part of its picture since the last call.</summary>
    public bool TakeExposed()
    {
        bool was = exposed;
        exposed = false;
        return was;
    }

    public void Dispose()
    {
        if (display == 0) return;
        _ = XCloseDisplay(display);
        display = 0;
    }
}
