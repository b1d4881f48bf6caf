using System.Numerics;

namespace CornerOffice.Platform.Graphics;

/// <summary>
/// A vector picture: a named canvas of <see cref="Width"/> × <see cref="Height"/> pixels with a
/// pivot (the point a sprite is placed by) and the operations that paint it, back to front.
/// </summary>
public sealed class Picture
{
    /// <summary>Creates a picture; the operation list is taken over, not copied.</summary>
    public Picture(string name, int width, int height, Vector2 pivot, IReadOnlyList<DrawOp> ops)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(ops);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
        Pivot = pivot;
        Ops = ops;
    }

    /// <summary>The picture's name, its key in catalogues and texture caches.</summary>
    public string Name { get; }

    /// <summary>Canvas width in pixels at scale 1.</summary>
    public int Width { get; }

    /// <summary>Canvas height in pixels at scale 1.</summary>
    public int Height { get; }

    /// <summary>The placement point in canvas pixels (for fighters: between the feet).</summary>
    public Vector2 Pivot { get; }

    /// <summary>The pivot as a fraction of the canvas (0..1 on each axis, y down).</summary>
    public Vector2 NormalisedPivot => new(Pivot.X / Width, Pivot.Y / Height);

    /// <summary>Drawing operations, painted in order.</summary>
    public IReadOnlyList<DrawOp> Ops { get; }
}
