namespace CornerOffice.Platform.Files;

/// <summary>
/// A persistent-data directory held in memory, for the headless host and tests: what is written
/// is there until the object is dropped. Data reaches the "disk" as it is written.
/// </summary>
public sealed class MemoryDataDirectory : IDataDirectory
{
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);
    private readonly HashSet<string> directories = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    public string Path => "(memory)";

    /// <summary>The names of the files held, in no particular order.</summary>
    public IEnumerable<string> FileNames => files.Keys;

    /// <summary>A copy of the file's content.</summary>
    /// <exception cref="FileNotFoundException">The file does not exist.</exception>
    public byte[] ReadAllBytes(string name) => (byte[])Get(name).Clone();

    /// <summary>Sets the file's content, creating it if needed.</summary>
    public void WriteAllBytes(string name, ReadOnlySpan<byte> content)
    {
        DataDirectoryNames.Check(name);
        files[name] = content.ToArray();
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
    public Stream OpenRead(string name) => new MemoryStream(Get(name), writable: false);

    /// <inheritdoc/>
    public Stream Create(string name)
    {
        DataDirectoryNames.Check(name);
        files[name] = [];
        return new FileWriter(this, name);
    }

    /// <inheritdoc/>
    public void Move(string source, string destination)
    {
        byte[] content = Get(source);
        DataDirectoryNames.Check(destination);
        files.Remove(source);
        files[destination] = content;
    }

    /// <inheritdoc/>
    public void Replace(string source, string destination, string backup)
    {
        byte[] content = Get(source);
        byte[] old = Get(destination);
        DataDirectoryNames.Check(backup);
        files.Remove(source);
        files[backup] = old;
        files[destination] = content;
    }

    /// <inheritdoc/>
    public void Delete(string name)
    {
        DataDirectoryNames.Check(name);
        files.Remove(name);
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

    private byte[] Get(string name)
    {
        DataDirectoryNames.Check(name);
        return files.TryGetValue(name, out byte[]? content) ? content : throw new FileNotFoundException("No such file.", name);
    }

    private sealed class FileWriter(MemoryDataDirectory owner, string name) : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            base.Write(buffer, offset, count);
            Publish();
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            base.Write(buffer);
            Publish();
        }

        public override void WriteByte(byte value)
        {
            base.WriteByte(value);
            Publish();
        }

        // A file deleted or renamed while open keeps its new name's content to itself.
        private void Publish()
        {
            if (owner.files.ContainsKey(name))
            {
                owner.files[name] = ToArray();
            }
        }
    }
}
