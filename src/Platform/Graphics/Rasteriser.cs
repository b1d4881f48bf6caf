/*
 * Turns a picture into straight-alpha RGBA bytes in two stages. Prepare scales every contour into
 * edges sorted by their top, and DrawBand then paints those operations in order over one band of
 * rows. Within a band, RenderBand finds where sample rows cross the edges, AddSpan gathers the
 * coverage of the inside spans, and Composite blends that coverage into a float canvas and zeroes
 * the coverage buffers for the next row. The prepared operations are only read after Prepare, so
 * bands can share them between threads, while the canvas and buffers belong to one thread.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace CornerOffice.Platform.Graphics;

/// <summary>
/// Software rasteriser for <see cref="Picture"/>s. Each operation is scan-converted with
/// <see cref="SubRows"/> sample rows per pixel and exact horizontal span coverage, then
/// composited in premultiplied linear-float space ("over"), so edges are anti-aliased and
/// translucent paints mix correctly. Pictures are drawn in horizontal bands of rows, which can be
/// split across threads.
/// </summary>
public static class Rasteriser
{
    /// <summary>Vertical samples per pixel row.</summary>
    public const int SubRows = 16;

    /// <summary>
    /// Rows composited at a time. It also sets the height of the scratch canvas, so a band must not
    /// be taller.
    /// </summary>
    private const int BandHeight = 24;

    /// <summary>Renders <paramref name="picture"/> at <paramref name="scale"/> (output size is the canvas size × scale, rounded up).</summary>
    public static PixelImage Render(Picture picture, float scale = 1f, bool parallel = false)
    {
        var (w, h) = Size(picture, scale);
        var ops = Prepare(picture, scale);
        var image = new PixelImage(w, h);
        var px = image.Pixels;
        if (parallel && h > BandHeight)
        {
            var bands = (h + BandHeight - 1) / BandHeight;
            // Bands write disjoint rows of px, so they need no lock. A height of 50 gives (50 +
            // 23) / 24 = 3 bands, starting at rows 0, 24 and 48, the last only 2 rows tall.
            Parallel.For(0, bands, b => DrawBand(ops, px, w, h, b * BandHeight));
        }
        else
        {
            DrawRows(ops, px, w, h);
        }
        return image;
    }

    /// <summary>
    /// Renders <paramref name="picture"/> at <paramref name="scale"/> straight into
    /// <paramref name="rgba"/> (straight-alpha RGBA8 rows, <see cref="Size"/> of them), so a caller
    /// that owns a buffer (a texture loader's) needs no picture-sized copy.
    /// </summary>
    public static void Render(Picture picture, float scale, Span<byte> rgba)
    {
        var (w, h) = Size(picture, scale);
        // A longer buffer is accepted; bytes past the picture are left untouched.
        if (rgba.Length < w * h * 4)
        {
            throw new ArgumentException($"The buffer holds {rgba.Length} bytes; a {w}×{h} picture needs {w * h * 4}.", nameof(rgba));
        }
        DrawRows(Prepare(picture, scale), rgba, w, h);
    }

    /// <summary>The size in pixels of <paramref name="picture"/> rendered at <paramref name="scale"/>.</summary>
    public static (int Width, int Height) Size(Picture picture, float scale)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(scale);
        // Rounding up keeps a partly covered last row or column: 10 pixels at scale 0.25 give 3,
        // not 2.
        return (Math.Max(1, (int)MathF.Ceiling(picture.Width * scale)), Math.Max(1, (int)MathF.Ceiling(picture.Height * scale)));
    }

    private static void DrawRows(List<Prepared> ops, Span<byte> px, int w, int h)
    {
        for (var top = 0; top < h; top += BandHeight)
        {
            DrawBand(ops, px, w, h, top);
        }
    }

    // One band of rows is composited in floats, then written out as bytes: the float canvas is only
    // ever a band tall, so drawing a large picture holds no picture-sized scratch memory.
    private static void DrawBand(List<Prepared> ops, Span<byte> px, int w, int h, int top)
    {
        var bottom = Math.Min(h, top + BandHeight);
        var scratch = Scratch.For(w);
        var size = w * (bottom - top) * 4;
        var buf = scratch.Canvas;
        // The canvas still holds the thread's previous band, and blending reads what is beneath,
        // so the part in use must start transparent.
        Array.Clear(buf, 0, size);
        RenderBand(ops, scratch, buf, w, top, bottom);
        var dst = px.Slice(top * w * 4, size);
        for (var i = 0; i < size; i += 4)
        {
            var a = buf[i + 3];
            // Alpha of at most half a byte step becomes fully clear, which also keeps the division
            // below away from zero.
            if (a <= 0.5f / 255f)
            {
                dst[i] = 0;
                dst[i + 1] = 0;
                dst[i + 2] = 0;
                dst[i + 3] = 0;
                continue;
            }
            if (a > 1) a = 1;
            // Undoes the premultiplication and scales to bytes in one factor: a channel of 0.25 at
            // alpha 0.5 becomes 0.25 × 510 = 127.5, stored as 128.
            var inv = 255f / a;
            dst[i] = ToByte(buf[i] * inv);
            dst[i + 1] = ToByte(buf[i + 1] * inv);
            dst[i + 2] = ToByte(buf[i + 2] * inv);
            dst[i + 3] = ToByte(a * 255f);
        }
    }

    // Each thread keeps its own band canvas and scan buffers, grown to the widest picture it drew.
    private sealed class Scratch
    {
        [ThreadStatic]
        private static Scratch? _mine;

        public float[] Canvas = [];
        public float[] Direct = [];
        public float[] Delta = [];
        public float[] Xs = new float[64];
        public int[] Ds = new int[64];
        public readonly List<int> Active = new(64);

        public static Scratch For(int w)
        {
            var s = _mine ??= new Scratch();
            // The length of Direct stands for all three arrays, so they must grow together. A span
            // ending on the right edge writes index w, so w entries would be too few.
            if (s.Direct.Length < w + 2)
            {
                s.Direct = new float[w + 2];
                s.Delta = new float[w + 2];
                s.Canvas = new float[w * BandHeight * 4];
            }
            return s;
        }
    }

    /// <summary>
    /// Rounds to nearest; values outside the byte range are clamped before the cast.
    /// </summary>
    private static byte ToByte(float v) => v >= 255f ? (byte)255 : v <= 0 ? (byte)0 : (byte)(v + 0.5f);

    /// <summary>
    /// A non-horizontal contour side in output pixels, stored top to bottom so that Y0 &lt; Y1. X0
    /// is its x at Y0, Slope the change in x per unit of y, and Dir keeps the original direction: 1
    /// for down, -1 for up.
    /// </summary>
    private struct Edge
    {
        public float Y0;
        public float Y1;
        public float X0;
        public float Slope;
        public int Dir;
    }

    /// <summary>
    /// An operation ready to scan: edges ordered by Y0, bounds in output pixels and premultiplied
    /// colours. Start and Axis are set only for gradients.
    /// </summary>
    private sealed class Prepared
    {
        public Edge[] Edges = [];
        public float MinX, MaxX, MinY, MaxY;
        public Vector4 From, To;
        public Vector2 Start, Axis;
        public bool Gradient;
    }

    private static List<Prepared> Prepare(Picture picture, float scale)
    {
        var result = new List<Prepared>(picture.Ops.Count);
        foreach (var op in picture.Ops)
        {
            var edges = new List<Edge>();
            float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
            foreach (var contour in op.Contours)
            {
                for (var i = 0; i < contour.Length; i++)
                {
                    var p = contour[i] * scale;
                    // The modulo joins the last point back to the first, so each contour is
                    // treated as closed.
                    var q = contour[(i + 1) % contour.Length] * scale;
                    if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
                    minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                    minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
                    // A horizontal side never crosses a sample row and would make the slope divide
                    // by zero. Its point has already been counted in the bounds.
                    if (p.Y == q.Y || !float.IsFinite(q.X) || !float.IsFinite(q.Y)) continue;
                    var down = q.Y > p.Y;
                    var top = down ? p : q;
                    var bottom = down ? q : p;
                    edges.Add(new Edge
                    {
                        Y0 = top.Y,
                        Y1 = bottom.Y,
                        X0 = top.X,
                        Slope = (bottom.X - top.X) / (bottom.Y - top.Y),
                        Dir = down ? 1 : -1,
                    });
                }
            }
            // A closed area needs at least a left and a right edge.
            if (edges.Count < 2) continue;
            var arr = edges.ToArray();
            var keys = new float[arr.Length];
            for (var i = 0; i < arr.Length; i++) keys[i] = arr[i].Y0;
            // RenderBand admits edges with one forward-moving index, which depends on this order.
            Array.Sort(keys, arr);
            var paint = op.Paint;
            var pr = new Prepared
            {
                Edges = arr,
                MinX = minX,
                MaxX = maxX,
                MinY = minY,
                MaxY = maxY,
                From = Premultiply(paint.From),
                To = Premultiply(paint.To),
                Gradient = paint.IsGradient,
            };
            if (paint.IsGradient)
            {
                pr.Start = paint.Start * scale;
                var d = (paint.End * scale) - pr.Start;
                var len2 = d.LengthSquared();
                // Dividing by the squared length makes a dot product with Axis run from 0 at Start
                // to 1 at End: for a gradient 10 pixels long in x, Axis is (0.1, 0) and 5 pixels
                // along gives 0.5. If the ends nearly coincide, the zero axis paints From
                // throughout.
                pr.Axis = len2 > 1e-6f ? d / len2 : Vector2.Zero;
            }
            result.Add(pr);
        }
        return result;
    }

    /// <summary>
    /// Scales the colour by its alpha, the form the blending in Composite expects.
    /// </summary>
    private static Vector4 Premultiply(Rgba c)
    {
        var a = c.A / 255f;
        return new Vector4(c.R / 255f * a, c.G / 255f * a, c.B / 255f * a, a);
    }

    /// <summary>
    /// Adds the operations to the band canvas in list order, since later ones cover earlier ones.
    /// Rows are in picture coordinates; bandTop is subtracted only when writing to buf.
    /// </summary>
    private static void RenderBand(List<Prepared> ops, Scratch scratch, float[] buf, int w, int bandTop, int bandBottom)
    {
        var direct = scratch.Direct;
        var delta = scratch.Delta;
        var xs = scratch.Xs;
        var ds = scratch.Ds;
        var active = scratch.Active;
        const float weight = 1f / SubRows;

        foreach (var op in ops)
        {
            if (op.MaxX < 0 || op.MinX >= w) continue;
            var rowStart = Math.Max(bandTop, (int)MathF.Floor(op.MinY));
            var rowEnd = Math.Min(bandBottom, (int)MathF.Ceiling(op.MaxY));
            if (rowStart >= rowEnd) continue;
            var edges = op.Edges;
            // A sample row crosses an edge at most once, so one slot per edge is enough.
            if (xs.Length < edges.Length)
            {
                xs = scratch.Xs = new float[edges.Length];
                ds = scratch.Ds = new int[edges.Length];
            }
            active.Clear();
            var next = 0;
            for (var y = rowStart; y < rowEnd; y++)
            {
                // Each band starts again at the first edge, so edges that began above it are
                // picked up here, and those that also ended above it are passed over.
                while (next < edges.Length && edges[next].Y0 < y + 1)
                {
                    if (edges[next].Y1 > y) active.Add(next);
                    next++;
                }
                var kept = 0;
                for (var i = 0; i < active.Count; i++)
                {
                    // Compacts the list in place, dropping edges that ended at or above this row.
                    if (edges[active[i]].Y1 > y) active[kept++] = active[i];
                }
                active.RemoveRange(kept, active.Count - kept);
                if (active.Count < 2) continue;

                var lo = int.MaxValue;
                var hi = int.MinValue;
                for (var k = 0; k < SubRows; k++)
                {
                    // Samples lie in the middle of their sub-row: for y = 10 the first is at
                    // 10.03125 and the last at 10.96875.
                    var sy = y + ((k + 0.5f) * weight);
                    var cnt = 0;
                    foreach (var ei in CollectionsMarshal.AsSpan(active))
                    {
                        ref var e = ref edges[ei];
                        // The top is included and the bottom is not, so a vertex where one edge
                        // ends and the next begins is counted once.
                        if (sy < e.Y0 || sy >= e.Y1) continue;
                        var x = e.X0 + ((sy - e.Y0) * e.Slope);
                        var d = e.Dir;
                        var j = cnt++;
                        // Insertion sort by x, moving each direction along with its crossing.
                        while (j > 0 && xs[j - 1] > x)
                        {
                            xs[j] = xs[j - 1];
                            ds[j] = ds[j - 1];
                            j--;
                        }
                        xs[j] = x;
                        ds[j] = d;
                    }
                    if (cnt < 2) continue;
                    var wind = 0;
                    var start = 0f;
                    for (var i = 0; i < cnt; i++)
                    {
                        var before = wind;
                        wind += ds[i];
                        // Non-zero winding: a span opens when the sum leaves 0 and closes when it
                        // returns. Directions 1, 1, -1, -1 at x = 2, 4, 6, 8 give one span from 2
                        // to 8, while 1, -1, 1, -1 give two with a hole from 4 to 6.
                        if (before == 0 && wind != 0) start = xs[i];
                        else if (before != 0 && wind == 0) AddSpan(direct, delta, w, start, xs[i], weight, ref lo, ref hi);
                    }
                }
                if (lo > hi) continue;
                Composite(op, buf, direct, delta, w, y, y - bandTop, lo, hi);
            }
        }
    }

    /// <summary>
    /// Adds one sample row's span without visiting its inner pixels: direct takes the partial end
    /// pixels, delta marks where full coverage starts and stops. From 1.25 to 4.5, direct[1] gains
    /// 0.75 × weight, delta[2] gains weight, delta[4] loses it and direct[4] gains 0.5 × weight,
    /// leaving pixels 2 and 3 full. lo and hi widen to the range touched.
    /// </summary>
    private static void AddSpan(float[] direct, float[] delta, int w, float xa, float xb, float weight, ref int lo, ref int hi)
    {
        if (xa < 0) xa = 0;
        if (xb > w) xb = w;
        if (xb <= xa) return;
        var ia = (int)xa;
        var ib = (int)xb;
        if (ia == ib)
        {
            direct[ia] += (xb - xa) * weight;
        }
        else
        {
            direct[ia] += (ia + 1 - xa) * weight;
            delta[ia + 1] += weight;
            delta[ib] -= weight;
            direct[ib] += (xb - ib) * weight;
        }
        if (ia < lo) lo = ia;
        if (ib > hi) hi = ib;
    }

    /// <summary>
    /// Summing delta from left to right restores the full-coverage part, and direct adds the
    /// partial ends. Entries are zeroed as they are read, even for skipped pixels, because the next
    /// row adds to the same arrays.
    /// </summary>
    private static void Composite(Prepared op, float[] buf, float[] direct, float[] delta, int w, int y, int bandRow, int lo, int hi)
    {
        var run = 0f;
        var rowBase = bandRow * w * 4;
        // hi equals w when a span ends on the right edge, one past the last pixel of the row.
        var end = Math.Min(hi, w - 1);
        if (!op.Gradient)
        {
            // Solid paint: the common case, kept free of per-pixel branching on the paint.
            var src = op.From;
            for (var x = lo; x <= end; x++)
            {
                run += delta[x];
                var c = direct[x] + run;
                direct[x] = 0;
                delta[x] = 0;
                if (c <= 1f / 1024f) continue;
                // Spans of one sample row do not overlap, so a sum above 1 is only float rounding.
                if (c > 1) c = 1;
                var i = rowBase + (x * 4);
                // The share of the canvas that still shows through: paint alpha 0.5 at coverage
                // 0.5 leaves 0.75.
                var k = 1 - (src.W * c);
                buf[i] = (src.X * c) + (buf[i] * k);
                buf[i + 1] = (src.Y * c) + (buf[i + 1] * k);
                buf[i + 2] = (src.Z * c) + (buf[i + 2] * k);
                buf[i + 3] = (src.W * c) + (buf[i + 3] * k);
            }
        }
        else
        {
            var py = y + 0.5f;
            for (var x = lo; x <= end; x++)
            {
                run += delta[x];
                var c = direct[x] + run;
                direct[x] = 0;
                delta[x] = 0;
                if (c <= 1f / 1024f) continue;
                if (c > 1) c = 1;
                // The gradient is measured at the pixel centre, and the clamp extends the end
                // colours beyond Start and End.
                var t = ((x + 0.5f - op.Start.X) * op.Axis.X) + ((py - op.Start.Y) * op.Axis.Y);
                t = t < 0 ? 0 : t > 1 ? 1 : t;
                var src = op.From + ((op.To - op.From) * t);
                var i = rowBase + (x * 4);
                var k = 1 - (src.W * c);
                buf[i] = (src.X * c) + (buf[i] * k);
                buf[i + 1] = (src.Y * c) + (buf[i + 1] * k);
                buf[i + 2] = (src.Z * c) + (buf[i + 2] * k);
                buf[i + 3] = (src.W * c) + (buf[i + 3] * k);
            }
        }
        // Spans may end exactly on the right edge; clear what lies past the last pixel.
        for (var x = Math.Max(lo, end + 1); x <= hi; x++)
        {
            direct[x] = 0;
            delta[x] = 0;
        }
    }
}
