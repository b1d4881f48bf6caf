/*
 * Checks how FrameStatistics groups recorded frames by scene, splits each scene into its opening
 * and the rest, and writes a summary line for each group. A test calls Begin through the Started
 * helper, records frames with made-up costs, and calls Report to bring out the last group. The
 * lines are collected by a sink on the log given to Begin, and their totals can be worked out by
 * hand from the frames recorded.
 */
using CornerOffice.Desktop.Hosting;
using CornerOffice.Platform.Diagnostics;

namespace CornerOffice.Desktop.Tests.Hosting;

public class FrameStatisticsTests
{
    /// <summary>
    /// Costs left out are zero, so a test names only the figures it will look for in the output.
    /// </summary>
    private static FrameCost Frame(double ms, long bytes = 0, double stepMs = 0, int gen0 = 0) =>
        new() { TotalMs = ms, StepMs = stepMs, Allocated = bytes, Gen0 = gen0 };

    private static (FrameStatistics Stats, List<string> Lines) Started(int scene)
    {
        var lines = new List<string>();
        var log = new DiagnosticLog();
        log.AddSink((_, line) => lines.Add(line));
        var stats = new FrameStatistics();
        stats.Begin(log, scene);
        return (stats, lines);
    }

    [Fact]
    public void EachScenesOpeningAndItsRestAreToldApartWithTheirSlowestFrameAndAllocations()
    {
        var (stats, lines) = Started(1);
        // These frames use up the settling period exactly, so the next one recorded is the first
        // to count in the scene's rest.
        for (var i = 0; i < FrameStatistics.SettleFrames; i++)
        {
            stats.Record(true, true, false, false, false, 0.005, 0, Frame(16.7));
        }
        // The menu's own frames, one of them slow.
        stats.Record(true, true, false, false, false, 0.005, 0, Frame(16.7, bytes: 40));
        stats.Record(true, true, false, false, false, 0.005, 0, Frame(48.0, stepMs: 40, gen0: 1));

        // A fight loads during a frame: that frame opens it, then it waits for its pictures unseen.
        stats.SceneLoaded(2);
        stats.Record(true, true, false, false, true, 0.005, 0, Frame(90.0, bytes: 5000, stepMs: 85));
        // The waiting frames do not use up the settling period. The opening therefore holds 1
        // loading frame, 10 waiting frames and 30 shown ones, 41 in all.
        for (var i = 0; i < 10; i++)
        {
            stats.Record(false, false, false, true, true, 0, 0, Frame(5.0));
        }
        for (var i = 0; i < FrameStatistics.SettleFrames; i++)
        {
            stats.Record(true, true, false, false, false, 0.005, 0, Frame(16.7));
        }
        stats.Record(true, true, false, false, false, 0.005, 0, Frame(17.0, bytes: 24));
        // Report gets a different log, yet the fourth line is expected among those collected from
        // the log passed to Begin.
        stats.Report(new DiagnosticLog());

        Assert.Equal(4, lines.Count);
        Assert.StartsWith("Frames of scene 1's opening: 30;", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("Frames of scene 1: 2;", lines[1], StringComparison.Ordinal);
        Assert.Contains("worst 48.0 ms", lines[1], StringComparison.Ordinal);
        // Two frames allocated 40 and 0 bytes, which gives 20.0 a frame, and the one gen 0
        // collection gives 1/0/0. The step time belongs to the slowest frame and is not an
        // average.
        Assert.Contains("allocated 40 bytes (20.0 a frame); collections 1/0/0. Slowest 48.0 ms: step 40.0 ms", lines[1], StringComparison.Ordinal);
        // The fight's opening holds the loading frame and the frames that waited unseen.
        Assert.StartsWith("Frames of scene 2's opening: 41;", lines[2], StringComparison.Ordinal);
        Assert.Contains("Slowest 90.0 ms: step 85.0 ms", lines[2], StringComparison.Ordinal);
        Assert.Contains("allocated 5000 bytes", lines[2], StringComparison.Ordinal);
        // The rest of the fight, told when the session ends.
        Assert.StartsWith("Frames of scene 2: 1;", lines[3], StringComparison.Ordinal);
        Assert.Contains("allocated 24 bytes", lines[3], StringComparison.Ordinal);
    }

    [Fact]
    public void FramesBeforeTheFirstShownAreNotCountedAndRecordingAllocatesNothing()
    {
        var (stats, lines) = Started(1);
        // This 400 ms frame comes before any is shown. If it were counted, it would appear as the
        // worst time or raise a frame count below.
        stats.Record(false, true, false, false, true, 0, 0, Frame(400));
        // Of these 40 frames, 30 fill the opening and 10 start the rest. They also run Record
        // before allocations are measured, so first-call work is not counted.
        for (var i = 0; i < 40; i++)
        {
            stats.Record(true, true, false, false, false, 0.005, 0, Frame(16.7));
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            // Times run from 10 to 16 ms, below the earlier 16.7 ms, which stays the worst. All
            // 1000 count whatever the changing flag says, so the rest holds 10 + 1000 = 1010.
            stats.Record(true, true, false, i % 3 == 0, false, 0.005, 0, Frame(10 + (i % 7)));
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        stats.Report(new DiagnosticLog());
        Assert.Contains(lines, l => l.StartsWith("Frames of scene 1: 1010;", StringComparison.Ordinal) && l.Contains("worst 16.7 ms", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Frames of scene 1's opening: 30;", StringComparison.Ordinal));
    }
}
