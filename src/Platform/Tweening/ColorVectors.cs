using System.Numerics;

namespace CornerOffice.Platform.Tweening;

/// <summary>Carries colours through the tween engine's <see cref="Vector4"/> values.</summary>
public static class ColorVectors
{
    /// <summary>R, G, B, A as X, Y, Z, W.</summary>
    public static Vector4 ToVector4(this Color color) => new(color.R, color.G, color.B, color.A);

    /// <summary>X, Y, Z, W as R, G, B, A.</summary>
    public static Color ToColor(this Vector4 value) => new(value.X, value.Y, value.Z, value.W);
}
