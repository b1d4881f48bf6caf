/*
 * Tests the random generator by drawing many values from fixed seeds and comparing how often each
 * part of the range comes up. The fixed seeds make the statistical checks repeatable: a run passes
 * or fails the same way each time. Other tests cover empty and very wide ranges, and restarting a
 * sequence from its seed.
 */
using System.Numerics;
using CornerOffice.Platform.Mathematics;

namespace CornerOffice.Tests.Platform;

public class GameRandomTests
{
    /// <summary>
    /// Enough for narrow margins: with ten buckets each expects 20,000 hits, and the 5 percent
    /// allowed is 1,000.
    /// </summary>
    private const int Draws = 200_000;

    [Theory]
    [InlineData(0, 3)]
    [InlineData(10, 20)]
    [InlineData(-3, 2)]
    public void IntegersCoverTheRangeEvenlyWithTheUpperBoundExcluded(int min, int max)
    {
        var random = new GameRandom(7);
        var counts = new int[max - min];
        for (var i = 0; i < Draws; i++)
        {
            var v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            counts[v - min]++;
        }
        var expected = Draws / (double)counts.Length;
        Assert.All(counts, c => Assert.InRange(c, expected * 0.95, expected * 1.05));
    }

    /// <summary>
    /// Reversed bounds are not swapped: 5 to 2 gives 5. The float version does accept them in
    /// either order.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(5, 2)]
    public void AnEmptyOrSingleIntegerRangeGivesItsLowerBound(int min, int max) =>
        Assert.Equal(min, new GameRandom(1).Range(min, max));

    [Fact]
    public void TheWidestIntegerRangeDoesNotOverflow()
    {
        var random = new GameRandom(3);
        var negative = 0;
        for (var i = 0; i < 1000; i++)
        {
            // The width of this range, 2^32 - 1, does not fit an int. About half the values should
            // be negative, so 1,000 draws give some 500.
            var v = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            negative += v < 0 ? 1 : 0;
        }
        Assert.InRange(negative, 400, 600);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-30f, -12f)]
    [InlineData(-12f, -30f)]
    public void FloatsStayInsideTheirRangeAndSpreadEvenly(float a, float b)
    {
        var random = new GameRandom(11);
        var low = MathF.Min(a, b);
        var high = MathF.Max(a, b);
        var buckets = new int[10];
        for (var i = 0; i < Draws; i++)
        {
            var v = random.Range(a, b);
            Assert.InRange(v, low, high);
            // A draw equal to the upper bound would land in an eleventh bucket, so it is counted
            // in the last.
            buckets[Math.Min(9, (int)((v - low) / (high - low) * 10f))]++;
        }
        Assert.All(buckets, c => Assert.InRange(c, Draws / 10 * 0.95, Draws / 10 * 1.05));
        Assert.Equal(7f, random.Range(7f, 7f));
    }

    [Fact]
    public void TheSameSeedGivesTheSameSequenceAndReseedingRestartsIt()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        // The array fixes the values now. Left as a lazy query, each later comparison would draw
        // fresh numbers from the generator.
        var first = Enumerable.Range(0, 20).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => b.NextUInt()));
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => c.NextUInt()));

        a.Reseed(42);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => a.NextUInt()));
        // A seed of zero must work too; the call just has to return without throwing.
        new GameRandom(0).NextUInt();
    }

    [Fact]
    public void PointsInsideTheUnitSphereFillItsVolumeEvenly()
    {
        var random = new GameRandom(5);
        var sum = Vector3.Zero;
        var inner = 0;
        for (var i = 0; i < Draws; i++)
        {
            // Each read of the property draws a new point, so it is kept in a local for the checks
            // that follow.
            var p = random.InsideUnitSphere;
            Assert.True(p.LengthSquared() <= 1f);
            sum += p;
            inner += p.Length() <= 0.5f ? 1 : 0;
        }
        // An average near the centre shows that the points lean to no side.
        Assert.True((sum / Draws).Length() < 0.01f);
        // The inner ball of half the radius holds an eighth of the volume.
        Assert.Equal(1.0 / 8, inner / (double)Draws, tolerance: 0.005);
    }

    [Fact]
    public void PointsInsideTheUnitCircleFillItsAreaEvenly()
    {
        var random = new GameRandom(6);
        var inner = 0;
        for (var i = 0; i < Draws; i++)
        {
            var p = random.InsideUnitCircle;
            Assert.True(p.LengthSquared() <= 1f);
            inner += p.Length() <= 0.5f ? 1 : 0;
        }
        // A circle of half the radius has a quarter of the area. Picking the radius evenly would
        // put half of the points there.
        Assert.Equal(1.0 / 4, inner / (double)Draws, tolerance: 0.005);
        Assert.Equal(1f, random.OnUnitSphere.Length(), tolerance: 1e-5f);
    }
}
