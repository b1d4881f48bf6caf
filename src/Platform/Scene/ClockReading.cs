namespace CornerOffice.Platform.Scene;

/// <summary>Everything a <see cref="GameTime"/> reads at one moment.</summary>
public readonly record struct ClockReading(float Time, float DeltaTime, float RealTimeSinceStartup, float RealDeltaTime, int FrameCount);
