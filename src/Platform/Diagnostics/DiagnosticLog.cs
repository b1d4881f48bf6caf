namespace CornerOffice.Platform.Diagnostics;

/// <summary>
/// The host's diagnostic log. Messages go to every attached sink; with no sink they are discarded,
/// which is how the game ships unless the player asks for a log file. Any thread may write; the
/// sinks hear one message at a time.
/// </summary>
public sealed class DiagnosticLog
{
    private readonly List<Action<LogLevel, string>> _sinks = [];

    /// <summary>Attaches a sink that receives every later message.</summary>
    public void AddSink(Action<LogLevel, string> sink)
    {
        lock (_sinks)
        {
            _sinks.Add(sink);
        }
    }

    /// <summary>Detaches a sink.</summary>
    public void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (_sinks)
        {
            _sinks.Remove(sink);
        }
    }

    /// <summary>Whether anything listens; callers can skip building expensive messages.</summary>
    public bool HasSinks => _sinks.Count > 0;

    /// <summary>Writes a message.</summary>
    public void Write(LogLevel level, string message)
    {
        lock (_sinks)
        {
            for (var i = 0; i < _sinks.Count; i++)
            {
                _sinks[i](level, message);
            }
        }
    }

    /// <summary>Writes an information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);
}
