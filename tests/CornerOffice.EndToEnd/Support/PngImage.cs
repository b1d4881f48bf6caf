/*
 * Decodes a screenshot into plain RGBA bytes and measures how varied the picture is, so tests can
 * check size and content without an image library. Reading walks the file's chunks, joins the
 * compressed parts, inflates them and undoes the row filters from top to bottom, as each row may
 * depend on the one above. The two measures work on the decoded bytes and ignore alpha.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace CornerOffice.EndToEnd.Support;

/// <summary>A minimal PNG reader for checking screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four bytes a pixel, rows top to bottom.</summary>
    public byte[] Rgba { get; }

    /// <summary>
    /// Throws InvalidDataException for a wrong signature, an unsupported format or an unknown row
    /// filter; pixel data that inflates to too few bytes makes ReadExactly throw.
    /// </summary>
    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException("Not a PNG file.");
        }
        int width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        var pos = 8;
        // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum, hence the
        // step of 12 plus the length. The checksum is passed over, not compared.
        while (pos + 8 <= data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    colorType = body[9];
                    if (body[8] != 8 || body[12] != 0 || colorType is not (2 or 6))
                    {
                        throw new InvalidDataException($"Unsupported PNG (depth {body[8]}, colour type {colorType}, interlace {body[12]}).");
                    }
                    break;
                case "IDAT":
                    // One zlib stream may be split over several IDAT chunks, even in the middle of
                    // a row, so they are joined before inflating.
                    idat.Write(body);
                    break;
            }
            pos += 12 + length;
        }
        var channels = colorType == 6 ? 4 : 3;
        var stride = width * channels;
        // Each row has one filter byte in front of its pixels: 2 by 3 RGB pixels take 3 * (6 + 1)
        // = 21 bytes.
        var raw = new byte[height * (stride + 1)];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.ReadExactly(raw);
        }
        var rgba = new byte[width * height * 4];
        // Starts as zeros, which is what the filters expect above the top row. The two buffers
        // swap after each row, so this one holds the row above already unfiltered.
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, (y * (stride + 1)) + 1, cur, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // The neighbours are the same channel of the pixel to the left (a), above (b) and
                // above left (c); left of the first pixel counts as 0.
                int a = i >= channels ? cur[i - channels] : 0;
                int b = prev[i];
                int c = i >= channels ? prev[i - channels] : 0;
                // The sum wraps at 256, as the format requires: 200 + 100 gives 44.
                cur[i] = (byte)(cur[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Bad PNG filter {filter}."),
                });
            }
            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                rgba[o] = cur[x * channels];
                rgba[o + 1] = cur[(x * channels) + 1];
                rgba[o + 2] = cur[(x * channels) + 2];
                rgba[o + 3] = channels == 4 ? cur[(x * channels) + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return new PngImage(width, height, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b. For a = 50, b = 60, c
        // = 40 the estimate is 70, the distances are 20, 10 and 30, and b is taken.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>How many different colours appear (capped, to stay quick).</summary>
    public int DistinctColours(int cap = 4096)
    {
        // Red, green and blue are packed into one int. The loop stops once the cap is reached, so
        // a result equal to the cap means that many or more.
        var seen = new HashSet<int>();
        for (var i = 0; i < Rgba.Length && seen.Count < cap; i += 4)
        {
            seen.Add(Rgba[i] | (Rgba[i + 1] << 8) | (Rgba[i + 2] << 16));
        }
        return seen.Count;
    }

    /// <summary>The spread of brightness over the picture (0 for a single colour).</summary>
    public double LuminanceStdDev()
    {
        // Standard deviation in one pass, as the root of the mean square less the squared mean.
        // Half black and half white gives 127.5. Rounding can push a flat picture's difference
        // just below 0, which Math.Max keeps from becoming NaN.
        double sum = 0, sq = 0;
        var n = Rgba.Length / 4;
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            var l = (0.299 * Rgba[i]) + (0.587 * Rgba[i + 1]) + (0.114 * Rgba[i + 2]);
            sum += l;
            sq += l * l;
        }
        var mean = sum / n;
        return Math.Sqrt(Math.Max(0, (sq / n) - (mean * mean)));
    }
}
