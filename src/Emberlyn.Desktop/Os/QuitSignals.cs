using System.Runtime.InteropServices;

namespace Emberlyn.Desktop.Os;

/// <summary>
/// Every end that can be caught asks the game to quit, so the frame loop leaves and the store is flushed:
/// SIGTERM and SIGINT, SIGHUP (the terminal closed) and SIGQUIT. Taken first thing at start, so a signal that
/// comes while the game is still loading is not the default end either.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;

    // Set from the signal handler's thread, read by the frame loop.
    private volatile bool requested;

    public QuitSignals()
    {
        Action requestQuit = Request;
        registrations =
        [
            .. ((PosixSignal[])[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT])
                .Select(signal => PosixSignalRegistration.Create(signal, ctx =>
                {
                    ctx.Cancel = true;
                    requestQuit();
                })),
        ];
    }

    public bool Requested => requested;

    public void Request() => requested = true;

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
