using System.Numerics;

namespace CornerOffice.Platform.Graphics;

/// <summary>
/// Shape generators shared by the picture builder: every curve becomes a polygon here, fine
/// enough that no facet shows at the size the picture is drawn.
/// </summary>
public static class Geometry
{
    /// <summary>Chord error allowed when flattening, in pixels.</summary>
    public const float Tolerance = 0.12f;

    /// <summary>Segments for a full turn of radius <paramref name="radius"/> pixels.</summary>
    public static int SegmentsFor(float radius)
    {
        if (!(radius > 0)) return 8;
        var n = (int)MathF.Ceiling(MathF.PI * MathF.Sqrt(radius / (2 * Tolerance)));
        return Math.Clamp(n, 8, 256);
    }

    /// <summary>An ellipse (rotated by <paramref name="rotation"/> radians) as a polygon.</summary>
    public static Vector2[] Ellipse(Vector2 centre, float rx, float ry, float rotation = 0, int segments = 0)
    {
        var n = segments > 0 ? segments : SegmentsFor(MathF.Max(rx, ry));
        var pts = new Vector2[n];
        var (s, c) = MathF.SinCos(rotation);
        // Push the vertices out a touch so the polygon has the ellipse's area: edges then sit
        // on the true curve on average instead of always inside it.
        var step = MathF.Tau / n;
        var grow = MathF.Sqrt(step / MathF.Sin(step));
        rx *= grow;
        ry *= grow;
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n;
            var x = MathF.Cos(a) * rx;
            var y = MathF.Sin(a) * ry;
            pts[i] = centre + new Vector2((x * c) - (y * s), (x * s) + (y * c));
        }
        return pts;
    }

    /// <summary>An arc of a circle from <paramref name="from"/> to <paramref name="to"/> radians (open polyline).</summary>
    public static Vector2[] Arc(Vector2 centre, float radius, float from, float to, int segments = 0)
    {
        var turn = MathF.Abs(to - from) / MathF.Tau;
        var n = segments > 0 ? segments : Math.Max(2, (int)MathF.Ceiling(SegmentsFor(radius) * turn));
        var pts = new Vector2[n + 1];
        for (var i = 0; i <= n; i++)
        {
            var a = from + ((to - from) * i / n);
            pts[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return pts;
    }

    /// <summary>A rectangle with corners rounded by <paramref name="radius"/> (clamped to fit).</summary>
    public static Vector2[] RoundRect(float x, float y, float w, float h, float radius)
    {
        var r = MathF.Max(0, MathF.Min(radius, MathF.Min(w, h) / 2));
        if (r < 0.01f) return [new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h)];
        var per = Math.Max(2, SegmentsFor(r) / 4);
        var pts = new List<Vector2>((per + 1) * 4);
        void Corner(float cx, float cy, float start)
        {
            for (var i = 0; i <= per; i++)
            {
                var a = start + (MathF.PI / 2 * i / per);
                pts.Add(new Vector2(cx + (MathF.Cos(a) * r), cy + (MathF.Sin(a) * r)));
            }
        }
        Corner(x + w - r, y + r, -MathF.PI / 2);
        Corner(x + w - r, y + h - r, 0);
        Corner(x + r, y + h - r, MathF.PI / 2);
        Corner(x + r, y + r, MathF.PI);
        return [.. pts];
    }

    /// <summary>A quadratic bezier from p0 to p2 as points (p0 excluded).</summary>
    public static void Quad(List<Vector2> into, Vector2 p0, Vector2 p1, Vector2 p2)
    {
        var n = StepsFor(Vector2.Distance(p0, p1) + Vector2.Distance(p1, p2));
        for (var i = 1; i <= n; i++)
        {
            var t = i / (float)n;
            var u = 1 - t;
            into.Add((u * u * p0) + (2 * u * t * p1) + (t * t * p2));
        }
    }

    /// <summary>A cubic bezier from p0 to p3 as points (p0 excluded).</summary>
    public static void Cubic(List<Vector2> into, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        var n = StepsFor(Vector2.Distance(p0, p1) + Vector2.Distance(p1, p2) + Vector2.Distance(p2, p3));
        for (var i = 1; i <= n; i++)
        {
            var t = i / (float)n;
            var u = 1 - t;
            into.Add((u * u * u * p0) + (3 * u * u * t * p1) + (3 * u * t * t * p2) + (t * t * t * p3));
        }
    }

    /// <summary>
    /// A smooth curve through every given point (centripetal-free, uniform Catmull-Rom), closed or open.
    /// Organic outlines (ears, hair, tails) are written as a handful of points through this.
    /// </summary>
    public static Vector2[] Smooth(IReadOnlyList<Vector2> pts, bool closed)
    {
        ArgumentNullException.ThrowIfNull(pts);
        var count = pts.Count;
        if (count < 3) return [.. pts];
        var result = new List<Vector2>(count * 8);
        var spans = closed ? count : count - 1;
        Vector2 P(int i) => closed ? pts[((i % count) + count) % count] : pts[Math.Clamp(i, 0, count - 1)];
        if (!closed) result.Add(pts[0]);
        for (var i = 0; i < spans; i++)
        {
            Vector2 p0 = P(i - 1), p1 = P(i), p2 = P(i + 1), p3 = P(i + 2);
            var n = StepsFor(Vector2.Distance(p1, p2) * 1.3f);
            for (var k = 1; k <= n; k++)
            {
                var t = k / (float)n;
                var t2 = t * t;
                var t3 = t2 * t;
                result.Add(0.5f * ((2 * p1) + ((p2 - p0) * t) + (((2 * p0) - (5 * p1) + (4 * p2) - p3) * t2) + (((3 * p1) - p0 - (3 * p2) + p3) * t3)));
            }
        }
        if (closed) result.RemoveAt(result.Count - 1);
        return [.. result];
    }

    /// <summary>
    /// The area covered by a polyline of width <paramref name="width"/> with round caps and joins,
    /// as contours that all wind the same way, so the non-zero rule fills their union.
    /// </summary>
    public static List<Vector2[]> Stroke(IReadOnlyList<Vector2> pts, float width, bool closed)
    {
        ArgumentNullException.ThrowIfNull(pts);
        var result = new List<Vector2[]>();
        var half = width / 2;
        if (pts.Count == 0 || !(half > 0)) return result;
        var joint = Math.Max(8, SegmentsFor(half));
        var segs = closed ? pts.Count : pts.Count - 1;
        for (var i = 0; i < segs; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Count];
            var d = b - a;
            var len = d.Length();
            if (len < 1e-4f) continue;
            var n = new Vector2(-d.Y, d.X) / len * half;
            result.Add(Positive([a + n, b + n, b - n, a - n]));
        }
        for (var i = 0; i < pts.Count; i++)
        {
            // Joints on nearly straight runs are hidden by the two quads; skip them to save edges.
            if (closed || (i > 0 && i < pts.Count - 1))
            {
                var prev = pts[(i - 1 + pts.Count) % pts.Count];
                var next = pts[(i + 1) % pts.Count];
                var d1 = pts[i] - prev;
                var d2 = next - pts[i];
                var l1 = d1.Length();
                var l2 = d2.Length();
                if (l1 > 1e-4f && l2 > 1e-4f)
                {
                    var cos = Vector2.Dot(d1, d2) / (l1 * l2);
                    var gap = half * MathF.Sqrt(MathF.Max(0, 2 - (2 * cos)));
                    if (gap < 0.05f) continue;
                    if (gap < half * 0.6f)
                    {
                        result.Add(Positive(JoinWedge(pts[i], d1 / l1, d2 / l2, half)));
                        continue;
                    }
                }
            }
            result.Add(Ellipse(pts[i], half, half, 0, joint));
        }
        return result;
    }

    /// <summary>
    /// A band of width <paramref name="width"/> along a polyline with square ends, as one polygon
    /// (bands across a tail, stripes along a limb).
    /// </summary>
    public static Vector2[] Ribbon(IReadOnlyList<Vector2> pts, float width)
    {
        ArgumentNullException.ThrowIfNull(pts);
        var n = pts.Count;
        if (n < 2) return [];
        var left = new Vector2[n];
        var right = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var d = pts[Math.Min(n - 1, i + 1)] - pts[Math.Max(0, i - 1)];
            var len = d.Length();
            var normal = len > 1e-5f ? new Vector2(-d.Y, d.X) / len * (width / 2) : Vector2.Zero;
            left[i] = pts[i] + normal;
            right[i] = pts[i] - normal;
        }
        Array.Reverse(right);
        return [.. left, .. right];
    }

    /// <summary>Twice the signed area (positive for the orientation the builder uses).</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> pts)
    {
        var s = 0f;
        for (var i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            s += (a.X * b.Y) - (b.X * a.Y);
        }
        return s;
    }

    /// <summary>The polygon, reversed if needed so that its signed area is positive.</summary>
    public static Vector2[] Positive(Vector2[] pts)
    {
        ArgumentNullException.ThrowIfNull(pts);
        if (SignedArea(pts) < 0) Array.Reverse(pts);
        return pts;
    }

    /// <summary>The polygon, reversed if needed so that its signed area is negative (a hole).</summary>
    public static Vector2[] Negative(Vector2[] pts)
    {
        ArgumentNullException.ThrowIfNull(pts);
        if (SignedArea(pts) > 0) Array.Reverse(pts);
        return pts;
    }

    private static Vector2[] JoinWedge(Vector2 p, Vector2 u1, Vector2 u2, float half)
    {
        // The slim gap on the outside of a shallow bend, filled with a small fan round the joint.
        var n1 = new Vector2(-u1.Y, u1.X) * half;
        var n2 = new Vector2(-u2.Y, u2.X) * half;
        var cross = (u1.X * u2.Y) - (u1.Y * u2.X);
        if (cross > 0) { n1 = -n1; n2 = -n2; }
        var mid = Vector2.Normalize(n1 + n2) * half;
        return [p, p + n1, p + mid, p + n2];
    }

    private static int StepsFor(float length) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(length) * 1.6f), 3, 96);
}
