namespace CornerOffice.Platform.Mathematics;

/// <summary>A colour of a <see cref="Gradient"/> at a time from 0 to 1 (its alpha is ignored: alpha has keys of its own).</summary>
public readonly record struct GradientColorKey(float Time, Color Color);
