namespace CornerOffice.Desktop;

/// <summary>Where each desktop keeps per-user application data, and caches, by convention.</summary>
public static class DataDirectoryLocator
{
    /// <summary>The folder's name under the per-user data root.</summary>
    public const string AppFolder = "CornerOffice";

    /// <summary>The default persistent-data directory for the running OS.</summary>
    public static string Default()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolder);
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", AppFolder);
        }
        return ForLinux(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    /// <summary>The Linux rule: $XDG_DATA_HOME when it is an absolute path, else ~/.local/share.</summary>
    public static string ForLinux(string? xdgDataHome, string home)
    {
        // The XDG rules say a relative value is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, AppFolder);
        }
        return Path.Combine(home, ".local", "share", AppFolder);
    }

    /// <summary>
    /// The default cache directory for the running OS: what can be made again (rendered songs,
    /// drawn pictures), kept apart from the save so it never roams with a profile or lands in a backup.
    /// </summary>
    public static string DefaultCache()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolder);
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Caches", AppFolder);
        }
        return CacheForLinux(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), home);
    }

    /// <summary>The Linux rule: $XDG_CACHE_HOME when it is an absolute path, else ~/.cache.</summary>
    public static string CacheForLinux(string? xdgCacheHome, string home)
    {
        if (!string.IsNullOrEmpty(xdgCacheHome) && Path.IsPathRooted(xdgCacheHome))
        {
            return Path.Combine(xdgCacheHome, AppFolder);
        }
        return Path.Combine(home, ".cache", AppFolder);
    }
}
