namespace CornerOffice.Platform.Rendering;

/// <summary>
/// The platform's screen capture: what the main camera renders, written as a PNG once the current
/// frame has been drawn. Register one in the host's services.
/// </summary>
public interface IScreenCapture
{
    /// <summary>The main camera's width in screen pixels.</summary>
    int PixelWidth { get; }

    /// <summary>The main camera's height in screen pixels.</summary>
    int PixelHeight { get; }

    /// <summary>
    /// Asks for the screen to be written to <paramref name="path"/> (a full path) at the end of
    /// the current frame; an existing file there is replaced.
    /// </summary>
    void CaptureAtEndOfFrame(string path);
}
