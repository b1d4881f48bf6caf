using CornerOffice.Platform.Scene;

namespace CornerOffice.Platform.UI;

/// <summary>Something drawn on a canvas, with a colour and an optional part in hit testing.</summary>
public abstract class Graphic : Component
{
    /// <summary>Tint (multiplies the picture) or text colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers can hit this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's layout rectangle component.</summary>
    public RectTransform Rect => Owner.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{Owner.Name}' has no RectTransform.");

    /// <summary>Alpha shortcut (for fades).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
