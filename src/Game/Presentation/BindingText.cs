using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Presentation;

/// <summary>
/// A label that names keys as the player has bound them, on the device the player used last. It is
/// rewritten whenever a binding, the device or the pad changes (a rebinding from the pause panel
/// shows on the fight's key caps at once; picking up the pad turns "K / Up" into "Triangle"), and at
/// no other time: a fight's frames make no new text.
/// </summary>
public class BindingText : Component
{
    /// <summary>The text, its controls named by words in braces (<see cref="ControlPrompts.Format"/>).</summary>
    public string template = "{Resume}";

    /// <summary>The text while a pad is the device, when it says something else than <see cref="template"/>.</summary>
    public string? padTemplate;

    /// <summary>
    /// A key cap's plate, sized to the text each time it changes (the width of a letter at the
    /// label's size, plus <see cref="chipMargin"/>), never below <see cref="chipMinWidth"/>.
    /// </summary>
    public RectTransform? chip;

    public float chipMargin = 24f;
    public float chipMinWidth;

    private readonly Action _changed;
    private Text? _text;
    private RectTransform? _rect;

    public BindingText() => _changed = Refresh;

    protected override void OnCreate()
    {
        _text = GetComponent<Text>();
        _rect = GetComponent<RectTransform>();
        ControlPrompts.Changed -= _changed;
        ControlPrompts.Changed += _changed;
        Refresh();
    }

    protected override void OnDestroy() => ControlPrompts.Changed -= _changed;

    /// <summary>The width a key cap's plate takes for <paramref name="text"/> at <paramref name="fontSize"/>.</summary>
    public static float ChipWidth(string text, float fontSize, float margin) => (text.Length * fontSize * 0.6f) + margin;

    private void Refresh()
    {
        if (_text is null)
        {
            return;
        }
        var pad = ControlPrompts.Device == Platform.Input.InputDeviceKind.Gamepad && padTemplate is not null;
        var value = ControlPrompts.Format(pad ? padTemplate! : template);
        _text.Value = value;
        if (chip is not null)
        {
            var width = MathF.Max(chipMinWidth, ChipWidth(value, _text.FontSize, chipMargin));
            chip.SizeDelta = new System.Numerics.Vector2(width, chip.SizeDelta.Y);
            if (_rect is not null)
            {
                _rect.SizeDelta = new System.Numerics.Vector2(width - 8f, _rect.SizeDelta.Y);
            }
        }
    }
}
