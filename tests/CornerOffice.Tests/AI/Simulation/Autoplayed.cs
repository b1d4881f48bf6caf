using CornerOffice.AI.Simulation;
using CornerOffice.Fighters;
using CornerOffice.Flow;
using CornerOffice.History;
using CornerOffice.History.Replays;
using CornerOffice.Platform.Analytics;
using CornerOffice.Platform.Files;
using CornerOffice.Platform.Hosting;
using CornerOffice.Platform.Scene;
using CornerOffice.SaveManagement;
using CornerOffice.Settings;
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.AI.Simulation;

/// <summary>What a headless run of the game came to.</summary>
internal sealed record RunResult(byte[] Save, List<string> Events, bool Finished, bool StoryFinished, List<EnemyInfo.AnimalType> Fought, int Fights, List<string> Log)
{
    public string Story => string.Join("\n", Log.Where(l => l.StartsWith("Autoplay", StringComparison.Ordinal) || l.StartsWith("Replay", StringComparison.Ordinal)).TakeLast(40));

    public List<string> Fights_ => Events.Where(e => e.StartsWith("CombatFinished", StringComparison.Ordinal)).ToList();
}

/// <summary>Runs the launched game on a headless host, played by the autoplayer or by a replay.</summary>
internal static class Autoplayed
{
    // Session lengths are the wall clock's; everything else in an event is the run's own.
    private static readonly string[] ClockParameters = ["Session Length (seconds)", "Session Length (minutes)"];

    // Forty minutes of game time at most: the story takes about a quarter of an hour.
    private const int MaxFrames = 60 * 60 * 40;

    /// <summary>
    /// Autoplays; <paramref name="frame"/>, when given, runs before each frame (the frame's number)
    /// and says what to step it by, as a player's run steps by whatever each frame took;
    /// <paramref name="until"/>, when given, ends the run early once it holds (the run then counts as finished).
    /// </summary>
    public static RunResult Autoplay(ulong seed, AutoplayMode mode = AutoplayMode.Story, IDataDirectory? data = null, Func<SceneHost, int, float>? frame = null,
        GameSpeed speed = GameSpeed.Normal, Func<bool>? until = null) =>
        Run(new GameSetup { Seed = seed, DataDirectory = data ?? new MemoryDataDirectory() }, headless =>
        {
            var player = new Autoplayer(headless.Host, headless.Input, mode, seed, speed);
            for (var i = 0; i < MaxFrames && !player.Finished; i++)
            {
                player.BeforeFrame();
                if (until?.Invoke() == true)
                {
                    return (player.Failure is null, player.Fights);
                }
                var dt = frame?.Invoke(headless.Host, i) ?? HeadlessHost.FrameDuration;
                headless.Host.Step(dt, dt);
            }
            return (player.Finished && player.Failure is null, player.Fights);
        });

    public static (RunResult Run, ReplayPlayback Playback) Replay(Replay replay)
    {
        ReplayPlayback? playback = null;
        var run = Run(new GameSetup { Seed = 1, DataDirectory = ReplayPlayback.DataDirectoryFor(replay), KeepReplays = false }, headless =>
        {
            playback = new ReplayPlayback(headless.Host, replay);
            headless.Host.Input.Device = playback;
            for (var i = 0; i < MaxFrames && !playback.Finished; i++)
            {
                playback.BeforeFrame();
                if (playback.Finished)
                {
                    break;
                }
                var (dt, rdt) = playback.StepTimes;
                headless.Host.Step(dt, rdt);
            }
            return (playback.Finished && playback.Failure is null, 1);
        });
        return (run, playback!);
    }

    private static RunResult Run(GameSetup setup, Func<HeadlessHost, (bool Finished, int Fights)> play)
    {
        var analytics = new RecordingAnalyticsClient();
        var log = new List<string>();
        var headless = new HeadlessHost();
        var host = headless.Host;
        host.Services.Add<IAnalyticsClient>(analytics);
        host.Services.Add<IDeviceInfo>(new FixedDeviceInfo("Test Rig", "42"));
        host.Log.AddSink((_, message) => log.Add(message));
        try
        {
            GameApp.Start(host, setup);
            var (finished, fights) = play(headless);
            var fought = HistoryManager.Instance!.AnimalGroups.Select(g => g.Type).ToList();
            var storyFinished = GameManager.Instance!.HasFinishedStoryMode.Value;
            GameApp.Stop(host);
            StaticEvents.AssertNoListeners(typeof(GameAssemblyMarker).Assembly);
            var events = analytics.Events.Select(e => e.Name + ": " + string.Join(", ", e.Parameters.Where(p => !ClockParameters.Contains(p.Key)))).ToList();
            using var save = setup.DataDirectory!.OpenRead(SaveFile.FileName);
            using var bytes = new MemoryStream();
            save.CopyTo(bytes);
            return new RunResult(bytes.ToArray(), events, finished, storyFinished, fought, fights, log);
        }
        finally
        {
            headless.Dispose();
            Console.Sink = null;
        }
    }
}
