using System.Numerics;

namespace CornerOffice.Platform.Input;

/// <summary>
/// The input of the current frame: keys held and pressed this frame, the pointers and whether the
/// primary button is held. Reading it allocates nothing.
/// </summary>
public sealed class InputState
{
    private readonly InputFrame _frame = new();
    private readonly bool[] _previous = new bool[(int)Key.Count];
    private readonly bool[] _down = new bool[(int)Key.Count];

    internal InputState(IInputDevice device) => Device = device;

    /// <summary>The device polled at each frame's start.</summary>
    public IInputDevice Device { get; set; }

    /// <summary>
    /// Raised each frame once the device has filled the frame, before anything reads it: what the
    /// game is about to see (a fight's recording keeps it).
    /// </summary>
    public event Action<InputFrame>? Polled;

    /// <summary>Pointers reported this frame.</summary>
    public IReadOnlyList<PointerSample> Pointers => _frame.PointerList;

    /// <summary>The mouse position when one hovers over the window.</summary>
    public Vector2? Hover => _frame.Hover;

    /// <summary>Number of pointers pressed now (fingers on the glass).</summary>
    public int TouchCount
    {
        get
        {
            var n = 0;
            foreach (var p in _frame.PointerList)
            {
                if (p.Down)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>Whether the primary pointer (mouse button or first finger) is held.</summary>
    public bool PrimaryButtonHeld
    {
        get
        {
            foreach (var p in _frame.PointerList)
            {
                if (p.Id == 0 && p.Down)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Whether the key is held.</summary>
    public bool IsHeld(Key key) => _frame.Held[(int)key];

    /// <summary>Whether the key went down in this frame.</summary>
    public bool WentDown(Key key) => _down[(int)key];

    /// <summary>Whether any key went down in this frame.</summary>
    public bool AnyKeyWentDown
    {
        get
        {
            foreach (var d in _down)
            {
                if (d)
                {
                    return true;
                }
            }
            return false;
        }
    }

    internal void BeginFrame()
    {
        _frame.Clear();
        Device.Poll(_frame);
        Polled?.Invoke(_frame);
        for (var i = 0; i < _down.Length; i++)
        {
            _down[i] = _frame.Held[i] && !_previous[i];
        }
    }

    internal void EndFrame() => Array.Copy(_frame.Held, _previous, _previous.Length);
}
