using CornerOffice.Platform.Diagnostics;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// What the frames cost. Every frame from the first one shown counts in the frame times, whatever
/// it did (uploads, screenshots, a scene's wait for its pictures): that is what the player sees.
/// Beside them, the frame's own work below the 60 Hz cap (up to handing the picture to the display),
/// and what the front end's own per-frame work (input, uploads, drawing) allocated once warmed up,
/// where frames that take screenshots are not counted and frames that upload pictures count apart.
/// </summary>
internal sealed class FrameStatistics
{
    // Frames shown, with the game stepping, before counting starts: first pictures, layouts and
    // caches fill up then. Frames drawn while the game's clock waits (for a scene's pictures or a
    // sound) do not warm anything up.
    public const int WarmUpFrames = 30;

    private readonly FrameTimes _times = new();
    private readonly FrameTimes _work = new();
    private bool _shown;
    private long _frontEndBytes;
    private int _measuredFrames;
    private int _warmUpFrames;
    private int _loadingFrames;

    /// <summary>Records one frame that took <paramref name="realSeconds"/> of the wall's time.</summary>
    public void Record(bool presented, bool stepped, bool capturing, bool uploaded, float realSeconds, double workSeconds, long frontEndBytes)
    {
        _shown |= presented;
        if (!_shown)
        {
            return;
        }
        _times.Add(realSeconds);
        if (presented)
        {
            _work.Add(workSeconds);
        }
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
        _frontEndBytes += frontEndBytes;
        _measuredFrames++;
    }

    /// <summary>Writes the summary to the log (when the window closes).</summary>
    public void Report(DiagnosticLog log)
    {
        log.Info(_times.Summary("Frames since the first shown"));
        log.Info(_work.Summary("Work of the frames shown, below the cap"));
        log.Info($"Front end allocated {_frontEndBytes} bytes over {_measuredFrames} frames after warm-up ({_loadingFrames} frames uploading pictures not counted).");
    }
}
