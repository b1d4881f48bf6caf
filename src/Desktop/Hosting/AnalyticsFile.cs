using System.Collections.Concurrent;
using System.Text;
using CornerOffice.Platform.Analytics;
using CornerOffice.Platform.Diagnostics;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// The desktop's analytics: every event as a line of JSON appended to a file in the data directory,
/// where the player can read exactly what the game reports. Nothing leaves the machine. When the file
/// passes <see cref="RotateAt"/> it is moved aside (one old file is kept), so it never grows without end.
/// Events are formatted and written on the thread pool, in the order sent: a fight's event is sent
/// in the frame its results open, which must not wait for the disk.
/// </summary>
public sealed class AnalyticsFile : IDisposable
{
    /// <summary>The file's name in the data directory.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>Size past which the file is started afresh at launch.</summary>
    public const long RotateAt = 1024 * 1024;

    private readonly StreamWriter? _writer;
    private readonly QueuedClient? _queue;
    private readonly DiagnosticLog _log;

    private AnalyticsFile(StreamWriter? writer, QueuedClient? queue, DiagnosticLog log)
    {
        _writer = writer;
        _queue = queue;
        Client = queue ?? (IAnalyticsClient)NullAnalyticsClient.Instance;
        _log = log;
    }

    /// <summary>The client to register; drops events when the file could not be opened.</summary>
    public IAnalyticsClient Client { get; }

    /// <summary>Opens (appending) the file in <paramref name="dataDirectory"/>.</summary>
    public static AnalyticsFile Open(string dataDirectory, DiagnosticLog log)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        ArgumentNullException.ThrowIfNull(log);
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > RotateAt)
            {
                File.Move(path, path + ".1", overwrite: true);
            }
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            var writer = new StreamWriter(stream, new UTF8Encoding(false));
            return new AnalyticsFile(writer, new QueuedClient(new GuardedClient(new JsonLinesAnalyticsClient(writer), log)), log);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot open the analytics file '{path}' ({ex.Message}); events are not recorded.");
            return new AnalyticsFile(null, null, log);
        }
    }

    /// <summary>
    /// Writes the events still queued, then closes the file; events it could not flush (a full
    /// disk) are lost and logged, never thrown.
    /// </summary>
    public void Dispose()
    {
        _queue?.Drain();
        try
        {
            _writer?.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The last analytics events were not recorded: {ex.Message}");
        }
    }

    // Events wait in a queue for one pool item at a time (made once, so sending allocates nothing of
    // its own); the game hands each event's list over and never touches it again.
    private sealed class QueuedClient(IAnalyticsClient inner) : IAnalyticsClient, IThreadPoolWorkItem
    {
        private readonly ConcurrentQueue<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> _events = new();
        private readonly Lock _writing = new();
        private int _scheduled;

        public void SendCustomEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
        {
            ArgumentNullException.ThrowIfNull(eventName);
            ArgumentNullException.ThrowIfNull(parameters);
            _events.Enqueue((eventName, parameters));
            if (Interlocked.Exchange(ref _scheduled, 1) == 0)
            {
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            }
        }

        // Cleared before the queue is emptied: an event sent meanwhile is either written here or
        // schedules the next pass.
        void IThreadPoolWorkItem.Execute()
        {
            Volatile.Write(ref _scheduled, 0);
            Drain();
        }

        public void Drain()
        {
            lock (_writing)
            {
                while (_events.TryDequeue(out var e))
                {
                    inner.SendCustomEvent(e.Name, e.Parameters);
                }
            }
        }
    }

    // A full disk must not stop a fight from finishing: a failed write is logged, the event lost.
    private sealed class GuardedClient(IAnalyticsClient inner, DiagnosticLog log) : IAnalyticsClient
    {
        public void SendCustomEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
        {
            try
            {
                inner.SendCustomEvent(eventName, parameters);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                log.Warning($"Analytics event {eventName} not recorded: {ex.Message}");
            }
        }
    }
}
