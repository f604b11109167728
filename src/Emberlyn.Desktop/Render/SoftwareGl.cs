using System.Globalization;
using System.Runtime.InteropServices;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// Mesa's software rasteriser (llvmpipe) starts one drawing thread per core. At 60 frames a second of this game
/// every thread wakes for every pass of every frame, and on a many-core machine the hand-offs cost more CPU than
/// the extra threads save. Two threads keep a full fire's frames inside 60 a second for less CPU than three; one
/// thread is cheaper still but its frames run late.
/// Set before the window (and GL) starts; a value the user set is left alone, and other GL drivers never read it.
/// </summary>
internal static partial class SoftwareGl
{
    public const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>Drawing threads the game asks llvmpipe for, unless told otherwise.</summary>
    public const int Threads = 2;

    public static void LimitThreads()
    {
        if (Environment.GetEnvironmentVariable(ThreadsVariable) is { Length: > 0 }) return;
        try
        {
            // The runtime keeps its own copy of the environment; Mesa reads the C library's.
            _ = setenv(ThreadsVariable, Threads.ToString(CultureInfo.InvariantCulture), 0);
        }
        catch (EntryPointNotFoundException)
        {
            // No C library setenv: llvmpipe keeps its default.
        }
        catch (DllNotFoundException)
        {
        }
    }

    /// <summary>Whether the GL now current is Mesa's software rasteriser (llvmpipe, or the older softpipe).</summary>
    public static bool Running()
    {
        string gl = GlDepthCopy.Renderer();
        return gl.Contains("llvmpipe", StringComparison.Ordinal) || gl.Contains("softpipe", StringComparison.Ordinal);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
