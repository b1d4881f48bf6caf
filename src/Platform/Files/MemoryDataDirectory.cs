namespace CornerOffice.Platform.Files;

/// <summary>
/// A persistent-data directory held in memory, for the headless host and tests: what is written
/// is there until the object is dropped. Data reaches the "disk" as it is written; a file renamed
/// while open keeps receiving what its stream writes, as on a real disk.
/// </summary>
public sealed class MemoryDataDirectory : IDataDirectory
{
    private readonly Dictionary<string, MemoryStream> files = new(StringComparer.Ordinal);
    private readonly HashSet<string> directories = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    public string Path => "(memory)";

    /// <summary>The names of the files held, in no particular order.</summary>
    public IEnumerable<string> FileNames => files.Keys;

    /// <summary>A copy of the file's content.</summary>
    /// <exception cref="FileNotFoundException">The file does not exist.</exception>
    public byte[] ReadAllBytes(string name) => Get(name).ToArray();

    /// <summary>Sets the file's content, creating it if needed.</summary>
    public void WriteAllBytes(string name, ReadOnlySpan<byte> content)
    {
        DataDirectoryNames.Check(name);
        var file = new MemoryStream();
        file.Write(content);
        files[name] = file;
    }

    /// <inheritdoc/>
    public bool FileExists(string name)
    {
        DataDirectoryNames.Check(name);
        return files.ContainsKey(name);
    }

    /// <inheritdoc/>
    public long GetLength(string name) => Get(name).Length;

    /// <inheritdoc/>
    public Stream OpenRead(string name) => new MemoryStream(Get(name).ToArray(), writable: false);

    /// <inheritdoc/>
    public Stream Create(string name)
    {
        DataDirectoryNames.Check(name);
        var file = new MemoryStream();
        files[name] = file;
        return new FileWriter(file);
    }

    /// <inheritdoc/>
    public void Move(string source, string destination)
    {
        var file = Get(source);
        DataDirectoryNames.Check(destination);
        files.Remove(source);
        files[destination] = file;
    }

    /// <inheritdoc/>
    public void Replace(string source, string destination, string backup)
    {
        var file = Get(source);
        var old = Get(destination);
        DataDirectoryNames.Check(backup);
        files.Remove(source);
        files[backup] = old;
        files[destination] = file;
    }

    /// <inheritdoc/>
    public void Delete(string name)
    {
        DataDirectoryNames.Check(name);
        files.Remove(name);
    }

    /// <inheritdoc/>
    public IReadOnlyList<string> FilesStartingWith(string prefix)
    {
        DataDirectoryNames.Check(prefix);
        return [.. files.Keys.Where(n => n.StartsWith(prefix, StringComparison.Ordinal) && !n.Contains('/', StringComparison.Ordinal))];
    }

    /// <inheritdoc/>
    public bool DirectoryExists(string name)
    {
        DataDirectoryNames.Check(name);
        return directories.Contains(name);
    }

    /// <inheritdoc/>
    public void CreateDirectory(string name)
    {
        DataDirectoryNames.Check(name);
        for (int slash = name.IndexOf('/'); slash >= 0; slash = name.IndexOf('/', slash + 1))
        {
            directories.Add(name[..slash]);
        }

        directories.Add(name);
    }

    /// <inheritdoc/>
    public IReadOnlyList<string> ListFiles(string directory)
    {
        DataDirectoryNames.Check(directory);
        var prefix = directory + "/";
        var names = new List<string>();
        foreach (var name in files.Keys)
        {
            if (name.StartsWith(prefix, StringComparison.Ordinal) && name.IndexOf('/', prefix.Length) < 0)
            {
                names.Add(name);
            }
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    private MemoryStream Get(string name)
    {
        DataDirectoryNames.Check(name);
        return files.TryGetValue(name, out var content) ? content : throw new FileNotFoundException("No such file.", name);
    }

    // Writes straight into the file's content; closing it leaves the content in place.
    private sealed class FileWriter(MemoryStream file) : Stream
    {
        private bool closed;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => !closed;

        public override long Length => file.Length;

        public override long Position
        {
            get => file.Length;
            set => throw new NotSupportedException();
        }

        public override void Flush() => ObjectDisposedException.ThrowIf(closed, this);

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            ObjectDisposedException.ThrowIf(closed, this);
            file.Write(buffer);
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            closed = true;
            base.Dispose(disposing);
        }
    }
}
