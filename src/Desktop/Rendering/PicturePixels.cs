using System.Numerics;

namespace CornerOffice.Desktop.Rendering;

/// <summary>
/// A picture ready for upload: straight-alpha RGBA8 rows, top to bottom. <see cref="Resolution"/> says
/// how many of these pixels make one picture pixel, so a picture rasterised at twice its size for
/// sharpness still measures its own size in the world and on the canvas.
/// </summary>
/// <param name="Width">Width in pixels of <paramref name="Rgba"/>.</param>
/// <param name="Height">Height in pixels of <paramref name="Rgba"/>.</param>
/// <param name="Rgba">Four bytes a pixel.</param>
/// <param name="Pivot">The placement point as a fraction of the picture (0..1, y down).</param>
/// <param name="Resolution">Pixels per picture pixel (1 when drawn at its own size).</param>
/// <param name="Border">
/// For frames drawn in nine slices: the corner sizes in picture pixels (left, top, right, bottom);
/// zero for pictures that stretch whole.
/// </param>
public sealed record PicturePixels(int Width, int Height, byte[] Rgba, Vector2 Pivot, float Resolution = 1f, Vector4 Border = default)
{
    /// <summary>Width in picture pixels.</summary>
    public float LogicalWidth => Width / Resolution;

    /// <summary>Height in picture pixels.</summary>
    public float LogicalHeight => Height / Resolution;
}
