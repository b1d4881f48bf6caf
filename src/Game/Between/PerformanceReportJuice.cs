using System.Numerics;
using CornerOffice.Display;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using Clips = CornerOffice.Presentation.AudioManager.Clips;

namespace CornerOffice.Between;

/// <summary>
/// The report panel's entrance: the backdrop darkens, the sheet, the mascot and the buttons slide
/// in one after another, the trend fills, the stamp is slapped on and the sheet jolts. Each step
/// starts when the previous step's tween completes.
/// </summary>
public class PerformanceReportJuice : Component
{
    public const float BackgroundAlpha = 100f / 255f;
    public const float FadeDuration = 0.5f;
    public const float SlideDuration = 0.3f;
    public const float StampDuration = 0.76f;
    public const float ShakeDuration = 0.04f;

    /// <summary>Raised when the stamp step begins; the tally bars fill from here.</summary>
    public static event Action? OnReportEnter;

    public Image? background;
    public Image? stonks;
    public Image? stamp;
    public Image? rating;
    public RectTransform? bodyPanel;
    public RectTransform? raccoonPanel;
    public RectTransform? reportPanel;
    public RectTransform? buttonPanel;
    public RectTransform? stampPanel;

    /// <summary>The knock-out banner the sheet lets pass first; scene data.</summary>
    public KOPanScreen? knockOutBanner;
    public Vector2 pos;

    /// <summary>How far the sheet jolts; drawn once per panel, so every report of one screen shakes alike.</summary>
    public float random;

    private readonly Action _slideReport;
    private readonly Action _slideRaccoon;
    private readonly Action _slideButtons;
    private readonly Action _slapStamp;
    private readonly Action _shakeUp;
    private readonly Action _shakeDown;
    private readonly Action _shakeBack;

    public PerformanceReportJuice()
    {
        _slideReport = SlideReport;
        _slideRaccoon = SlideRaccoon;
        _slideButtons = SlideButtons;
        _slapStamp = SlapStamp;
        _shakeUp = ShakeUp;
        _shakeDown = ShakeDown;
        _shakeBack = ShakeBack;
    }

    protected override void OnCreate()
    {
        PerformanceReport.OnSendPerformanceReport -= JuiceReport;
        PerformanceReport.OnSendPerformanceReport += JuiceReport;
        if (bodyPanel is not null)
        {
            pos = bodyPanel.AnchoredPosition;
        }
        random = GameRandom.Presentation.Range(10, 20);
    }

    protected override void OnDestroy()
    {
        PerformanceReport.OnSendPerformanceReport -= JuiceReport;
        Kill(background);
        Kill(stonks);
        Kill(stamp);
        Kill(rating);
        Kill(bodyPanel);
        Kill(raccoonPanel);
        Kill(reportPanel);
        Kill(buttonPanel);
        Kill(stampPanel);
    }

    /// <summary>Starts the entrance.</summary>
    public void JuiceReport()
    {
        if (background is null)
        {
            SlideReport();
            return;
        }
        background.TweenAlpha(BackgroundAlpha, FadeDuration).OnComplete(_slideReport);
    }

    // The sheet comes in once the knock-out banner has fallen past: it would cross the sheet's
    // lettering while the sheet slides in and the stamp lands.
    private void SlideReport()
    {
        var wait = knockOutBanner?.SecondsToClear ?? 0f;
        if (wait > 0f)
        {
            Invoke(_slideReport, wait);
            return;
        }
        Slide(reportPanel, _slideRaccoon);
    }

    private void SlideRaccoon() => Slide(raccoonPanel, _slideButtons);

    private void SlideButtons()
    {
        stonks?.TweenFill(1f, SlideDuration);
        Slide(buttonPanel, _slapStamp);
    }

    private void SlapStamp()
    {
        OnReportEnter?.Invoke();
        stamp?.TweenAlpha(1f, StampDuration);
        rating?.TweenAlpha(1f, StampDuration);
        PlayClip(Clips.StampSlap);
        if (stampPanel is null)
        {
            ShakeUp();
            return;
        }
        stampPanel.TweenScale(1f, StampDuration).Ease(Ease.OutCirc).OnComplete(_shakeUp);
    }

    private void ShakeUp() => Shake(pos.Y + random, _shakeDown);

    private void ShakeDown() => Shake(pos.Y + GameRandom.Presentation.Range(-20f - random, -random), _shakeBack);

    private void ShakeBack() => Shake(pos.Y, null);

    private void Slide(RectTransform? panel, Action next)
    {
        PlayClip(Clips.UISlide);
        if (panel is null)
        {
            next();
            return;
        }
        panel.TweenAnchoredPosition(Vector2.Zero, SlideDuration).Snapping().Ease(Ease.OutQuint).OnComplete(next);
    }

    private void Shake(float y, Action? next)
    {
        if (bodyPanel is null)
        {
            next?.Invoke();
            return;
        }
        bodyPanel.TweenAnchoredPositionY(y, ShakeDuration).Ease(Ease.InOutBounce).OnComplete(next);
    }

    private static void PlayClip(Clips clip) => AudioManager.SharedInstance?.PlayClip(clip);

    private static void Kill(Component? target) => target?.KillTweens();
}
