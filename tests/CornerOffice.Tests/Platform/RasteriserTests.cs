/*
 * Renders small pictures and checks the pixels against values worked out by hand: coverage,
 * winding, compositing, scaling, PNG output, lettering and edge bleeding. Most tests go through
 * Draw, which records shapes in a PictureBuilder and hands the built picture to Rasteriser.Render.
 * Others call the image, geometry or encoder code directly. Colours are read back as straight
 * alpha, not premultiplied, and ranges in the assertions allow for rounding and sampling.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Tests.Platform;

public class RasteriserTests
{
    private static readonly Rgba Red = new(255, 0, 0);

    private static PixelImage Draw(int w, int h, Action<PictureBuilder> draw, float scale = 1)
    {
        var b = new PictureBuilder("t", w, h);
        draw(b);
        return Rasteriser.Render(b.Build(), scale);
    }

    [Fact]
    public void PixelAlignedRectangleCoversExactlyItsPixels()
    {
        var img = Draw(10, 10, b => b.Rect(2, 3, 4, 5, Red, line: 0));
        for (var y = 0; y < 10; y++)
        {
            for (var x = 0; x < 10; x++)
            {
                // The far edges are exclusive: x runs from 2 up to 2 + 4 = 6 and y from 3 up to 3
                // + 5 = 8.
                var inside = x is >= 2 and < 6 && y is >= 3 and < 8;
                Assert.Equal(inside ? Red : Rgba.Transparent, img[x, y]);
            }
        }
    }

    [Theory]
    [InlineData(0.5f, 128)]   // half a pixel, horizontally
    [InlineData(0.25f, 64)]
    [InlineData(0.75f, 191)]
    public void EdgePixelsCarryFractionalCoverage(float fraction, int alpha)
    {
        // The left edge lies at 1 - fraction and the right edge at exactly 3, so column 0 is
        // partly covered, columns 1 and 2 fully, and column 3 not at all. A fraction of 0.25 gives
        // 0.25 * 255, about 64.
        var img = Draw(4, 4, b => b.Rect(1 - fraction, 0, 2 + fraction, 4, Red, line: 0));
        Assert.InRange(img[0, 1].A, alpha - 2, alpha + 2);
        Assert.Equal(255, img[1, 1].A);
        Assert.Equal(0, img[3, 1].A);
        // The same along the vertical axis, which is sampled by sub-rows.
        var v = Draw(4, 4, b => b.Rect(0, 1 - fraction, 4, 2 + fraction, Red, line: 0));
        // A wider tolerance than across, because a count of sub-rows can only express coverage in
        // steps.
        Assert.InRange(v[1, 0].A, alpha - 9, alpha + 9);
        Assert.Equal(255, v[1, 1].A);
    }

    [Fact]
    public void CircleAreaMatchesItsFormula()
    {
        var img = Draw(64, 64, b => b.Circle(32, 32, 20, Red, line: 0));
        var total = 0.0;
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++) total += img[x, y].A / 255.0;
        // Partly covered edge pixels count by their alpha, so the sum estimates the area: pi * 20
        // * 20 is about 1256.6, and half a percent allows roughly 1250.4 to 1262.9.
        Assert.InRange(total, Math.PI * 400 * 0.995, Math.PI * 400 * 1.005);
    }

    [Fact]
    public void OverlappingStrokePiecesDoNotLeaveHolesOrDoubleUp()
    {
        // A zig-zag stroke is built from many overlapping pieces; non-zero filling must give their union.
        var img = Draw(60, 60, b => b.Stroke([new(10, 10), new(50, 30), new(10, 50)], 12, new Rgba(0, 0, 255, 128)));
        // The paint's alpha is 128. Painting the pieces one over another would give about 192
        // where they overlap, and cancelling windings would give 0.
        Assert.InRange(img[30, 20].A, 126, 130);   // inside one piece
        Assert.InRange(img[46, 30].A, 126, 130);   // the joint, where pieces overlap
    }

    [Fact]
    public void HolesWoundTheOtherWayStayEmpty()
    {
        var img = Draw(40, 40, b => b.Ring(20, 20, 8, 16, Red, line: 0));
        Assert.Equal(0, img[20, 20].A);
        // Twelve pixels above the centre, between the inner radius 8 and the outer radius 16.
        Assert.Equal(255, img[20, 8].A);
    }

    [Fact]
    public void TranslucentPaintsCompositeOverEachOther()
    {
        var img = Draw(4, 4, b =>
        {
            b.Rect(0, 0, 4, 4, new Rgba(0, 0, 255, 128), line: 0);
            b.Rect(0, 0, 4, 4, new Rgba(255, 0, 0, 128), line: 0);
        });
        var p = img[1, 1];
        // alpha = a + a(1-a) ≈ 0.75; colour red share a / 0.75 ≈ 2/3
        Assert.InRange(p.A, 190, 193);
        // With a = 128/255 the total alpha is about 0.752. Red, on top, keeps 0.502 / 0.752 * 255,
        // about 170; blue shows through with 0.502 * 0.498 / 0.752 * 255, about 85.
        Assert.InRange(p.R, 168, 172);
        Assert.InRange(p.B, 83, 87);
        Assert.Equal(0, p.G);
    }

    [Fact]
    public void ScaleAndParallelBandsGiveTheSameImageAsOneThread()
    {
        var b = new PictureBuilder("t", 100, 90);
        b.Circle(40, 40, 30, Paint.Linear(new(0, 0), Red, new(100, 90), new Rgba(0, 200, 0)));
        // A translucent curve makes seams visible: a row painted twice or left out where two bands
        // meet would change its alpha.
        b.OutlinedCurve([new(5, 80), new(50, 20), new(95, 80)], 9, new Rgba(10, 20, 200, 200));
        var pic = b.Build();
        var one = Rasteriser.Render(pic, 1.5f);
        var many = Rasteriser.Render(pic, 1.5f, parallel: true);
        Assert.Equal(150, one.Width);
        Assert.Equal(135, one.Height);
        // Compared byte for byte, so the split into bands may not change even the rounding.
        Assert.Equal(one.Pixels, many.Pixels);
    }

    [Fact]
    public void DrawingIntoABufferOverwritesItWithTheImageAndHoldsNoPictureSizedScratch()
    {
        var b = new PictureBuilder("t", 900, 700);
        b.Circle(450, 350, 300, Paint.Linear(new(0, 0), Red, new(900, 700), new Rgba(0, 200, 0, 120)));
        b.Rect(100, 90, 200, 30, new Rgba(0, 0, 255), line: 0);
        var pic = b.Build();
        var expected = Rasteriser.Render(pic, 1f).Pixels;
        var buffer = new byte[expected.Length];
        // The circle leaves the corners transparent, so any byte the renderer failed to overwrite
        // would still show this filler.
        Array.Fill(buffer, (byte)0x5a);
        Rasteriser.Render(pic, 1f, buffer);
        Assert.Equal(expected, buffer);

        // A second picture as large: its scratch is a band of rows, not a 10 MB float canvas.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Measured on the second call into the buffer, so one-time costs are already paid. At 900
        // * 700 pixels the image alone is 2,520,000 bytes, far above the 256 KB allowed.
        Rasteriser.Render(pic, 1f, buffer);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 256 * 1024);
        // One byte too short must be refused, not partly filled.
        Assert.Throws<ArgumentException>(() => Rasteriser.Render(pic, 1f, buffer.AsSpan(1)));
    }

    [Fact]
    public void PngHasValidChunksAndDecodesToTheSamePixels()
    {
        var img = Draw(17, 9, b =>
        {
            b.Circle(8, 4, 6, new Rgba(30, 160, 90, 200));
            b.Rect(0, 0, 3, 9, new Rgba(250, 10, 5), line: 0);
        });
        using var ms = new MemoryStream();
        PngEncoder.Write(img, ms);
        var bytes = ms.ToArray();
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, bytes[..8]);

        var pos = 8;
        var chunks = new List<string>();
        using var idat = new MemoryStream();
        int width = 0, height = 0;
        while (pos < bytes.Length)
        {
            // A PNG chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC, with
            // big-endian numbers. The length counts the data alone, hence the step of 12 + len
            // below.
            var len = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, len);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(pos + 8 + len));
            // The CRC covers the type and the data but not the length, so it starts at pos + 4 and
            // spans len + 4 bytes.
            Assert.Equal(crc, Crc32.Compute(bytes.AsSpan(pos + 4, len + 4)));
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Eight bits per channel, and on the next line colour type 6, which is RGB with
                // alpha: four bytes per pixel.
                Assert.Equal(8, data[8]);
                Assert.Equal(6, data[9]);
            }
            if (type == "IDAT") idat.Write(data);
            chunks.Add(type);
            pos += 12 + len;
        }
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks);
        Assert.Equal((17, 9), (width, height));

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        var stride = width * 4;
        var decoded = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each row starts with its filter byte, so rows lie stride + 1 = 69 bytes apart.
            // Filter 1 stores each byte as the difference from the same channel of the pixel to
            // the left.
            Assert.Equal(1, rows[y * (stride + 1)]);
            for (var i = 0; i < stride; i++)
            {
                var left = i >= 4 ? decoded[(y * stride) + i - 4] : 0;
                // The cast wraps modulo 256 as the filter requires: a stored 10 after a 250 gives
                // 4.
                decoded[(y * stride) + i] = (byte)(rows[(y * (stride + 1)) + 1 + i] + left);
            }
        }
        Assert.Equal(img.Pixels, decoded);
    }

    [Fact]
    public void Crc32MatchesTheKnownCheckValue() =>
        Assert.Equal(0xCBF43926u, Crc32.Compute("123456789"u8));

    [Fact]
    public void LetteringCoversEveryCharacterItClaimsAndFallsBackForOthers()
    {
        Assert.True(Lettering.HasGlyph('k'));
        Assert.False(Lettering.HasGlyph('~'));
        // A character without a glyph is measured as a question mark.
        Assert.Equal(Lettering.Measure("?", 10), Lettering.Measure("~", 10));
        var img = Draw(200, 30, b => Lettering.Draw(b, "KO VS", 4, 4, 20, 3, Red));
        var inked = 0;
        foreach (var i in Enumerable.Range(0, img.Width * img.Height)) inked += img.Pixels[(i * 4) + 3] > 0 ? 1 : 0;
        // Deliberately loose: it rules out a blank image and one with more than half of its 6000
        // pixels inked, without fixing the letter shapes.
        Assert.InRange(inked, 200, 3000);
    }

    [Fact]
    public void DrawImageCompositesStraightAlphaAndClips()
    {
        var dst = new PixelImage(4, 4);
        dst.Clear(new Rgba(0, 0, 255));
        var src = new PixelImage(3, 3);
        src.Clear(new Rgba(255, 0, 0, 128));
        // Only a 2 by 2 corner of the source lands inside the target; the rest must be clipped
        // without an error.
        dst.DrawImage(src, 2, 2);
        Assert.Equal(new Rgba(0, 0, 255), dst[1, 1]);
        var mixed = dst[3, 3];
        Assert.Equal(255, mixed.A);
        // Over an opaque target red becomes 128 and blue 255 * (127 / 255) = 127, while alpha
        // stays 255.
        Assert.InRange(mixed.R, 126, 130);
        Assert.InRange(mixed.B, 125, 129);
    }

    [Fact]
    public void SmoothCurvesPassThroughTheirPoints()
    {
        Vector2[] pts = [new(0, 0), new(10, 5), new(20, 0), new(30, 5)];
        var curve = Geometry.Smooth(pts, closed: false);
        // Asks for a sample of the curve at each given point, the two ends included, not merely a
        // line passing near it.
        foreach (var p in pts) Assert.Contains(curve, c => Vector2.Distance(c, p) < 1e-3f);
    }

    [Fact]
    public void BleedingEdgesColoursOnlyTransparentNeighboursOfDrawnPixels()
    {
        // . . . .
        // . R B .     R opaque, B translucent; the pixel under B touches only B,
        // . . . .     the one under R touches only R, (0,0) touches nothing drawn.
        var img = new PixelImage(4, 3);
        img[1, 1] = new Rgba(200, 100, 50);
        img[2, 1] = new Rgba(0, 0, 250, 128);
        img.BleedEdges();
        Assert.Equal(new Rgba(200, 100, 50, 0), img[0, 1]);
        // This pixel touches B at a corner and still takes R's colour alone: only the four side
        // neighbours count. Alpha stays 0, so the drawn picture looks the same.
        Assert.Equal(new Rgba(200, 100, 50, 0), img[1, 2]);
        Assert.Equal(new Rgba(0, 0, 250, 0), img[3, 1]);
        Assert.Equal(new Rgba(0, 0, 250, 0), img[2, 2]);
        Assert.Equal(Rgba.Transparent, img[0, 0]);
        Assert.Equal(new Rgba(200, 100, 50), img[1, 1]);
        Assert.Equal(new Rgba(0, 0, 250, 128), img[2, 1]);

        // A pixel between two drawn ones takes their average.
        var two = new PixelImage(3, 1);
        two[0, 0] = new Rgba(200, 0, 0);
        two[2, 0] = new Rgba(0, 0, 100);
        two.BleedEdges();
        // (200 + 0) / 2 = 100 for red and (0 + 100) / 2 = 50 for blue.
        Assert.Equal(new Rgba(100, 0, 50, 0), two[1, 0]);
    }

    [Fact]
    public void RibbonsHaveSquareEndsAndTheirWidth()
    {
        var img = Draw(40, 20, b => b.Fill([Geometry.Ribbon([new(5, 10), new(20, 10), new(35, 10)], 8)], Red));
        var total = 0.0;
        for (var y = 0; y < 20; y++)
            for (var x = 0; x < 40; x++) total += img[x, y].A / 255.0;
        // A length of 30 by a width of 8 gives 240. Round ends would add about 50 and fall outside
        // the range.
        Assert.InRange(total, 30 * 8 * 0.99, 30 * 8 * 1.01);
        Assert.Equal(0, img[4, 10].A);
        Assert.Equal(255, img[5, 10].A);
    }
}
