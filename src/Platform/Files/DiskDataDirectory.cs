using Microsoft.Win32.SafeHandles;

namespace CornerOffice.Platform.Files;

/// <summary>
/// A persistent-data directory on disk, at a path the executable chooses. A file that is a symbolic
/// link is read and replaced where the link points, and files named after it (its temporary file,
/// its backup, a copy kept aside: "SaveData.dat.bak" for a linked "SaveData.dat") live beside that
/// target, so a replace is one rename on one disk and the link itself is never overwritten.
/// </summary>
public sealed class DiskDataDirectory : IDataDirectory
{
    private readonly string root;
    private readonly Func<SafeFileHandle, string?> flushToDisk;

    /// <summary>The directory at <paramref name="path"/>; it is created when the first file is.</summary>
    public DiskDataDirectory(string path)
        : this(path, DurableFlush.ToDisk)
    {
    }

    /// <summary>The directory at <paramref name="path"/>, with its own way to flush a file to the disk (a disk that fails, for tests).</summary>
    /// <param name="path">The directory.</param>
    /// <param name="flushToDisk">Pushes a file's data from the system's cache to the disk; null on success, else why not.</param>
    public DiskDataDirectory(string path, Func<SafeFileHandle, string?> flushToDisk)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(flushToDisk);
        root = System.IO.Path.GetFullPath(path);
        this.flushToDisk = flushToDisk;
    }

    /// <inheritdoc/>
    public string Path => root;

    /// <inheritdoc/>
    public bool FileExists(string name) => File.Exists(Resolve(name));

    /// <inheritdoc/>
    public long GetLength(string name)
    {
        var info = new FileInfo(Resolve(name));
        return info.Exists ? info.Length : throw new FileNotFoundException("No such file.", info.FullName);
    }

    /// <inheritdoc/>
    public Stream OpenRead(string name) =>
        new FileStream(Resolve(name), FileMode.Open, FileAccess.Read, FileShare.Read);

    /// <inheritdoc/>
    public Stream Create(string name)
    {
        string path = Resolve(name);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        return new DurableFileStream(path, flushToDisk);
    }

    /// <inheritdoc/>
    public void Move(string source, string destination) => File.Move(Resolve(source), Resolve(destination), overwrite: true);

    /// <inheritdoc/>
    public void Replace(string source, string destination, string backup) =>
        File.Replace(Resolve(source), Resolve(destination), Resolve(backup), ignoreMetadataErrors: true);

    /// <inheritdoc/>
    public void Delete(string name) => File.Delete(Resolve(name));

    /// <inheritdoc/>
    public IReadOnlyList<string> FilesStartingWith(string prefix)
    {
        DataDirectoryNames.Check(prefix);
        if (!Directory.Exists(root))
        {
            return [];
        }
        var names = new List<string>();
        foreach (string path in Directory.EnumerateFiles(root, prefix + "*"))
        {
            names.Add(System.IO.Path.GetFileName(path));
        }
        return names;
    }

    /// <inheritdoc/>
    public bool DirectoryExists(string name) => Directory.Exists(Resolve(name));

    /// <inheritdoc/>
    public void CreateDirectory(string name) => Directory.CreateDirectory(Resolve(name));

    /// <inheritdoc/>
    public IReadOnlyList<string> ListFiles(string directory)
    {
        var path = Resolve(directory);
        if (!Directory.Exists(path))
        {
            return [];
        }
        var names = new List<string>();
        foreach (var file in Directory.EnumerateFiles(path))
        {
            names.Add(directory + "/" + System.IO.Path.GetFileName(file));
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    private string Resolve(string name)
    {
        DataDirectoryNames.Check(name);
        string path = System.IO.Path.Join(root, name.Replace('/', System.IO.Path.DirectorySeparatorChar));

        // The file itself, or the longest name it was made from by adding a suffix ("SaveData.dat"
        // for "SaveData.dat.tmp-…"), may be a link; the longest one wins.
        for (int end = path.Length; end > root.Length; end = path.LastIndexOf('.', end - 1))
        {
            if (end < 0 || path.IndexOf(System.IO.Path.DirectorySeparatorChar, end) >= 0)
            {
                break;
            }

            string? target = LinkTarget(path[..end]);
            if (target is not null)
            {
                return target + path[end..];
            }
        }

        return path;
    }

    private static string? LinkTarget(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.LinkTarget is null ? null : info.ResolveLinkTarget(returnFinalTarget: true)?.FullName;
        }
        catch (IOException)
        {
            return null; // a loop of links: the name is used as it is, and the disk's own error follows
        }
    }

    // A plain flush stops at the operating system's cache; a save must survive a power cut. The
    // runtime's own flush to disk ignores a failure of the system call, so the call is made here
    // and its result checked.
    private sealed class DurableFileStream(string path, Func<SafeFileHandle, string?> flushToDisk)
        : FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None)
    {
        public override void Flush()
        {
            base.Flush(flushToDisk: false);
            string? error = flushToDisk(SafeFileHandle);
            if (error is not null)
            {
                throw new IOException($"The disk did not keep {Name}: {error}");
            }
        }

        public override void Flush(bool flushToDisk)
        {
            if (flushToDisk)
            {
                Flush();
            }
            else
            {
                base.Flush(false);
            }
        }
    }
}
