/*
 * Checks the easing functions by their end points, by known values and by the symmetry within each
 * family. The first test takes its cases from the enum itself, while the others list theirs by
 * hand. Together they tie the in, out and in-out forms to each other, so a slip in one formula
 * shows up as a mismatch with its relatives.
 */
using CornerOffice.Platform.Tweening;

namespace CornerOffice.Tests.Platform;

public class EasingTests
{
    /// <summary>
    /// The cases come from the enum's values, so an ease added later is tested at its ends without
    /// a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroAndEndsExactlyAtOne(Ease ease)
    {
        // These comparisons have no tolerance: a finished tween must land exactly on its target.
        // Input outside 0 to 1 is held at the nearer end, and NaN counts as the start.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    /// <summary>
    /// InOutQuad at 0.25 is InQuad at 0.5, halved: 0.25 / 2 = 0.125. OutBounce reaches 1 for the
    /// first time at 1 / 2.75, well before its end.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828125f)]
    public void MidpointsMatchTheStandardCurves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), tolerance: 1e-5f);

    // The out curve is the in curve turned half round; the in-out curve is the in curve squeezed into the
    // first half and the out curve into the second. Checking these ties every family's formulas together.
    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart, Ease.InOutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint, Ease.InOutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo, Ease.InOutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc, Ease.InOutCirc)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce)]
    [InlineData(Ease.InBack, Ease.OutBack, null)]
    [InlineData(Ease.InElastic, Ease.OutElastic, null)]
    public void FamiliesAreMirrorImages(Ease @in, Ease @out, Ease? inOut)
    {
        // The samples run from 0.05 to about 0.95; the ends are covered by the first test.
        for (var t = 0.05f; t < 1f; t += 0.1f)
        {
            Assert.Equal(1f - Easing.Evaluate(@in, 1f - t), Easing.Evaluate(@out, t), tolerance: 1e-4f);
            // The back and elastic rows pass null, so only their in and out forms are compared.
            if (inOut is { } both)
            {
                // For InQuad at 0.25 this would be 0.0625 / 2 = 0.03125, the value of InOutQuad at
                // 0.125.
                Assert.Equal(Easing.Evaluate(@in, t) / 2f, Easing.Evaluate(both, t / 2f), tolerance: 1e-4f);
                Assert.Equal(0.5f + (Easing.Evaluate(@out, t) / 2f), Easing.Evaluate(both, 0.5f + (t / 2f)), tolerance: 1e-4f);
            }
        }
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void OvershootingCurvesGoPastTheEnd(Ease ease)
    {
        var peak = 0f;
        for (var t = 0f; t <= 1f; t += 0.01f)
        {
            peak = MathF.Max(peak, Easing.Evaluate(ease, t));
        }
        // The lower bound proves that the curve overshoots, the upper one that it does not run
        // wild.
        Assert.InRange(peak, 1.01f, 1.5f);
    }
}
