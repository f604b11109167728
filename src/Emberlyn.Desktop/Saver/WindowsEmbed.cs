/*
 * Turns the game's own window into a child of a window handle given by the caller, then polls that
 * handle. Into checks the handle, restyles and reparents the game's window, and returns an
 * instance holding the first size. Each later Follow call refreshes Size or sets Gone, so both are
 * only as fresh as the last call.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Raylib_cs;

namespace Emberlyn.Desktop.Saver;

/// <summary>
/// The game's window made a child of the screensaver settings dialog's preview window ("/p HWND"), filling it and
/// following its size; the run ends when that window goes (the dialog closed, or another saver chosen).
/// </summary>
[SupportedOSPlatform("windows")]
internal sealed partial class WindowsEmbed : IWindowEmbed
{
    /// <summary>
    /// GWL_STYLE, the slot holding a window's style bits.
    /// </summary>
    private const int StyleIndex = -16;
    private const long ChildStyle = 0x40000000L | 0x10000000L; // WS_CHILD | WS_VISIBLE

    private readonly nint outer;

    private WindowsEmbed(nint outer, (int, int) size)
    {
        this.outer = outer;
        Size = size;
    }

    public (int Width, int Height) Size { get; private set; }

    public bool Gone { get; private set; }

    public static WindowsEmbed? Into(nint outer, out string? error)
    {
        error = null;
        if (!IsWindow(outer))
        {
            error = $"there is no window {outer}";
            return null;
        }
        unsafe
        {
            nint own = (nint)Raylib.GetWindowHandle();
            // Overwrites the whole style, so caption and border bits go too. It comes before
            // SetParent, which does not set WS_CHILD itself.
            _ = SetWindowLongPtrW(own, StyleIndex, (nint)ChildStyle);
            _ = SetParent(own, outer);
        }
        return new WindowsEmbed(outer, ClientSize(outer));
    }

    public void Follow()
    {
        // Once the handle is dead, Size keeps its last value and Gone is never reset.
        if (!IsWindow(outer))
        {
            Gone = true;
            return;
        }
        Size = ClientSize(outer);
    }

    /// <summary>
    /// Clamps each side to at least 1, so an empty client area or a failed call gives 1 × 1, never
    /// zero.
    /// </summary>
    private static (int, int) ClientSize(nint window) =>
        GetClientRect(window, out var r) ? (Math.Max(1, r.Right - r.Left), Math.Max(1, r.Bottom - r.Top)) : (1, 1);

    public void Dispose()
    {
    }

    /// <summary>
    /// Field order must match Win32's RECT, which GetClientRect fills by position.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Rect
    {
        public int Left;
        public int Top;
        public int Right;
        public int Bottom;
    }

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool IsWindow(nint window);

    [LibraryImport("user32.dll")]
    private static partial nint SetParent(nint child, nint parent);

    [LibraryImport("user32.dll")]
    private static partial nint SetWindowLongPtrW(nint window, int index, nint value);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetClientRect(nint window, out Rect rect);
}
