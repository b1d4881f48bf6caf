using System.Globalization;
using CornerOffice.Platform.Files;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Analytics;

/// <summary>
/// Saves a picture of the screen into the data directory's "Screenshots" folder, named after the
/// local date, the time and the camera's pixel size. Nothing in the game calls it; it is there for
/// development tools and controls (the desktop binds it to F12).
/// </summary>
public static class Screenshotter
{
    /// <summary>The folder inside the persistent-data directory.</summary>
    public const string FolderName = "Screenshots";

    private static SceneHost? _host;

    /// <summary>Takes the data directory, the clock and the screen capture from a launching host's services.</summary>
    public static void Use(SceneHost host) => _host = host ?? throw new ArgumentNullException(nameof(host));

    /// <summary>Forgets the host (at shut-down).</summary>
    public static void Release(SceneHost host)
    {
        if (_host == host)
        {
            _host = null;
        }
    }

    private static IDataDirectory? Directory => _host?.Services.Get<IDataDirectory>();

    /// <summary>The persistent-data directory's path followed by "/Screenshots".</summary>
    public static string FileLocation => Directory?.Path + "/" + FolderName;

    /// <summary>The full path of a capture taken now: one reading of the local clock, and the camera's size.</summary>
    public static string GetScreenshotName()
    {
        var now = _host?.Time.LocalNow ?? default;
        var capture = _host?.Services.Get<IScreenCapture>();
        var width = capture?.PixelWidth ?? (int)Platform.UI.Canvas.ReferenceWidth;
        var height = capture?.PixelHeight ?? (int)Platform.UI.Canvas.ReferenceHeight;
        var inv = CultureInfo.InvariantCulture;
        return FileLocation + "/Pibbet-"
            + string.Format(inv, "{0},{1},{2}", now.Month, now.Day, now.Year) + "-"
            + string.Format(inv, "{0},{1},{2}", now.Hour, now.Minute, now.Second) + "-"
            + string.Format(inv, "{0},{1}", width, height) + ".png";
    }

    /// <summary>Creates the folder if it is missing, then has the platform write the screen there at the end of this frame.</summary>
    public static void TakeScreenshot()
    {
        var capture = _host?.Services.Get<IScreenCapture>();
        if (capture is null)
        {
            Console.LogWarning("Screenshot skipped: this platform cannot capture the screen.");
            return;
        }
        if (Directory is not { } directory)
        {
            Console.LogWarning("Screenshot skipped: the game has no data directory.");
            return;
        }
        try
        {
            if (!directory.DirectoryExists(FolderName))
            {
                directory.CreateDirectory(FolderName);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.LogError($"Screenshot skipped: cannot create {FileLocation}: {ex.Message}");
            return;
        }
        capture.CaptureAtEndOfFrame(GetScreenshotName());
    }
}
