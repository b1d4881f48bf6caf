namespace CornerOffice.Platform.Input;

/// <summary>A device that reports nothing.</summary>
public sealed class NullInputDevice : IInputDevice
{
    /// <inheritdoc/>
    public void Poll(InputFrame frame)
    {
    }
}
