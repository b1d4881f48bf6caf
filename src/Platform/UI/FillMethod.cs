namespace CornerOffice.Platform.UI;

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
