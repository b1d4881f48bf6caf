using System.Diagnostics;

namespace CornerOffice.Desktop.Rendering;

/// <summary>
/// Finds a bold sans-serif TTF installed on this machine: through fontconfig on Linux, in the usual
/// font folders on Windows and macOS, and in the common Linux folders when fontconfig is absent.
/// No font travels with the game.
/// </summary>
public static class FontFinder
{
    private static readonly string[] WindowsFonts = ["segoeuib.ttf", "arialbd.ttf", "verdanab.ttf", "tahomabd.ttf", "segoeui.ttf", "arial.ttf"];

    private static readonly string[] MacFonts =
    [
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Verdana Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    private static readonly string[] LinuxFonts =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
    ];

    /// <summary>The path of a usable TTF, or null (then raylib's own font is used).</summary>
    public static string? Find(Action<string>? log = null)
    {
        if (OperatingSystem.IsWindows())
        {
            var dir = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            return FirstExisting(WindowsFonts.Select(f => Path.Combine(dir, f)));
        }
        if (OperatingSystem.IsMacOS())
        {
            return FirstExisting(MacFonts);
        }
        return FromFontconfig(log) ?? FirstExisting(LinuxFonts);
    }

    private static string? FirstExisting(IEnumerable<string> paths)
    {
        foreach (var p in paths)
        {
            if (File.Exists(p))
            {
                return p;
            }
        }
        return null;
    }

    private static string? FromFontconfig(Action<string>? log)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add("sans-serif:bold");
            using var p = Process.Start(psi);
            if (p is null)
            {
                return null;
            }
            var path = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(5000))
            {
                p.Kill();
                return null;
            }
            // raylib reads TrueType and OpenType outlines; a bitmap or Type 1 match is no use.
            if (path.Length > 0 && File.Exists(path)
                && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
            {
                return path;
            }
            log?.Invoke($"fontconfig offered '{path}', which is not a TrueType font.");
            return null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log?.Invoke($"fontconfig is not available ({ex.Message}).");
            return null;
        }
    }
}
