using CornerOffice.Analytics;
using CornerOffice.Flow;
using CornerOffice.History.Replays;
using CornerOffice.Platform.Diagnostics;
using CornerOffice.Platform.Files;
using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;
using CornerOffice.SaveManagement;
using CornerOffice.Scenes;

namespace CornerOffice;

/// <summary>How a run of the game is set up by its front end (the desktop, a test, a simulation).</summary>
public sealed class GameSetup
{
    /// <summary>The persistent-data directory; null keeps the save in memory (tests, tools).</summary>
    public IDataDirectory? DataDirectory { get; init; }

    /// <summary>
    /// Whether the save's checkpoints and the replays reach the disk on threads of their own (the
    /// desktop, where a flush may take longer than a frame) rather than inside the frame that asks
    /// (tests, tools).
    /// </summary>
    public bool WriteSaveInBackground { get; init; }

    /// <summary>Seed of the game's random numbers; null picks one from <see cref="EntropySeed"/>.</summary>
    public ulong? Seed { get; init; }

    /// <summary>A seed the front end drew when none was given (the desktop passes a clock reading).</summary>
    public ulong EntropySeed { get; init; } = GameRandom.DefaultSeed;

    /// <summary>The local date and time (the corrupt-save stamp, screenshots); the host's date source.</summary>
    public Func<DateTime>? Now { get; init; }

    /// <summary>Whether the development keys work ("r" reloads the initial scene); off for players.</summary>
    public bool DevelopmentKeys { get; init; }

    /// <summary>Whether every fight is recorded and the last ones kept as replays in the data directory.</summary>
    public bool KeepReplays { get; init; } = true;
}

/// <summary>
/// Starts and stops the game on a host: the diagnostic log, the random numbers, the save file, the
/// scenes, and the initial scene. Every front end goes through here, so a test runs the same launch
/// as the player.
/// </summary>
public static class GameApp
{
    private static Action<Console.Kind, string>? _sink;

    /// <summary>Wires the game to the host and loads the initial scene before the first frame.</summary>
    public static void Start(SceneHost host, GameSetup setup)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(setup);
        var log = host.Log;
        _sink = (kind, message) => log.Write(kind switch
        {
            Console.Kind.Warning => LogLevel.Warning,
            Console.Kind.Error or Console.Kind.ForcePause or Console.Kind.ForceQuit => LogLevel.Error,
            _ => LogLevel.Info,
        }, message);
        Console.Sink = _sink;
        GameRandom.ReseedStreams(setup.Seed ?? setup.EntropySeed);
        if (setup.Now is not null)
        {
            host.SetDateSource(setup.Now);
        }
        var now = setup.Now ?? (() => host.Time.LocalNow);
        var directory = setup.DataDirectory ?? new MemoryDataDirectory();
        SaveManager.Reset(new SaveFile(directory, now) { InBackground = setup.WriteSaveInBackground });
        host.Services.Add(directory);
        Settings.GameSettings.Load(directory);
        Settings.GameSettings.ApplyTextSize(host);
        Presentation.ControlPrompts.Follow(host.Input);
        Screenshotter.Use(host);
        ResetManager.Allowed = setup.DevelopmentKeys;
        GameScenes.Register(host);
        if (setup.KeepReplays)
        {
            var recorder = host.CreateObject("ReplayRecorder");
            host.KeepAlive(recorder);
            recorder.AddComponent(new ReplayRecorder { Directory = directory, InBackground = setup.WriteSaveInBackground });
        }
        host.LoadSceneNow(GameScenes.InitializeIndex);
    }

    /// <summary>Quits: every live component hears the quit, then every object is destroyed.</summary>
    public static void Stop(SceneHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.NotifyApplicationQuit();
        host.Dispose();
        Screenshotter.Release(host);
        Settings.GameSettings.Release();
        Presentation.ControlPrompts.Release();
        if (Console.Sink == _sink)
        {
            Console.Sink = null;
        }
        _sink = null;
    }
}
