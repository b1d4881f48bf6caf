namespace CornerOffice.Platform.Graphics;

/// <summary>
/// An RGBA8 image with straight (not premultiplied) alpha, rows top to bottom — the layout
/// texture uploads and PNG files expect.
/// </summary>
public sealed class PixelImage
{
    /// <summary>Creates a transparent image.</summary>
    public PixelImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new byte[checked(width * height * 4)];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>R, G, B, A bytes per pixel, row by row.</summary>
    public byte[] Pixels { get; }

    /// <summary>The colour at (x, y).</summary>
    public Rgba this[int x, int y]
    {
        get
        {
            var i = Index(x, y);
            return new Rgba(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
        }
        set
        {
            var i = Index(x, y);
            Pixels[i] = value.R;
            Pixels[i + 1] = value.G;
            Pixels[i + 2] = value.B;
            Pixels[i + 3] = value.A;
        }
    }

    /// <summary>Sets every pixel to <paramref name="colour"/>.</summary>
    public void Clear(Rgba colour)
    {
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = colour.R;
            Pixels[i + 1] = colour.G;
            Pixels[i + 2] = colour.B;
            Pixels[i + 3] = colour.A;
        }
    }

    /// <summary>Composites <paramref name="source"/> over this image with its top-left at (x, y), clipped.</summary>
    public void DrawImage(PixelImage source, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(source);
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(Width, x + source.Width);
        var y1 = Math.Min(Height, y + source.Height);
        var src = source.Pixels;
        var dst = Pixels;
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                var si = (((py - y) * source.Width) + (px - x)) * 4;
                var sa = src[si + 3];
                if (sa == 0) continue;
                var di = ((py * Width) + px) * 4;
                if (sa == 255)
                {
                    dst[di] = src[si];
                    dst[di + 1] = src[si + 1];
                    dst[di + 2] = src[si + 2];
                    dst[di + 3] = 255;
                    continue;
                }
                var a = sa / 255f;
                var da = dst[di + 3] / 255f;
                var outA = a + (da * (1 - a));
                for (var c = 0; c < 3; c++)
                {
                    var v = ((src[si + c] * a) + (dst[di + c] * da * (1 - a))) / outA;
                    dst[di + c] = (byte)Math.Clamp((int)(v + 0.5f), 0, 255);
                }
                dst[di + 3] = (byte)Math.Clamp((int)((outA * 255) + 0.5f), 0, 255);
            }
        }
    }

    /// <summary>
    /// Gives fully transparent pixels that touch drawn ones the average colour of those
    /// neighbours (alpha stays 0). Bilinear texture filtering then blends edges with the shape's
    /// own colour instead of black, so scaled sprites get no dark fringe.
    /// </summary>
    public void BleedEdges()
    {
        var src = (byte[])Pixels.Clone();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = ((y * Width) + x) * 4;
                if (src[i + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                void Take(int nx, int ny)
                {
                    if ((uint)nx >= (uint)Width || (uint)ny >= (uint)Height) return;
                    var j = ((ny * Width) + nx) * 4;
                    if (src[j + 3] == 0) return;
                    r += src[j];
                    g += src[j + 1];
                    b += src[j + 2];
                    n++;
                }
                Take(x - 1, y);
                Take(x + 1, y);
                Take(x, y - 1);
                Take(x, y + 1);
                if (n == 0) continue;
                Pixels[i] = (byte)(r / n);
                Pixels[i + 1] = (byte)(g / n);
                Pixels[i + 2] = (byte)(b / n);
            }
        }
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width}×{Height}.");
        return ((y * Width) + x) * 4;
    }
}
