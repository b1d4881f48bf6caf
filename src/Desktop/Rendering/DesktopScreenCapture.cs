using CornerOffice.Platform.Diagnostics;
using CornerOffice.Platform.Rendering;

namespace CornerOffice.Desktop.Rendering;

/// <summary>
/// The game's screen capture on the desktop: requests made during a frame are written once that
/// frame is drawn, before the buffers swap. The camera's pixel size is the canvas's size in the window.
/// </summary>
public sealed class DesktopScreenCapture : IScreenCapture
{
    private readonly List<string> _pending = [];
    private readonly Lock _gate = new();

    /// <inheritdoc/>
    public int PixelWidth { get; private set; } = 1280;

    /// <inheritdoc/>
    public int PixelHeight { get; private set; } = 720;

    /// <summary>Whether a capture waits for the end of the frame.</summary>
    public bool HasPending
    {
        get
        {
            lock (_gate)
            {
                return _pending.Count > 0;
            }
        }
    }

    /// <inheritdoc/>
    public void CaptureAtEndOfFrame(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        lock (_gate)
        {
            _pending.Add(path);
        }
    }

    /// <summary>Follows the window: the canvas's drawn size in pixels.</summary>
    public void Track(Letterbox fit)
    {
        var (_, _, w, h) = fit.CanvasArea;
        PixelWidth = Math.Max(1, (int)MathF.Round(w));
        PixelHeight = Math.Max(1, (int)MathF.Round(h));
    }

    /// <summary>Writes every capture asked for (between drawing and the swap).</summary>
    public void SaveAll(DiagnosticLog log)
    {
        lock (_gate)
        {
            foreach (var path in _pending)
            {
                ScreenCapture.Save(path, log);
            }
            _pending.Clear();
        }
    }
}
