using System.Diagnostics;
using System.Globalization;
using System.Text;
using CornerOffice.Platform.Diagnostics;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// The diagnostic log file. Lines come from the game, the scene host, raylib and background loaders,
/// so writing is serialised; each line is flushed at once so a crash leaves the story on disk.
/// </summary>
public sealed class FileLog : IDisposable
{
    private readonly StreamWriter _writer;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Lock _gate = new();
    private bool _closed;

    /// <summary>The session's log in the data directory, rewritten at every launch.</summary>
    public const string SessionFileName = "CornerOffice.log";

    /// <summary>The session before it, kept so that a crash can still be read after the next launch.</summary>
    public const string PreviousSessionFileName = "CornerOffice.previous.log";

    private FileLog(StreamWriter writer) => _writer = writer;

    /// <summary>
    /// Opens the session's log in <paramref name="dataDirectory"/>, the last session's moved aside;
    /// null when it cannot be written (the game runs on without it).
    /// </summary>
    public static FileLog? OpenSession(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, SessionFileName);
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, Path.Combine(dataDirectory, PreviousSessionFileName), overwrite: true);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The old log is overwritten instead; nothing else depends on it.
        }
        return Open(path, out _);
    }

    /// <summary>Opens (and truncates) the log file; null when it cannot be opened, with the reason.</summary>
    public static FileLog? Open(string path, out string? error)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read);
            error = null;
            return new FileLog(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = ex.Message;
            return null;
        }
    }

    /// <summary>Writes one line (safe from any thread; ignored once closed).</summary>
    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_closed)
            {
                return;
            }
            var tag = level switch
            {
                LogLevel.Warning => "WARN ",
                LogLevel.Error => "ERROR",
                _ => "INFO ",
            };
            try
            {
                // Formatted in place: a line logged during a fight must not allocate.
                Span<char> stamp = stackalloc char[24];
                _ = _clock.Elapsed.TotalSeconds.TryFormat(stamp, out var length, "0000.000", CultureInfo.InvariantCulture);
                _writer.Write(stamp[..length]);
                _writer.Write(' ');
                _writer.Write(tag);
                _writer.Write(' ');
                _writer.WriteLine(message);
            }
            catch (IOException)
            {
                // A full disk: the line is lost, the game goes on (there is nowhere to say so).
            }
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_closed)
            {
                return;
            }
            _closed = true;
            try
            {
                _writer.Dispose();
            }
            catch (IOException)
            {
                // The last lines could not be flushed to a full disk; closing goes on.
            }
        }
    }
}
