using System.Numerics;
using CornerOffice.Platform.UI;

namespace CornerOffice.Desktop.Rendering;

/// <summary>
/// How the 1280×720 canvas sits in the window: scaled uniformly to fit, centred, with bars on the
/// sides that are left over. It is laid out in the window's pixels (raylib's render size), which a
/// scaled display has more of than the points the window system sizes the window in, so the
/// picture is drawn at the display's full sharpness; the mouse comes in points and is carried over.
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

    /// <summary>
    /// Pixels a point of the window, across and down: the render size over the screen size (2 on a
    /// display scaled to 200 %, 1 where the two are the same or either is not known yet).
    /// </summary>
    public static Vector2 PixelsPerPoint(float screenWidth, float screenHeight, float renderWidth, float renderHeight) =>
        screenWidth > 0 && screenHeight > 0 && renderWidth > 0 && renderHeight > 0
            ? new Vector2(renderWidth / screenWidth, renderHeight / screenHeight)
            : Vector2.One;

    /// <summary>Maps a point of the window (the mouse, in the window system's points) to canvas units.</summary>
    public Vector2 PointToCanvas(Vector2 point, Vector2 pixelsPerPoint) => WindowToCanvas(point * pixelsPerPoint);

    /// <summary>The canvas's area in window pixels.</summary>
    public (float X, float Y, float Width, float Height) CanvasArea => (OffsetX, OffsetY, Canvas.ReferenceWidth * Scale, Canvas.ReferenceHeight * Scale);

    /// <summary>Maps a window pixel to canvas units (points in the bars fall outside 0..1280 × 0..720).</summary>
    public Vector2 WindowToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>Maps canvas units to a window pixel.</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) => new((canvas.X * Scale) + OffsetX, (canvas.Y * Scale) + OffsetY);
}
