using System.Globalization;
using CornerOffice.Platform.Diagnostics;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// What the frames cost. Every frame from the first one shown counts in the frame times, whatever
/// it did (uploads, screenshots, a scene's wait for its pictures): that is what the player sees.
/// Beside them, the frame's own work below the 60 Hz cap (up to handing the picture to the display),
/// and what the front end's own per-frame work (input, uploads, drawing) allocated once warmed up,
/// where frames that take screenshots are not counted and frames that upload pictures count apart.
/// The frames are also told in stretches, each logged when it ends: a scene's opening (from the
/// frame that loads it until it has run <see cref="SettleFrames"/> frames with its pictures ready:
/// the cover's reveal) and the rest of the scene, each with its slowest frame taken apart and what
/// the frame thread allocated over it, game included.
/// </summary>
internal sealed class FrameStatistics
{
    // Frames shown, with the game stepping, before counting starts: first pictures, layouts and
    // caches fill up then. Frames drawn while the game's clock waits (for a scene's pictures or a
    // sound) do not warm anything up.
    public const int WarmUpFrames = 30;

    /// <summary>Frames, shown with the game stepping, that a scene's opening lasts once its pictures are ready.</summary>
    public const int SettleFrames = 30;

    private readonly FrameTimes _times = new();
    private readonly FrameTimes _work = new();
    private readonly FrameTimes _stretch = new();
    private DiagnosticLog? _log;
    private bool _shown;
    private long _frontEndBytes;
    private int _measuredFrames;
    private int _warmUpFrames;
    private int _loadingFrames;

    private int _scene = -1;
    private int _loaded = -1;
    private bool _opening;
    private int _settled;
    private double _stretchSeconds;
    private long _stretchBytes;
    private int _stretchGen0, _stretchGen1, _stretchGen2;
    private FrameCost _slowest;

    /// <summary>Starts the stretches with the opening of <paramref name="scene"/>, the one on screen first; each is logged to <paramref name="log"/>.</summary>
    public void Begin(DiagnosticLog log, int scene)
    {
        _log = log;
        _scene = scene;
        _opening = true;
    }

    /// <summary>Says that <paramref name="scene"/> was loaded during the frame being made: its opening starts with that frame.</summary>
    public void SceneLoaded(int scene) => _loaded = scene;

    /// <summary>
    /// Records one frame, <paramref name="cost"/> taken apart; <paramref name="holding"/> says
    /// whether a scene that has opened still waits for its pictures.
    /// </summary>
    public void Record(bool presented, bool stepped, bool capturing, bool uploaded, bool holding, double workSeconds, long frontEndBytes, in FrameCost cost)
    {
        _shown |= presented;
        if (!_shown)
        {
            _loaded = -1;
            return;
        }
        RecordStretch(presented, stepped, holding, in cost);
        _times.Add(cost.TotalMs / 1000.0);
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

    private void RecordStretch(bool presented, bool stepped, bool holding, in FrameCost cost)
    {
        if (_loaded >= 0)
        {
            EndStretch();
            _scene = _loaded;
            _opening = true;
            _settled = 0;
            _loaded = -1;
        }
        _stretch.Add(cost.TotalMs / 1000.0);
        _stretchSeconds += cost.TotalMs / 1000.0;
        _stretchBytes += cost.Allocated;
        _stretchGen0 += cost.Gen0;
        _stretchGen1 += cost.Gen1;
        _stretchGen2 += cost.Gen2;
        if (cost.TotalMs >= _slowest.TotalMs)
        {
            _slowest = cost;
        }
        if (_opening && presented && stepped && !holding && ++_settled >= SettleFrames)
        {
            EndStretch();
            _opening = false;
        }
    }

    // Logs the stretch that ends (a string made once a scene, never in its frames) and starts the next.
    private void EndStretch()
    {
        if (_stretch.Count > 0 && _log is { } log)
        {
            var inv = CultureInfo.InvariantCulture;
            var what = _opening ? string.Create(inv, $"Frames of scene {_scene}'s opening") : string.Create(inv, $"Frames of scene {_scene}");
            log.Info(string.Create(inv,
                $"{_stretch.Summary(what)} Over {_stretchSeconds:0.00} s the frame thread allocated {_stretchBytes} bytes ({(double)_stretchBytes / _stretch.Count:0.0} a frame); collections {_stretchGen0}/{_stretchGen1}/{_stretchGen2}. Slowest {_slowest.TotalMs:0.0} ms: {_slowest.Describe()}."));
        }
        _stretch.Reset();
        _stretchSeconds = 0;
        _stretchBytes = 0;
        _stretchGen0 = _stretchGen1 = _stretchGen2 = 0;
        _slowest = default;
    }

    /// <summary>Writes the summary to the log (when the window closes), the last stretch first.</summary>
    public void Report(DiagnosticLog log)
    {
        _log ??= log;
        EndStretch();
        log.Info(_times.Summary("Frames since the first shown"));
        log.Info(_work.Summary("Work of the frames shown, below the cap"));
        log.Info($"Front end allocated {_frontEndBytes} bytes over {_measuredFrames} frames after warm-up ({_loadingFrames} frames uploading pictures not counted).");
    }
}
