using System.Diagnostics;
using CornerOffice.Desktop.Automation;
using CornerOffice.History.Replays;
using CornerOffice.Platform.Files;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// A play session: reads the script and opens the log, then the <see cref="LaunchSequence"/> opens
/// the window and launches the game, the <see cref="FrameLoop"/> runs its frames, and the
/// <see cref="DesktopSession"/> shuts everything down in order, however far the session got.
/// </summary>
public sealed class DesktopApp
{
    /// <summary>The window's title.</summary>
    public const string Title = "Corner Office";

    /// <summary>The line printed on the first menu frame when asked to (the start-up benchmark reads it).</summary>
    public const string FirstFrameMarker = "first-frame";

    /// <summary>The folder in the data directory where older builds kept rendered songs; removed when found.</summary>
    public const string OldSoundCacheFolder = "cache";

    /// <summary>The folder in the cache directory where rendered songs are kept between runs.</summary>
    public const string SongsCacheFolder = "songs";

    /// <summary>The folder in the cache directory where drawn pictures are kept between runs.</summary>
    public const string PicturesCacheFolder = "pictures";

    private readonly DesktopOptions _options;
    private readonly Stopwatch _sinceStart;
    private readonly DisplayCheck _display;
    private volatile bool _quitRequested;
    private volatile string? _quitSignal;

    private DesktopApp(DesktopOptions options, Stopwatch sinceStart, DisplayCheck display)
    {
        _options = options;
        _sinceStart = sinceStart;
        _display = display;
    }

    /// <summary>Runs a session, with the display's check begun (<see cref="DisplayProbe.Begin"/>); returns the process's exit code.</summary>
    public static int Run(DesktopOptions options, Stopwatch sinceStart, DisplayCheck display)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(sinceStart);
        ArgumentNullException.ThrowIfNull(display);
        return new DesktopApp(options, sinceStart, display).Run();
    }

    /// <summary>
    /// Quits the way closing the window does: the game saves, reports that it closed, and the
    /// process exits with 0. Safe from any thread (a signal handler, for one), at any point: asked
    /// during the launch, the session ends on its first frame.
    /// </summary>
    public void RequestQuit() => _quitRequested = true;

    private int Run()
    {
        using var signals = new QuitSignals(signal =>
        {
            _quitSignal = signal.ToString();
            RequestQuit();
        });
        return RunSession();
    }

    // The second copy says why it stops, on screen, on the console and in its own log, and quits.
    private int AlreadyRunning()
    {
        var line = $"Corner Office is already running with its data in {Path.GetFullPath(_options.DataDirectory)}. "
            + "Only one copy can play on one save: switch to the window that is open, or close it first.";
        System.Console.Error.WriteLine(line);
        if (_options.LogFile is { } logPath && FileLog.Open(logPath, out _) is { } log)
        {
            log.Write(Platform.Diagnostics.LogLevel.Error, line);
            log.Dispose();
        }
        // The message window is raylib's: it opens only once the check has let the driver go.
        if (_display.Display.GetAwaiter().GetResult() is null && _display.OpenGL.GetAwaiter().GetResult() is null)
        {
            MessageWindow.Show("Corner Office is already running", line, driven: _options.ScriptFile is not null);
        }
        return 1;
    }

    private int RunSession()
    {
        AutomationScript? script = null;
        if (_options.ScriptFile is { } scriptPath)
        {
            try
            {
                script = AutomationScript.Load(scriptPath);
            }
            catch (ScriptException ex)
            {
                System.Console.Error.WriteLine(ex.Message);
                return 2;
            }
        }
        Replay? replay = null;
        if (_options.ReplayFile is { } replayPath)
        {
            replay = ReadReplay(replayPath);
            if (replay is null)
            {
                return 2;
            }
        }
        // One game per data directory, taken before anything in it is touched (the session log
        // below would be the other copy's).
        if (!InstanceLock.TryAcquire(_options.DataDirectory, out var held, out _))
        {
            return AlreadyRunning();
        }
        using var instance = held;

        // The data directory always holds the session's log (a player's bug report starts there);
        // --log writes it to a file of the caller's choosing as well.
        var files = new List<FileLog>();
        if (FileLog.OpenSession(_options.DataDirectory) is { } sessionLog)
        {
            files.Add(sessionLog);
        }
        var sessionPath = Path.GetFullPath(Path.Combine(_options.DataDirectory, FileLog.SessionFileName));
        if (_options.LogFile is { } logPath && Path.GetFullPath(logPath) != sessionPath)
        {
            var file = FileLog.Open(logPath, out var error);
            if (file is null)
            {
                System.Console.Error.WriteLine($"Cannot write the log file '{logPath}': {error}");
                Dispose(files);
                return 1;
            }
            files.Add(file);
        }
        // raylib crashes when the window cannot open, so that is found out before it tries.
        if (_display.Display.GetAwaiter().GetResult() is { } missing)
        {
            var line = DisplayProbe.Explain(missing);
            System.Console.Error.WriteLine(line);
            foreach (var f in files)
            {
                f.Write(Platform.Diagnostics.LogLevel.Error, line);
            }
            Dispose(files);
            return 1;
        }
        // The slow half of the check, loading the OpenGL driver the window needs anyway, runs on
        // beside the launch, and the window waits for its answer.
        var session = new DesktopSession(_options, files) { OpenGL = _display.OpenGL };
        var loop = new FrameLoop(session, _sinceStart, () => _quitRequested);
        try
        {
            if (!new LaunchSequence(session).Run(script, replay))
            {
                return 1;
            }
            loop.Run();
            if (_quitSignal is { } signal)
            {
                session.Host?.Log.Info($"{signal} received: quitting as when the window closes.");
            }
            return Outcome(session);
        }
        catch (Exception ex)
        {
            session.Host?.Log.Error($"The front end failed: {ex}");
            System.Console.Error.WriteLine($"Corner Office stopped: {ex.Message}");
            return 1;
        }
        finally
        {
            session.Close();
        }
    }

    // A replay is read in full and checked before the window opens; one that cannot be played says why.
    private static Replay? ReadReplay(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > ReplayFormat.MaxBytes)
            {
                throw new ReplayException("it is far larger than any replay");
            }
            return ReplayPlayback.Read(File.ReadAllText(path, System.Text.Encoding.UTF8));
        }
        catch (ReplayException ex)
        {
            System.Console.Error.WriteLine($"Cannot play the replay '{path}': {ex.Message}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            System.Console.Error.WriteLine($"Cannot read the replay '{path}': {ex.Message}");
        }
        return null;
    }

    // A driven run that could not do what it was asked ends with 1 and says why.
    private static int Outcome(DesktopSession session)
    {
        if (session.Playback is { Failure: { } replayFailure })
        {
            System.Console.Error.WriteLine($"The replay did not play as recorded: {replayFailure}.");
            return 1;
        }
        if (session.Autoplayer is { Failure: { } autoplayFailure })
        {
            System.Console.Error.WriteLine($"The autoplayer could not go on: {autoplayFailure}.");
            return 1;
        }
        if (session.Playback is { Finished: false } || session.Autoplayer is { Finished: false })
        {
            // The window was closed first: the run is not over, but nothing went wrong.
            session.Host?.Log.Info("Closed before the driven run was over.");
        }
        return 0;
    }

    private static void Dispose(List<FileLog> files)
    {
        foreach (var f in files)
        {
            f.Dispose();
        }
    }
}
