/*
 * Checks how screenshots are named, where they go and what happens when one cannot be taken.
 * Screenshotter is static and works on the host last given to Use, from which it takes the date,
 * the screen capture and the data directory. The constructor registers test doubles for these and
 * collects console messages; BeforeDispose undoes the static part.
 */
using CornerOffice.Analytics;
using CornerOffice.Platform.Files;
using CornerOffice.Platform.Rendering;
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.Analytics;

public sealed class ScreenshotterTests : HostTest
{
    private readonly MemoryDataDirectory _data = new();
    private readonly RecordingScreenCapture _capture = new();
    private readonly List<string> _log = [];
    /// <summary>
    /// Read through the date source at each call, so a test sets the time by assigning this field,
    /// even after the constructor has run.
    /// </summary>
    private DateTime _now;

    public ScreenshotterTests()
    {
        Host.SetDateSource(() => _now);
        Host.Services.Add<IScreenCapture>(_capture);
        Host.Services.Add<IDataDirectory>(_data);
        Screenshotter.Use(Host);
        Console.Sink = (_, message) => _log.Add(message);
    }

    /// <summary>
    /// The screenshotter's host and the console sink are static and would otherwise reach into the
    /// next test.
    /// </summary>
    protected override void BeforeDispose()
    {
        Screenshotter.Release(Host);
        Console.Sink = null;
    }

    /// <summary>
    /// Single digits stay single: 14:05:09 becomes 14,5,9 and midnight 0,0,0.
    /// </summary>
    [Theory]
    [InlineData("2026-07-03T14:05:09", 1280, 720, "Pibbet-7,3,2026-14,5,9-1280,720.png")]
    [InlineData("2025-12-31T23:59:59", 1600, 900, "Pibbet-12,31,2025-23,59,59-1600,900.png")]
    [InlineData("2027-01-01T00:00:00", 853, 480, "Pibbet-1,1,2027-0,0,0-853,480.png")]
    public void TheNameCarriesDateTimeAndCameraSizeWithoutLeadingZeros(string when, int width, int height, string expected)
    {
        _now = DateTime.Parse(when, System.Globalization.CultureInfo.InvariantCulture);
        _capture.PixelWidth = width;
        _capture.PixelHeight = height;
        Assert.Equal("(memory)/Screenshots", Screenshotter.FileLocation);
        Assert.Equal("(memory)/Screenshots/" + expected, Screenshotter.GetScreenshotName());
    }

    [Fact]
    public void TheFirstCaptureMakesTheFolderAndTwoInOneSecondShareTheirName()
    {
        _now = new DateTime(2026, 7, 3, 14, 5, 9, 100);
        Assert.False(_data.DirectoryExists("Screenshots"));
        Screenshotter.TakeScreenshot();
        Assert.True(_data.DirectoryExists("Screenshots"));
        // From .100 to .900 is still the same second, and the name has no finer part, so both
        // requests carry the same path.
        _now = _now.AddMilliseconds(800);
        Screenshotter.TakeScreenshot();
        Assert.Equal(2, _capture.Requests.Count);
        Assert.Equal(_capture.Requests[0], _capture.Requests[1]);
        Assert.EndsWith("/Screenshots/Pibbet-7,3,2026-14,5,9-1280,720.png", _capture.Requests[0], StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutACaptureOrAWritableFolderItWarnsAndGoesOn()
    {
        // Takes the place of the memory directory registered by the constructor, so the attempt to
        // create the folder fails.
        Host.Services.Add<IDataDirectory>(new RefusingDirectory());
        Screenshotter.TakeScreenshot();
        Assert.Empty(_capture.Requests);
        Assert.Contains(_log, m => m.StartsWith("Screenshot skipped: cannot create", StringComparison.Ordinal));

        // A host with no services at first. The capture is looked for before the directory, so the
        // missing directory is reported only once a capture has been added.
        using var bare = new CornerOffice.Platform.Hosting.HeadlessHost();
        Screenshotter.Use(bare.Host);
        Screenshotter.TakeScreenshot();
        Assert.Contains(_log, m => m.Contains("cannot capture the screen", StringComparison.Ordinal));
        bare.Host.Services.Add<IScreenCapture>(_capture);
        Screenshotter.TakeScreenshot();
        Assert.Contains(_log, m => m.Contains("no data directory", StringComparison.Ordinal));
        Assert.Empty(_capture.Requests);
        // Points the screenshotter back at the test's own host, which BeforeDispose releases; the
        // bare host is disposed when this method ends.
        Screenshotter.Use(Host);
    }

    /// <summary>
    /// Claims that no folder exists, which forces the screenshotter to try creating one, and then
    /// throws as a read-only disk would. Reading goes to an empty memory directory.
    /// </summary>
    private sealed class RefusingDirectory : IDataDirectory
    {
        private readonly MemoryDataDirectory _inner = new();

        public string Path => "/read-only";
        public bool FileExists(string name) => _inner.FileExists(name);
        public long GetLength(string name) => _inner.GetLength(name);
        public Stream OpenRead(string name) => _inner.OpenRead(name);
        public Stream Create(string name) => throw new UnauthorizedAccessException("read-only");
        public void Move(string source, string destination) => throw new UnauthorizedAccessException("read-only");
        public void Replace(string source, string destination, string backup) => throw new UnauthorizedAccessException("read-only");
        public void Delete(string name) => throw new UnauthorizedAccessException("read-only");
        public bool DirectoryExists(string name) => false;
        public void CreateDirectory(string name) => throw new UnauthorizedAccessException("read-only");
        public IReadOnlyList<string> ListFiles(string directory) => [];
    }
}
