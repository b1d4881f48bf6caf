using System.Diagnostics;
using CornerOffice.AI.Simulation;
using CornerOffice.Content.Art;
using CornerOffice.Content.Audio;
using CornerOffice.Desktop.Audio;
using CornerOffice.Desktop.Automation;
using CornerOffice.Desktop.Dev;
using CornerOffice.Desktop.Input;
using CornerOffice.Desktop.Rendering;
using CornerOffice.History.Replays;
using CornerOffice.Platform.Analytics;
using CornerOffice.Platform.Audio;
using CornerOffice.Platform.Diagnostics;
using CornerOffice.Platform.Files;
using CornerOffice.Platform.Graphics;
using CornerOffice.Platform.Hosting;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;
using CornerOffice.Settings;
using Raylib_cs;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// From nothing to the menu's first frame: opens the window while, on workers, the sound, the
/// menu's pictures, the front end's services and the game's own launch up to the menu's first frame
/// are made. Everything it makes goes into the <see cref="DesktopSession"/>, which lets it go again.
/// </summary>
internal sealed class LaunchSequence
{
    // The launch steps the initial scene this many frames at most, a frame's time each, to reach the menu.
    private const int LaunchFrames = 10;
    private const float LaunchFrame = 1f / 60f;

    private readonly DesktopSession _session;
    private readonly DesktopOptions _options;

    // Without --seed every run differs: the timestamp counter is as good a seed as any.
    private readonly ulong _entropy = (ulong)Stopwatch.GetTimestamp() * 0x9E3779B97F4A7C15UL;

    public LaunchSequence(DesktopSession session)
    {
        _session = session;
        _options = session.Options;
    }

    /// <summary>Runs the launch; false when the window could not open (the reason is on standard error).</summary>
    public bool Run(AutomationScript? script, Replay? replay = null)
    {
        var session = _session;
        // Making an OpenGL context takes a while (a tenth of a second in software): it is tried
        // while the game launches, and waited for only before the window opens.
        var openGl = session.OpenGL;
        // Without --window the window comes back as the last session left it. Reading that is the
        // first use of the JSON reader, which takes a while: a worker reads it.
        var remembered = _options.WindowSizeGiven
            ? Task.FromResult<WindowState?>(null)
            : Task.Run(() => GameSettings.ReadWindow(new DiskDataDirectory(_options.DataDirectory)));
        var host = new SceneHost();
        session.Host = host;
        foreach (var file in session.Files)
        {
            host.Log.AddSink(file.Write);
        }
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

        // What the launch needs is made first, and the launch started as soon as it can be: it is
        // the longest of the start's strands. While the OpenGL driver loads, the first thread
        // started or native call looked up here waits for it (the loader is locked meanwhile).
        var disk = PictureCache(host.Log);
        var textures = new TextureCache(PictureSource.Create(_options.DevScene), host.Log, disk);
        session.Textures = textures;
        var scripted = script is not null || _options.Autoplay is not null ? new ScriptedInput(host) : null;
        session.Input = new DesktopInput(scripted);
        if (script is not null && scripted is not null)
        {
            session.Runner = new ScriptRunner(script, scripted, host.Log);
        }
        if (_options.Autoplay is { } mode && scripted is not null)
        {
            // The reader's own reactions vary with the run's seed, so one seed is one run.
            session.Autoplayer = new Autoplayer(host, scripted, mode, _options.Seed ?? _entropy);
        }
        if (replay is not null)
        {
            session.Playback = new ReplayPlayback(host, replay);
        }
        // A driven run waits for a scene's pictures however long they take, so its screenshots
        // never depend on the machine's speed; a player is shown what there is after a moment.
        session.Warmup = new PictureWarmup(host, textures, host.Log, _options.FixedStep ? PictureWarmup.DrivenHoldLimitSeconds : PictureWarmup.HoldLimitSeconds);

        RaylibLog.Install(session.Files.Count == 0 ? null : host.Log);
        // Opening the sound device waits on the sound system more than the processor: it starts
        // before the launch, which finds it open when it needs it.
        if (!_options.DevScene)
        {
            session.AudioOpening = Task.Factory.StartNew(() => RaylibAudioBackend.Open(host.Log), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }

        // The launch only touches the scene host and the caches, which the main thread leaves alone
        // until it has waited for it; services the game calls meanwhile must therefore not need the
        // window's thread.
        var launch = Task.Run(() => Launch(host));
        session.Launch = launch;
        // The font is found and rasterised while the window opens.
        var font = FontAsset.StartLoading(host.Log);
        session.Font = font;
        if (disk is not null)
        {
            // Other builds' pictures go, off the launch's way.
            _ = Task.Run(disk.Tidy);
        }
        JitWarmer.Start(typeof(DesktopApp), typeof(SceneHost));

        // What the window needs besides the OpenGL check is made while that check runs: its icon
        // is drawn.
        var icon = Task.Run(() => AppIcon.Render(WindowIconSize));
        // The renderer only keeps the host and the caches until it draws: made here, it is ready
        // when the window is.
        var renderer = new FrameRenderer(host, textures, font);
        session.Renderer = renderer;
        var saved = remembered.GetAwaiter().GetResult();
        if (openGl.GetAwaiter().GetResult() is { } missing)
        {
            var line = DisplayProbe.Explain(missing);
            host.Log.Error(line);
            System.Console.Error.WriteLine(line);
            return false;
        }
        // A fast run waits for nothing: neither the display's refresh nor a frame cap. The window
        // opens hidden, to be shown once it has its place.
        // High-DPI: a scaled display gets a window of its scale and a picture of its full pixels.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.HighDpiWindow;
        Raylib.SetConfigFlags(_options.Fast ? flags : flags | ConfigFlags.VSyncHint);
        var (width, height) = saved is { } last ? (last.Width, last.Height) : (_options.WindowWidth, _options.WindowHeight);
        // The game reads no typed text: the window opens without the input method's compose table.
        ComposeTable.SkipWhile(() => Raylib.InitWindow(width, height, DesktopApp.Title));
        if (!Raylib.IsWindowReady())
        {
            System.Console.Error.WriteLine("Corner Office could not open its window (is a display available?).");
            return false;
        }
        Place(host.Log, width, height, saved);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        LoadPadMappings(host.Log);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(_options.Fast ? 0 : 60);
        Raylib.SetWindowMinSize(320, 180);
        SetIcon(icon);
        if (_options.Fullscreen || saved is { Fullscreen: true })
        {
            session.Window.SetFullscreen(true);
            session.Window.Apply(host.Log);
        }
        font.Complete();
        // Text on a scaled display is drawn at more pixels: glyphs rasterised for it come in shortly.
        font.Sharpen(FontAsset.RasterSizeFor(Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth())));
        renderer.PrepareDevice();

        // The first frame needs the launched game. Meanwhile what that frame would do for the first
        // time is done here: the pictures that are ready are uploaded (that touches only the
        // cache's queue of finished pictures, never the scene host) and drawn once, unseen.
        textures.KeepForWarmUp = true;
        void UploadWhile(Func<bool> waiting)
        {
            while (true)
            {
                textures.Pump(double.PositiveInfinity);
                textures.WarmUp(font.Font);
                if (!waiting())
                {
                    return;
                }
                Thread.Sleep(1);
            }
        }
        UploadWhile(() => !launch.IsCompleted);
        launch.GetAwaiter().GetResult();
        if (!_options.DevScene)
        {
            // As any game loads its textures before its first frame, the start-up pictures still
            // being drawn (a first launch draws every one) are waited for too, so that the menu's
            // first frame only draws. The wait is as long as a scene's at most; the first frame
            // waits for whatever is still missing after that. (The cache is the main thread's
            // only once the launch is over, so this waits second.)
            var waited = Stopwatch.StartNew();
            UploadWhile(() => textures.AnyPending(PictureWarmup.StartUp) && waited.Elapsed.TotalSeconds < session.Warmup.HoldLimit);
        }
        textures.KeepForWarmUp = false;
        // A replay sees only what was recorded: the real mouse, keys and pad are not the fight's.
        host.Input.Device = session.Playback ?? (IInputDevice)session.Input;
        return true;
    }

    private const int WindowIconSize = 128;

    private static unsafe void SetIcon(Task<PixelImage> drawing)
    {
        PixelImage icon;
        try
        {
            icon = drawing.GetAwaiter().GetResult();
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            return;
        }
        // The windowing layer copies the pixels.
        fixed (byte* pixels = icon.Pixels)
        {
            Raylib.SetWindowIcon(new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    // A size asked for (or remembered) that the monitor cannot show, a 4K size on a small screen,
    // would open the window mostly off the screen: it is shrunk to fit, proportions kept, and
    // centred. A remembered window goes back where it was, on the monitor it was on, moved onto
    // that monitor as little as it takes if it no longer lies wholly on one (a monitor unplugged,
    // a smaller resolution).
    private static void Place(DiagnosticLog log, int width, int height, WindowState? saved)
    {
        var monitor = saved is { } was ? MonitorAt(was.X + (width / 2), was.Y + (height / 2)) : Raylib.GetCurrentMonitor();
        var (mw, mh) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var origin = Raylib.GetMonitorPosition(monitor);
        // The window system sizes windows in pixels (X11, Windows) or in points (macOS), as it sizes
        // monitors; raylib's sizes are points, which a scaled display has fewer of than pixels.
        var unit = OperatingSystem.IsMacOS() ? 1f : Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        var (pw, ph) = ((int)MathF.Round(width * unit), (int)MathF.Round(height * unit));
        var (w, h, x, y) = WindowPlacement.Fit(pw, ph, mw, mh);
        if (w != pw || h != ph)
        {
            Raylib.SetWindowSize(w, h);
            Raylib.SetWindowPosition((int)origin.X + x, (int)origin.Y + y);
            log.Info($"The window asked for is {width}x{height}, larger than the {mw}x{mh} screen: it opens at {w}x{h}.");
            return;
        }
        if (saved is not { } last)
        {
            return;
        }
        var (cx, cy) = WindowPlacement.Clamp(last.X - (int)origin.X, last.Y - (int)origin.Y, w, h, mw, mh);
        var (px, py) = ((int)origin.X + cx, (int)origin.Y + cy);
        Raylib.SetWindowPosition(px, py);
        var moved = px != last.X || py != last.Y ? $" (moved from {last.X},{last.Y} onto the screen)" : "";
        log.Info($"The window opens as the last session left it: {width}x{height} at {px},{py}{moved}{(last.Fullscreen ? ", fullscreen" : "")}.");
    }

    // The monitor a point is on; the window's own when it is on none.
    private static int MonitorAt(int x, int y)
    {
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            if (x >= at.X && y >= at.Y && x < at.X + Raylib.GetMonitorWidth(m) && y < at.Y + Raylib.GetMonitorHeight(m))
            {
                return m;
            }
        }
        return Raylib.GetCurrentMonitor();
    }

    /// <summary>The SDL-style pad mappings a player can add for a pad raylib does not know.</summary>
    public const string PadMappingsFile = "gamecontrollerdb.txt";

    private void LoadPadMappings(DiagnosticLog log)
    {
        var path = Path.Combine(_options.DataDirectory, PadMappingsFile);
        try
        {
            if (!File.Exists(path))
            {
                return;
            }
            var added = Raylib.SetGamepadMappings(File.ReadAllText(path));
            log.Info($"Pad mappings read from {path} (raylib answered {added}).");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot read the pad mappings {path}: {ex.Message}");
        }
    }

    private void Launch(SceneHost host)
    {
        if (_options.DevScene)
        {
            DevScene.Register(host);
            host.LoadSceneNow(DevScene.BuildIndex);
            host.Services.Add<IScreenCapture>(_session.Capture);
            return;
        }
        var log = host.Log;
        var textures = _session.Textures!;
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
        for (var i = 0; i < LaunchFrames && !_session.ShowsMenu(); i++)
        {
            host.Step(LaunchFrame, LaunchFrame);
        }
        if (_session.ShowsMenu())
        {
            host.Step(LaunchFrame, LaunchFrame);
            _session.Warmup!.SceneStarted();
        }
    }

    // The sound, the services and the game's own launch, while the menu's pictures are queued.
    private void StartGame(SceneHost host, DiagnosticLog log)
    {
        var session = _session;
        // The effects are made and the songs start once the menu is on screen (the frame loop asks
        // for them), not when the audio manager asks for its clips during the launch; the songs
        // after the menu's once it has opened.
        var sounds = new SoundBank(cacheDirectory: SoundCache(log)) { WaitForPrepare = true, SongsFirst = 1 };
        session.Sounds = sounds;
        _ = Task.Run(() => TidySongs(sounds, log));

        host.Services.Add(sounds);
        host.Services.Add<IScreenCapture>(session.Capture);
        host.Services.Add<IGameWindow>(session.Window);
        var playback = session.Playback;
        if (playback is null)
        {
            var analytics = AnalyticsFile.Open(_options.DataDirectory, log);
            session.Analytics = analytics;
            host.Services.Add(analytics.Client);
            host.Services.Add<IDeviceInfo>(DesktopDeviceInfo.Load(_options.DataDirectory, log));
        }
        else
        {
            // A fight played again is not a fight played: nothing of it reaches the player's analytics.
            host.Services.Add<IAnalyticsClient>(NullAnalyticsClient.Instance);
            host.Services.Add<IDeviceInfo>(new FixedDeviceInfo("Replay", "replay"));
        }
        // Without a device this is the silent backend, and the game plays on without sound.
        var audio = session.AudioOpening!.GetAwaiter().GetResult();
        session.Audio = audio;
        host.UseAudio(audio);
        GameApp.Start(host, new GameSetup
        {
            // A replay runs on the save it recorded, in memory: the player's own is never touched.
            DataDirectory = playback is null ? new DiskDataDirectory(_options.DataDirectory) : ReplayPlayback.DataDirectoryFor(playback.Replay),
            WriteSaveInBackground = playback is null,
            Seed = _options.Seed,
            EntropySeed = _entropy,
            Now = static () => DateTime.Now,
            DevelopmentKeys = _options.DevelopmentKeys,
            KeepReplays = playback is null,
        });
        session.GameStarted = true;
    }

    // Drawn pictures kept between runs.
    private PictureDiskCache? PictureCache(DiagnosticLog log) => _options.DevScene
        ? null
        : new PictureDiskCache(Path.Combine(_options.CacheDirectory, DesktopApp.PicturesCacheFolder), PictureDiskCache.CurrentVersion, log);

    private CacheDirectory? SoundCache(DiagnosticLog log)
    {
        var path = Path.Combine(_options.CacheDirectory, DesktopApp.SongsCacheFolder);
        try
        {
            return new CacheDirectory(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Songs are rendered each run then; nothing else changes.
            log.Warning($"Cannot use the sound cache '{path}': {ex.Message}");
            return null;
        }
    }

    // Songs of other versions, unfinished files, and the songs older builds kept in the data
    // directory (which on Windows roams with the profile) go; off the launch's way.
    private void TidySongs(SoundBank sounds, DiagnosticLog log)
    {
        var songs = Path.Combine(_options.CacheDirectory, DesktopApp.SongsCacheFolder);
        var removed = 0;
        try
        {
            if (Directory.Exists(songs))
            {
                foreach (var file in Directory.EnumerateFiles(songs, "*.song"))
                {
                    if (sounds.IsStaleCacheFile(Path.GetFileName(file)))
                    {
                        CacheRoom.TryDelete(file);
                        removed++;
                    }
                }
                CacheRoom.RemoveStaleTemporaries(songs, log);
            }
            var old = Path.Combine(_options.DataDirectory, DesktopApp.OldSoundCacheFolder);
            if (Directory.Exists(old))
            {
                foreach (var file in Directory.EnumerateFiles(old).Where(f => f.EndsWith(".song", StringComparison.Ordinal) || f.EndsWith(CacheRoom.TemporaryEnding, StringComparison.Ordinal)))
                {
                    CacheRoom.TryDelete(file);
                    removed++;
                }
                if (!Directory.EnumerateFileSystemEntries(old).Any())
                {
                    Directory.Delete(old);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot tidy the song cache: {ex.Message}");
        }
        if (removed > 0)
        {
            log.Info($"Removed {removed} songs of other versions from the caches.");
        }
    }
}
