using System.Runtime.InteropServices;
using Emberlyn.Desktop.Window;

namespace Emberlyn.Desktop.Saver;

/// <summary>
/// The game's X window moved inside a window that a screensaver daemon made (XReparentWindow), at its size, and
/// following it when it changes (ConfigureNotify). The window library cannot draw into a foreign window itself, so
/// it keeps its own, unmapped until it sits inside the other: no window manager ever sees it, so it has no frame.
/// Errors about the outer window (it may go at any moment) are ignored for the run instead of ending the process,
/// as Xlib would by default; the outer window's end is read as the end of the run.
/// </summary>
internal sealed unsafe partial class X11Embed : IWindowEmbed
{
    private const string X11 = "libX11.so.6";
    private const int DestroyNotify = 17;
    private const int ConfigureNotify = 22;
    private const nint StructureNotifyMask = 1 << 17;

    private nint display;
    private readonly nuint outer;

    private X11Embed(nint display, nuint outer, int width, int height)
    {
        this.display = display;
        this.outer = outer;
        Size = (width, height);
    }

    public (int Width, int Height) Size { get; private set; }

    public bool Gone { get; private set; }

    public static X11Embed? Into(nuint outer, out string? error)
    {
        error = null;
        try
        {
            nint display = X11Watch.XOpenDisplay(0);
            if (display == 0)
            {
                error = "no X display";
                return null;
            }
            // For the whole run: the outer window is another program's and may go while we draw.
            _ = X11Watch.XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&X11Watch.IgnoreError);
            var attributes = stackalloc int[64];
            if (XGetWindowAttributes(display, outer, attributes) == 0)
            {
                _ = X11Watch.XCloseDisplay(display);
                error = $"there is no X window 0x{outer:x}";
                return null;
            }
            nuint own = X11Watch.FindOwnWindow(display);
            if (own == 0)
            {
                _ = X11Watch.XCloseDisplay(display);
                error = "the game's own X window was not found";
                return null;
            }
            // XWindowAttributes begins with x, y, width and height (ints).
            int width = attributes[2], height = attributes[3];
            _ = X11Watch.XSelectInput(display, outer, StructureNotifyMask);
            _ = XReparentWindow(display, own, outer, 0, 0);
            _ = X11Watch.XSync(display, 0);
            return new X11Embed(display, outer, Math.Max(1, width), Math.Max(1, height));
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            error = $"{X11} is missing";
            return null;
        }
    }

    public void Follow()
    {
        if (display == 0) return;
        // XEvent is a union of 24 longs: type, serial, send_event, display, then the event's window and the window
        // it is about; a configure event's x, y, width and height follow as ints.
        var ev = stackalloc nint[24];
        while (X11Watch.XPending(display) > 0)
        {
            _ = X11Watch.XNextEvent(display, ev);
            int type = *(int*)ev;
            if ((nuint)ev[5] != outer) continue;
            if (type == ConfigureNotify)
            {
                int* size = (int*)(ev + 6);
                if (size[2] > 0 && size[3] > 0) Size = (size[2], size[3]);
            }
            else if (type == DestroyNotify)
            {
                Gone = true;
            }
        }
    }

    public void Dispose()
    {
        if (display == 0) return;
        _ = X11Watch.XCloseDisplay(display);
        display = 0;
    }

    [LibraryImport(X11)]
    private static partial int XGetWindowAttributes(nint display, nuint window, int* attributes);

    [LibraryImport(X11)]
    private static partial int XReparentWindow(nint display, nuint window, nuint parent, int x, int y);
}
