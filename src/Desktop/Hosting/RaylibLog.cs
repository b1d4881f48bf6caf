using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CornerOffice.Platform.Diagnostics;
using Raylib_cs;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// Routes raylib's own trace messages into the diagnostic log. raylib calls back from native code with
/// a printf format and a va_list, so the callback must never throw and must cope with a message it
/// cannot format.
/// </summary>
public static unsafe class RaylibLog
{
    private static volatile DiagnosticLog? _target;

    /// <summary>Installs the callback; messages go to <paramref name="log"/> (null silences raylib).</summary>
    public static void Install(DiagnosticLog? log)
    {
        _target = log;
        Raylib.SetTraceLogLevel(log is null ? TraceLogLevel.None : TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    /// <summary>Stops forwarding (before the log closes).</summary>
    public static void Detach() => _target = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        var log = _target;
        if (log is null || text is null)
        {
            return;
        }
        try
        {
            string message;
            try
            {
                message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            }
            catch (Exception)
            {
                // Formatting the C varargs failed on this platform: the bare format string still says what happened.
                message = new string(text);
            }
            var lvl = (TraceLogLevel)level switch
            {
                TraceLogLevel.Warning => LogLevel.Warning,
                TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
                _ => LogLevel.Info,
            };
            log.Write(lvl, "raylib: " + message);
        }
        catch (Exception)
        {
            // An exception must not unwind into native code: the message is lost, the game goes on.
        }
    }
}
