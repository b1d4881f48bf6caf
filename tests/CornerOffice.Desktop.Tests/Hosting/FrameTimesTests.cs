using CornerOffice.Desktop.Hosting;

namespace CornerOffice.Desktop.Tests.Hosting;

public class FrameTimesTests
{
    [Fact]
    public void PercentilesAndStuttersComeFromWholeMillisecondsAndLongFramesLandInTheLastBucket()
    {
        var times = new FrameTimes();
        for (var i = 0; i < 98; i++)
        {
            times.Add(1f / 60f);
        }
        times.Add(0.040f);
        times.Add(5f);

        Assert.Equal(100, times.Count);
        Assert.Equal(17, times.Percentile(0.5));
        Assert.Equal(40, times.Percentile(0.99));
        Assert.Equal(100, times.Percentile(1));
        Assert.Equal(2, times.Stutters());
        Assert.Equal(0, new FrameTimes().Percentile(0.5));
    }

    [Fact]
    public void RecordingAFrameAllocatesNothing()
    {
        var times = new FrameTimes();
        times.Add(0.016f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            times.Add(i / 10000f);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
