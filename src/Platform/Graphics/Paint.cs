using System.Numerics;

namespace CornerOffice.Platform.Graphics;

/// <summary>
/// How a shape is coloured: a solid colour, or a linear gradient from <see cref="From"/> at
/// <see cref="Start"/> to <see cref="To"/> at <see cref="End"/> (clamped beyond both ends).
/// </summary>
public readonly record struct Paint(Rgba From, Rgba To, Vector2 Start, Vector2 End, bool IsGradient)
{
    /// <summary>A solid paint.</summary>
    public static Paint Solid(Rgba colour) => new(colour, colour, Vector2.Zero, Vector2.Zero, false);

    /// <summary>A linear gradient between two points in picture coordinates.</summary>
    public static Paint Linear(Vector2 start, Rgba from, Vector2 end, Rgba to) => new(from, to, start, end, true);

    /// <summary>A solid colour is a paint.</summary>
    public static implicit operator Paint(Rgba colour) => Solid(colour);

    /// <summary>The same paint with its gradient points moved by <paramref name="m"/>.</summary>
    public Paint Transformed(Matrix3x2 m) =>
        IsGradient ? this with { Start = Vector2.Transform(Start, m), End = Vector2.Transform(End, m) } : this;
}
