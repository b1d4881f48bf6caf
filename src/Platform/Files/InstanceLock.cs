namespace CornerOffice.Platform.Files;

/// <summary>
/// Holds a data directory for one running game. Two games on one directory would write one save
/// in turns and each overwrite what the other earned; the second is told so instead. The lock is
/// the operating system's lock on an open file, so it goes with the process however the process
/// ends, and a copy that crashed never locks the next one out.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    /// <summary>The lock file's name in the data directory.</summary>
    public const string FileName = "CornerOffice.lock";

    private readonly FileStream? _file;

    private InstanceLock(FileStream? file) => _file = file;

    /// <summary>
    /// Takes the lock on <paramref name="directory"/>, creating the directory if needed. False
    /// when another running game holds it. A directory that cannot be written cannot be locked
    /// either: the game runs without the lock (and says elsewhere that it cannot save), so
    /// <paramref name="held"/> then holds no file.
    /// </summary>
    public static bool TryAcquire(string directory, out InstanceLock held, out string? problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        problem = null;
        string path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            held = new InstanceLock(null);
            return true;
        }

        try
        {
            // No sharing: the runtime takes the system's exclusive lock on the file with it.
            held = new InstanceLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return true;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = e.Message;
            held = new InstanceLock(null);
            return true;
        }
        catch (IOException e) when (File.Exists(path))
        {
            problem = e.Message;
            held = new InstanceLock(null);
            return false;
        }
        catch (IOException e)
        {
            problem = e.Message;
            held = new InstanceLock(null);
            return true;
        }
    }

    /// <summary>Whether a lock file is held (false when the directory could not be written).</summary>
    public bool IsHeld => _file is not null;

    /// <inheritdoc/>
    public void Dispose() => _file?.Dispose();
}
