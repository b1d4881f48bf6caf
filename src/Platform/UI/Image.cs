namespace CornerOffice.Platform.UI;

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
