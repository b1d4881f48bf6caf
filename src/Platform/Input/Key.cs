namespace CornerOffice.Platform.Input;

/// <summary>Keys and gamepad buttons the game can read, independent of any windowing library.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    /// <summary>Digit keys.</summary>
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    /// <summary>Editing and navigation keys.</summary>
    Space, Enter, Escape, Tab, Backspace, Up, Down, Left, Right, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    /// <summary>Function keys.</summary>
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    /// <summary>Gamepad buttons (first pad).</summary>
    PadA, PadB, PadX, PadY, PadUp, PadDown, PadLeft, PadRight, PadLeftShoulder, PadRightShoulder, PadLeftTrigger, PadRightTrigger, PadStart, PadSelect,
    /// <summary>One past the last key; sizes tables.</summary>
    Count,
}
