namespace CornerOffice.Desktop.Hosting;

/// <summary>Where a window of a size asked for goes on a monitor: whole on it, its shape kept.</summary>
public static class WindowPlacement
{
    // Room left for a taskbar or panel and the window's title bar.
    private const float WidthShare = 0.95f;
    private const float HeightShare = 0.9f;

    /// <summary>
    /// The size that fits the monitor (the asked size when it is no larger than the monitor; else
    /// shrunk to leave room for the desktop's panels, proportions kept) and the position that
    /// centres it, in the monitor's own coordinates.
    /// </summary>
    public static (int Width, int Height, int X, int Y) Fit(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (width, height, 0, 0);
        }
        var scale = width <= monitorWidth && height <= monitorHeight
            ? 1f
            : MathF.Min(monitorWidth * WidthShare / width, monitorHeight * HeightShare / height);
        var w = Math.Max(160, (int)MathF.Floor(width * scale));
        var h = Math.Max(90, (int)MathF.Floor(height * scale));
        return (w, h, Math.Max(0, (monitorWidth - w) / 2), Math.Max(0, (monitorHeight - h) / 2));
    }

    /// <summary>
    /// The place nearest to the one asked for (monitor coordinates) where a window of the given size
    /// lies wholly on the monitor: a window left half off an edge, or on a monitor that has since
    /// gone or shrunk, comes back on screen as close to where it was as it can.
    /// </summary>
    public static (int X, int Y) Clamp(int x, int y, int width, int height, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (x, y);
        }
        return (Math.Clamp(x, 0, Math.Max(0, monitorWidth - width)), Math.Clamp(y, 0, Math.Max(0, monitorHeight - height)));
    }
}
