using System.Runtime.InteropServices;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// Turns the signals that end a desktop program (SIGTERM from a logout or a shut-down, SIGHUP from
/// a closed terminal, SIGINT from Ctrl+C) into the quit that closing the window is: the game saves,
/// reports that it closed and the process exits with 0. A second signal while that is under way is
/// left to end the process the usual way, for a player who really means it.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly Action<PosixSignal> _quit;
    private int _received;

    /// <param name="quit">Asks for the quit; called on a thread of the runtime's, once.</param>
    public QuitSignals(Action<PosixSignal> quit)
    {
        _quit = quit ?? throw new ArgumentNullException(nameof(quit));
        foreach (var signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT])
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP or SIGTERM of its own; closing the console is its SIGHUP.
            }
        }
    }

    /// <summary>How many of the signals were received.</summary>
    public int Received => Volatile.Read(ref _received);

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
        _registrations.Clear();
    }

    private void Handle(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1)
        {
            return;
        }
        context.Cancel = true;
        _quit(context.Signal);
    }
}
