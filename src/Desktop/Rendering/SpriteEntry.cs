using CornerOffice.Platform.Rendering;

namespace CornerOffice.Desktop.Rendering;

/// <summary>A sprite in this frame's draw list: its order and its place in the hierarchy walk.</summary>
public readonly record struct SpriteEntry(SpriteRenderer Sprite, int SortingOrder, int Sequence);
