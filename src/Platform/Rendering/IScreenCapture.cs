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

/// <summary>A capture that only notes what it was asked for (headless runs and tests).</summary>
public sealed class RecordingScreenCapture(int pixelWidth = 1280, int pixelHeight = 720) : IScreenCapture
{
    private readonly List<string> _requests = [];

    /// <inheritdoc/>
    public int PixelWidth { get; set; } = pixelWidth;

    /// <inheritdoc/>
    public int PixelHeight { get; set; } = pixelHeight;

    /// <summary>Every path asked for, oldest first.</summary>
    public IReadOnlyList<string> Requests => _requests;

    /// <inheritdoc/>
    public void CaptureAtEndOfFrame(string path) => _requests.Add(path ?? throw new ArgumentNullException(nameof(path)));
}
