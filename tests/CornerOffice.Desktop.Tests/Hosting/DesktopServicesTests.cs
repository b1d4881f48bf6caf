/*
 * Checks the desktop services that touch the disk: the installation id, the analytics file, the
 * file log and the art sheet command's arguments. The tests share a log whose sink collects
 * whatever is above plain information, so the number of warnings shows whether a failure was
 * reported or a normal run stayed quiet. Analytics tests dispose the file before they read it or
 * its warnings, because events are written in the background and closing waits for them.
 */
using CornerOffice.Desktop.Hosting;
using CornerOffice.EndToEnd.Support;
using CornerOffice.Platform.Analytics;
using CornerOffice.Platform.Diagnostics;

namespace CornerOffice.Desktop.Tests.Hosting;

public class DesktopServicesTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the warnings start empty every
    /// time.
    /// </summary>
    private readonly List<string> _warnings = [];
    private readonly DiagnosticLog _log = new();

    public DesktopServicesTests() => _log.AddSink((level, message) =>
    {
        if (level != LogLevel.Info)
        {
            _warnings.Add(message);
        }
    });

    [Fact]
    public void TheInstallationIdIsMadeOnceKeptAndRemadeWhenDamaged()
    {
        using var tmp = new TempDirectory();
        var first = DesktopDeviceInfo.Load(tmp.Path, _log);
        // The id is 32 lower-case hex digits, the form of a GUID without its dashes.
        Assert.Matches("^[0-9a-f]{32}$", first.DeviceUniqueIdentifier);
        // The model is the system and the processor, never the machine's or its user's name.
        Assert.Matches(@"^(Linux|Windows|macOS|FreeBSD|Unknown OS) [0-9.]+ [a-z0-9]+$", first.DeviceModel);
        // A second load from the same directory must read the stored id back, and neither the
        // first creation nor the reading may warn.
        Assert.Equal(first.DeviceUniqueIdentifier, DesktopDeviceInfo.Load(tmp.Path, _log).DeviceUniqueIdentifier);
        Assert.Empty(_warnings);

        // Text that is not an id gets replaced by a new one, which is also saved, so the next
        // launch keeps it. The damage costs exactly one warning.
        File.WriteAllText(tmp.File(DesktopDeviceInfo.IdFile), "not an id");
        var remade = DesktopDeviceInfo.Load(tmp.Path, _log);
        Assert.NotEqual(first.DeviceUniqueIdentifier, remade.DeviceUniqueIdentifier);
        Assert.Equal(remade.DeviceUniqueIdentifier, File.ReadAllText(tmp.File(DesktopDeviceInfo.IdFile)).Trim());
        Assert.Single(_warnings);
    }

    [Fact]
    public void WithoutAWritableDirectoryTheSessionStillHasAnIdAndDropsItsEvents()
    {
        // The parent directory is missing too, so nothing can be stored there.
        var missing = Path.Combine(Path.GetTempPath(), "corner-office-missing-" + Guid.NewGuid().ToString("N"), "deeper");
        var info = DesktopDeviceInfo.Load(missing, _log);
        Assert.Matches("^[0-9a-f]{32}$", info.DeviceUniqueIdentifier);
        using var analytics = AnalyticsFile.Open(missing, _log);
        analytics.Client.SendCustomEvent("OpenedGame", [AnalyticsParameter.String("User", "x")]);
        // With no file to write, the client is the shared one that drops events, so callers can
        // send without checking. The two warnings are the total for the test, so sending the event
        // must not add one.
        Assert.Same(NullAnalyticsClient.Instance, analytics.Client);
        Assert.Equal(2, _warnings.Count);
    }

    [Fact]
    public void AFullDiskLosesEventsAndLogLinesButNeverStopsTheGame()
    {
        if (!File.Exists("/dev/full"))
        {
            return; // the full device is Linux's; elsewhere there is no disk to fill on demand
        }
        // Every write to /dev/full fails with "No space left on device", as a full disk's do.
        using var tmp = new TempDirectory();
        // The link has the analytics file's usual name, so Open takes its normal path and the
        // failure comes only when events are written.
        File.CreateSymbolicLink(tmp.File(AnalyticsFile.FileName), "/dev/full");
        var analytics = AnalyticsFile.Open(tmp.Path, _log);
        analytics.Client.SendCustomEvent("OpenedGame", [AnalyticsParameter.String("User", "x")]);
        analytics.Client.SendCustomEvent("ClosedGame", []);
        // Closing comes before the checks because a failed write may be noticed only in the
        // background. It must not throw, even though the events could not be stored.
        analytics.Dispose();
        Assert.NotEmpty(_warnings);
        Assert.All(_warnings, w => Assert.Contains("not recorded", w, StringComparison.Ordinal));

        // Opening the device succeeds, so there is no error yet. The rest of the test passes
        // simply because neither Write nor Dispose throws.
        var log = FileLog.Open("/dev/full", out var error);
        Assert.Null(error);
        log!.Write(LogLevel.Info, "a line the disk has no room for");
        log.Dispose();
    }

    [Fact]
    public void EventsAreAppendedAcrossLaunchesAndALargeFileIsMovedAside()
    {
        using var tmp = new TempDirectory();
        var path = tmp.File(AnalyticsFile.FileName);
        for (var launch = 0; launch < 2; launch++)
        {
            // The using declaration closes the file at the end of each pass, so the second pass
            // opens a file that already holds a line. Level 0 followed by level 1 shows that it
            // was added to, not overwritten.
            using var analytics = AnalyticsFile.Open(tmp.Path, _log);
            analytics.Client.SendCustomEvent("OpenedGame", [AnalyticsParameter.String("User", "pc - 1"), AnalyticsParameter.Integer("Level", launch)]);
        }
        Assert.Equal(
            ["{\"event\":\"OpenedGame\",\"parameters\":{\"User\":\"pc - 1\",\"Level\":0}}", "{\"event\":\"OpenedGame\",\"parameters\":{\"User\":\"pc - 1\",\"Level\":1}}"],
            File.ReadAllLines(path));

        // The text is plain ASCII, one byte a character, so the file is exactly one byte over the
        // limit. On the next opening it moves to the same name with .1 added, its length
        // unchanged, and the new file holds only the new event.
        File.WriteAllText(path, new string('x', (int)AnalyticsFile.RotateAt + 1));
        using (var analytics = AnalyticsFile.Open(tmp.Path, _log))
        {
            analytics.Client.SendCustomEvent("ClosedGame", []);
        }
        Assert.Equal(["{\"event\":\"ClosedGame\",\"parameters\":{}}"], File.ReadAllLines(path));
        Assert.Equal(AnalyticsFile.RotateAt + 1, new FileInfo(path + ".1").Length);
        Assert.Empty(_warnings);
    }

    // Events are written behind the game's back: still every one, in the order sent, by the time
    // the file is closed, however many come at once.
    [Fact]
    public void EventsWrittenInTheBackgroundKeepTheirOrderAndAllAreThereOnClosing()
    {
        using var tmp = new TempDirectory();
        var analytics = AnalyticsFile.Open(tmp.Path, _log);
        for (var i = 0; i < 500; i++)
        {
            analytics.Client.SendCustomEvent("CombatFinished", [AnalyticsParameter.Integer("Level", i)]);
            // Yielding at 0, 100, 200, 300 and 400 gives the writer a chance to run while events
            // are still arriving, so queueing and writing can overlap.
            if (i % 100 == 0)
            {
                Thread.Yield();
            }
        }
        analytics.Dispose();
        var lines = File.ReadAllLines(tmp.File(AnalyticsFile.FileName));
        Assert.Equal(Enumerable.Range(0, 500).Select(i => $"{{\"event\":\"CombatFinished\",\"parameters\":{{\"Level\":{i}}}}}"), lines);
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// The cases are no path, a path that is not PNG, and two paths. All must end with exit code 2
    /// and the usage line on the error writer.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("sheet.bmp")]
    [InlineData("a.png", "b.png")]
    public void TheArtSheetNeedsExactlyOnePngPath(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(2, ArtSheetCommand.Run(args, output, error));
        Assert.Contains("Usage: --art-sheet FILE.png", error.ToString(), StringComparison.Ordinal);
    }
}
