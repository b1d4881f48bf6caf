namespace CornerOffice.Platform.Mathematics;

/// <summary>An opacity of a <see cref="Gradient"/> at a time from 0 to 1.</summary>
public readonly record struct GradientAlphaKey(float Time, float Alpha);
