using System.Numerics;

namespace CornerOffice.Platform.Animation;

/// <summary>One pose of a state: a picture shown for a while, optionally nudged and scaled.</summary>
/// <param name="Picture">The picture's name in the art catalogue.</param>
/// <param name="Duration">Seconds the pose is held (at speed 1).</param>
/// <param name="Offset">World offset of the drawn picture from its resting place.</param>
/// <param name="Scale">Uniform scale of the drawn picture (1 is its own size).</param>
public readonly record struct AnimationFrame(string Picture, float Duration, Vector2 Offset = default, float Scale = 1f);
