using CornerOffice.Platform.Scene;

namespace CornerOffice.Platform.Rendering;

/// <summary>
/// Draws a picture in the world at its object's transform. A picture's pixels map to world units at
/// <see cref="PixelsPerUnit"/>; the picture's own pivot sits on the transform's position.
/// </summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>Picture pixels per world unit.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>The picture's name in the art catalogue.</summary>
    public string? Picture { get; set; }

    /// <summary>Tint.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirror horizontally.</summary>
    public bool FlipX { get; set; }

    /// <summary>Higher orders draw on top; equal orders draw in hierarchy order.</summary>
    public int SortingOrder { get; set; }
}
