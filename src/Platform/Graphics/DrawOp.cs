using System.Numerics;

namespace CornerOffice.Platform.Graphics;

/// <summary>
/// One drawing operation of a picture: a set of closed contours filled with one paint under the
/// non-zero winding rule. Every shape the builder offers (outlines and strokes included) is
/// reduced to these, already placed in picture coordinates, so the rasteriser has one job.
/// </summary>
public sealed class DrawOp
{
    /// <summary>Creates an operation; the contours are taken over, not copied.</summary>
    public DrawOp(IReadOnlyList<Vector2[]> contours, Paint paint)
    {
        ArgumentNullException.ThrowIfNull(contours);
        Contours = contours;
        Paint = paint;
    }

    /// <summary>Closed contours (the last point joins the first), in picture pixels, y down.</summary>
    public IReadOnlyList<Vector2[]> Contours { get; }

    /// <summary>The paint the contours are filled with.</summary>
    public Paint Paint { get; }
}
