/*
 * Checks that FrameTimes counts frames given in seconds and answers in milliseconds with
 * percentiles, the worst frame and the number of stutters. One test works through a hundred known
 * frames, and the other measures that adding a frame allocates nothing.
 */
using CornerOffice.Desktop.Hosting;

namespace CornerOffice.Desktop.Tests.Hosting;

public class FrameTimesTests
{
    [Fact]
    public void PercentilesKeepTenthsOfAMillisecondAndTheWorstFrameExactly()
    {
        var times = new FrameTimes();
        for (var i = 0; i < 49; i++)
        {
            times.Add(0.0162);
        }
        for (var i = 0; i < 49; i++)
        {
            times.Add(0.0171);
        }
        // Just over two 60 Hz frames counts as a stutter; exactly two does not.
        times.Add(2.0 / 60.0);
        times.Add(5.0);

        Assert.Equal(100, times.Count);
        // With 100 frames, 0.49 reaches the 49th, the last at 16.2 ms, and 0.5 the 50th, the first
        // at 17.1 ms.
        Assert.Equal(16.2, times.Percentile(0.49), 3);
        Assert.Equal(17.1, times.Percentile(0.5), 3);
        Assert.Equal(33.3, times.Percentile(0.99), 3);
        // Percentiles stop at 500 ms, so the five-second frame reads as 500 here, while WorstMs
        // keeps its full 5000.
        Assert.Equal(500, times.Percentile(1), 3);
        Assert.Equal(5000, times.WorstMs, 3);
        Assert.Equal(1, times.Stutters());
        Assert.Equal(0, new FrameTimes().Percentile(0.5));
        Assert.Contains("worst 5000.0 ms", times.Summary(), StringComparison.Ordinal);
    }

    [Fact]
    public void RecordingAFrameAllocatesNothing()
    {
        var times = new FrameTimes();
        // One frame goes in first so that first-call costs fall outside the measurement.
        times.Add(0.016f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            times.Add(i / 10000.0);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
