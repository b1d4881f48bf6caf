using CornerOffice.Platform.Diagnostics;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// What the shown frames cost: how long they took and what the front end's own per-frame work
/// (input, uploads, drawing) allocated, once warmed up. Frames that take screenshots are not
/// counted, and frames that upload pictures count apart (raylib logs each upload).
/// </summary>
internal sealed class FrameStatistics
{
    // Frames shown before counting starts: first pictures, layouts and caches fill up then.
    public const int WarmUpFrames = 30;

    private readonly FrameTimes _times = new();
    private long _frontEndBytes;
    private int _measuredFrames;
    private int _presentedFrames;
    private int _loadingFrames;

    /// <summary>Records one frame that took <paramref name="realSeconds"/> of the wall's time.</summary>
    public void Record(bool presented, bool capturing, bool uploaded, float realSeconds, long frontEndBytes)
    {
        if (!presented)
        {
            return;
        }
        _presentedFrames++;
        if (_presentedFrames <= WarmUpFrames || capturing)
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
