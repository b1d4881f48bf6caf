namespace CornerOffice;

/// <summary>
/// The game's diagnostic log. As shipped every message is discarded; the desktop attaches a sink
/// when the player asks for a log file, and tests attach one to read what the game said.
/// </summary>
public static class Console
{
    /// <summary>Kinds of message, matching the five operations.</summary>
    public enum Kind
    {
        /// <summary>Information.</summary>
        Log,
        /// <summary>A warning.</summary>
        Warning,
        /// <summary>An error.</summary>
        Error,
        /// <summary>A condition that would pause a development build.</summary>
        ForcePause,
        /// <summary>A condition that would stop a development build.</summary>
        ForceQuit,
    }

    /// <summary>Where messages go; null discards them.</summary>
    public static Action<Kind, string>? Sink { get; set; }

    /// <summary>Logs information.</summary>
    public static void Log(string message) => Sink?.Invoke(Kind.Log, message);

    /// <summary>Logs a warning.</summary>
    public static void LogWarning(string message) => Sink?.Invoke(Kind.Warning, message);

    /// <summary>Logs an error.</summary>
    public static void LogError(string message) => Sink?.Invoke(Kind.Error, message);

    /// <summary>Logs a condition that would pause a development build; the shipped game only logs it.</summary>
    public static void LogForcePause(string message) => Sink?.Invoke(Kind.ForcePause, message);

    /// <summary>Logs a condition that would stop a development build; the shipped game only logs it.</summary>
    public static void LogForceQuit(string message) => Sink?.Invoke(Kind.ForceQuit, message);
}
