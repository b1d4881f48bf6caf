using System.Numerics;

namespace CornerOffice.Content.Art;

/// <summary>Sym, for symmetry: builds left-right symmetric outlines from their right half.</summary>
internal static class Sym
{
    /// <summary>
    /// A closed outline from the right half given as x, y pairs in units of <paramref name="unit"/>,
    /// running from the top of the centre line round the right side to the bottom of it; the left
    /// half is the mirror image. Points on the centre line (x = 0) are not doubled.
    /// </summary>
    public static Vector2[] Mirror(float unit, params float[] xy)
    {
        ArgumentNullException.ThrowIfNull(xy);
        var half = new List<Vector2>();
        for (var i = 0; i + 1 < xy.Length; i += 2) half.Add(new Vector2(xy[i] * unit, xy[i + 1] * unit));
        var all = new List<Vector2>(half);
        for (var i = half.Count - 1; i >= 0; i--)
        {
            if (MathF.Abs(half[i].X) < 1e-4f) continue;
            all.Add(new Vector2(-half[i].X, half[i].Y));
        }
        return [.. all];
    }

    /// <summary>Points in units of <paramref name="unit"/>, mirrored to the left when <paramref name="side"/> is -1.</summary>
    public static Vector2[] Side(float unit, float side, params float[] xy)
    {
        ArgumentNullException.ThrowIfNull(xy);
        var pts = new Vector2[xy.Length / 2];
        for (var i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[i * 2] * unit * side, xy[(i * 2) + 1] * unit);
        return pts;
    }
}
