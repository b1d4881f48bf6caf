using System.Numerics;
using CornerOffice.Platform.UI;

namespace CornerOffice.Desktop.Rendering;

/// <summary>
/// How the 1280×720 canvas sits in the window: scaled uniformly to fit, centred, with bars on the
/// sides that are left over.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    /// <summary>The fit for a window of the given size in pixels.</summary>
    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            // A minimised window reports zero; keep a harmless identity rather than dividing by it.
            return new Letterbox(1f, 0f, 0f);
        }
        var scale = MathF.Min(windowWidth / Canvas.ReferenceWidth, windowHeight / Canvas.ReferenceHeight);
        return new Letterbox(
            scale,
            (windowWidth - (Canvas.ReferenceWidth * scale)) / 2f,
            (windowHeight - (Canvas.ReferenceHeight * scale)) / 2f);
    }

    /// <summary>The canvas's area in window pixels.</summary>
    public (float X, float Y, float Width, float Height) CanvasArea => (OffsetX, OffsetY, Canvas.ReferenceWidth * Scale, Canvas.ReferenceHeight * Scale);

    /// <summary>Maps a window pixel to canvas units (points in the bars fall outside 0..1280 × 0..720).</summary>
    public Vector2 WindowToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>Maps canvas units to a window pixel.</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) => new((canvas.X * Scale) + OffsetX, (canvas.Y * Scale) + OffsetY);
}
