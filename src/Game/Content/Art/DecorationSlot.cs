using System.Numerics;

namespace CornerOffice.Content.Art;

/// <summary>Where a decoration stands on a backdrop: the picture, the backdrops it belongs to, its pivot in backdrop pixels.</summary>
public readonly record struct DecorationSlot(string Picture, string BackdropPrefix, Vector2 Position);
