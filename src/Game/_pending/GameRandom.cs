namespace CornerOffice.Platform.Mathematics;

// Temporary stand-in until the seedable generator lands on main: always the lowest value.
public sealed class GameRandom
{
    public static GameRandom Shared { get; } = new();

    public int Range(int min, int maxExclusive) => min;

    public float Range(float min, float maxInclusive) => min;
}
