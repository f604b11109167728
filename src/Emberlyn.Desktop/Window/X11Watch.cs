using Emberlyn.Engine.Platform;

namespace Emberlyn.Desktop.Window;

/// <summary>
/// What X says and the window library does not: whether other windows cover ours completely, whether the window
/// lost its picture (an expose) or moved, and a new display scale factor when the X resources' Xft.dpi changes while the
/// game runs (the library reads it once, at start). It listens on an X connection of its own: event masks are per client, so the
/// window library's own events are left alone. Raylib's window handle on Linux is the library's window object,
/// not the X window, so the window is found by the process id the library puts on it (_NET_WM_PID). Anything
/// missing (no X, Wayland, another system) reads as never covered.
/// </summary>
internal sealed unsafe partial class X11Watch : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int Expose = 12;
    private const int VisibilityNotify = 15;
    private const int VisibilityFullyObscured = 2;
    private const int PropertyNotify = 28;
    private const int ConfigureNotify = 22;
    private const nint ExposureMask = 1 << 15;
    private const nint VisibilityChangeMask = 1 << 16;
    private const nint PropertyChangeMask = 1 << 22;
    private const nint StructureNotifyMask = 1 << 17;

    private nint display;
    private readonly nuint root;
    private readonly nuint resources;
    private bool exposed;
    private bool moved;

    private X11Watch(nint display, nuint root = 0, nuint resources = 0)
    {
        this.display = display;
        this.root = root;
        this.resources = resources;
    }

    /// <summary>Fully covered by other windows, as of the last <see cref="Poll"/>.</summary>
    public bool Covered { get; private set; }

    /// <summary>The display's scale factor from Xft.dpi once it changed during the run; null before.</summary>
    public float? DisplayScale { get; private set; }

    /// <summary>Watches this process's window; a watch that never reports anything when that cannot be done.</summary>
    public static X11Watch Open(ILog log)
    {
        var none = new X11Watch(0);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return none;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
            {
                log.Log("Covered windows cannot be told here (no X display); the picture is drawn as usual");
                return none;
            }
            if (FindOwnWindow(display) == 0)
            {
                _ = XCloseDisplay(display);
                log.Log("Covered windows cannot be told here (the game's X window was not found); the picture is drawn as usual");
                return none;
            }
            nuint root = XDefaultRootWindow(display);
            _ = XSelectInput(display, root, PropertyChangeMask);
            var watch = new X11Watch(display, root, XInternAtom(display, "RESOURCE_MANAGER"u8, 0));
            watch.ListenForClicks();
            return watch;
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
        // XEvent is a union of 24 longs: type, serial, send_event, display and window first, then the visibility
        // state, or a property event's atom.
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
            else if (type == ConfigureNotify)
            {
                moved = true;
            }
            else if (type == PropertyNotify && (nuint)ev[4] == root && (nuint)ev[5] == resources)
            {
                DisplayScale = ScaleOf(ReadString(root, resources)) ?? 1f;
            }
            else if (type == GenericEvent)
            {
                CountClick(ev);
            }
        }
    }

    /// <summary>The scale factor an X resource list sets (Xft.dpi over 96), or null when it sets none.</summary>
    internal static float? ScaleOf(string resources)
    {
        foreach (var line in resources.AsSpan().EnumerateLines())
        {
            var t = line.Trim();
            if (!t.StartsWith("Xft.dpi:", StringComparison.Ordinal)) continue;
            if (float.TryParse(t["Xft.dpi:".Length..].Trim(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float dpi)
                && float.IsFinite(dpi) && dpi > 0)
            {
                return dpi / 96f;
            }
        }
        return null;
    }

    /// <summary>Whether the window lost part of its picture since the last call.</summary>
    public bool TakeExposed()
    {
        bool was = exposed;
        exposed = false;
        return was;
    }

    /// <summary>Whether the window moved or changed size since the last call (it may now be on another monitor).</summary>
    public bool TakeMoved()
    {
        bool was = moved;
        moved = false;
        return was;
    }

    public void Dispose()
    {
        if (display == 0) return;
        _ = XCloseDisplay(display);
        display = 0;
    }
}
