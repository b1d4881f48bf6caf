using System.Collections;
using CornerOffice.Platform.Scene;

namespace CornerOffice.AI;

/// <summary>
/// A reusable timed routine that waits and then runs one call, so that routines started on every
/// punch allocate nothing once warmed up.
/// </summary>
internal sealed class DelayedStep : IEnumerator<Wait>
{
    private float _seconds;
    private Action? _then;
    private int _phase;

    /// <summary>True from <see cref="Arm"/> until the routine finishes or is stopped.</summary>
    public bool Busy { get; private set; }

    public DelayedStep Arm(float seconds, Action then)
    {
        _seconds = seconds;
        _then = then;
        _phase = 0;
        Busy = true;
        return this;
    }

    public Wait Current => Wait.ForSeconds(_seconds);

    object IEnumerator.Current => Current;

    public bool MoveNext()
    {
        switch (_phase)
        {
            case 0:
                _phase = 1;
                return true;
            case 1:
                _phase = 2;
                _then?.Invoke();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => _phase = 0;

    public void Dispose() => Busy = false;
}
