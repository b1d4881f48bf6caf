using CornerOffice.Desktop.Hosting;

namespace CornerOffice.Desktop.Tests.Hosting;

public class FrameClockTests
{
    [Theory]
    // A player's run steps by what the frame took; a driven one by 1/60 s, however long the frame.
    [InlineData(false, false, 0.005f, 0.005f)]
    [InlineData(false, false, 0.25f, 0.25f)]
    [InlineData(true, false, 0.005f, 1f / 60f)]
    [InlineData(true, false, 0.25f, 1f / 60f)]
    [InlineData(false, true, 0.25f, 1f / 60f)]
    public void FramesStepByTheirTimeOrByTheFixedStep(bool fixedStep, bool fast, float took, float step)
    {
        var clock = new FrameClock(fixedStep, fast);
        Assert.Equal(step, clock.Step(took));
    }

    [Theory]
    // Only a fast run steps again before drawing, and only while the drawn frame may still wait.
    [InlineData(false, 1, 0.0, false)]
    [InlineData(true, 1, 0.0, true)]
    [InlineData(true, FrameClock.MaxStepsPerDraw - 1, 0.0, true)]
    [InlineData(true, FrameClock.MaxStepsPerDraw, 0.0, false)]
    [InlineData(true, 2, FrameClock.DrawInterval, false)]
    public void FastRunsTakeSeveralStepsADrawnFrame(bool fast, int steps, double wallSeconds, bool again) =>
        Assert.Equal(again, new FrameClock(fixedStep: true, fast).StepsAgain(steps, wallSeconds));
}
