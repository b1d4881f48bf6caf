/*
 * Runs an endless opacity tween on the image from enable to disable, and does nothing without an
 * image.
 */
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;

namespace CornerOffice.Presentation;

/// <summary>Pulses its image's opacity while shown, so a notification catches the eye.</summary>
public class Blink : Component
{
    public float LowAlpha = 0.25f;
    public float Period = 0.45f;

    private Image? _image;

    protected override void OnCreate() => _image = GetComponent<Image>();

    protected override void OnEnable()
    {
        if (_image is null)
        {
            return;
        }
        // A disable can stop the tween at any opacity, so each pulse starts again from full.
        _image.Alpha = 1f;
        // Period is one way only: at 0.45 a full pulse takes 0.9 seconds.
        _image.TweenAlpha(LowAlpha, Period).Ease(Ease.InOutSine).Loops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable() => _image?.KillTweens();
}
