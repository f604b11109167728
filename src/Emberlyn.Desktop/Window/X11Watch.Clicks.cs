using System.Runtime.InteropServices;

namespace Emberlyn.Desktop.Window;

// The left button's presses as X's input extension reports them to every client that asks (raw events, which
// grab no button from the window library): a press and its release that reach the library in one poll leave no
// trace in its button state, and these are how the loop still hears of them.
internal sealed unsafe partial class X11Watch
{
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int XiAllMasterDevices = 1;

    private int inputOpcode = -1;

    /// <summary>Left button presses anywhere on the display since the watch opened; 0 for ever where X cannot tell.</summary>
    public int LeftPresses { get; private set; }

    /// <summary>Asks for the raw button presses; without the input extension there are none.</summary>
    private void ListenForClicks()
    {
        try
        {
            if (XQueryExtension(display, "XInputExtension"u8, out int opcode, out _, out _) == 0) return;
            int major = 2, minor = 0;
            if (XIQueryVersion(display, ref major, ref minor) != 0) return;
            // One bit per event type: raw presses are type 15.
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[RawButtonPress / 8] |= (byte)(1 << (RawButtonPress % 8));
            var mask = new EventMask { DeviceId = XiAllMasterDevices, Length = 4, Bits = bits };
            if (XISelectEvents(display, root, &mask, 1) != 0) return;
            inputOpcode = opcode;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            inputOpcode = -1;
        }
    }

    /// <summary>Counts a raw left press in an event read by <see cref="Poll"/>.</summary>
    private void CountClick(nint* ev)
    {
        // The event's cookie: its extension at byte 32 and its type at 36; the raw event's button at byte 56.
        var bytes = (byte*)ev;
        if (inputOpcode < 0 || *(int*)(bytes + 32) != inputOpcode || *(int*)(bytes + 36) != RawButtonPress) return;
        if (XGetEventData(display, ev) == 0) return;
        try
        {
            nint data = *(nint*)(bytes + 48);
            if (data != 0 && *(int*)((byte*)data + 56) == 1) LeftPresses++;
        }
        finally
        {
            XFreeEventData(display, ev);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    [LibraryImport(X11)]
    private static partial int XQueryExtension(nint display, ReadOnlySpan<byte> name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, nint* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, nint* cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
