using System.Numerics;

namespace CornerOffice.Desktop.Rendering;

/// <summary>
/// The outline of a radial fill: the part of a rectangle swept from the top centre, clockwise (or
/// counter-clockwise), through a fraction of a full turn. The sweep's edge runs along the rectangle,
/// so the points are the centre, the start, every corner passed, and the end, as fractions of the
/// rectangle (0..1, y down). Drawn as a triangle fan from the centre, the texture follows exactly.
/// </summary>
public static class RadialFill
{
    /// <summary>Most points an outline can have: centre, start, four corners and the end.</summary>
    public const int MaxPoints = 8;

    /// <summary>Writes the fan's points into <paramref name="points"/> and returns how many there are (0 when empty).</summary>
    public static int Outline(float amount, bool counterClockwise, float width, float height, Span<Vector2> points)
    {
        if (points.Length < MaxPoints)
        {
            throw new ArgumentException($"Needs room for {MaxPoints} points.", nameof(points));
        }
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || width <= 0f || height <= 0f)
        {
            return 0;
        }
        var n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = new Vector2(0.5f, 0f);
        // Corner angles, measured clockwise from straight up, for this rectangle's proportions.
        var c = MathF.Atan2(width / 2f, height / 2f) / (2f * MathF.PI);
        Span<float> corners = [c, 0.5f - c, 0.5f + c, 1f - c];
        for (var i = 0; i < corners.Length; i++)
        {
            if (corners[i] < amount)
            {
                points[n++] = Mirror(Corner(i), counterClockwise);
            }
        }
        points[n++] = Mirror(Edge(amount, width, height), counterClockwise);
        return n;
    }

    private static Vector2 Corner(int i) => i switch
    {
        0 => new Vector2(1f, 0f),
        1 => new Vector2(1f, 1f),
        2 => new Vector2(0f, 1f),
        _ => new Vector2(0f, 0f),
    };

    // The point on the rectangle's edge at a clockwise fraction of a turn from the top, where a ray
    // from the centre in that direction (in the rectangle's own pixels, not its fractions) leaves it.
    private static Vector2 Edge(float t, float width, float height)
    {
        var (sin, cos) = MathF.SinCos(t * 2f * MathF.PI);
        var dx = sin;
        var dy = -cos;
        var tx = MathF.Abs(dx) > 1e-6f ? width / 2f / MathF.Abs(dx) : float.MaxValue;
        var ty = MathF.Abs(dy) > 1e-6f ? height / 2f / MathF.Abs(dy) : float.MaxValue;
        var k = MathF.Min(tx, ty);
        return new Vector2(Math.Clamp(0.5f + (dx * k / width), 0f, 1f), Math.Clamp(0.5f + (dy * k / height), 0f, 1f));
    }

    private static Vector2 Mirror(Vector2 p, bool counterClockwise) => counterClockwise ? new Vector2(1f - p.X, p.Y) : p;
}
