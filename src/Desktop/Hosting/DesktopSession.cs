using CornerOffice.AI.Simulation;
using CornerOffice.Content.Audio;
using CornerOffice.Desktop.Automation;
using CornerOffice.Desktop.Input;
using CornerOffice.Desktop.Rendering;
using CornerOffice.History.Replays;
using CornerOffice.Platform.Audio;
using CornerOffice.Platform.Scene;
using CornerOffice.Scenes;
using CornerOffice.Settings;
using Raylib_cs;

namespace CornerOffice.Desktop.Hosting;

/// <summary>
/// What one play session holds: made by the <see cref="LaunchSequence"/>, used by the
/// <see cref="FrameLoop"/>, and let go by <see cref="Close"/> in order, whatever part of the launch
/// was reached.
/// </summary>
internal sealed class DesktopSession
{
    public DesktopSession(DesktopOptions options, IReadOnlyList<FileLog> files)
    {
        Options = options;
        Files = files;
    }

    public DesktopOptions Options { get; }

    /// <summary>The log files: the data directory's session log and the one --log names, when they can be written.</summary>
    public IReadOnlyList<FileLog> Files { get; }

    public SceneHost? Host { get; set; }

    public DesktopInput? Input { get; set; }

    public ScriptRunner? Runner { get; set; }

    /// <summary>The autoplayer of --autoplay; it looks at the game before every step.</summary>
    public Autoplayer? Autoplayer { get; set; }

    /// <summary>The playback of --replay: it sets every step's time and is the game's only input.</summary>
    public ReplayPlayback? Playback { get; set; }

    public FontAsset? Font { get; set; }

    public TextureCache? Textures { get; set; }

    public FrameRenderer? Renderer { get; set; }

    public PictureWarmup? Warmup { get; set; }

    public IAudioBackend? Audio { get; set; }

    /// <summary>The sound device being opened, from the launch's start; the launch takes it as <see cref="Audio"/>.</summary>
    public Task<IAudioBackend>? AudioOpening { get; set; }

    public AnalyticsFile? Analytics { get; set; }

    public SoundBank? Sounds { get; set; }

    public DesktopScreenCapture Capture { get; } = new();

    /// <summary>The window as the game asks about it (the Settings panel's Fullscreen switch).</summary>
    public DesktopWindow Window { get; } = new();

    /// <summary>Whether OpenGL 3.3 can be had (<see cref="DisplayProbe.CheckOpenGL"/>), found out on a thread of its own from the process's start.</summary>
    public required Task<string?> OpenGL { get; init; }

    /// <summary>The launch running on its worker while the window opens.</summary>
    public Task? Launch { get; set; }

    /// <summary>Whether the game itself was started (so its own shut-down work must run).</summary>
    public bool GameStarted { get; set; }

    /// <summary>The songs being made once the menu is up.</summary>
    public Task? Songs { get; set; }

    public CancellationTokenSource StopSongs { get; } = new();

    public FrameStatistics Statistics { get; } = new();

    /// <summary>The window's size and place the last time it was not fullscreen (the frame loop keeps it).</summary>
    public (int Width, int Height, int X, int Y)? Windowed { get; set; }

    // The window's size, place and fullscreen choice go into the settings for the next launch.
    private void RememberWindow()
    {
        if (!Raylib.IsWindowReady())
        {
            return;
        }
        var fullscreen = DesktopWindow.IsFullscreen();
        if (!fullscreen && !Raylib.IsWindowMinimized())
        {
            // A move or a resize made since the last frame counts too: asking the window system
            // for the place waits for its answer, and with it every event it sent before, which
            // the poll then hands to raylib.
            var at = Raylib.GetWindowPosition();
            Raylib.PollInputEvents();
            Windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y);
        }
        if (Windowed is not { } w)
        {
            return;
        }
        GameSettings.Window = new WindowState(w.Width, w.Height, w.X, w.Y, fullscreen);
        GameSettings.Save();
    }

    /// <summary>Whether the first loaded scene is the menu (or the test card, which stands in for it).</summary>
    public bool ShowsMenu()
    {
        if (Options.DevScene)
        {
            return true;
        }
        return Host!.HasLoaded(GameScenes.MenuIndex);
    }

    /// <summary>
    /// Shuts down in order: the game hears that it quits, every object is destroyed so its
    /// shut-down work runs, then the sound, textures and fonts are let go and the window closes.
    /// </summary>
    public void Close()
    {
        var host = Host;
        try
        {
            // Never tear the host down under a launch still running on its worker.
            Launch?.Wait();
        }
        catch (AggregateException)
        {
            // Already reported where the loop waited for it.
        }
        if (host is not null)
        {
            try
            {
                if (GameStarted)
                {
                    RememberWindow();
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
            Statistics.Report(host.Log);
            if (Warmup is { Holds: > 0 } w)
            {
                host.Log.Info($"Scenes waited {w.HeldMs:0} ms in all for their pictures over {w.Holds} openings.");
            }
        }
        // Songs still rendering are abandoned: a half-made song is never cached (it goes through a temporary file).
        StopSongs.Cancel();
        try
        {
            Songs?.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // Cancelled or failed: either way it has been logged.
        }
        StopSongs.Dispose();
        // A launch that failed before it took the device still leaves it open.
        if (Audio is null && AudioOpening is { } opening)
        {
            try
            {
                if (opening.Wait(TimeSpan.FromSeconds(2)))
                {
                    Audio = opening.Result;
                }
            }
            catch (AggregateException)
            {
                // It never opened: nothing to close.
            }
        }
        (Audio as IDisposable)?.Dispose();
        Analytics?.Dispose();
        Warmup?.Dispose();
        Renderer?.Dispose();
        Textures?.Dispose();
        Font?.Dispose();
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
        RaylibLog.Detach();
        host?.Log.Info("Corner Office closed.");
        foreach (var file in Files)
        {
            file.Dispose();
        }
    }
}
