/*
 * Pins down how curves and gradients evaluate at their keys, between them and outside them. Each
 * test builds a small curve or gradient and compares a few values with ones worked out by hand.
 * Keys may be given in any order, and the degenerate shapes (no keys, one value, a step, two keys
 * at one time) must still give a definite number.
 */
using CornerOffice.Platform;
using CornerOffice.Platform.Mathematics;

namespace CornerOffice.Tests.Platform;

public class CurveAndGradientTests
{
    /// <summary>
    /// The line rises 4 for each unit of time, so 0.25 gives 2 + 1 = 3; times outside 0 to 1 take
    /// the nearest key's value.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 3f)]
    [InlineData(1f, 6f)]
    [InlineData(9f, 6f)]
    public void ALinearCurveIsAStraightLineHeldBeyondItsKeys(float t, float expected) =>
        Assert.Equal(expected, Curve.Linear(0f, 2f, 1f, 6f).Evaluate(t), tolerance: 1e-5f);

    [Fact]
    public void AnEaseInOutCurveLeavesAndArrivesFlat()
    {
        // Time is scaled to the two-unit segment first: 0.2 becomes s = 0.1, and 0.03 - 0.002 =
        // 0.028.
        var curve = Curve.EaseInOut(0f, 0f, 2f, 1f);
        Assert.Equal(0.5f, curve.Evaluate(1f), tolerance: 1e-6f);
        // Smoothstep: 3s² - 2s³.
        Assert.Equal(0.028f, curve.Evaluate(0.2f), tolerance: 1e-5f);
        Assert.Equal(0.972f, curve.Evaluate(1.8f), tolerance: 1e-5f);
    }

    [Fact]
    public void TangentsShapeSegmentsBetweenUnsortedKeys()
    {
        // A rise and fall through three keys given out of order; the middle key is a flat peak.
        var curve = new Curve(
            new Keyframe(1f, 0f, InTangent: -2f),
            new Keyframe(0f, 0f, OutTangent: 2f),
            new Keyframe(0.5f, 1f));
        Assert.Equal([0f, 0.5f, 1f], curve.Keys.Select(k => k.Time));
        Assert.Equal(1f, curve.Evaluate(0.5f));
        // Halfway along the first half: the keys' mean 0.5, plus an eighth of the out tangent scaled to the segment.
        Assert.Equal(0.625f, curve.Evaluate(0.25f), tolerance: 1e-5f);
        // The in tangent of -2 on the last key mirrors the out tangent of 2 on the first, so both
        // halves have one shape.
        Assert.Equal(curve.Evaluate(0.25f), curve.Evaluate(0.75f), tolerance: 1e-5f);
    }

    [Fact]
    public void DegenerateCurvesStillEvaluate()
    {
        Assert.Equal(0f, new Curve().Evaluate(0.5f));
        Assert.Equal(3f, Curve.Constant(3f).Evaluate(-4f));
        // An infinite tangent turns the segment into a step that holds 1 right up to the next key.
        var step = new Curve(new Keyframe(0f, 1f, OutTangent: float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
        // Two keys at 0.5 make a segment of no length; the value jumps from 0 to 8 there.
        var jump = new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 0f), new Keyframe(0.5f, 8f), new Keyframe(1f, 8f));
        Assert.Equal(0f, jump.Evaluate(0.49f), tolerance: 1e-4f);
        Assert.Equal(8f, jump.Evaluate(0.51f), tolerance: 1e-4f);
    }

    [Fact]
    public void AGradientBlendsColourAndAlphaKeysSeparately()
    {
        var gradient = new Gradient(
            [new GradientColorKey(1f, new Color(0f, 0f, 1f)), new GradientColorKey(0f, new Color(1f, 0f, 0f)), new GradientColorKey(0.5f, new Color(0f, 1f, 0f))],
            [new GradientAlphaKey(0.2f, 1f), new GradientAlphaKey(1f, 0f)]);

        Assert.Equal(new Color(1f, 0f, 0f, 1f), gradient.Evaluate(0f));
        // Red and green are mixed evenly halfway to the key at 0.5. Alpha runs on its own keys:
        // 0.05 into a fade 0.8 long gives 1 - 0.0625 = 0.9375.
        Assert.Equal(new Color(0.5f, 0.5f, 0f, 0.9375f), gradient.Evaluate(0.25f));
        Assert.Equal(new Color(0f, 0f, 1f, 0f), gradient.Evaluate(1f));
        Assert.Equal(gradient.Evaluate(0f), gradient.Evaluate(-3f));
        Assert.Equal(gradient.Evaluate(1f), gradient.Evaluate(3f));
    }

    [Fact]
    public void AGradientWithoutKeysIsOpaqueWhiteAndBetweenKeepsAlpha()
    {
        Assert.Equal(Color.White, new Gradient([], []).Evaluate(0.3f));
        var fade = Gradient.Between(Color.White, Color.Clear);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), fade.Evaluate(0.5f));
    }
}
