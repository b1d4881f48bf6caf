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

    // Pointers down in the last frame, by id, so only a new press counts as the mouse being used.
    private readonly int[] _pointersDown = new int[16];
    private int _pointersDownCount;
    private bool _padMovedBefore;
    private Vector2? _hoverAnchor;

    /// <summary>How far the mouse must travel, in canvas units, before it takes the prompts back from a pad.</summary>
    public const float MouseTravel = 40f;

    internal InputState(IInputDevice device) => Device = device;

    /// <summary>The device polled at each frame's start.</summary>
    public IInputDevice Device { get; set; }

    /// <summary>
    /// Raised each frame once the device has filled the frame, before anything reads it: what the
    /// game is about to see (a fight's recording keeps it).
    /// </summary>
    public event Action<InputFrame>? Polled;

    /// <summary>The device the player used last; prompts name that device's keys or buttons.</summary>
    public InputDeviceKind LastDevice { get; private set; }

    /// <summary>The system's name of the pad used last, or of a connected one; null when none was seen.</summary>
    public string? PadName { get; private set; }

    /// <summary>Raised, after the frame's keys are read, when <see cref="LastDevice"/> or <see cref="PadName"/> changes.</summary>
    public event Action? DeviceChanged;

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
        TrackDevice();
    }

    // Only a real use switches: a press, a click, the mouse carried some way, a stick or trigger
    // coming past its dead zone. A key or stick that was already held does not switch back.
    private void TrackDevice()
    {
        var keyboard = false;
        var pad = _frame.PadMoved && !_padMovedBefore;
        _padMovedBefore = _frame.PadMoved;
        for (var i = 1; i < _down.Length; i++)
        {
            if (_down[i])
            {
                if (i >= (int)Key.PadA)
                {
                    pad = true;
                }
                else
                {
                    keyboard = true;
                }
            }
        }
        var pointers = _frame.PointerList;
        var seen = 0;
        for (var i = 0; i < pointers.Count; i++)
        {
            if (!pointers[i].Down)
            {
                continue;
            }
            keyboard |= Array.IndexOf(_pointersDown, pointers[i].Id, 0, _pointersDownCount) < 0;
            if (seen < _pointersDown.Length)
            {
                _pointersDown[seen++] = pointers[i].Id;
            }
        }
        _pointersDownCount = seen;
        if (LastDevice == InputDeviceKind.Gamepad && _frame.Hover is { } hover)
        {
            // The mouse counts from where it was when the pad took over.
            if (_hoverAnchor is not { } anchor)
            {
                _hoverAnchor = hover;
            }
            else if (Vector2.DistanceSquared(anchor, hover) > MouseTravel * MouseTravel)
            {
                keyboard = true;
            }
        }
        // A pad that goes away (its cable, its battery) hands the prompts back to the keyboard.
        keyboard |= PadName is not null && _frame.PadName is null;
        var device = keyboard ? InputDeviceKind.Keyboard : pad ? InputDeviceKind.Gamepad : LastDevice;
        if (device == InputDeviceKind.Gamepad && LastDevice != InputDeviceKind.Gamepad)
        {
            _hoverAnchor = _frame.Hover;
        }
        // Names are compared by reference first: the device hands the same string every frame.
        if (device != LastDevice || (!ReferenceEquals(_frame.PadName, PadName) && _frame.PadName != PadName))
        {
            LastDevice = device;
            PadName = _frame.PadName;
            DeviceChanged?.Invoke();
        }
    }

    internal void EndFrame() => Array.Copy(_frame.Held, _previous, _previous.Length);
}
