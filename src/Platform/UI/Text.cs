namespace CornerOffice.Platform.UI;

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

    /// <summary>Font size in canvas units, as laid out.</summary>
    public float FontSize { get; set; } = 28f;

    /// <summary>
    /// Whether the label grows with the interface's <see cref="UISystem.TextScale"/> (off for one
    /// drawn through a large scale of its own, whose font size is not what the player reads).
    /// </summary>
    public bool FollowsTextScale { get; set; } = true;

    /// <summary>The size drawn: <see cref="FontSize"/> grown by the interface's <see cref="UISystem.TextScale"/>.</summary>
    public float ShownFontSize => FollowsTextScale ? Owner.Host.UI.ShownSize(FontSize) : FontSize;

    /// <summary>Placement in the rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Wrap lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Draw a soft dark outline for readability over pictures.</summary>
    public bool Outline { get; set; }

    /// <summary>Scale the font down (not up) until the text fits its rectangle.</summary>
    public bool ShrinkToFit { get; set; } = true;
}
