using CornerOffice.Platform.Effects;
using CornerOffice.Platform.Rendering;

namespace CornerOffice.Desktop.Rendering;

/// <summary>
/// One thing in this frame's world draw list, a sprite or a running particle burst, with its
/// sorting order and its place in the hierarchy walk.
/// </summary>
public readonly record struct SpriteEntry(SpriteRenderer? Sprite, ParticleEffect? Particles, int SortingOrder, int Sequence)
{
    /// <summary>A sprite's entry.</summary>
    public SpriteEntry(SpriteRenderer sprite, int sortingOrder, int sequence)
        : this(sprite, null, sortingOrder, sequence)
    {
    }
}
