using System.Numerics;

namespace CornerOffice.Desktop.Rendering;

/// <summary>Writes a picture's straight-alpha RGBA8 rows, top to bottom, into a buffer of exactly its size.</summary>
/// <param name="rgba">Width × height × 4 bytes; every byte is written.</param>
public delegate void PixelWriter(Span<byte> rgba);

/// <summary>
/// A picture ready to be made into a texture: its size and placement, and how to write its pixels
/// (straight-alpha RGBA8 rows, top to bottom). The pixels are written only when the texture's own
/// buffer exists, so a large picture is never drawn into one buffer and copied into another.
/// <see cref="Resolution"/> says how many of these pixels make one picture pixel, so a picture
/// rasterised at twice its size for sharpness still measures its own size in the world and on the canvas.
/// </summary>
public sealed class PicturePixels
{
    private readonly PixelWriter _write;

    /// <summary>A picture whose pixels are written on demand by <paramref name="write"/>.</summary>
    /// <param name="width">Width in pixels.</param>
    /// <param name="height">Height in pixels.</param>
    /// <param name="write">Writes the pixels.</param>
    /// <param name="pivot">The placement point as a fraction of the picture (0..1, y down).</param>
    /// <param name="resolution">Pixels per picture pixel (1 when drawn at its own size).</param>
    /// <param name="border">
    /// For frames drawn in nine slices: the corner sizes in picture pixels (left, top, right,
    /// bottom); zero for pictures that stretch whole.
    /// </param>
    public PicturePixels(int width, int height, PixelWriter write, Vector2 pivot, float resolution = 1f, Vector4 border = default)
    {
        Width = width;
        Height = height;
        _write = write ?? throw new ArgumentNullException(nameof(write));
        Pivot = pivot;
        Resolution = resolution;
        Border = border;
    }

    /// <summary>A picture whose pixels are already in <paramref name="rgba"/> (four bytes a pixel).</summary>
    public PicturePixels(int width, int height, byte[] rgba, Vector2 pivot, float resolution = 1f, Vector4 border = default)
        : this(width, height, CopyFrom(rgba, width, height), pivot, resolution, border)
    {
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The placement point as a fraction of the picture (0..1, y down).</summary>
    public Vector2 Pivot { get; }

    /// <summary>Pixels per picture pixel.</summary>
    public float Resolution { get; }

    /// <summary>Nine-slice corner sizes in picture pixels; zero for pictures that stretch whole.</summary>
    public Vector4 Border { get; }

    /// <summary>Width in picture pixels.</summary>
    public float LogicalWidth => Width / Resolution;

    /// <summary>Height in picture pixels.</summary>
    public float LogicalHeight => Height / Resolution;

    /// <summary>Writes the pixels into <paramref name="rgba"/> (<see cref="Width"/> × <see cref="Height"/> × 4 bytes).</summary>
    public void WriteTo(Span<byte> rgba) => _write(rgba);

    private static PixelWriter CopyFrom(byte[] rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length < (long)width * height * 4)
        {
            throw new ArgumentException($"A {width}×{height} picture needs {(long)width * height * 4} bytes; {rgba.Length} were given.", nameof(rgba));
        }
        return dst => rgba.AsSpan(0, width * height * 4).CopyTo(dst);
    }
}
