using CornerOffice.Flow;
using CornerOffice.Platform.Analytics;
using CornerOffice.Presentation;
using CornerOffice.SaveManagement;
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.Flow;

/// <summary>
/// A host running the real launch (<see cref="GameApp"/>), with every diagnostic line and analytics
/// event kept, and an audio manager without songs, so every song request shows in the log as a
/// missing song.
/// </summary>
public abstract class FlowTest : HostTest, IDisposable
{
    protected FlowTest()
    {
        Host.Services.Add<IAnalyticsClient>(Analytics);
        Host.Services.Add<IDeviceInfo>(new FixedDeviceInfo("Test Rig", "42"));
        Host.Log.AddSink((_, message) => Lines.Add(message));
        Host.SceneLoaded += s => Loaded.Add(s.BuildIndex);
    }

    protected List<string> Lines { get; } = [];

    protected List<int> Loaded { get; } = [];

    protected RecordingAnalyticsClient Analytics { get; } = new();

    protected GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("No game manager.");

    /// <summary>Loads the initial scene; nothing has run yet (the manager is first active in the next frame).</summary>
    protected void Launch(ulong seed = 7, bool developmentKeys = false, CornerOffice.Platform.Files.IDataDirectory? data = null)
    {
        GameApp.Start(Host, new GameSetup { Seed = seed, DevelopmentKeys = developmentKeys, DataDirectory = data });
        var audio = Host.CreateObject("SilentAudio");
        Host.KeepAlive(audio);
        audio.AddComponent<AudioManager>();
        if (!CoverHoldsEntryWork && Host.FindComponent<MenuCoverAlpha>() is { } cover)
        {
            cover.holdsEntryWork = false;
        }
    }

    /// <summary>
    /// Whether the scene cover's fade holds every state's entry work back, as in the game. Most
    /// tests are about what a state's entry work does rather than when, and step from a move to
    /// its entry work at once; the tests of the cover and of the flow's timing keep the fade.
    /// </summary>
    protected virtual bool CoverHoldsEntryWork => false;

    /// <summary>Launches and steps until the menu scene is up.</summary>
    protected void LaunchToMenu(ulong seed = 7, bool developmentKeys = false)
    {
        Launch(seed, developmentKeys);
        Assert.True(Headless.StepUntil(() => Loaded.Contains(1), 10));
    }

    /// <summary>How many times the song was asked for.</summary>
    protected int SongRequests(AudioManager.Clips clip) =>
        Lines.Count(l => l == $"Song {clip} doesn't exist." || l == $"Already playing {clip}.");

    protected static void Store(string key, object value) => SaveManager.SetData(key, value);

    public new void Dispose()
    {
        GameApp.Stop(Host);
        base.Dispose();
        Console.Sink = null;
        GC.SuppressFinalize(this);
    }
}

/// <summary>Records the state moves while it lives.</summary>
public sealed class MoveRecorder : IDisposable
{
    public MoveRecorder() => GameManager.OnStateMove += Record;

    public List<(GameStates From, GameStates To)> Moves { get; } = [];

    private void Record(GameStates from, GameStates to) => Moves.Add((from, to));

    public void Dispose() => GameManager.OnStateMove -= Record;
}
