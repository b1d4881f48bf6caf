using System.Numerics;

namespace CornerOffice.Platform.Effects;

/// <summary>One particle as the renderer draws it, relative to its effect's object.</summary>
/// <param name="Position">Offset from the effect's object, in world units, in the object's space.</param>
/// <param name="Size">Diameter in world units.</param>
/// <param name="Color">Tint, with the fade applied.</param>
/// <param name="Rotation">Degrees.</param>
public readonly record struct Particle(Vector2 Position, float Size, Color Color, float Rotation);
