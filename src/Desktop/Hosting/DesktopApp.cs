using System.Diagnostics;
using CornerOffice.Content.Audio;
using CornerOffice.Desktop.Audio;
using CornerOffice.Desktop.Automation;
using CornerOffice.Desktop.Dev;
using CornerOffice.Desktop.Input;
using CornerOffice.Desktop.Rendering;
using CornerOffice.Platform.Analytics;
using CornerOffice.Platform.Audio;
using CornerOffice.Platform.Diagnostics;
using CornerOffice.Platform.Files;
using CornerOffice.Platform.Hosting;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;
using CornerOffice.Scenes;
using Raylib_cs;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// The desktop session: opens the window, runs the frame loop (the only place the wall clock is
/// read), and shuts down in order: the game hears that it quits, every object is destroyed so its
/// shut-down work runs, then textures and fonts are unloaded and the window closes.
/// </summary>
public sealed class DesktopApp
{
    /// <summary>The window's title.</summary>
    public const string Title = "Corner Office";

    /// <summary>The line printed on the first menu frame when asked to (the start-up benchmark reads it).</summary>
    public const string FirstFrameMarker = "first-frame";

    /// <summary>The folder in the data directory where rendered songs are kept between runs.</summary>
    public const string SoundCacheFolder = "cache";

    private readonly DesktopOptions _options;
    private readonly Stopwatch _sinceStart;
    private FileLog? _file;
    private SceneHost? _host;
    private DesktopInput? _input;
    private ScriptRunner? _runner;
    private FontAsset? _font;
    private TextureCache? _textures;
    private FrameRenderer? _renderer;
    private PictureWarmup? _warmup;
    private IAudioBackend? _audio;
    private readonly FrameTimes _frameTimes = new();
    private AnalyticsFile? _analytics;
    private SoundBank? _sounds;
    private Task? _songs;
    private readonly CancellationTokenSource _stopSongs = new();
    private readonly DesktopScreenCapture _capture = new();
    private bool _paused;
    private bool _gameStarted;
    private bool _presenting;
    private Task? _launch;
    private long _frontEndBytes;
    private int _measuredFrames;
    private int _presentedFrames;
    private int _loadingFrames;

    // The launch steps the initial scene this many frames at most, a frame's time each, to reach the menu.
    private const int LaunchFrames = 10;
    private const float LaunchFrame = 1f / 60f;

    // Frames shown before the allocation count starts: first pictures, layouts and caches fill up then.
    private const int WarmUpFrames = 30;

    private DesktopApp(DesktopOptions options, Stopwatch sinceStart)
    {
        _options = options;
        _sinceStart = sinceStart;
    }

    /// <summary>Runs a session; returns the process's exit code.</summary>
    public static int Run(DesktopOptions options, Stopwatch sinceStart)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(sinceStart);
        return new DesktopApp(options, sinceStart).Run();
    }

    private int Run()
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
        if (_options.LogFile is { } logPath)
        {
            _file = FileLog.Open(logPath, out var error);
            if (_file is null)
            {
                System.Console.Error.WriteLine($"Cannot write the log file '{logPath}': {error}");
                return 1;
            }
        }
        try
        {
            return RunWindow(script);
        }
        catch (Exception ex)
        {
            _host?.Log.Error($"The front end failed: {ex}");
            System.Console.Error.WriteLine($"Corner Office stopped: {ex.Message}");
            return 1;
        }
        finally
        {
            Shutdown();
        }
    }

    private int RunWindow(AutomationScript? script)
    {
        var host = new SceneHost();
        _host = host;
        if (_file is { } file)
        {
            host.Log.AddSink(file.Write);
        }
        RaylibLog.Install(_file is null ? null : host.Log);
        host.SceneLoaded += scene => host.Log.Info($"Scene loaded: {scene.Name} (build index {scene.BuildIndex}).");
        host.Log.Info($"Corner Office starting; data in {_options.DataDirectory}");
        try
        {
            Directory.CreateDirectory(_options.DataDirectory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The game still runs; it reports the save problems itself when it tries to write.
            host.Log.Error($"Cannot create the data directory '{_options.DataDirectory}': {ex.Message}");
        }

        // The font is found and rasterised while the window opens.
        _font = FontAsset.StartLoading(host.Log);
        _textures = new TextureCache(PictureSource.Create(_options.DevScene), host.Log);
        var scripted = script is not null ? new ScriptedInput(host) : null;
        _input = new DesktopInput(scripted);
        if (script is not null && scripted is not null)
        {
            _runner = new ScriptRunner(script, scripted, host.Log);
        }
        _warmup = new PictureWarmup(host, _textures, host.Log);

        // Everything else the first frame needs is made on workers while raylib opens the window
        // (which only the main thread may do): the sound effects, the audio device, the menu's
        // pictures, the front end's services, and the game's launch up to the menu's first frame.
        // The launch only touches the scene host and the caches, which the main thread leaves
        // alone until it has waited for it; services the game calls meanwhile must therefore not
        // need the window's thread.
        _launch = Task.Run(() => Launch(host));
        JitWarmer.Start(typeof(DesktopApp), typeof(SceneHost));

        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(_options.WindowWidth, _options.WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            System.Console.Error.WriteLine("Corner Office could not open its window (is a display available?).");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        Raylib.SetWindowMinSize(320, 180);
        if (_options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        _font.Complete();
        _renderer = new FrameRenderer(host, _textures, _font);

        // The first frame needs the launched game. Meanwhile the menu's pictures that are ready are
        // uploaded (that touches only the cache's queue of finished pictures, never the scene host).
        while (!_launch.IsCompleted)
        {
            _textures.Pump();
            Thread.Sleep(1);
        }
        _launch.GetAwaiter().GetResult();
        host.Input.Device = _input;
        Loop(host);
        return 0;
    }

    private DiskDataDirectory? SoundCache(DiagnosticLog log)
    {
        var path = Path.Combine(_options.DataDirectory, SoundCacheFolder);
        try
        {
            Directory.CreateDirectory(path);
            return new DiskDataDirectory(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Songs are rendered each run then; nothing else changes.
            log.Warning($"Cannot use the sound cache '{path}': {ex.Message}");
            return null;
        }
    }

    private void Launch(SceneHost host)
    {
        if (_options.DevScene)
        {
            DevScene.Register(host);
            host.LoadSceneNow(DevScene.BuildIndex);
            host.Services.Add<IScreenCapture>(_capture);
            return;
        }
        var log = host.Log;
        var textures = _textures!;
        var pictures = Task.Run(() => textures.Preload(PictureWarmup.StartUp));
        try
        {
            StartGame(host, log);
        }
        finally
        {
            // The cache is the main thread's again once the launch is over, however it ended.
            pictures.GetAwaiter().GetResult();
        }

        // The initial scene's frames are never shown: step them here, with no input, until the menu
        // has opened and run its first frame, so the window's first frame can be the menu's.
        for (var i = 0; i < LaunchFrames && !ShowsMenu(host); i++)
        {
            host.Step(LaunchFrame, LaunchFrame);
        }
        if (ShowsMenu(host))
        {
            host.Step(LaunchFrame, LaunchFrame);
            _warmup!.SceneStarted();
        }
    }

    // The sound, the services and the game's own launch, while the menu's pictures are queued.
    private void StartGame(SceneHost host, DiagnosticLog log)
    {
        // Opening the device waits on the sound system more than the processor: it overlaps the rest.
        var audioOpening = Task.Factory.StartNew(() => RaylibAudioBackend.Open(log), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        _sounds = new SoundBank(cacheDirectory: SoundCache(log));
        GameSounds.Bank = _sounds;
        _ = Task.Run(_sounds.PrepareEffects);

        host.Services.Add<IScreenCapture>(_capture);
        _analytics = AnalyticsFile.Open(_options.DataDirectory, log);
        host.Services.Add(_analytics.Client);
        host.Services.Add<IDeviceInfo>(DesktopDeviceInfo.Load(_options.DataDirectory, log));
        // Without a device this is the silent backend, and the game plays on without sound.
        _audio = audioOpening.GetAwaiter().GetResult();
        host.UseAudio(_audio);
        // The effects may still be in the making: the audio manager's scene data waits for them
        // when the initial scene is built; the save file and content load meanwhile.
        GameApp.Start(host, new GameSetup
        {
            DataDirectory = new DiskDataDirectory(_options.DataDirectory),
            WriteSaveInBackground = true,
            Seed = _options.Seed,
            // Without --seed every run differs: the timestamp counter is as good a seed as any.
            EntropySeed = (ulong)Stopwatch.GetTimestamp() * 0x9E3779B97F4A7C15UL,
            Now = static () => DateTime.Now,
            DevelopmentKeys = _options.DevelopmentKeys,
        });
        _gameStarted = true;
    }

    private void Loop(SceneHost host)
    {
        var input = _input!;
        var warmup = _warmup!;
        var last = Stopwatch.GetTimestamp();
        var frames = 0;
        while (!Raylib.WindowShouldClose() && !host.QuitRequested && _runner?.QuitRequested != true)
        {
            var now = Stopwatch.GetTimestamp();
            var realDt = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;

            HandleWindowKeys(input, host.Log);
            var inactive = !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
            if (inactive != _paused)
            {
                _paused = inactive;
                host.Log.Info(inactive ? "Window inactive: pausing." : "Window active again.");
                host.NotifyApplicationPause(inactive);
            }
            var fit = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            input.Letterbox = fit;
            _capture.Track(fit);

            var inputBytes = input.AllocatedBytes;
            var stepped = !warmup.HoldsClock;
            if (stepped)
            {
                _runner?.RunDue(host.Time.Time);
                host.Step(realDt, realDt);
                if (_gameStarted && host.Input.WentDown(Key.F12))
                {
                    Screenshotter.TakeScreenshot();
                }
            }
            else if (_audio is IHostSystem audio)
            {
                // The game waits for a scene's pictures, but the music streams must still be fed.
                audio.Update(0f, realDt);
            }
            // What the game allocates is its own affair; the front end's share (input, uploads,
            // drawing) is measured, and must be nothing once warmed up.
            var frontEnd = input.AllocatedBytes - inputBytes;
            var mark = GC.GetAllocatedBytesForCurrentThread();
            // A frame that uploads pictures (raylib logs each one) is a loading frame, not a steady one.
            var uploaded = _textures!.Pump(warmup.Holding ? 14.0 : 6.0) > 0;

            // The initial scene holds managers only: its frames are stepped but not drawn, so the
            // window's first picture is the menu (or whatever comes first after a second); a scene
            // that has just opened is shown once its pictures are ready.
            var ready = warmup.Check(_renderer!);
            var present = ready && (_presenting || ShowsMenu(host) || _sinceStart.Elapsed.TotalSeconds > 1.0);
            var capturing = _runner is { PendingScreenshots.Count: > 0 } || _capture.HasPending;
            if (present)
            {
                if (!_presenting)
                {
                    _presenting = true;
                    OnFirstPresent(host);
                }
                Raylib.BeginDrawing();
                _renderer!.Draw(fit);
                if (_runner is { PendingScreenshots.Count: > 0 } runner)
                {
                    foreach (var path in runner.PendingScreenshots)
                    {
                        ScreenCapture.Save(path, host.Log);
                    }
                    runner.ScreenshotsTaken();
                    // What the shot shows, so a script (and a test) can tell what was on screen.
                    host.Log.Info("World drawn: " + _renderer.DescribeWorld());
                }
                _capture.SaveAll(host.Log);
                Raylib.EndDrawing();
            }
            else
            {
                Raylib.PollInputEvents();
                if (!stepped)
                {
                    // Nothing is drawn while the pictures are made, so nothing waits for the display.
                    Thread.Sleep(4);
                }
            }
            frontEnd += GC.GetAllocatedBytesForCurrentThread() - mark;
            frames++;
            if (present)
            {
                _presentedFrames++;
                if (_presentedFrames > WarmUpFrames && !capturing && !uploaded)
                {
                    _frameTimes.Add(realDt);
                }
            }
            if (_presentedFrames > WarmUpFrames && !capturing && present && uploaded)
            {
                _loadingFrames++;
            }
            else if (_presentedFrames > WarmUpFrames && !capturing && present)
            {
                _frontEndBytes += frontEnd;
                _measuredFrames++;
            }
            if (_options.BenchFirstFrame && present && ShowsMenu(host))
            {
                System.Console.Out.WriteLine($"{FirstFrameMarker} {_sinceStart.Elapsed.TotalMilliseconds:0.0} ms after Main, frame {frames}");
                System.Console.Out.Flush();
                break;
            }
        }
    }

    // The menu is on screen: now the songs may take the thread pool (the menu's first).
    private void OnFirstPresent(SceneHost host)
    {
        host.Log.Info($"First frame shown {_sinceStart.Elapsed.TotalMilliseconds:0} ms after start.");
        if (_sounds is null || _options.BenchFirstFrame)
        {
            return;
        }
        var log = host.Log;
        var clock = Stopwatch.StartNew();
        _songs = _sounds.PrepareSongsAsync(_stopSongs.Token).ContinueWith(
            t =>
            {
                if (t.IsFaulted)
                {
                    log.Error($"Songs could not be made: {t.Exception?.GetBaseException().Message}");
                }
                else if (!t.IsCanceled)
                {
                    log.Info($"Songs ready {clock.Elapsed.TotalMilliseconds:0} ms after the menu appeared.");
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    private bool ShowsMenu(SceneHost host)
    {
        if (_options.DevScene)
        {
            return true;
        }
        var scenes = host.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            if (scenes[i].BuildIndex == GameScenes.MenuIndex)
            {
                return true;
            }
        }
        return false;
    }

    private static void HandleWindowKeys(DesktopInput input, DiagnosticLog log)
    {
        var altEnter = Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
        if (altEnter)
        {
            input.SwallowEnter();
        }
        if (altEnter || Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
            log.Info("Borderless fullscreen toggled.");
        }
    }

    private void Shutdown()
    {
        var host = _host;
        try
        {
            // Never tear the host down under a launch still running on its worker.
            _launch?.Wait();
        }
        catch (AggregateException)
        {
            // Already reported where the loop waited for it.
        }
        if (host is not null)
        {
            try
            {
                if (_gameStarted)
                {
                    GameApp.Stop(host);
                }
                else
                {
                    host.NotifyApplicationQuit();
                    host.Dispose();
                }
            }
            catch (Exception ex)
            {
                host.Log.Error($"Shutting the game down failed: {ex}");
            }
        }
        host?.Log.Info(_frameTimes.Summary());
        host?.Log.Info($"Front end allocated {_frontEndBytes} bytes over {_measuredFrames} frames after warm-up ({_loadingFrames} frames uploading pictures not counted).");
        if (_warmup is { Holds: > 0 } w)
        {
            host?.Log.Info($"Scenes waited {w.HeldMs:0} ms in all for their pictures over {w.Holds} openings.");
        }
        // Songs still rendering are abandoned: a half-made song is never cached (it goes through a temporary file).
        _stopSongs.Cancel();
        try
        {
            _songs?.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // Cancelled or failed: either way it has been logged.
        }
        _stopSongs.Dispose();
        (_audio as IDisposable)?.Dispose();
        _analytics?.Dispose();
        _warmup?.Dispose();
        _renderer?.Dispose();
        _textures?.Dispose();
        _font?.Dispose();
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
        RaylibLog.Detach();
        host?.Log.Info("Corner Office closed.");
        _file?.Dispose();
    }
}
