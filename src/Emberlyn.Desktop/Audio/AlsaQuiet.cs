using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Emberlyn.Desktop.Audio;

/// <summary>
/// On a machine without a sound card ALSA prints a screenful of errors while the audio device is looked for.
/// The game reports the missing device in one log line instead, so ALSA's own error printer is switched off.
/// </summary>
internal static unsafe class AlsaQuiet
{
    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out nint lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out nint setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        _ = set(&Ignore);
    }

    // ALSA's handler is variadic; the extra arguments are never read, which is safe for a callee that ignores them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
