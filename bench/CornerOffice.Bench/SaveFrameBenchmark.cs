using System.Diagnostics;
using CornerOffice.Platform.Files;
using CornerOffice.Platform.Hosting;
using CornerOffice.SaveManagement;

namespace CornerOffice.Bench;

/// <summary>
/// The frame that asks for a save beside the frame before it, on the real game (menu scene) over a
/// real data directory: with the disk's part on the save writer's thread, as the desktop runs it,
/// and made inside the frame, as a test host does. Each pair is measured back to back, round by
/// round, and the writer is let finish between rounds, outside the timing.
/// </summary>
public sealed class SaveFrameBenchmark : IBenchmark
{
    private const double FrameBudgetNanoseconds = 1e9 / 60;
    private const int Rounds = 301;

    public string Name => "save-frame";

    public string Description => "the frame that asks for a save, beside a plain frame: writer thread and in-frame";

    public int Run(string[] args)
    {
        string root = Path.Combine(Path.GetTempPath(), "corner-office-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (plainA, askA) = Measure(Path.Combine(root, "background"), background: true);
            var (plainB, askB) = Measure(Path.Combine(root, "in-frame"), background: false);
            System.Console.WriteLine($"writer thread: plain frame {plainA / 1000,8:F1} µs   frame that asks {askA / 1000,8:F1} µs   asks/plain {askA / plainA,6:F2}   {askA / FrameBudgetNanoseconds,7:P1} of a 60 fps frame");
            System.Console.WriteLine($"in the frame:  plain frame {plainB / 1000,8:F1} µs   frame that asks {askB / 1000,8:F1} µs   asks/plain {askB / plainB,6:F2}   {askB / FrameBudgetNanoseconds,7:P1} of a 60 fps frame");
            return 0;
        }
        finally
        {
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
        }
    }

    // Median nanoseconds of a plain frame and of a frame that asks for a checkpoint.
    private static (double Plain, double Asks) Measure(string directory, bool background)
    {
        using var headless = new HeadlessHost(rethrow: true);
        GameApp.Start(headless.Host, new GameSetup { Seed = 1, DataDirectory = new DiskDataDirectory(directory), WriteSaveInBackground = background });
        headless.Step(120);
        var plain = new double[Rounds];
        var asks = new double[Rounds];
        for (int r = -20; r < Rounds; r++)
        {
            long start = Stopwatch.GetTimestamp();
            headless.Step();
            double p = Stopwatch.GetElapsedTime(start).TotalNanoseconds;
            start = Stopwatch.GetTimestamp();
            SaveManager.Checkpoint();
            headless.Step();
            double a = Stopwatch.GetElapsedTime(start).TotalNanoseconds;
            SaveManager.File.Drain();
            if (r >= 0)
            {
                (plain[r], asks[r]) = (p, a);
            }
        }
        var encode = new double[Rounds];
        for (int r = 0; r < Rounds; r++)
        {
            long start = Stopwatch.GetTimestamp();
            SaveCodec.Encode(new Data(SaveManager.savedItems));
            encode[r] = Stopwatch.GetElapsedTime(start).TotalNanoseconds;
        }
        Array.Sort(encode);
        System.Console.WriteLine($"{(background ? "writer thread" : "in the frame")}: the store's encoding alone (made in the frame either way) {encode[Rounds / 2] / 1000:F1} µs");
        GameApp.Stop(headless.Host);
        Array.Sort(plain);
        Array.Sort(asks);
        return (plain[Rounds / 2], asks[Rounds / 2]);
    }
}
