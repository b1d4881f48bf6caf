using System.Runtime.InteropServices;
using CornerOffice.Platform.Analytics;
using CornerOffice.Platform.Diagnostics;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// The device description the analytics user identifier is made of: the operating system with the
/// processor's architecture as the model, and an identifier of this installation, a random number
/// kept in the data directory. Neither names the machine or its user (a machine's name is often its
/// owner's), the identifier is not derived from any hardware serial, and deleting the file (or the
/// data directory) makes a new one.
/// </summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    /// <summary>The file in the data directory that holds the installation's identifier.</summary>
    public const string IdFile = "install-id";

    private DesktopDeviceInfo(string model, string id)
    {
        DeviceModel = model;
        DeviceUniqueIdentifier = id;
    }

    /// <inheritdoc/>
    public string DeviceModel { get; }

    /// <inheritdoc/>
    public string DeviceUniqueIdentifier { get; }

    /// <summary>Reads the identifier from <paramref name="dataDirectory"/>, making and saving one the first time.</summary>
    public static DesktopDeviceInfo Load(string dataDirectory, DiagnosticLog log)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(log);
        return new DesktopDeviceInfo(Model(), LoadId(Path.Combine(dataDirectory, IdFile), log));
    }

    /// <summary>The operating system's family and version and the processor's architecture, such as "Linux 6.8.0 x64".</summary>
    public static string Model()
    {
        var family = OperatingSystem.IsWindows() ? "Windows"
            : OperatingSystem.IsMacOS() ? "macOS"
            : OperatingSystem.IsLinux() ? "Linux"
            : OperatingSystem.IsFreeBSD() ? "FreeBSD"
            : "Unknown OS";
        var v = Environment.OSVersion.Version;
        var version = v.Build >= 0 ? $"{v.Major}.{v.Minor}.{v.Build}" : $"{v.Major}.{v.Minor}";
        var architecture = RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant();
        return $"{family} {version} {architecture}";
    }

    private static string LoadId(string path, DiagnosticLog log)
    {
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (Guid.TryParseExact(text, "N", out var known))
                {
                    return known.ToString("N");
                }
                log.Warning($"The installation id in '{path}' is not valid; making a new one.");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot read the installation id '{path}': {ex.Message}");
        }
        var id = Guid.NewGuid().ToString("N");
        try
        {
            // Written beside and moved into place, so a crash never leaves half an id behind.
            var temp = path + ".tmp";
            File.WriteAllText(temp, id + Environment.NewLine);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot save the installation id to '{path}' ({ex.Message}); this session uses a temporary one.");
        }
        return id;
    }
}
