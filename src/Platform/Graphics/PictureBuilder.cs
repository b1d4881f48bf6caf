using System.Numerics;

namespace CornerOffice.Platform.Graphics;

/// <summary>
/// Fluent builder of a <see cref="Picture"/>. Shapes are given in a local space placed by a
/// transform stack; shapes with an outline are filled, then outlined with <see cref="Ink"/> at
/// <see cref="Line"/> pixels centred on their edge. Pass <c>line: 0</c> for no outline.
/// </summary>
public sealed class PictureBuilder
{
    private readonly List<DrawOp> _ops = [];
    private readonly Stack<Matrix3x2> _saved = new();
    private readonly string _name;
    private readonly int _width;
    private readonly int _height;
    private Vector2 _pivot;
    private Matrix3x2 _m = Matrix3x2.Identity;

    /// <summary>Starts a picture; the pivot defaults to the middle of the bottom edge.</summary>
    public PictureBuilder(string name, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        _name = name;
        _width = width;
        _height = height;
        _pivot = new Vector2(width / 2f, height);
    }

    /// <summary>Outline colour of outlined shapes.</summary>
    public Rgba Ink { get; set; } = new(40, 30, 38);

    /// <summary>Default outline width in local pixels.</summary>
    public float Line { get; set; } = 4f;

    /// <summary>Canvas width.</summary>
    public int Width => _width;

    /// <summary>Canvas height.</summary>
    public int Height => _height;

    /// <summary>The current local-to-picture transform.</summary>
    public Matrix3x2 Transform => _m;

    /// <summary>Number of operations added so far.</summary>
    public int Count => _ops.Count;

    /// <summary>Sets the pivot in canvas pixels.</summary>
    public PictureBuilder Pivot(float x, float y)
    {
        _pivot = new Vector2(x, y);
        return this;
    }

    /// <summary>Saves the transform; dispose the result to restore it.</summary>
    public Scope Save()
    {
        _saved.Push(_m);
        return new Scope(this);
    }

    /// <summary>Moves the local origin.</summary>
    public PictureBuilder Translate(float x, float y)
    {
        _m = Matrix3x2.CreateTranslation(x, y) * _m;
        return this;
    }

    /// <summary>Rotates the local axes by <paramref name="degrees"/> (clockwise on screen) about a local point.</summary>
    public PictureBuilder Rotate(float degrees, float aboutX = 0, float aboutY = 0)
    {
        _m = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, new Vector2(aboutX, aboutY)) * _m;
        return this;
    }

    /// <summary>Scales the local axes about a local point.</summary>
    public PictureBuilder Scale(float sx, float sy, float aboutX = 0, float aboutY = 0)
    {
        _m = Matrix3x2.CreateScale(sx, sy, new Vector2(aboutX, aboutY)) * _m;
        return this;
    }

    /// <summary>Fills contours given in local space with <paramref name="paint"/>, no outline.</summary>
    public PictureBuilder Fill(IEnumerable<Vector2[]> contours, Paint paint)
    {
        ArgumentNullException.ThrowIfNull(contours);
        var placed = new List<Vector2[]>();
        foreach (var c in contours)
        {
            if (c.Length < 3) continue;
            var p = new Vector2[c.Length];
            for (var i = 0; i < c.Length; i++) p[i] = Vector2.Transform(c[i], _m);
            placed.Add(p);
        }
        if (placed.Count > 0) _ops.Add(new DrawOp(placed, paint.Transformed(_m)));
        return this;
    }

    /// <summary>A polygon (or any closed contour), filled and outlined.</summary>
    public PictureBuilder Polygon(Vector2[] pts, Paint fill, float line = float.NaN)
    {
        Fill([pts], fill);
        return OutlineClosed(pts, line);
    }

    /// <summary>A smooth closed shape through the given points, filled and outlined.</summary>
    public PictureBuilder Blob(Vector2[] pts, Paint fill, float line = float.NaN) =>
        Polygon(Geometry.Smooth(pts, true), fill, line);

    /// <summary>A circle, filled and outlined.</summary>
    public PictureBuilder Circle(float cx, float cy, float r, Paint fill, float line = float.NaN) =>
        Ellipse(cx, cy, r, r, fill, line);

    /// <summary>An ellipse rotated by <paramref name="degrees"/>, filled and outlined.</summary>
    public PictureBuilder Ellipse(float cx, float cy, float rx, float ry, Paint fill, float line = float.NaN, float degrees = 0)
    {
        var s = LocalScale();
        var pts = Geometry.Ellipse(new Vector2(cx, cy), rx, ry, degrees * MathF.PI / 180f, Geometry.SegmentsFor(MathF.Max(rx, ry) * s));
        return Polygon(pts, fill, line);
    }

    /// <summary>A rectangle with rounded corners, filled and outlined.</summary>
    public PictureBuilder RoundRect(float x, float y, float w, float h, float r, Paint fill, float line = float.NaN) =>
        Polygon(Geometry.RoundRect(x, y, w, h, r), fill, line);

    /// <summary>A rectangle, filled and outlined.</summary>
    public PictureBuilder Rect(float x, float y, float w, float h, Paint fill, float line = float.NaN) =>
        Polygon([new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h)], fill, line);

    /// <summary>A ring (annulus) between two radii, filled and outlined on both edges.</summary>
    public PictureBuilder Ring(float cx, float cy, float inner, float outer, Paint fill, float line = float.NaN)
    {
        var s = LocalScale();
        var c = new Vector2(cx, cy);
        var o = Geometry.Positive(Geometry.Ellipse(c, outer, outer, 0, Geometry.SegmentsFor(outer * s)));
        var i = Geometry.Negative(Geometry.Ellipse(c, inner, inner, 0, Geometry.SegmentsFor(inner * s)));
        Fill([o, i], fill);
        OutlineClosed(o, line);
        return OutlineClosed(i, line);
    }

    /// <summary>Contours built with a <see cref="PathBuilder"/>, filled and outlined.</summary>
    public PictureBuilder Path(Action<PathBuilder> draw, Paint fill, float line = float.NaN)
    {
        ArgumentNullException.ThrowIfNull(draw);
        var p = new PathBuilder();
        draw(p);
        var contours = p.Contours;
        Fill(contours, fill);
        foreach (var c in contours) OutlineClosed(c, line);
        return this;
    }

    /// <summary>A polyline of width <paramref name="width"/> with round caps and joins, no outline.</summary>
    public PictureBuilder Stroke(IReadOnlyList<Vector2> pts, float width, Paint paint, bool closed = false)
    {
        ArgumentNullException.ThrowIfNull(pts);
        var placed = new Vector2[pts.Count];
        for (var i = 0; i < pts.Count; i++) placed[i] = Vector2.Transform(pts[i], _m);
        var pieces = Geometry.Stroke(placed, width * LocalScale(), closed);
        if (pieces.Count > 0) _ops.Add(new DrawOp(pieces, paint.Transformed(_m)));
        return this;
    }

    /// <summary>A smooth open curve through the points, stroked, no outline.</summary>
    public PictureBuilder Curve(Vector2[] pts, float width, Paint paint) => Stroke(Geometry.Smooth(pts, false), width, paint);

    /// <summary>A thick stroke with an ink outline round it (limbs, tails, letters).</summary>
    public PictureBuilder OutlinedStroke(IReadOnlyList<Vector2> pts, float width, Paint paint, float line = float.NaN)
    {
        var l = float.IsNaN(line) ? Line : line;
        if (l > 0) Stroke(pts, width + (2 * l), Ink);
        return Stroke(pts, width, paint);
    }

    /// <summary>A smooth thick curve with an ink outline.</summary>
    public PictureBuilder OutlinedCurve(Vector2[] pts, float width, Paint paint, float line = float.NaN) =>
        OutlinedStroke(Geometry.Smooth(pts, false), width, paint, line);

    /// <summary>Draws another picture's operations through the current transform (its canvas origin at the local origin).</summary>
    public PictureBuilder Draw(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        foreach (var op in picture.Ops) Fill(op.Contours, op.Paint);
        return this;
    }

    /// <summary>Finishes the picture.</summary>
    public Picture Build() => new(_name, _width, _height, _pivot, [.. _ops]);

    private PictureBuilder OutlineClosed(Vector2[] pts, float line)
    {
        var l = float.IsNaN(line) ? Line : line;
        if (l > 0 && pts.Length > 1) Stroke(pts, l, Ink, closed: true);
        return this;
    }

    private float LocalScale() => MathF.Sqrt(MathF.Abs(_m.GetDeterminant()));

    private void Restore() => _m = _saved.Pop();

    /// <summary>Restores the transform saved by <see cref="Save"/> when disposed.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly PictureBuilder _owner;

        internal Scope(PictureBuilder owner) => _owner = owner;

        /// <summary>Restores the saved transform.</summary>
        public void Dispose() => _owner.Restore();
    }
}
