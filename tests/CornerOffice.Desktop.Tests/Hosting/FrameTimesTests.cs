using CornerOffice.Desktop.Hosting;

namespace CornerOffice.Desktop.Tests.Hosting;

public class FrameTimesTests
{
    [Fact]
    public void Percentiles_and_stutters_come_from_whole_milliseconds_and_long_frames_land_in_the_last_bucket()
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
    public void Recording_a_frame_allocates_nothing()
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
