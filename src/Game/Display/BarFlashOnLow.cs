using CornerOffice.Platform;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;
using CornerOffice.Settings;

namespace CornerOffice.Display;

/// <summary>
/// Makes a health or stamina bar's fill flash while the bar is at or below a quarter, and turns it
/// back to white once the bar has risen above.
/// </summary>
public class BarFlashOnLow : Component
{
    public const float LowShare = 0.25f;
    public const float FlashTime = 0.5f;

    /// <summary>A blink towards warning red: the fill dims and reddens, showing the empty track through it.</summary>
    public static readonly Gradient DefaultFlash = new(
        [new GradientColorKey(0f, Color.White), new GradientColorKey(0.5f, Color.FromHex("#FF6A5A")), new GradientColorKey(1f, Color.White)],
        [new GradientAlphaKey(0f, 1f), new GradientAlphaKey(0.5f, 0.4f), new GradientAlphaKey(1f, 1f)]);

    /// <summary>The flash for a player who asked for gentle ones: a shallow dip, no dimming.</summary>
    public static readonly Gradient GentleFlash = new(
        [new GradientColorKey(0f, Color.White), new GradientColorKey(0.5f, Color.FromHex("#FFB0A6")), new GradientColorKey(1f, Color.White)],
        [new GradientAlphaKey(0f, 1f), new GradientAlphaKey(1f, 1f)]);

    /// <summary>A low bar's colour when it may not flash.</summary>
    public static readonly Color SteadyWarning = Color.FromHex("#FF8A7C");

    public Image? fill;
    public Gradient? flashGradient;
    public string barTag = string.Empty;
    public Slider? _slider;

    private readonly Action _flashBar;
    private Tween _flash;

    public BarFlashOnLow() => _flashBar = FlashBar;

    protected override void OnCreate()
    {
        fill = GetComponent<Image>();
        _slider = barTag.Length > 0
            ? Host.FindWithTag(barTag)?.GetComponent<Slider>()
            : Transform.Parent?.Owner.GetComponent<Slider>();
    }

    protected override void OnDestroy()
    {
        if (fill is { IsDestroyed: false })
        {
            fill.KillTweens();
        }
    }

    /// <summary>
    /// Called after every change of the bar, and by the flash itself when one cycle ends. A bar that
    /// changes every frame while low (stamina coming back) keeps one flash going, not one per change.
    /// </summary>
    public void FlashBar()
    {
        if (fill is null || _slider is null)
        {
            return;
        }
        if (_slider.Value > LowShare * _slider.MaxValue)
        {
            fill.Color = Color.White;
            return;
        }
        if (_flash.IsActive)
        {
            return;
        }
        // A player who asked for no flashing sees the bar turn the warning red and stay so; a
        // gentle flash is the soft blink at a third of the pace.
        switch (GameSettings.Motion)
        {
            case Motion.Off:
                fill.Color = SteadyWarning;
                return;
            case Motion.Gentle:
                _flash = fill.TweenGradient(GentleFlash, FlashTime * 3f).OnComplete(_flashBar);
                return;
            default:
                _flash = fill.TweenGradient(flashGradient ?? DefaultFlash, FlashTime).OnComplete(_flashBar);
                return;
        }
    }
}
