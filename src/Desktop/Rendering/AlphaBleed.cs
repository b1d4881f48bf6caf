using System.Numerics;

namespace CornerOffice.Desktop.Rendering;

/// <summary>
/// Gives fully transparent pixels the colour of their nearest visible neighbours. Filtering blends a
/// visible pixel with its transparent neighbour; if that neighbour is transparent black, scaled
/// pictures grow a dark fringe. Alpha is left untouched, so nothing visible changes at scale 1.
/// </summary>
/// <remarks>
/// Which pixels hold a colour is kept as one bit a pixel, 64 to a word, so finding the next ring
/// of pixels to colour costs a few word operations a row; only the ring itself is visited pixel by
/// pixel, not every transparent pixel of the picture at every pass.
/// </remarks>
public static class AlphaBleed
{
    /// <summary>Spreads colour into transparent pixels, <paramref name="passes"/> pixels deep.</summary>
    public static void Apply(Span<byte> rgba, int width, int height, int passes = 4)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }
        if (rgba.Length < width * height * 4)
        {
            throw new ArgumentException("Pixel buffer is smaller than the picture.", nameof(rgba));
        }
        var words = (width + 63) >> 6;
        var s = Scratch.For(words * height);
        var known = s.Known;
        var ring = s.Ring;
        var next = s.Next;
        var tail = (width & 63) == 0 ? ulong.MaxValue : (1UL << (width & 63)) - 1;

        for (var y = 0; y < height; y++)
        {
            var row = y * words;
            var p = y * width * 4;
            for (var k = 0; k < words; k++)
            {
                ulong bits = 0;
                var end = Math.Min(64, width - (k << 6));
                for (var b = 0; b < end; b++, p += 4)
                {
                    if (rgba[p + 3] != 0)
                    {
                        bits |= 1UL << b;
                    }
                }
                known[row + k] = bits;
            }
        }
        // The first ring: transparent pixels beside a coloured one.
        Dilate(known, ring, words, height, tail);
        AndNot(ring, known, words * height);

        for (var pass = 0; pass < passes; pass++)
        {
            if (!Fill(rgba, known, ring, width, height, words))
            {
                break;
            }
            for (var i = 0; i < words * height; i++)
            {
                known[i] |= ring[i];
            }
            if (pass + 1 < passes)
            {
                // Only pixels beside the ring just coloured can be reached by the next pass.
                Dilate(ring, next, words, height, tail);
                AndNot(next, known, words * height);
                (ring, next) = (next, ring);
            }
        }
    }

    // Colours every pixel of the ring with the mean of its coloured neighbours; false if the ring is empty.
    private static bool Fill(Span<byte> rgba, ulong[] known, ulong[] ring, int width, int height, int words)
    {
        var any = false;
        for (var y = 0; y < height; y++)
        {
            for (var k = 0; k < words; k++)
            {
                var bits = ring[(y * words) + k];
                while (bits != 0)
                {
                    any = true;
                    var x = (k << 6) + BitOperations.TrailingZeroCount(bits);
                    bits &= bits - 1;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (var ny = Math.Max(0, y - 1); ny <= Math.Min(height - 1, y + 1); ny++)
                    {
                        for (var nx = Math.Max(0, x - 1); nx <= Math.Min(width - 1, x + 1); nx++)
                        {
                            if ((known[(ny * words) + (nx >> 6)] & (1UL << (nx & 63))) == 0)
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
                    var i = ((y * width) + x) * 4;
                    rgba[i] = (byte)(r / n);
                    rgba[i + 1] = (byte)(g / n);
                    rgba[i + 2] = (byte)(b / n);
                }
            }
        }
        return any;
    }

    // dst = the pixels of src and their eight neighbours.
    private static void Dilate(ulong[] src, ulong[] dst, int words, int height, ulong tail)
    {
        for (var y = 0; y < height; y++)
        {
            for (var k = 0; k < words; k++)
            {
                var v = Across(src, y * words, k, words);
                if (y > 0)
                {
                    v |= Across(src, (y - 1) * words, k, words);
                }
                if (y + 1 < height)
                {
                    v |= Across(src, (y + 1) * words, k, words);
                }
                dst[(y * words) + k] = k == words - 1 ? v & tail : v;
            }
        }
    }

    // A word of a row with each pixel's left and right neighbours added.
    private static ulong Across(ulong[] bits, int row, int k, int words)
    {
        var w = bits[row + k];
        var left = k > 0 ? bits[row + k - 1] >> 63 : 0;
        var right = k + 1 < words ? bits[row + k + 1] << 63 : 0;
        return w | (w << 1) | left | (w >> 1) | right;
    }

    private static void AndNot(ulong[] a, ulong[] b, int n)
    {
        for (var i = 0; i < n; i++)
        {
            a[i] &= ~b[i];
        }
    }

    // Each worker keeps its bit planes, grown to the largest picture it bled.
    private sealed class Scratch
    {
        [ThreadStatic]
        private static Scratch? _mine;

        public ulong[] Known = [];
        public ulong[] Ring = [];
        public ulong[] Next = [];

        public static Scratch For(int n)
        {
            var s = _mine ??= new Scratch();
            if (s.Known.Length < n)
            {
                s.Known = new ulong[n];
                s.Ring = new ulong[n];
                s.Next = new ulong[n];
            }
            return s;
        }
    }
}
