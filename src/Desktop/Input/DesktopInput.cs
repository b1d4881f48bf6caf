using System.Numerics;
using CornerOffice.Desktop.Rendering;
using CornerOffice.Platform.Hosting;
using CornerOffice.Platform.Input;
using Raylib_cs;

namespace CornerOffice.Desktop.Input;

/// <summary>
/// The window's input as the scene host reads it: every key and the buttons of every connected pad, the
/// mouse's left button as a finger (pointer 0) in canvas units, the mouse position for hover looks,
/// touch points (ids 1 and up) where the platform reports them, and an automation script's presses
/// on top. Polling allocates nothing.
/// </summary>
public sealed class DesktopInput : IInputDevice
{
    private const float StickThreshold = 0.5f;

    // A stick past this, or a trigger past half way, is the pad being used (the prompts follow it).
    private const float StickDeadZone = 0.35f;

    private readonly ScriptedInput? _script;
    private readonly bool[] _tapped = new bool[(int)Key.Count];
    private readonly bool[] _kept = new bool[(int)Key.Count];
    private bool _swallowEnter;

    /// <summary>How many pads are read (raylib's slots).</summary>
    public const int MaxPads = 4;

    private int _padsSeen;

    // The system's names of the pads, read when one connects (reading allocates), and the slot used last.
    private readonly string?[] _padNames = new string?[MaxPads];
    private int _padsNamed;
    private int _activePad = -1;

    /// <summary>Creates the device; <paramref name="script"/> adds an automation script's input.</summary>
    public DesktopInput(ScriptedInput? script) => _script = script;

    /// <summary>The current canvas fit in window pixels, set by the window each frame before the host steps.</summary>
    public Letterbox Letterbox { get; set; } = new(1f, 0f, 0f);

    /// <summary>The window's pixels a point (<see cref="Letterbox.PixelsPerPoint"/>), set with the fit.</summary>
    public Vector2 PixelsPerPoint { get; set; } = Vector2.One;

    /// <summary>
    /// Hides Enter from the game until it is released: Alt+Enter toggles fullscreen and must not
    /// also press the focused button.
    /// </summary>
    public void SwallowEnter() => _swallowEnter = true;

    /// <summary>
    /// Keeps the presses of a frame the game does not step (a scene waiting for its pictures) for
    /// the next one it does: raylib empties its queue of presses at every poll.
    /// </summary>
    public void KeepPresses()
    {
        for (var kq = Raylib.GetKeyPressed(); kq != 0; kq = Raylib.GetKeyPressed())
        {
            _kept[(int)KeyMap.KeyFor((KeyboardKey)kq)] = true;
        }
    }

    /// <summary>
    /// Whether a pad that was connected has gone since the last call (its battery, its cable): a
    /// fight then pauses, as if the player had left. Returns the slot, or -1.
    /// </summary>
    public int PadLost()
    {
        var now = 0;
        for (var i = 0; i < MaxPads; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                now |= 1 << i;
            }
        }
        var lost = LostPad(_padsSeen, now);
        _padsSeen = now;
        return lost;
    }

    /// <summary>
    /// Of the pads connected before (a bit a slot) the lowest slot that is not connected now, or -1;
    /// a pad plugged in loses nothing.
    /// </summary>
    public static int LostPad(int before, int now)
    {
        var lost = before & ~now;
        return lost == 0 ? -1 : System.Numerics.BitOperations.TrailingZeroCount(lost);
    }

    private static bool AnyPadDown(GamepadButton button)
    {
        for (var i = 0; i < MaxPads; i++)
        {
            if (Raylib.IsGamepadAvailable(i) && Raylib.IsGamepadButtonDown(i, button))
            {
                return true;
            }
        }
        return false;
    }

    // A stick past its dead zone or a trigger past half way.
    private static bool Deflected(int pad) =>
        MathF.Abs(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX)) > StickDeadZone
            || MathF.Abs(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)) > StickDeadZone
            || MathF.Abs(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX)) > StickDeadZone
            || MathF.Abs(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY)) > StickDeadZone
            || Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) > 0f
            || Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > 0f;

    private static bool ButtonsDown(int pad)
    {
        for (var b = GamepadButton.LeftFaceUp; b <= GamepadButton.RightThumb; b++)
        {
            if (Raylib.IsGamepadButtonDown(pad, b))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Bytes allocated while polling the window's devices, for the allocation check.</summary>
    public long AllocatedBytes { get; private set; }

    /// <inheritdoc/>
    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var start = GC.GetAllocatedBytesForCurrentThread();
        // Every connected pad drives the game, whichever slot it came in on.
        var pad = false;
        var stick = Vector2.Zero;
        for (var i = 0; i < MaxPads; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                pad = true;
                if ((_padsNamed & (1 << i)) == 0)
                {
                    _padsNamed |= 1 << i;
                    _padNames[i] = Raylib.GetGamepadName_(i);
                }
                var s = new Vector2(Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftY));
                if (s.LengthSquared() > stick.LengthSquared())
                {
                    stick = s;
                }
                var deflected = Deflected(i);
                frame.PadMoved |= deflected;
                if (deflected || ButtonsDown(i))
                {
                    _activePad = i;
                }
                else if (_activePad < 0 || !Raylib.IsGamepadAvailable(_activePad))
                {
                    _activePad = i;
                }
            }
            else
            {
                // A pad plugged in again on this slot may be another one.
                _padsNamed &= ~(1 << i);
            }
        }
        frame.PadName = _activePad >= 0 && Raylib.IsGamepadAvailable(_activePad) ? _padNames[_activePad] : null;
        if (_swallowEnter && !Raylib.IsKeyDown(KeyboardKey.Enter))
        {
            _swallowEnter = false;
        }
        // A key pressed and released between two frames is gone from the key states but still in
        // raylib's queue of presses: it counts as held for this one frame, so no tap is lost.
        Array.Copy(_kept, _tapped, _tapped.Length);
        Array.Clear(_kept);
        for (var kq = Raylib.GetKeyPressed(); kq != 0; kq = Raylib.GetKeyPressed())
        {
            _tapped[(int)KeyMap.KeyFor((KeyboardKey)kq)] = true;
        }
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            var held = false;
            var kb = KeyMap.KeyboardFor(k);
            if (kb != KeyboardKey.Null)
            {
                // F12 is held down in raylib's key state all the time (RaylibCaptureKeys): its presses come from the queue.
                held = k == Key.F12
                    ? _tapped[(int)k]
                    : (Raylib.IsKeyDown(kb) || _tapped[(int)k]) && !(k == Key.Enter && _swallowEnter);
            }
            else if (pad)
            {
                var gb = KeyMap.GamepadFor(k);
                held = gb != GamepadButton.Unknown && AnyPadDown(gb);
                // The left stick doubles as the d-pad so menus work on pads without one.
                held |= k switch
                {
                    Key.PadUp => stick.Y < -StickThreshold,
                    Key.PadDown => stick.Y > StickThreshold,
                    Key.PadLeft => stick.X < -StickThreshold,
                    Key.PadRight => stick.X > StickThreshold,
                    _ => false,
                };
            }
            frame.SetHeld(k, held);
        }

        var mouseWindow = Raylib.GetMousePosition();
        var mouse = Letterbox.PointToCanvas(mouseWindow, PixelsPerPoint);
        var mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (mouseDown)
        {
            frame.AddPointer(0, mouse, true);
        }
        var touches = Raylib.GetTouchPointCount();
        for (var i = 0; i < touches; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            // On desktop builds raylib mirrors the mouse as touch 0 (unscaled, in the window
            // system's own units on a scaled display); that finger is already pointer 0.
            if (Vector2.DistanceSquared(p, mouseWindow) < 0.25f || Vector2.DistanceSquared(p, mouseWindow * PixelsPerPoint) < 0.25f)
            {
                continue;
            }
            frame.AddPointer(1 + Raylib.GetTouchPointId(i), Letterbox.PointToCanvas(p, PixelsPerPoint), true);
        }
        Vector2? hover = Raylib.IsCursorOnScreen() ? mouse : null;
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - start;
        // The script's share is the game's test double, not the window's, and is not counted.
        _script?.Poll(frame);
        frame.Hover = _script?.Hover ?? hover;
    }
}
