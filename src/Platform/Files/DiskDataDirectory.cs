namespace CornerOffice.Platform.Files;

/// <summary>A persistent-data directory on disk, at a path the executable chooses.</summary>
public sealed class DiskDataDirectory : IDataDirectory
{
    private readonly string root;

    /// <summary>The directory at <paramref name="path"/>; it is created when the first file is.</summary>
    public DiskDataDirectory(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        root = System.IO.Path.GetFullPath(path);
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
        return new DurableFileStream(path);
    }

    /// <inheritdoc/>
    public void Move(string source, string destination) => File.Move(Resolve(source), Resolve(destination), overwrite: true);

    /// <inheritdoc/>
    public void Replace(string source, string destination, string backup) =>
        File.Replace(Resolve(source), Resolve(destination), Resolve(backup), ignoreMetadataErrors: true);

    /// <inheritdoc/>
    public void Delete(string name) => File.Delete(Resolve(name));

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
        return System.IO.Path.Join(root, name.Replace('/', System.IO.Path.DirectorySeparatorChar));
    }

    // A plain flush stops at the operating system's cache; a save must survive a power cut.
    private sealed class DurableFileStream(string path)
        : FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None)
    {
        public override void Flush() => Flush(flushToDisk: true);
    }
}
