using CornerOffice.Platform.Diagnostics;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// What the shown frames cost: how long they took and what the front end's own per-frame work
/// (input, uploads, drawing) allocated, once warmed up. Frames that take screenshots are not
/// counted, and frames that upload pictures count apart (raylib logs each upload).
/// </summary>
internal sealed class FrameStatistics
{
    // Frames shown, with the game stepping, before counting starts: first pictures, layouts and
    // caches fill up then. Frames drawn while the game's clock waits (for a scene's pictures or a
    // sound) do not warm anything up.
    public const int WarmUpFrames = 30;

    private readonly FrameTimes _times = new();
    private long _frontEndBytes;
    private int _measuredFrames;
    private int _warmUpFrames;
    private int _loadingFrames;

    /// <summary>Records one frame that took <paramref name="realSeconds"/> of the wall's time.</summary>
    public void Record(bool presented, bool stepped, bool capturing, bool uploaded, float realSeconds, long frontEndBytes)
    {
        if (!presented)
        {
            return;
        }
        if (_warmUpFrames < WarmUpFrames)
        {
            if (stepped)
            {
                _warmUpFrames++;
            }
            return;
        }
        if (capturing)
        {
            return;
        }
        if (uploaded)
        {
            _loadingFrames++;
            return;
        }
        _times.Add(realSeconds);
        _frontEndBytes += frontEndBytes;
        _measuredFrames++;
    }

    /// <summary>Writes the summary to the log (when the window closes).</summary>
    public void Report(DiagnosticLog log)
    {
        log.Info(_times.Summary());
        log.Info($"Front end allocated {_frontEndBytes} bytes over {_measuredFrames} frames after warm-up ({_loadingFrames} frames uploading pictures not counted).");
    }
}
