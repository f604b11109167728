using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Emberlyn.Engine.Platform;
using Raylib_cs;

namespace Emberlyn.Desktop.Window;

/// <summary>
/// The window library's own lines go into the game's log, which prints its warnings and errors on the terminal
/// (everything with --verbose). A line said again is left out: the library warns once per glyph of a font, and the
/// same words a dozen times tell the player nothing more.
/// </summary>
internal static unsafe class WindowLibraryLog
{
    // The library calls back into a static function, which can reach only static state.
    private static ILog? log;
    private static readonly HashSet<string> Said = new(StringComparer.Ordinal);

    /// <summary>From here on, until the process ends, the library's lines go to <paramref name="runLog"/>.</summary>
    public static void Into(ILog runLog)
    {
        log = runLog;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    /// <summary>"WARNING: AUDIO: ..." as the library would print it.</summary>
    internal static string Line(int level, string text) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        TraceLogLevel.Debug => "DEBUG: ",
        _ => "INFO: ",
    } + text;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* args)
    {
        try
        {
            const int size = 1024;
            byte* buffer = stackalloc byte[size];
            int n = OperatingSystem.IsWindows() ? WindowsFormat(buffer, size, format, args) : Format(buffer, size, format, args);
            string text = n < 0 ? new string(format) : Marshal.PtrToStringUTF8((nint)buffer) ?? "";
            string line = Line(level, text);
            lock (Said)
            {
                if (!Said.Add(line)) return;
            }
            log?.Log(line);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Nothing may escape into the library.
        }
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int Format(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
