using System.Globalization;
using CornerOffice.Platform.Diagnostics;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// The rules every cache of the game keeps on the disk: it never fills the disk's last room (the
/// save needs it more, and the cache can always be made again), it writes through temporary files
/// of its own process, and it removes what interrupted writes left behind.
/// </summary>
public static class CacheRoom
{
    /// <summary>The room a cache leaves free on its disk.</summary>
    public const long DefaultReserve = 256L * 1024 * 1024;

    /// <summary>The ending of temporary files.</summary>
    public const string TemporaryEnding = ".tmp";

    // A temporary file this old belongs to no write still going on.
    private static readonly TimeSpan StaleAfter = TimeSpan.FromHours(1);

    /// <summary>
    /// Whether <paramref name="bytes"/> more can be written in <paramref name="folder"/> and still
    /// leave <paramref name="reserve"/> free; a disk whose room cannot be read counts as roomy.
    /// </summary>
    public static bool HasRoom(string folder, long bytes, long reserve, out long free)
    {
        free = long.MaxValue;
        try
        {
            free = new DriveInfo(Path.GetFullPath(folder)).AvailableFreeSpace;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return true;
        }
        return free - bytes >= reserve;
    }

    /// <summary>A temporary name beside <paramref name="path"/> that no other process or thread uses.</summary>
    public static string TemporaryName(string path) => string.Create(CultureInfo.InvariantCulture,
        $"{path}.{Environment.ProcessId}.{Random.Shared.NextInt64():x16}{TemporaryEnding}");

    /// <summary>Deletes a file if it can; a cache's leftovers are never worth an error.</summary>
    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Removes temporary files in <paramref name="folder"/> that no write has touched for an hour.</summary>
    public static int RemoveStaleTemporaries(string folder, DiagnosticLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var removed = 0;
        try
        {
            foreach (var file in new DirectoryInfo(folder).EnumerateFiles("*" + TemporaryEnding))
            {
                if (DateTime.UtcNow - file.LastWriteTimeUtc > StaleAfter)
                {
                    TryDelete(file.FullName);
                    removed++;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot tidy '{folder}': {ex.Message}");
        }
        if (removed > 0)
        {
            log.Info($"Removed {removed} unfinished cache files from '{folder}'.");
        }
        return removed;
    }
}
