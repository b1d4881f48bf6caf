using System.Diagnostics;
using CornerOffice.Content.Art;
using CornerOffice.Platform.Graphics;

namespace CornerOffice.Desktop;

/// <summary>"--art-sheet FILE.png": every picture of the catalogue on one labelled sheet, no window.</summary>
public static class ArtSheetCommand
{
    /// <summary>Runs the mode with the arguments after the flag; returns the exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        if (args.Count != 1 || !args[0].EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error.WriteLine("Usage: --art-sheet FILE.png");
            return 2;
        }
        var clock = Stopwatch.StartNew();
        string full;
        string temp;
        try
        {
            full = Path.GetFullPath(args[0]);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            // Drawn into a temporary file and moved into place: a failed run never leaves half a sheet.
            temp = full + ".partial";
            IReadOnlyList<SheetCell> cells;
            using (var png = File.Create(temp))
            {
                cells = ArtSheet.Render(png);
            }
            File.Move(temp, full, overwrite: true);
            output.WriteLine($"{cells.Count} pictures drawn to {full} in {clock.Elapsed.TotalSeconds:0.0} s.");
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"Cannot write the art sheet '{args[0]}': {ex.Message}");
            return 1;
        }
    }

    /// <summary>"--icon FILE.png": the program's icon, 256 pixels square, for a desktop entry or a shortcut.</summary>
    public static int WriteIcon(string path, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            var temp = full + ".partial";
            using (var png = File.Create(temp))
            {
                PngEncoder.Write(AppIcon.Render(), png);
            }
            File.Move(temp, full, overwrite: true);
            output.WriteLine($"Icon written to {full}.");
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"Cannot write the icon '{path}': {ex.Message}");
            return 1;
        }
    }
}
