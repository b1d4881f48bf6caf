using System.Runtime.InteropServices;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// The system asking the game to end (a logout, Ctrl+C in a terminal, a service manager's stop, the
/// terminal closing) quits as closing the window does: the game saves and says goodbye first. A
/// second request while the first is under way ends the process at once, as a stuck game would want.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly Action _quit;
    private int _asked;

    private QuitSignals(Action quit) => _quit = quit;

    /// <summary>Starts listening; <paramref name="quit"/> is called from the signal's thread.</summary>
    public static QuitSignals Register(Action quit)
    {
        ArgumentNullException.ThrowIfNull(quit);
        var signals = new QuitSignals(quit);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not a signal this system sends; the window's own close still quits cleanly.
            }
        }
        return signals;
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _asked) > 1)
        {
            return;
        }
        context.Cancel = true;
        _quit();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        foreach (var r in _registrations)
        {
            r.Dispose();
        }
        _registrations.Clear();
    }
}
