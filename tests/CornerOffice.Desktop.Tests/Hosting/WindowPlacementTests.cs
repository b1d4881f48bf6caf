using CornerOffice.Desktop.Hosting;

namespace CornerOffice.Desktop.Tests.Hosting;

public class WindowPlacementTests
{
    [Theory]
    // Fits already, even exactly: kept, centred.
    [InlineData(1280, 720, 1920, 1080, 1280, 720, 320, 180)]
    [InlineData(1280, 720, 1280, 720, 1280, 720, 0, 0)]
    // 4K on a 1280x1024 screen: shrunk to the width, proportions kept.
    [InlineData(3840, 2160, 1280, 1024, 1216, 684, 32, 170)]
    // Too tall for a wide screen: shrunk to the height.
    [InlineData(1000, 2000, 2560, 1080, 486, 972, 1037, 54)]
    // No monitor known (a headless server): left as asked.
    [InlineData(1600, 900, 0, 0, 1600, 900, 0, 0)]
    public void AWindowFitsWholeOnItsMonitor(int w, int h, int mw, int mh, int ew, int eh, int ex, int ey)
    {
        Assert.Equal((ew, eh, ex, ey), WindowPlacement.Fit(w, h, mw, mh));
    }

    [Theory]
    // On the monitor already: where it was.
    [InlineData(100, 80, 100, 80)]
    [InlineData(380, 220, 380, 220)]
    // Half off the right and the bottom edges: moved in just enough.
    [InlineData(1000, 600, 380, 220)]
    // Far off, on a monitor that has gone: into the nearest corner.
    [InlineData(5000, -3000, 380, 0)]
    [InlineData(-900, 400, 0, 220)]
    public void ARememberedPlaceIsMovedOntoTheMonitorAsLittleAsItTakes(int x, int y, int ex, int ey)
    {
        // A 900x500 window on a 1280x720 monitor.
        Assert.Equal((ex, ey), WindowPlacement.Clamp(x, y, 900, 500, 1280, 720));
    }

    [Fact]
    public void AWindowLargerThanTheMonitorIsHeldAtItsCorner()
    {
        Assert.Equal((0, 0), WindowPlacement.Clamp(50, 60, 1920, 1080, 1280, 720));
    }
}
