using CornerOffice.Platform.Files;

namespace CornerOffice.Tests.SaveManagement;

/// <summary>
/// A data directory over a <see cref="MemoryDataDirectory"/> (the "disk") that can die at any
/// step that changes the disk, as a crash or power cut would, or refuse operations on some files,
/// as a full or read-only disk would. A replace counts as two steps with the target missing in
/// between, the worst an operating system may do.
/// </summary>
internal sealed class FaultyDataDirectory(MemoryDataDirectory disk) : IDataDirectory
{
    /// <summary>The step (counted from 0) at which the process dies; every later call fails too.</summary>
    public int? CrashAtStep { get; set; }

    /// <summary>Operations on files for which this holds fail with an IOException.</summary>
    public Func<string, bool>? Refuse { get; set; }

    /// <summary>Opening these files for reading fails, as for a file locked or without read permission.</summary>
    public Func<string, bool>? RefuseOpen { get; set; }

    /// <summary>Renaming a file to one of these names fails, as a rename on a failing disk may.</summary>
    public Func<string, bool>? RefuseMoveTo { get; set; }

    public int Steps { get; private set; }

    public bool Crashed { get; private set; }

    public string Path => disk.Path;

    public bool FileExists(string name) => Check(name).FileExists(name);

    public long GetLength(string name) => Check(name).GetLength(name);

    public Stream OpenRead(string name) =>
        RefuseOpen?.Invoke(name) == true ? throw new UnauthorizedAccessException($"Access to {name} is denied.") : Check(name).OpenRead(name);

    public Stream Create(string name)
    {
        Step(name);
        return new FaultyStream(this, disk.Create(name));
    }

    public void Move(string source, string destination)
    {
        Step(source);
        if (RefuseMoveTo?.Invoke(destination) == true)
        {
            throw new IOException($"Input/output error (renaming {source} to {destination}).");
        }

        disk.Move(source, destination);
    }

    public void Replace(string source, string destination, string backup)
    {
        Step(source);
        disk.Move(destination, backup);
        Step(source);
        disk.Move(source, destination);
    }

    public void Delete(string name)
    {
        Step(name);
        disk.Delete(name);
    }

    public bool DirectoryExists(string name) => Check(name).DirectoryExists(name);

    public IReadOnlyList<string> ListFiles(string directory) => Check(directory).ListFiles(directory);

    public IReadOnlyList<string> FilesStartingWith(string prefix) => Check(prefix).FilesStartingWith(prefix);

    public void CreateDirectory(string name)
    {
        Step(name);
        disk.CreateDirectory(name);
    }

    private MemoryDataDirectory Check(string name)
    {
        if (Crashed)
        {
            throw new IOException("The process is gone.");
        }

        if (Refuse?.Invoke(name) == true)
        {
            throw new IOException($"No space left on device ({name}).");
        }

        return disk;
    }

    // Returns true when this step is the one that dies half-way.
    private bool Step(string name, bool partial = false)
    {
        Check(name);
        if (Steps++ == CrashAtStep)
        {
            Crashed = true;
            if (partial)
            {
                return true;
            }

            throw new IOException("Power cut.");
        }

        return false;
    }

    private sealed class FaultyStream(FaultyDataDirectory owner, Stream inner) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position
        {
            get => inner.Position;
            set => throw new NotSupportedException();
        }

        public override void Flush()
        {
            owner.Step("flush");
            inner.Flush();
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (owner.Step("write", partial: true))
            {
                inner.Write(buffer[..(buffer.Length / 2)]);
                throw new IOException("Power cut mid-write.");
            }

            inner.Write(buffer);
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                inner.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
