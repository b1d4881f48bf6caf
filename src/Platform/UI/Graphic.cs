using CornerOffice.Platform.Scene;

namespace CornerOffice.Platform.UI;

/// <summary>How text sits in its rectangle.</summary>
public enum TextAlignment
{
    /// <summary>Top left.</summary>
    TopLeft,
    /// <summary>Top centre.</summary>
    Top,
    /// <summary>Top right.</summary>
    TopRight,
    /// <summary>Middle left.</summary>
    Left,
    /// <summary>Centre.</summary>
    Center,
    /// <summary>Middle right.</summary>
    Right,
    /// <summary>Bottom left.</summary>
    BottomLeft,
    /// <summary>Bottom centre.</summary>
    Bottom,
    /// <summary>Bottom right.</summary>
    BottomRight,
}

/// <summary>How an image is partly filled.</summary>
public enum FillMethod
{
    /// <summary>The whole picture.</summary>
    None,
    /// <summary>A horizontal band grows from the origin side.</summary>
    Horizontal,
    /// <summary>A vertical band grows from the origin side.</summary>
    Vertical,
    /// <summary>A sector sweeps around the centre, clockwise from the top.</summary>
    Radial360,
}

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

/// <summary>A picture on a canvas, by name, with a fill amount for bars and rings.</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture's name in the art catalogue; null draws a flat rectangle of <see cref="Graphic.Color"/>.</summary>
    public string? Picture { get; set; }

    /// <summary>How the image is partly filled.</summary>
    public FillMethod FillMethod { get; set; }

    /// <summary>0..1, the part shown when a fill method is set.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = Math.Clamp(value, 0f, 1f);
    }

    private float _fill = 1f;

    /// <summary>For horizontal fills: grow from the right instead of the left; for vertical: from the top.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>For radial fills: sweep counter-clockwise.</summary>
    public bool FillCounterClockwise { get; set; }

    /// <summary>Keep the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Mirror horizontally.</summary>
    public bool FlipX { get; set; }
}

/// <summary>A text label.</summary>
public sealed class Text : Graphic
{
    private string _value = string.Empty;

    /// <summary>Creates a label that ignores pointers (labels rarely should catch them).</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The text. Setting the same text again is free; renderers re-measure only on change.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= string.Empty;
            if (!ReferenceEquals(_value, value) && _value != value)
            {
                _value = value;
                Version++;
            }
        }
    }

    /// <summary>Increments whenever the text changes, so caches know when to re-measure.</summary>
    public int Version { get; private set; }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    /// <summary>Placement in the rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Wrap lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Draw a soft dark outline for readability over pictures.</summary>
    public bool Outline { get; set; }

    /// <summary>Scale the font down (not up) until the text fits its rectangle.</summary>
    public bool ShrinkToFit { get; set; } = true;
}
