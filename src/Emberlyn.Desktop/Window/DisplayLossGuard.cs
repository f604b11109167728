using System.Runtime.InteropServices;

namespace Emberlyn.Desktop.Window;

/// <summary>
/// When the X server goes away (logout, a crashed display) Xlib calls its I/O error handler and then ends the
/// process, with no chance for the frame loop to save. This puts our own handler in, which runs the given end
/// (flush the store) first; Xlib ends the process once it returns. Without Xlib (Wayland, no X) it does nothing.
/// </summary>
internal sealed partial class DisplayLossGuard : IDisposable
{
    private const string Xlib = "libX11.so.6";

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int IoErrorHandler(IntPtr display);

    // Held here so the collector keeps the callback alive as long as Xlib may call it.
    private readonly IoErrorHandler handler;
    private readonly Action onLoss;
    private readonly IntPtr previous;
    private readonly bool installed;
    private bool ran;

    public DisplayLossGuard(Action onLoss)
    {
        this.onLoss = onLoss;
        handler = OnIoError;
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            previous = XSetIOErrorHandler(Marshal.GetFunctionPointerForDelegate(handler));
            installed = true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib in this process: nothing to guard.
        }
    }

    private int OnIoError(IntPtr display)
    {
        if (ran) return 0;
        ran = true;
        onLoss();
        return 0;
    }

    public void Dispose()
    {
        if (installed) _ = XSetIOErrorHandler(previous);
    }

    [LibraryImport(Xlib)]
    private static partial IntPtr XSetIOErrorHandler(IntPtr handler);
}
