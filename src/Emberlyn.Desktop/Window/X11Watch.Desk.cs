namespace Emberlyn.Desktop.Window;

/// <summary>
/// What the window manager says about the room for a first window: whether one runs at all, its work area (the
/// screen less its panels) and the sides of the frame it put round the game's window. Each is null where it says
/// nothing.
/// </summary>
public readonly record struct DeskRoom(bool Managed, ScreenBox? WorkArea, FrameSides? Frame);

/// <summary>A rectangle of the screen in pixels from its top-left.</summary>
public readonly record struct ScreenBox(int X, int Y, int Width, int Height);

/// <summary>How far a window manager's frame reaches past the window on each side, in pixels.</summary>
public readonly record struct FrameSides(int Left, int Right, int Top, int Bottom);

internal sealed unsafe partial class X11Watch
{
    private const nuint XaCardinal = 6;
    private const nuint XaWindow = 33;

    /// <summary>
    /// Asks X about the room for this process's window, waiting up to <paramref name="frameWait"/> for the window
    /// manager to frame it; null without X.
    /// </summary>
    public static DeskRoom? ReadDesk(TimeSpan frameWait)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return null;
            try
            {
                nuint root = XDefaultRootWindow(display);
                bool managed = Cardinals(display, root, XInternAtom(display, "_NET_SUPPORTING_WM_CHECK"u8, 1), XaWindow, 1) is not null;
                var area = Cardinals(display, root, XInternAtom(display, "_NET_WORKAREA"u8, 1), XaCardinal, 4) is { } a
                    ? new ScreenBox((int)a[0], (int)a[1], (int)a[2], (int)a[3]) : (ScreenBox?)null;
                FrameSides? frame = null;
                nuint own = managed ? FindOwnWindow(display) : 0;
                nuint extents = XInternAtom(display, "_NET_FRAME_EXTENTS"u8, 1);
                var until = DateTime.UtcNow + frameWait;
                while (own != 0 && extents != 0)
                {
                    if (Cardinals(display, own, extents, XaCardinal, 4) is { } f)
                    {
                        frame = new FrameSides((int)f[0], (int)f[1], (int)f[2], (int)f[3]);
                        break;
                    }
                    if (DateTime.UtcNow >= until) break;
                    Thread.Sleep(20);
                }
                return new DeskRoom(managed, area, frame);
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The first <paramref name="count"/> 32-bit values of a property of that type, or null.</summary>
    private static nuint[]? Cardinals(nint display, nuint window, nuint property, nuint type, int count)
    {
        if (property == 0) return null;
        int status = XGetWindowProperty(display, window, property, 0, count, 0, type,
            out _, out int format, out nuint items, out _, out nint data);
        try
        {
            if (status != 0 || format != 32 || (int)items < count || data == 0) return null;
            // 32-bit properties come back as one long per item.
            return [.. new ReadOnlySpan<nuint>((void*)data, count)];
        }
        finally
        {
            if (data != 0) _ = XFree(data);
        }
    }
}
