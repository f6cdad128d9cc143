using System.Runtime.InteropServices;

namespace Garden.Desktop;

/// <summary>
/// SIGTERM (a session ending, a service manager, kill) and SIGINT (Ctrl+C in the terminal) ask the game to quit
/// the way closing its window does: the frame loop ends and the host runs its quit steps (waiting writes, the
/// analytics batch sealed). Left to the runtime they end the process at once, without them. A second signal while
/// quitting is not held back, so a stuck quit can still be ended.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool requested;
    private PosixSignal signal;

    public QuitSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Asked),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Asked),
        ];
    }

    /// <summary>A quit was asked for by a signal; the frame loop reads this every frame.</summary>
    public bool Requested => requested;

    /// <summary>The signal that asked, for the log: "SIGTERM" or "SIGINT".</summary>
    public string Name => signal == PosixSignal.SIGINT ? "SIGINT" : "SIGTERM";

    private void Asked(PosixSignalContext context)
    {
        if (requested) return;
        signal = context.Signal;
        requested = true;
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
