using System.Runtime.InteropServices;

namespace Emberlyn.Desktop.Os;

/// <summary>
/// Every end that can be caught asks the game to quit, so the frame loop leaves and the store is flushed:
/// SIGTERM and SIGINT, SIGHUP (the terminal closed) and SIGQUIT.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;

    public QuitSignals(Action requestQuit)
    {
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

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
