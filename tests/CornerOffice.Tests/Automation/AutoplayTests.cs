/*
 * Plays whole games without a window and judges them by what they leave behind: save bytes,
 * analytics events, fights and log lines. Autoplay builds a host, registers recording services,
 * starts the game and alternates the Autoplayer with single frames until it finishes or the time
 * runs out. It then stops the game and packs the results into a Run. Handing the same data
 * directory to two calls carries the save from one run to the next, which is how the arcade test
 * gets a finished story.
 */
using CornerOffice.Platform.Analytics;
using CornerOffice.Platform.Files;
using CornerOffice.Platform.Hosting;
using CornerOffice.Simulation;
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.Automation;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because the game lives
/// in statics such as GameManager.Instance.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class AutoplayTests
{
    private sealed record Run(byte[] Save, List<string> Events, bool Finished, bool StoryFinished, List<EnemyInfo.AnimalType> Fought, int Fights, List<string> Log);

    // Session lengths are the wall clock's; everything else in an event is the run's own.
    private static readonly string[] ClockParameters = ["Session Length (seconds)", "Session Length (minutes)"];

    private static Run Autoplay(ulong seed, AutoplayMode mode = AutoplayMode.Story, MemoryDataDirectory? data = null)
    {
        data ??= new MemoryDataDirectory();
        var analytics = new RecordingAnalyticsClient();
        var log = new List<string>();
        var headless = new HeadlessHost();
        var host = headless.Host;
        // The services and the log sink go in before GameApp.Start, so start-up itself already
        // uses them and is recorded.
        host.Services.Add<IAnalyticsClient>(analytics);
        host.Services.Add<IDeviceInfo>(new FixedDeviceInfo("Test Rig", "42"));
        host.Log.AddSink((_, message) => log.Add(message));
        GameApp.Start(host, new GameSetup { Seed = seed, DataDirectory = data });
        var player = new Autoplayer(host, headless.Input, mode, seed);
        var finished = false;
        List<EnemyInfo.AnimalType> fought = [];
        try
        {
            // Forty minutes of game time at most: the story takes about a quarter of an hour.
            for (var i = 0; i < 60 * 60 * 40 && !player.Finished; i++)
            {
                // The player presses its keys before the frame is stepped, so that same frame sees
                // them.
                player.BeforeFrame();
                headless.Step();
            }
            // Running out of frames and stopping on a failure both count as not finished.
            finished = player.Finished && player.Failure is null;
            var history = HistoryManager.Instance!;
            foreach (var g in history.AnimalGroups)
            {
                fought.Add(g.Type);
            }
            // The history and this flag are read while the game still runs; the listener check and
            // the save follow the stop.
            var storyFinished = GameManager.Instance!.HasFinishedStoryMode.Value;
            GameApp.Stop(host);
            StaticEvents.AssertNoListeners(typeof(GameAssemblyMarker).Assembly);
            // Each event is flattened to one string with its name first, so runs compare as plain
            // lists and tests can match on the beginning. The clock's parameters are dropped
            // because they would differ between two runs of one seed.
            var events = analytics.Events.Select(e => e.Name + ": " + string.Join(", ", e.Parameters.Where(p => !ClockParameters.Contains(p.Key)))).ToList();
            return new Run(data.ReadAllBytes("SaveData.dat"), events, finished, storyFinished, fought, player.Fights, log);
        }
        finally
        {
            headless.Dispose();
            // The sink is static and would outlive this host, so it is cleared even when the run
            // throws.
            Console.Sink = null;
        }
    }

    [Fact]
    public void The_autoplayer_climbs_the_story_to_the_credits_and_the_same_seed_plays_the_same_run()
    {
        var first = Autoplay(seed: 3);
        Assert.True(first.Finished, "The autoplayer did not reach the credits:\n" + string.Join("\n", first.Log.Where(l => l.StartsWith("Autoplay", StringComparison.Ordinal) || l.StartsWith("In GameState", StringComparison.Ordinal)).TakeLast(60)));
        Assert.True(first.StoryFinished);
        Assert.Equal(12, first.Fought.Distinct().Count());
        Assert.Equal(EnemyInfo.AnimalType.PunchingBag, first.Fought[0]);
        Assert.Equal(EnemyInfo.AnimalType.CEO, first.Fought[^1]);
        // The player's own count of fights must agree with the analytics, so a fight reported
        // twice or not at all shows up.
        Assert.Equal(first.Fights, first.Events.Count(e => e.StartsWith("CombatFinished", StringComparison.Ordinal)));

        var second = Autoplay(seed: 3);
        Assert.Equal(first.Events, second.Events);
        Assert.Equal(first.Save, second.Save);
    }

    [Fact]
    public void Arcade_autoplay_on_a_save_with_the_story_done_picks_arcade_and_ends_with_the_first_lost_fight()
    {
        // The first run fills this directory with a finished story; the second run starts from
        // that save.
        var data = new MemoryDataDirectory();
        Assert.True(Autoplay(seed: 5, data: data).Finished);
        var arcade = Autoplay(seed: 6, AutoplayMode.Arcade, data);
        Assert.True(arcade.Finished, string.Join("\n", arcade.Log.Where(l => l.StartsWith("Autoplay", StringComparison.Ordinal)).TakeLast(30)));
        Assert.Contains(arcade.Log, l => l == "Autoplay: click ArcadeButton");
        var fights = arcade.Events.Where(e => e.StartsWith("CombatFinished", StringComparison.Ordinal)).ToList();
        Assert.Equal(arcade.Fights, fights.Count);
        Assert.Contains("Lost", fights[^1], StringComparison.Ordinal);
        // With the last fight lost and all earlier ones won, the run must have ended at its first
        // defeat.
        Assert.All(fights.SkipLast(1), f => Assert.Contains("Won", f, StringComparison.Ordinal));
    }
}
