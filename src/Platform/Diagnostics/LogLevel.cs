namespace CornerOffice.Platform.Diagnostics;

/// <summary>Severity of a diagnostic log line.</summary>
public enum LogLevel
{
    /// <summary>Information.</summary>
    Info,
    /// <summary>Something odd that the game recovers from.</summary>
    Warning,
    /// <summary>A failure.</summary>
    Error,
}
