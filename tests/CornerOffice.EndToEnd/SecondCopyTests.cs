/*
 * Runs two real game processes on one data directory and checks that the later one gives way. The
 * first is started in the background and polled through its log until it is up; only then is the
 * second run to its end, so the order of the two is certain. Exit code, stderr and both logs are
 * then checked, and last the first copy is ended by signal to show it was still working.
 */
using System.Diagnostics;
using System.Globalization;
using CornerOffice.EndToEnd.Support;

namespace CornerOffice.EndToEnd;

// Two copies on one data directory would write one save in turns; the second says so and quits.
[Collection("Game window")]
public class SecondCopyTests
{
    /// <summary>
    /// A limit against hangs, not a measure of speed: both waits for the first copy and the
    /// second's whole run use it.
    /// </summary>
    private static readonly TimeSpan Timeout = DesktopProcess.HangTimeout;

    [Fact]
    public void ASecondCopyOnTheSameDataSaysSoAndQuitsLeavingTheFirstOnePlaying()
    {
        DesktopProcess.RequireDisplay();
        using var tmp = new TempDirectory();
        var data = tmp.File("data");
        File.WriteAllText(tmp.File("first.txt"), "1 screenshot first.png\n");
        using var first = DesktopProcess.Start(tmp.Path, "--data-dir", data, "--log", "first.log", "--script", "first.txt");
        var clock = Stopwatch.StartNew();
        // The script's screenshot name turning up in the log is the sign that the first copy is
        // running its script. An early exit fails at once with the log instead of using up the
        // timeout.
        while (!Read(tmp.File("first.log")).Contains("first.png", StringComparison.Ordinal))
        {
            Assert.False(first.HasExited, "The first copy ended early:\n" + Read(tmp.File("first.log")));
            Assert.True(clock.Elapsed < Timeout, "The first copy never reached its menu.");
            Thread.Sleep(50);
        }

        // If the second copy were let in, this script would end it by itself, and the exit code
        // check would fail instead of the run hanging.
        File.WriteAllText(tmp.File("second.txt"), "1 quit\n");
        var second = DesktopProcess.Run(Timeout, tmp.Path, "--data-dir", data, "--log", "second.log", "--script", "second.txt");

        Assert.Equal(1, second.ExitCode);
        Assert.Contains("Corner Office is already running with its data in " + data, second.StdErr, StringComparison.Ordinal);
        Assert.Contains("already running", Read(tmp.File("second.log")), StringComparison.Ordinal);
        // The first copy's session log is its own, untouched by the second.
        Assert.Contains("Scene loaded: Menu", Read(Path.Combine(data, "CornerOffice.log")), StringComparison.Ordinal);

        Assert.False(first.HasExited);
        // SIGTERM asks for an orderly end, so exit code 0 shows the first copy could still shut
        // down properly.
        using (var kill = Process.Start("kill", ["-TERM", first.Id.ToString(CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }
        Assert.True(first.WaitForExit(Timeout));
        Assert.Equal(0, first.ExitCode);
    }

    private static string Read(string path) => LogText.Read(path);
}
