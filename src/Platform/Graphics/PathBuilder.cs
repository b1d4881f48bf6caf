using System.Numerics;

namespace CornerOffice.Platform.Graphics;

/// <summary>
/// Builds contours from lines and bezier curves, flattened as they are added.
/// Coordinates are in the builder's local space; the picture builder places them.
/// </summary>
public sealed class PathBuilder
{
    private readonly List<Vector2[]> _contours = [];
    private List<Vector2> _current = [];

    /// <summary>Finished contours plus the one in progress.</summary>
    public IReadOnlyList<Vector2[]> Contours
    {
        get
        {
            var all = new List<Vector2[]>(_contours);
            if (_current.Count > 1) all.Add([.. _current]);
            return all;
        }
    }

    /// <summary>The points of the contour in progress (useful for strokes).</summary>
    public IReadOnlyList<Vector2> CurrentPoints => _current;

    private Vector2 Last => _current.Count > 0 ? _current[^1] : Vector2.Zero;

    /// <summary>Starts a new contour at (x, y).</summary>
    public PathBuilder MoveTo(float x, float y)
    {
        Close();
        _current.Add(new Vector2(x, y));
        return this;
    }

    /// <summary>A straight line to (x, y).</summary>
    public PathBuilder LineTo(float x, float y)
    {
        _current.Add(new Vector2(x, y));
        return this;
    }

    /// <summary>A quadratic curve with control (cx, cy) to (x, y).</summary>
    public PathBuilder QuadTo(float cx, float cy, float x, float y)
    {
        Geometry.Quad(_current, Last, new Vector2(cx, cy), new Vector2(x, y));
        return this;
    }

    /// <summary>A cubic curve with controls (c1x, c1y), (c2x, c2y) to (x, y).</summary>
    public PathBuilder CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        Geometry.Cubic(_current, Last, new Vector2(c1x, c1y), new Vector2(c2x, c2y), new Vector2(x, y));
        return this;
    }

    /// <summary>Ends the contour in progress (contours are always filled as closed).</summary>
    public PathBuilder Close()
    {
        if (_current.Count > 1) _contours.Add([.. _current]);
        _current = [];
        return this;
    }
}
