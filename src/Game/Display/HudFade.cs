using CornerOffice.Between;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Display;

/// <summary>
/// Clears the fight's display (bars, opponent card, controls, combo) while the report's backdrop
/// darkens the room: the report's sheet and buttons take the places the bars and controls held, and
/// a half-covered card or key cap peeking out from under them reads as a mistake.
/// </summary>
public class HudFade : Component
{
    private readonly Action _start;
    private Canvas? _canvas;
    private bool _fading;

    public HudFade() => _start = Begin;

    protected override void OnCreate()
    {
        _canvas = GetComponent<Canvas>();
        PerformanceReport.OnSendPerformanceReport -= _start;
        PerformanceReport.OnSendPerformanceReport += _start;
    }

    protected override void OnDestroy() => PerformanceReport.OnSendPerformanceReport -= _start;

    private void Begin() => _fading = _canvas is not null;

    protected override void Update()
    {
        if (!_fading || _canvas is null)
        {
            return;
        }
        // In step with the backdrop's own fade, which runs on the game clock.
        _canvas.Alpha = MathF.Max(0f, _canvas.Alpha - (Host.Time.DeltaTime / PerformanceReportJuice.FadeDuration));
        _fading = _canvas.Alpha > 0f;
    }
}
