using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Emberlyn.Desktop.Window;

/// <summary>Finding the game's own X window, reading properties, and the Xlib calls the watch uses.</summary>
internal sealed unsafe partial class X11Watch
{
    // Top-level windows sit under the root, or one or two levels down inside a window manager's frames.
    private const int SearchDepth = 3;
    private const nuint AnyPropertyType = 0;

    /// <summary>
    /// The window carrying this process's id, with visibility, expose and move events asked for on it; 0 when none.
    /// Other clients' windows may go away while they are looked at: the X errors that brings are ignored for the
    /// length of the search instead of ending the process, as Xlib would by default.
    /// </summary>
    internal static nuint FindOwnWindow(nint display)
    {
        nint previous = XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&IgnoreError);
        try
        {
            nuint pidAtom = XInternAtom(display, "_NET_WM_PID"u8, 1);
            if (pidAtom == 0) return 0;
            nuint found = Search(display, XDefaultRootWindow(display), pidAtom, (uint)Environment.ProcessId, SearchDepth);
            if (found != 0) _ = XSelectInput(display, found, VisibilityChangeMask | ExposureMask | StructureNotifyMask);
            return found;
        }
        finally
        {
            // Every error of the search arrives before the handler goes back.
            _ = XSync(display, 0);
            _ = XSetErrorHandler(previous);
        }
    }

    private static nuint Search(nint display, nuint parent, nuint pidAtom, uint pid, int depth)
    {
        if (depth == 0) return 0;
        if (XQueryTree(display, parent, out _, out _, out nint children, out uint count) == 0) return 0;
        try
        {
            var list = new ReadOnlySpan<nuint>((void*)children, (int)count);
            foreach (nuint w in list)
            {
                if (PidOf(display, w, pidAtom) == pid) return w;
            }
            foreach (nuint w in list)
            {
                nuint below = Search(display, w, pidAtom, pid, depth - 1);
                if (below != 0) return below;
            }
            return 0;
        }
        finally
        {
            if (children != 0) _ = XFree(children);
        }
    }

    private static uint? PidOf(nint display, nuint window, nuint pidAtom)
    {
        int status = XGetWindowProperty(display, window, pidAtom, 0, 1, 0, AnyPropertyType,
            out _, out int format, out nuint items, out _, out nint data);
        try
        {
            // 32-bit properties come back as one long per item.
            return status == 0 && format == 32 && items == 1 && data != 0 ? (uint)*(nint*)data : null;
        }
        finally
        {
            if (data != 0) _ = XFree(data);
        }
    }

    /// <summary>A text property of a window, empty when it has none.</summary>
    private string ReadString(nuint window, nuint property)
    {
        int status = XGetWindowProperty(display, window, property, 0, 1 << 20, 0, AnyPropertyType,
            out _, out int format, out nuint items, out _, out nint data);
        try
        {
            return status == 0 && format == 8 && data != 0 ? System.Text.Encoding.UTF8.GetString((byte*)data, (int)items) : "";
        }
        finally
        {
            if (data != 0) _ = XFree(data);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    internal static int IgnoreError(nint display, nint error) => 0;

    [LibraryImport(X11)]
    internal static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    internal static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial nuint XInternAtom(nint display, ReadOnlySpan<byte> name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(X11)]
    internal static partial int XSelectInput(nint display, nuint window, nint mask);

    [LibraryImport(X11)]
    internal static partial int XPending(nint display);

    [LibraryImport(X11)]
    internal static partial int XNextEvent(nint display, nint* ev);

    [LibraryImport(X11)]
    internal static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    internal static partial nint XSetErrorHandler(nint handler);
}
