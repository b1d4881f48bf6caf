/*
 * Turns an image into three PNG chunks, IHDR, IDAT and IEND, in that order after the signature.
 * Write filters the rows and compresses them in memory first, because a chunk states its data
 * length before the data. WriteChunk then frames each payload with that length, its type and a
 * CRC.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace CornerOffice.Platform.Graphics;

/// <summary>Writes a <see cref="PixelImage"/> as a truecolour-with-alpha PNG.</summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Encodes <paramref name="image"/> to <paramref name="output"/>.</summary>
    public static void Write(PixelImage image, Stream output, CompressionLevel level = CompressionLevel.Fastest)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(output);
        output.Write(Signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        WriteChunk(output, "IHDR"u8, header);

        using var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, level, leaveOpen: true))
        {
            var stride = image.Width * 4;
            var row = new byte[stride + 1];
            var px = image.Pixels;
            row[0] = 1; // "Sub" filter: cheap and shrinks flat-coloured art a lot
            for (var y = 0; y < image.Height; y++)
            {
                var o = y * stride;
                // Each byte holds its difference from the same channel one pixel to the left,
                // modulo 256: 10 after 250 is stored as 16. The first pixel has no left neighbour
                // and is stored as it is.
                for (var i = 0; i < stride; i++)
                    row[i + 1] = (byte)(px[o + i] - (i >= 4 ? px[o + i - 4] : 0));
                z.Write(row);
            }
        }
        // The ZLibStream has to be disposed by now, as that writes its last block and checksum.
        // GetBuffer may have spare capacity, hence the slice.
        WriteChunk(output, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(output, "IEND"u8, []);
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        output.Write(four);
        output.Write(type);
        output.Write(data);
        // The CRC covers the type and data but not the length.
        var crc = Crc32.Append(Crc32.Compute(type), data);
        BinaryPrimitives.WriteUInt32BigEndian(four, crc);
        output.Write(four);
    }
}
