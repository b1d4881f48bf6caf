using System.Numerics;
using CornerOffice.Desktop.Rendering;

namespace CornerOffice.Desktop.Tests.Rendering;

public class GeometryTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(2560, 1440, 2f, 0f, 0f)]
    [InlineData(1000, 900, 0.78125f, 0f, 168.75f)]
    [InlineData(1920, 720, 1f, 320f, 0f)]
    public void LetterboxFitsAndCentres(float w, float h, float scale, float ox, float oy)
    {
        var fit = Letterbox.Fit(w, h);
        Assert.Equal(scale, fit.Scale, 4);
        Assert.Equal(ox, fit.OffsetX, 3);
        Assert.Equal(oy, fit.OffsetY, 3);
        var p = new Vector2(321f, 123f);
        var back = fit.WindowToCanvas(fit.CanvasToWindow(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Theory]
    // Screen size in points, render size in pixels, then the canvas's scale and offsets in pixels.
    [InlineData(1280, 720, 1280, 720, 1f, 0f, 0f)]
    // A display at 200 %: twice the pixels, the canvas drawn at twice the scale, no bars.
    [InlineData(1280, 720, 2560, 1440, 2f, 0f, 0f)]
    // At 125 %, and at 150 % with the window a squarer shape: bars above and below, in pixels.
    [InlineData(1536, 864, 1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(1000, 1000, 1500, 1500, 1.171875f, 0f, 328.125f)]
    // Very wide at 200 %: bars at the sides.
    [InlineData(1720, 720, 3440, 1440, 2f, 440f, 0f)]
    // Pixel counts that round differently across and down.
    [InlineData(1001, 601, 1251, 751, 0.97734375f, 0f, 23.65625f)]
    public void OnAScaledDisplayTheCanvasFillsThePixelsAndAClickLandsWhereItIsDrawn(float sw, float sh, float rw, float rh, float scale, float ox, float oy)
    {
        var fit = Letterbox.Fit(rw, rh);
        Assert.Equal(scale, fit.Scale, 4);
        Assert.Equal(ox, fit.OffsetX, 3);
        Assert.Equal(oy, fit.OffsetY, 3);
        var ppp = Letterbox.PixelsPerPoint(sw, sh, rw, rh);
        // The middle of a button, its corner and the canvas's far corner: drawn at a pixel, the
        // mouse over that pixel is reported in points, and comes back to the same canvas place.
        foreach (var canvas in new[] { new Vector2(640f, 360f), new Vector2(1180f, 50f), new Vector2(1280f, 720f) })
        {
            var mouse = fit.CanvasToWindow(canvas) / ppp;
            var back = fit.PointToCanvas(mouse, ppp);
            Assert.Equal(canvas.X, back.X, 2);
            Assert.Equal(canvas.Y, back.Y, 2);
        }
    }

    [Fact]
    public void ASizeNotKnownYetCountsAsOnePixelAPoint()
    {
        Assert.Equal(Vector2.One, Letterbox.PixelsPerPoint(0, 0, 2560, 1440));
        Assert.Equal(Vector2.One, Letterbox.PixelsPerPoint(1280, 720, 0, 0));
    }

    [Fact]
    public void LetterboxOfAMinimisedWindowIsHarmless()
    {
        var fit = Letterbox.Fit(0, 0);
        Assert.True(float.IsFinite(fit.WindowToCanvas(new Vector2(5, 5)).X));
    }

    [Fact]
    public void APointInTheBarsIsOutsideTheCanvas()
    {
        var fit = Letterbox.Fit(1920, 720);
        Assert.True(fit.WindowToCanvas(new Vector2(100, 300)).X < 0);
    }

    private static Vector2[] Fan(float amount, bool ccw, float w = 100, float h = 100)
    {
        var buf = new Vector2[RadialFill.MaxPoints];
        var n = RadialFill.Outline(amount, ccw, w, h, buf);
        return buf[..n];
    }

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    [Theory]
    // Room for the corners: they keep their size.
    [InlineData(300f, 120f, 1f)]
    // A 72 px high button with 40 px corners: both axes shrink alike, so the corners stay round.
    [InlineData(224f, 72f, 0.9f)]
    [InlineData(60f, 200f, 0.75f)]
    [InlineData(0f, 0f, 0f)]
    public void NineSliceCornersShrinkByOneFactorWhenTheRectangleIsTooSmall(float w, float h, float k)
    {
        Assert.Equal(k, Painter.CornerScale(new CornerOffice.Platform.UI.Rect(10f, 10f, w, h), 40f, 40f, 40f, 40f), 4);
    }

    [Fact]
    public void RadialFillSweepsClockwiseFromTheTopThroughTheCorners()
    {
        Assert.Empty(Fan(0f, false));
        var quarter = Fan(0.25f, false);
        Assert.Equal(4, quarter.Length);
        Near(new(0.5f, 0.5f), quarter[0]);
        Near(new(0.5f, 0f), quarter[1]);
        Near(new(1f, 0f), quarter[2]);
        Near(new(1f, 0.5f), quarter[3]);

        var eighth = Fan(0.125f, false);
        Assert.Equal(3, eighth.Length);
        Near(new(1f, 0f), eighth[2]);

        var full = Fan(1f, false);
        Assert.Equal(7, full.Length);
        Near(new(0.5f, 0f), full[^1]);
    }

    [Fact]
    public void RadialFillCounterClockwiseIsTheMirrorImage()
    {
        var quarter = Fan(0.25f, true);
        Near(new(0f, 0f), quarter[2]);
        Near(new(0f, 0.5f), quarter[3]);
    }

    [Fact]
    public void RadialFillCornersFollowTheRectangleProportions()
    {
        // On a wide bar the top-right corner is reached later than an eighth of a turn.
        var wide = Fan(0.2f, false, 400, 100);
        Assert.Equal(3, wide.Length);
        Assert.Equal(0f, wide[2].Y, 3);
        Assert.True(wide[2].X is > 0.5f and < 1f);
        var past = Fan(0.3f, false, 400, 100);
        Near(new(1f, 0f), past[2]);
        Assert.Equal(1f, past[3].X, 3);
    }

    [Fact]
    public void AlphaBleedColoursTransparentNeighboursWithoutShowingThem()
    {
        // 3×1: red, transparent, transparent black far away.
        byte[] px = [255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0];
        AlphaBleed.Apply(px, 3, 1, passes: 1);
        Assert.Equal([255, 0, 0, 0], px[4..8]);
        Assert.Equal([0, 0, 0, 0], px[8..12]);
        AlphaBleed.Apply(px, 3, 1, passes: 2);
        Assert.Equal([255, 0, 0, 0], px[8..12]);
        Assert.Equal(255, px[3]);
    }

    // Widths around the 64-pixel words the bleed keeps its marks in; shapes that touch the borders.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(63, 3)]
    [InlineData(64, 4)]
    [InlineData(65, 5)]
    [InlineData(130, 9)]
    public void AlphaBleedMatchesAPixelByPixelSearch(int w, int h)
    {
        foreach (var seed in new[] { 1, 2, 3 })
        {
            var px = new byte[w * h * 4];
            var rng = new Random(seed);
            for (var i = 0; i < w * h; i++)
            {
                // Sparse dots and a few rows' worth of solid runs, with colours that average unevenly.
                if (rng.Next(seed == 3 ? 3 : 40) == 0)
                {
                    px[(i * 4) + 0] = (byte)rng.Next(256);
                    px[(i * 4) + 1] = (byte)rng.Next(256);
                    px[(i * 4) + 2] = (byte)rng.Next(256);
                    px[(i * 4) + 3] = (byte)rng.Next(1, 256);
                }
            }
            var expected = (byte[])px.Clone();
            SlowBleed(expected, w, h, 4);
            AlphaBleed.Apply(px, w, h);
            Assert.Equal(expected, px);
        }
    }

    // Every transparent pixel, every pass: the plain form of the bleed.
    private static void SlowBleed(byte[] rgba, int width, int height, int passes)
    {
        var known = new bool[width * height];
        for (var i = 0; i < known.Length; i++)
        {
            known[i] = rgba[(i * 4) + 3] != 0;
        }
        for (var pass = 0; pass < passes; pass++)
        {
            var fresh = new List<int>();
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var i = (y * width) + x;
                    if (known[i])
                    {
                        continue;
                    }
                    int r = 0, g = 0, b = 0, n = 0;
                    for (var ny = y - 1; ny <= y + 1; ny++)
                    {
                        for (var nx = x - 1; nx <= x + 1; nx++)
                        {
                            if (nx < 0 || ny < 0 || nx >= width || ny >= height || !known[(ny * width) + nx])
                            {
                                continue;
                            }
                            var j = ((ny * width) + nx) * 4;
                            r += rgba[j];
                            g += rgba[j + 1];
                            b += rgba[j + 2];
                            n++;
                        }
                    }
                    if (n > 0)
                    {
                        rgba[i * 4] = (byte)(r / n);
                        rgba[(i * 4) + 1] = (byte)(g / n);
                        rgba[(i * 4) + 2] = (byte)(b / n);
                        fresh.Add(i);
                    }
                }
            }
            fresh.ForEach(i => known[i] = true);
        }
    }
}
