namespace CornerOffice.Platform.Input;

/// <summary>What the player used last: the keyboard and mouse (a finger counts here too) or a gamepad.</summary>
public enum InputDeviceKind
{
    /// <summary>Keys, the mouse or a touch.</summary>
    Keyboard,

    /// <summary>A gamepad's buttons, sticks or triggers.</summary>
    Gamepad,
}
