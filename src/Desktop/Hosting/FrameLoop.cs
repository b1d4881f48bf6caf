using System.Diagnostics;
using CornerOffice.Analytics;
using CornerOffice.Desktop.Audio;
using CornerOffice.Desktop.Input;
using CornerOffice.Desktop.Rendering;
using CornerOffice.Platform.Diagnostics;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.Scene;
using CornerOffice.Scenes;
using Raylib_cs;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// The window's frames, from the menu's first to the quit: each frame steps the game, uploads
/// finished pictures and draws, unless a scene that has just opened still waits for its pictures.
/// The only place the wall clock paces the game, and only a player's run: a driven run advances by
/// the <see cref="FrameClock"/>'s fixed step.
/// </summary>
internal sealed class FrameLoop
{
    private readonly DesktopSession _session;
    private readonly Stopwatch _sinceStart;
    private long _handedOver;
    private readonly FrameClock _clock;
    private readonly Func<bool> _quitRequested;
    private bool _paused;
    private bool _presenting;
    // Frames drawn since the first, while the songs after the menu's are held back; -1 once let go.
    private int _songsHeldFrames = -1;
    // When the clock began waiting for a sound's samples (0: not waiting; -1: gave up on this one).
    private long _soundHold;
    // Where the frame being made spends its time.
    private FrameCost _cost;

    /// <summary>A loop over the session's window; <paramref name="quitRequested"/> ends it after the frame in progress.</summary>
    public FrameLoop(DesktopSession session, Stopwatch sinceStart, Func<bool> quitRequested)
    {
        _quitRequested = quitRequested;
        _session = session;
        _sinceStart = sinceStart;
        _clock = new FrameClock(session.Options.FixedStep, session.Options.Fast);
    }

    /// <summary>Runs frames until the window closes or the game, a script or a quit request ends them.</summary>
    public void Run()
    {
        var session = _session;
        var host = session.Host!;
        var input = session.Input!;
        if (_clock.IsFixed)
        {
            host.Log.Info(_clock.IsFast
                ? "Fixed step: every frame advances the game 1/60 s, as fast as the machine goes (several steps to a drawn frame)."
                : "Fixed step: every frame advances the game 1/60 s, at most 60 frames a second.");
        }
        var last = Stopwatch.GetTimestamp();
        var frames = 0;
        session.Statistics.Begin(host.Log, CurrentScene(host));
        host.SceneLoaded += OnSceneLoaded;
        try
        {
            while (!ShouldQuit(host))
            {
                var now = Stopwatch.GetTimestamp();
                var realDt = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
                last = now;
                _cost = default;
                var gen0 = GC.CollectionCount(0);
                var gen1 = GC.CollectionCount(1);
                var gen2 = GC.CollectionCount(2);
                var frameBytes = GC.GetAllocatedBytesForCurrentThread();

                HandleWindowKeys(input, session.Window);
                session.Window.Apply(host.Log);
                TrackFocus(host);
                if (!session.Window.Fullscreen && !Raylib.IsWindowMinimized())
                {
                    var at = Raylib.GetWindowPosition();
                    session.Windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y);
                }
                // Laid out in pixels, which a scaled display has more of than the window has points.
                var (renderWidth, renderHeight) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                var fit = Letterbox.Fit(renderWidth, renderHeight);
                input.Letterbox = fit;
                input.PixelsPerPoint = Letterbox.PixelsPerPoint(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), renderWidth, renderHeight);
                session.Capture.Track(fit);

                var inputBytes = input.AllocatedBytes;
                var stepStart = Stopwatch.GetTimestamp();
                var stepped = Step(host, realDt, now);
                var stepEnd = Stopwatch.GetTimestamp();
                _cost.StepMs = Stopwatch.GetElapsedTime(stepStart, stepEnd).TotalMilliseconds;
                // What the game allocates is its own affair; the front end's share (input, uploads,
                // drawing) is measured, and must be nothing once warmed up.
                var frontEnd = input.AllocatedBytes - inputBytes;
                var mark = GC.GetAllocatedBytesForCurrentThread();
                // A frame that uploads pictures (raylib logs each one) is a loading frame, not a steady one.
                _cost.Uploads = session.Textures!.Pump(session.Warmup!.Holding ? 14.0 : 6.0);
                var uploaded = _cost.Uploads > 0;
                // The sharper font of a scaled display, once: a loading frame like a picture's upload.
                uploaded |= session.Font?.Pump() == true;
                _cost.UploadMs = Stopwatch.GetElapsedTime(stepEnd).TotalMilliseconds;
                var capturing = session.Runner is { PendingScreenshots.Count: > 0 } || session.Capture.HasPending;
                var present = Present(host, fit, stepped);
                if (present)
                {
                    ReleaseSongsWhenDue();
                }
                frontEnd += GC.GetAllocatedBytesForCurrentThread() - mark;
                frames++;
                _cost.Allocated = GC.GetAllocatedBytesForCurrentThread() - frameBytes - _cost.DriverAllocated;
                _cost.Gen0 = GC.CollectionCount(0) - gen0;
                _cost.Gen1 = GC.CollectionCount(1) - gen1;
                _cost.Gen2 = GC.CollectionCount(2) - gen2;
                _cost.TotalMs = Stopwatch.GetElapsedTime(now).TotalMilliseconds;
                session.Statistics.Record(present, stepped, capturing, uploaded, session.Warmup.Holding, present ? Stopwatch.GetElapsedTime(now, _handedOver).TotalSeconds : 0, frontEnd, in _cost);
                if (session.Options.BenchFirstFrame && present && session.ShowsMenu())
                {
                    System.Console.Out.WriteLine($"{DesktopApp.FirstFrameMarker} {_sinceStart.Elapsed.TotalMilliseconds:0.0} ms after Main, frame {frames}");
                    System.Console.Out.Flush();
                    break;
                }
            }
        }
        finally
        {
            host.SceneLoaded -= OnSceneLoaded;
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.BuildIndex != GameScenes.InitializeIndex)
        {
            _session.Statistics.SceneLoaded(scene.BuildIndex);
        }
    }

    // The scene on screen when the loop starts: the last one loaded that is shown.
    private static int CurrentScene(SceneHost host)
    {
        var scenes = host.LoadedScenes;
        return scenes.Count > 0 ? scenes[^1].BuildIndex : -1;
    }

    private bool ShouldQuit(SceneHost host) =>
        _quitRequested() || Raylib.WindowShouldClose() || host.QuitRequested || _session.Runner?.QuitRequested == true
        || _session.Autoplayer?.Finished == true || _session.Playback?.Finished == true;

    /// <summary>Frames a second drawn while the window is in the background.</summary>
    public const int InactiveFrameRate = 10;

    // The window losing focus or being minimised pauses the game: the player has turned away.
    // A driven run plays on: what it does must not depend on which window is in front.
    private void TrackFocus(SceneHost host)
    {
        if (_clock.IsFixed)
        {
            return;
        }
        // A pad going away is a moment's absence: a running fight is left paused.
        if (_session.Input!.PadLost() is var lost and >= 0 && !_paused)
        {
            host.Log.Info($"Pad {lost} disconnected: pausing.");
            host.NotifyApplicationPause(true);
            host.NotifyApplicationPause(false);
        }
        var inactive = !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
        if (inactive != _paused)
        {
            _paused = inactive;
            host.Log.Info(inactive ? "Window inactive: pausing." : "Window active again.");
            host.NotifyApplicationPause(inactive);
            // Nobody watches a window in the background at sixty frames a second; the music's
            // buffers hold a third of a second, so ten frames still feed it.
            Raylib.SetTargetFPS(inactive ? InactiveFrameRate : _session.Options.Fast ? 0 : 60);
        }
    }

    // Steps the game by the frame's time (or the fixed step, several times over in a fast run),
    // unless the clock is held; returns whether it stepped.
    private bool Step(SceneHost host, float realDt, long frameStart)
    {
        var session = _session;
        if (HoldsClock(host))
        {
            session.Input!.KeepPresses();
            if (session.Audio is IHostSystem audio)
            {
                // The game waits, but the music streams must still be fed and waiting voices started.
                audio.Update(0f, realDt);
            }
            return false;
        }
        var step = _clock.Step(realDt);
        var steps = 0;
        do
        {
            // What drives the run (a script, the autoplayer, a replay) is not the game: its
            // allocations are counted apart.
            var driver = GC.GetAllocatedBytesForCurrentThread();
            session.Runner?.RunDue(host.Time.Time);
            session.Autoplayer?.BeforeFrame();
            var playback = session.Playback;
            playback?.BeforeFrame();
            _cost.DriverAllocated += GC.GetAllocatedBytesForCurrentThread() - driver;
            var realStep = step;
            if (playback is not null)
            {
                if (playback.Finished)
                {
                    break;
                }
                // A replay steps by the times it recorded, whatever the clock would give.
                (step, realStep) = playback.StepTimes;
            }
            host.Step(step, realStep);
            steps++;
            if (session.GameStarted && host.Input.WentDown(Key.F12))
            {
                Screenshotter.TakeScreenshot();
            }
        }
        while (_clock.StepsAgain(steps, Stopwatch.GetElapsedTime(frameStart).TotalSeconds) && !MustDraw(host));
        return true;
    }

    // A scene that has just opened holds the clock until its pictures are ready; in a driven run a
    // sound the game has started holds it too until its samples are made (songs render on their
    // own threads), so what is heard, and what is cached, never depends on the machine's speed.
    private bool HoldsClock(SceneHost host)
    {
        if (_session.Warmup!.HoldsClock)
        {
            return true;
        }
        var waiting = _clock.IsFixed && _session.Audio is RaylibAudioBackend device ? device.WaitingFor : null;
        if (waiting is null)
        {
            if (_soundHold > 0)
            {
                host.Log.Info($"The game's clock waited {Stopwatch.GetElapsedTime(_soundHold).TotalMilliseconds:0} ms for a sound.");
            }
            _soundHold = 0;
            return false;
        }
        if (_soundHold == 0)
        {
            _soundHold = Stopwatch.GetTimestamp();
            host.Log.Info($"Waiting for the sound '{waiting}' to be made.");
        }
        else if (_soundHold > 0 && Stopwatch.GetElapsedTime(_soundHold).TotalSeconds > PictureWarmup.DrivenHoldLimitSeconds)
        {
            // Only a broken song gets here: play on without it rather than hang the run.
            host.Log.Warning($"The sound '{waiting}' was still being made after {PictureWarmup.DrivenHoldLimitSeconds} s; going on without it.");
            _soundHold = -1;
        }
        if (_soundHold > 0 && _clock.IsFast)
        {
            // Nothing moves meanwhile: leave the processor to the song being made.
            Thread.Sleep(2);
        }
        return _soundHold > 0;
    }

    // What the next step must not run past: a screenshot to take, a scene that has opened and waits
    // for its pictures, a sound still being made, the end of the run.
    private bool MustDraw(SceneHost host) =>
        _session.Warmup!.Holding || _session.Runner is { PendingScreenshots.Count: > 0 } || _session.Capture.HasPending
        || (_session.Audio as RaylibAudioBackend)?.WaitingFor is not null || ShouldQuit(host);

    // The initial scene holds managers only: its frames are stepped but not drawn, so the window's
    // first picture is the menu (or whatever comes first after a second); a scene that has just
    // opened is shown once its pictures are ready. Returns whether the frame was drawn.
    private bool Present(SceneHost host, Letterbox fit, bool stepped)
    {
        var session = _session;
        var renderer = session.Renderer!;
        var checkStart = Stopwatch.GetTimestamp();
        var ready = session.Warmup!.Check(renderer);
        var drawStart = Stopwatch.GetTimestamp();
        _cost.CheckMs = Stopwatch.GetElapsedTime(checkStart, drawStart).TotalMilliseconds;
        var present = ready && (_presenting || session.ShowsMenu() || _sinceStart.Elapsed.TotalSeconds > 1.0);
        if (!present)
        {
            Raylib.PollInputEvents();
            if (!stepped)
            {
                // Nothing is drawn while the pictures are made, so nothing waits for the display.
                Thread.Sleep(4);
            }
            return false;
        }
        Raylib.BeginDrawing();
        renderer.Draw(fit, Raylib.GetRenderHeight());
        if (!session.Warmup.MayShow())
        {
            // Drawn but not shown: what is still batched goes to the back buffer, which the next
            // frame clears before it draws.
            Rlgl.DrawRenderBatchActive();
            Raylib.PollInputEvents();
            return false;
        }
        if (!_presenting)
        {
            _presenting = true;
            OnFirstPresent(host);
        }
        if (session.Runner is { PendingScreenshots.Count: > 0 } runner)
        {
            foreach (var path in runner.PendingScreenshots)
            {
                ScreenCapture.Save(path, host.Log);
            }
            runner.ScreenshotsTaken();
            // What the shot shows, so a script (and a test) can tell what was on screen.
            host.Log.Info("World drawn: " + renderer.DescribeWorld());
        }
        session.Capture.SaveAll(host.Log);
        RaylibCaptureKeys.Hold();
        // The frame's work ends here; what EndDrawing adds is the wait for the display and the cap.
        _handedOver = Stopwatch.GetTimestamp();
        _cost.DrawMs = Stopwatch.GetElapsedTime(drawStart, _handedOver).TotalMilliseconds;
        Raylib.EndDrawing();
        _cost.PresentMs = Stopwatch.GetElapsedTime(_handedOver).TotalMilliseconds;
        return true;
    }

    // The menu is on screen: now the songs may take the thread pool (the menu's first).
    private void OnFirstPresent(SceneHost host)
    {
        var session = _session;
        host.Log.Info($"First frame shown {_sinceStart.Elapsed.TotalMilliseconds:0} ms after start.");
        if (session.Options.BenchFirstFrame)
        {
            return;
        }
        var log = host.Log;
        if (session.GameStarted)
        {
            PrepareFightAhead(log);
        }
        if (session.Sounds is not { } sounds)
        {
            return;
        }
        // The effects first (tens of milliseconds), then the songs.
        _ = Task.Run(() =>
        {
            try
            {
                sounds.PrepareEffects();
            }
            catch (Exception ex)
            {
                log.Error($"Sound effects could not be made: {ex.Message}");
            }
        });
        var clock = Stopwatch.StartNew();
        _songsHeldFrames = 0;
        session.Songs = sounds.PrepareSongsAsync(session.StopSongs.Token).ContinueWith(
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

    // The songs after the menu's wait while the menu opens (its pictures are being made then), for
    // a second and a half of frames, or until another scene opens, whichever comes first.
    private void ReleaseSongsWhenDue()
    {
        if (_songsHeldFrames < 0 || (++_songsHeldFrames < SongsHeldFrames && _session.ShowsMenu()))
        {
            return;
        }
        _songsHeldFrames = -1;
        _session.Sounds?.ReleaseSongs();
    }

    private const int SongsHeldFrames = 90;

    // The first fight is built on the frame loop, behind the opaque cover, in one step; what it
    // uses for the first time (its content's readers, the game's code) would make that one long
    // frame. It is made ready now, while the menu shows, on a thread that takes only idle time.
    private static void PrepareFightAhead(DiagnosticLog log)
    {
        var thread = new Thread(() =>
        {
            // Thread priorities do nothing on Linux: the thread asks for idle time itself.
            NativeHeap.YieldThisThread();
            try
            {
                var clock = Stopwatch.StartNew();
                FightScene.PrepareAhead();
                log.Info($"The fight's content was read ahead in {clock.Elapsed.TotalMilliseconds:0} ms.");
            }
            catch (Exception ex)
            {
                // The fight reads it again when it opens, and says what is wrong there.
                log.Warning($"The fight's content could not be read ahead: {ex.Message}");
            }
            JitWarmer.WarmHere(typeof(GameApp));
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.Lowest,
            Name = "Fight ahead",
        };
        thread.Start();
    }

    private static void HandleWindowKeys(DesktopInput input, DesktopWindow window)
    {
        var altEnter = Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
        if (altEnter)
        {
            input.SwallowEnter();
        }
        if (altEnter || Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            window.Toggle();
        }
    }
}
