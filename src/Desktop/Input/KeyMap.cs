/*
 * Translates between the game's keys and raylib's codes through arrays built once, when the class
 * is first used, and only read after that. DesktopInput.Poll walks the game keys and asks for the
 * keyboard key first; only where that is Null does it look up a gamepad button. The reverse table
 * serves raylib's queue of presses, which holds keyboard codes that must become game keys. Lookups
 * are plain array reads, so polling allocates nothing here.
 */
using CornerOffice.Platform.Input;
using Raylib_cs;

namespace CornerOffice.Desktop.Input;

/// <summary>The game's keys on raylib's keyboard keys and the first gamepad's buttons, as flat tables.</summary>
public static class KeyMap
{
    private static readonly KeyboardKey[] Keyboard = BuildKeyboard();
    private static readonly GamepadButton[] Gamepad = BuildGamepad();
    /// <summary>
    /// Must stay below Keyboard: static initialisers run in textual order, and BuildReverse reads
    /// that table.
    /// </summary>
    private static readonly Key[] FromKeyboard = BuildReverse();

    /// <summary>The keyboard key behind a game key, or <see cref="KeyboardKey.Null"/>.</summary>
    public static KeyboardKey KeyboardFor(Key key) => Keyboard[(int)key];

    /// <summary>The gamepad button behind a game key, or <see cref="GamepadButton.Unknown"/>.</summary>
    public static GamepadButton GamepadFor(Key key) => Gamepad[(int)key];

    /// <summary>The game key behind a keyboard key, or <see cref="Key.None"/>.</summary>
    public static Key KeyFor(KeyboardKey key) => (int)key >= 0 && (int)key < FromKeyboard.Length ? FromKeyboard[(int)key] : Key.None;

    private static Key[] BuildReverse()
    {
        // Indexed by raylib's key code, with unmapped codes left at the enum's zero value. Codes
        // of 512 and up are skipped below, and KeyFor answers None for them.
        var t = new Key[512];
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            var kb = Keyboard[(int)k];
            if (kb != KeyboardKey.Null && (int)kb < t.Length)
            {
                // If two game keys shared a keyboard key, the later one in Key's order would win.
                t[(int)kb] = k;
            }
        }
        return t;
    }

    private static KeyboardKey[] BuildKeyboard()
    {
        var t = new KeyboardKey[(int)Key.Count];
        for (var i = 0; i < 26; i++)
        {
            // Relies on both enums listing the letters consecutively: i = 2 pairs Key.A + 2 with
            // code 65 + 2 = 67, raylib's C.
            t[(int)Key.A + i] = KeyboardKey.A + i;
        }
        for (var i = 0; i < 10; i++)
        {
            t[(int)Key.D0 + i] = KeyboardKey.Zero + i;
        }
        for (var i = 0; i < 12; i++)
        {
            t[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        }
        t[(int)Key.Space] = KeyboardKey.Space;
        t[(int)Key.Enter] = KeyboardKey.Enter;
        t[(int)Key.Escape] = KeyboardKey.Escape;
        t[(int)Key.Tab] = KeyboardKey.Tab;
        t[(int)Key.Backspace] = KeyboardKey.Backspace;
        t[(int)Key.Up] = KeyboardKey.Up;
        t[(int)Key.Down] = KeyboardKey.Down;
        t[(int)Key.Left] = KeyboardKey.Left;
        t[(int)Key.Right] = KeyboardKey.Right;
        t[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        t[(int)Key.RightShift] = KeyboardKey.RightShift;
        t[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        t[(int)Key.RightControl] = KeyboardKey.RightControl;
        t[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        t[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        return t;
    }

    private static GamepadButton[] BuildGamepad()
    {
        // Entries not set here stay 0, raylib's Unknown, which Poll treats as no button.
        var t = new GamepadButton[(int)Key.Count];
        // Face buttons by position (south is "A"), which is how every pad layout agrees.
        t[(int)Key.PadA] = GamepadButton.RightFaceDown;
        t[(int)Key.PadB] = GamepadButton.RightFaceRight;
        t[(int)Key.PadX] = GamepadButton.RightFaceLeft;
        t[(int)Key.PadY] = GamepadButton.RightFaceUp;
        t[(int)Key.PadUp] = GamepadButton.LeftFaceUp;
        t[(int)Key.PadDown] = GamepadButton.LeftFaceDown;
        t[(int)Key.PadLeft] = GamepadButton.LeftFaceLeft;
        t[(int)Key.PadRight] = GamepadButton.LeftFaceRight;
        t[(int)Key.PadLeftShoulder] = GamepadButton.LeftTrigger1;
        t[(int)Key.PadRightShoulder] = GamepadButton.RightTrigger1;
        t[(int)Key.PadLeftTrigger] = GamepadButton.LeftTrigger2;
        t[(int)Key.PadRightTrigger] = GamepadButton.RightTrigger2;
        t[(int)Key.PadStart] = GamepadButton.MiddleRight;
        t[(int)Key.PadSelect] = GamepadButton.MiddleLeft;
        return t;
    }
}
