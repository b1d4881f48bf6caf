using CornerOffice.Platform.Files;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// A folder of the cache directory for the game's own code to write in: a file is only created
/// while the disk keeps <see cref="CacheRoom.DefaultReserve"/> free, so on a short disk the cache
/// gives way and the room stays for the save.
/// </summary>
public sealed class CacheDirectory : IDataDirectory
{
    private readonly DiskDataDirectory _disk;
    private readonly long _reserve;

    /// <summary>A cache folder at <paramref name="path"/> (created if missing).</summary>
    public CacheDirectory(string path, long reserve = CacheRoom.DefaultReserve)
    {
        Directory.CreateDirectory(path);
        _disk = new DiskDataDirectory(path);
        _reserve = reserve;
    }

    /// <inheritdoc/>
    public string Path => _disk.Path;

    /// <inheritdoc/>
    public bool FileExists(string name) => _disk.FileExists(name);

    /// <inheritdoc/>
    public long GetLength(string name) => _disk.GetLength(name);

    /// <inheritdoc/>
    public Stream OpenRead(string name) => _disk.OpenRead(name);

    /// <inheritdoc/>
    public Stream Create(string name)
    {
        if (!CacheRoom.HasRoom(Path, 0, _reserve, out var free))
        {
            throw new IOException($"Only {free / (1024 * 1024)} MiB are free on the disk; the cache leaves them to the save.");
        }
        return _disk.Create(name);
    }

    /// <inheritdoc/>
    public void Move(string source, string destination) => _disk.Move(source, destination);

    /// <inheritdoc/>
    public void Replace(string source, string destination, string backup) => _disk.Replace(source, destination, backup);

    /// <inheritdoc/>
    public void Delete(string name) => _disk.Delete(name);

    /// <inheritdoc/>
    public bool DirectoryExists(string name) => _disk.DirectoryExists(name);

    /// <inheritdoc/>
    public void CreateDirectory(string name) => _disk.CreateDirectory(name);

    /// <inheritdoc/>
    public IReadOnlyList<string> ListFiles(string directory) => _disk.ListFiles(directory);
}
