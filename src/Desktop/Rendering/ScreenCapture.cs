using CornerOffice.Platform.Diagnostics;
using Raylib_cs;

namespace CornerOffice.Desktop.Rendering;

/// <summary>Saves what has been drawn this frame as a PNG, before the buffers swap.</summary>
public static class ScreenCapture
{
    /// <summary>Writes the frame drawn so far to <paramref name="path"/> (relative to the working directory).</summary>
    public static bool Save(string path, DiagnosticLog log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Screenshot '{path}' failed: {ex.Message}");
            return false;
        }
        // Draw what is still batched, so the capture holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var ok = image.Width > 0 && Raylib.ExportImage(image, full);
            if (ok)
            {
                log.Info($"Screenshot saved: {full}");
            }
            else
            {
                log.Error($"Screenshot '{full}' could not be written.");
            }
            return ok;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
