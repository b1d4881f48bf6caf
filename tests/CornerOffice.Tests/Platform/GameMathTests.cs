/*
 * Compares the rounding, interpolation and approach helpers with values worked out by hand, mostly
 * at the edges where they clamp or stop.
 */
using CornerOffice.Platform.Mathematics;

namespace CornerOffice.Tests.Platform;

public class GameMathTests
{
    /// <summary>
    /// A plain half goes to the even side, so 2.5 gives 2 and 3.5 gives 4; 2.51 is past the half
    /// and rounds up.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(4.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(-0.5f, 0)]
    [InlineData(2.51f, 3)]
    [InlineData(-3.7f, -4)]
    public void RoundingSendsHalvesToTheEvenNeighbour(float value, int expected) =>
        Assert.Equal(expected, GameMath.RoundToEven(value));

    [Fact]
    public void InterpolationHelpersClampWhereTheyShould()
    {
        Assert.Equal(10f, GameMath.Lerp(0f, 10f, 3f));
        Assert.Equal(30f, GameMath.LerpUnclamped(0f, 10f, 3f));
        Assert.Equal(0.25f, GameMath.InverseLerp(2f, 6f, 3f));
        Assert.Equal(1f, GameMath.InverseLerp(2f, 6f, 9f));
        // A range of no width gives 0 where the formula would divide by zero.
        Assert.Equal(0f, GameMath.InverseLerp(4f, 4f, 4f));
        Assert.Equal(0f, GameMath.Clamp01(-1f));
    }

    /// <summary>
    /// The step is a distance without a sign: from 5 towards -5 by 4 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(5f, -5f, 4f, 1f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowardsNeverPassesTheTarget(float current, float target, float step, float expected) =>
        Assert.Equal(expected, GameMath.MoveTowards(current, target, step));

    [Fact]
    public void SmoothDampArrivesWithoutOvershooting()
    {
        var value = 0f;
        var velocity = 0f;
        // 120 frames are two seconds, over six times the smoothing time. The velocity is carried
        // from call to call.
        for (var i = 0; i < 120; i++)
        {
            value = GameMath.SmoothDamp(value, 10f, ref velocity, 0.3f, 1f / 60f);
            Assert.True(value <= 10f);
        }
        Assert.Equal(10f, value, tolerance: 0.01f);
    }
}
