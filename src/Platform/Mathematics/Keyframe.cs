namespace CornerOffice.Platform.Mathematics;

/// <summary>
/// One key of a <see cref="Curve"/>: a value at a time and the slopes (value per unit of time) with which the
/// curve arrives at and leaves it. An infinite tangent makes the curve hold the earlier key's value up to the
/// next key (a step).
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
