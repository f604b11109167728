using System.Runtime.InteropServices;

namespace Emberlyn.Desktop.Os;

/// <summary>
/// Every signal whose default would end the game asks it to quit instead, so the frame loop leaves and the store
/// is flushed: the quit requests (SIGTERM, SIGINT, SIGHUP, SIGQUIT), the user signals, the timers, the CPU limit,
/// a power failure and the real-time signals the runtime leaves free. SIGXFSZ is ignored, as SIGPIPE already is:
/// a write past the file size limit then fails, is logged and is tried again. A game that has not ended a second
/// after the signal (it waits on something that does not answer) is ended then, with 128 + the signal as its code.
/// Taken first thing at start, so a signal that comes while the game is still loading is not the default end either.
/// The signals that say the process itself is broken (SIGSEGV, SIGBUS, SIGFPE, SIGILL, SIGTRAP, SIGABRT, SIGSYS)
/// stay the runtime's, and SIGKILL and SIGSTOP cannot be caught.
/// </summary>
internal sealed partial class QuitSignals : IDisposable
{
    /// <summary>How long the game has to end after a signal before it is ended for it.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromMilliseconds(900);

    private readonly PosixSignalRegistration[] registrations;

    // Set from the signal handler's thread, read by the frame loop.
    private volatile bool requested;
    private volatile bool settled;
    private int firstSignal;
    private int ending = -1;

    public QuitSignals()
    {
        registrations = [.. Ends().Select(s => Register(s, request: true)), .. Ignored().Select(s => Register(s, request: false))];
    }

    public bool Requested => requested;

    /// <summary>The run's last save is done: from here a signal's deadline ends the game as a clean end would.</summary>
    public void Settle() => settled = true;

    /// <summary>The code the program is about to end with, for a deadline that comes while it tidies up.</summary>
    public void Ending(int code) => Volatile.Write(ref ending, code);

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }

    private PosixSignalRegistration Register(PosixSignal signal, bool request) =>
        PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = true;
            if (request) Arrive(Number(context.Signal));
        });

    private void Arrive(int signal)
    {
        requested = true;
        if (Interlocked.CompareExchange(ref firstSignal, signal, 0) != 0) return;
        var watch = new Thread(() =>
        {
            Thread.Sleep(Grace);
            int code = Volatile.Read(ref ending);
            if (settled) EndNow(code >= 0 ? code : 0, "");
            else EndNow(128 + signal, $"emberlyn: signal {signal}: the game did not end within a second (it is waiting on something that does not answer); ending without its last save");
        }) { IsBackground = true, Name = "quit watch" };
        watch.Start();
    }

    private static void EndNow(int code, string line)
    {
        try
        {
            if (line.Length > 0) Console.Error.WriteLine(line);
            Console.Error.Flush();
            Console.Out.Flush();
        }
        finally
        {
            // Not Environment.Exit: that runs the process's exit handlers, which may wait on what the game waits on.
            Exit(code);
        }
    }

    private static readonly PosixSignal[] QuitRequests = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT];

    /// <summary>The signals, by this system's numbers, that end the process unless caught.</summary>
    private static IReadOnlyList<PosixSignal> Ends()
    {
        // Windows knows the four as its console's close events, and no others.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return QuitRequests;
        // USR1, USR2, ALRM, VTALRM, PROF, XCPU; on Linux also STKFLT, IO, PWR and the real-time ones.
        int[] raw = OperatingSystem.IsMacOS() ? [30, 31, 14, 26, 27, 24] : [10, 12, 14, 26, 27, 24, 16, 29, 30, .. RealTime()];
        return [.. QuitRequests, .. raw.Select(n => (PosixSignal)n)];
    }

    private static IReadOnlyList<PosixSignal> Ignored() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() ? [(PosixSignal)25] : [];

    /// <summary>SIGRTMIN + 1 to SIGRTMAX: the runtime keeps SIGRTMIN for itself, and the C library the two below it.</summary>
    private static IEnumerable<int> RealTime()
    {
        int min, max;
        try
        {
            min = RealTimeMin();
            max = RealTimeMax();
        }
        catch (EntryPointNotFoundException)
        {
            return [];
        }
        return min > 0 && max > min ? Enumerable.Range(min + 1, max - min) : [];
    }

    /// <summary>A signal's number on this system (the runtime gives the four quit requests negative names).</summary>
    private static int Number(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGQUIT => 3,
        PosixSignal.SIGTERM => 15,
        _ => (int)signal,
    };

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void Exit(int code);

    [LibraryImport("libc", EntryPoint = "__libc_current_sigrtmin")]
    private static partial int RealTimeMin();

    [LibraryImport("libc", EntryPoint = "__libc_current_sigrtmax")]
    private static partial int RealTimeMax();
}
