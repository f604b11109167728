namespace Emberlyn.Desktop.Window;

/// <summary>
/// Where a first run's window goes: the default size times the display's scale factor, shrunk at the same 16:9
/// shape until the window and its frame fit the work area, and centred there. A window manager that tells
/// neither its work area nor its frame gets a margin the size of a usual title bar; with no window manager the
/// window has no frame and may fill the screen.
/// </summary>
internal static class FirstWindow
{
    /// <summary>The room a title bar and a thin border usually take, when the window manager does not say.</summary>
    public static readonly FrameSides Margin = new(8, 8, 40, 8);

    /// <summary>The window's content area: its top-left and its size, in screen pixels.</summary>
    public static ScreenBox Place(DeskRoom? desk, ScreenBox monitor, float displayScale)
    {
        var area = monitor;
        var frame = new FrameSides(0, 0, 0, 0);
        if (desk is { Managed: true } d)
        {
            // The work area is the whole desktop's; the window stays on its monitor.
            if (d.WorkArea is { } w) area = Intersect(w, monitor) ?? monitor;
            frame = d.Frame ?? Margin;
        }
        int roomWidth = Math.Max(1, area.Width - frame.Left - frame.Right);
        int roomHeight = Math.Max(1, area.Height - frame.Top - frame.Bottom);
        var (width, height) = WindowHost.DefaultSize(displayScale, roomWidth, roomHeight);
        return new ScreenBox(
            area.X + frame.Left + Math.Max(0, (roomWidth - width) / 2),
            area.Y + frame.Top + Math.Max(0, (roomHeight - height) / 2),
            width, height);
    }

    private static ScreenBox? Intersect(ScreenBox a, ScreenBox b)
    {
        int x = Math.Max(a.X, b.X), y = Math.Max(a.Y, b.Y);
        int right = Math.Min(a.X + a.Width, b.X + b.Width), bottom = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return right > x && bottom > y ? new ScreenBox(x, y, right - x, bottom - y) : null;
    }
}
