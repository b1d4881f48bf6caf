namespace CornerOffice.Platform.Mathematics;

/// <summary>Single-precision helpers shared by the scene host and the game.</summary>
public static class GameMath
{
    /// <summary>The nearest integer, a half going to the even neighbour (2.5 to 2, 3.5 to 4, -2.5 to -2).</summary>
    public static int RoundToEven(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary><paramref name="value"/> limited to 0..1.</summary>
    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>Interpolates from <paramref name="a"/> to <paramref name="b"/>, <paramref name="t"/> limited to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    /// <summary>Interpolates or extrapolates from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// Where <paramref name="value"/> lies between <paramref name="a"/> and <paramref name="b"/>, limited to 0..1;
    /// 0 when the two ends coincide.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDelta"/>, never past it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        var gap = target - current;
        return MathF.Abs(gap) <= maxDelta ? target : current + (MathF.Sign(gap) * maxDelta);
    }

    /// <summary>Whether two floats differ by no more than <paramref name="tolerance"/>.</summary>
    public static bool Approximately(float a, float b, float tolerance = 1e-5f) => MathF.Abs(a - b) <= tolerance;

    /// <summary>
    /// Eases <paramref name="current"/> towards <paramref name="target"/> like a critically damped spring that
    /// takes roughly <paramref name="smoothTime"/> seconds to arrive; <paramref name="velocity"/> carries the
    /// spring's speed from one call to the next. Never overshoots the target.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        if (deltaTime <= 0f)
        {
            return current;
        }
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // A cheap, accurate stand-in for e^-x over the range a frame can produce.
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var result = target + ((change + temp) * decay);
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
