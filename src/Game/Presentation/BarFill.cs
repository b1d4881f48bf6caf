/*
 * Copies a slider's position into an image's fill, once on creation and then on each change the
 * slider reports, until destroyed.
 */
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Presentation;

/// <summary>Shows a slider's value as the fill of the image on its own object.</summary>
public class BarFill : Component
{
    public Slider? slider;

    /// <summary>
    /// Kept in a field so that OnDestroy removes the very delegate OnCreate added.
    /// </summary>
    private readonly Action<float> _changed;
    private Image? _fill;

    public BarFill() => _changed = Changed;

    protected override void OnCreate()
    {
        _fill = GetComponent<Image>();
        if (slider is not null)
        {
            slider.AddListener(_changed);
            // Draws the starting value, without waiting for a first change.
            Changed(slider.Value);
        }
    }

    protected override void OnDestroy() => slider?.RemoveListener(_changed);

    private void Changed(float value)
    {
        if (_fill is not null && slider is not null)
        {
            _fill.FillAmount = slider.NormalizedValue;
        }
    }
}
