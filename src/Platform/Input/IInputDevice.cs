namespace CornerOffice.Platform.Input;

/// <summary>Where input comes from: the desktop's window, or a script in tests.</summary>
public interface IInputDevice
{
    /// <summary>Fills this frame's keys and pointers.</summary>
    void Poll(InputFrame frame);
}
