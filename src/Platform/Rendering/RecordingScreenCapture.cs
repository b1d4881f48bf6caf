namespace CornerOffice.Platform.Rendering;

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
