namespace CornerOffice.Platform.Mathematics;

/// <summary>The four words of a <see cref="GameRandom"/>'s state.</summary>
public readonly record struct GameRandomState(uint S0, uint S1, uint S2, uint S3);
