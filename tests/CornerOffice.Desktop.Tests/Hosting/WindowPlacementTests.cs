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
}
