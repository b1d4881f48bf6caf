using System.Globalization;
using System.Text.RegularExpressions;
using CornerOffice.EndToEnd.Support;
using CornerOffice.History;
using CornerOffice.SaveManagement;

namespace CornerOffice.EndToEnd;

// The autoplayer plays the whole story in the real window, as fast as the machine goes; what it
// leaves behind (the save, the analytics, the replays) is checked, and the run is played twice.
[Collection("Game window")]
public class AutoplayWindowTests
{
    // Only a safety net against a hang: the runs are fixed-step, nothing here is timed. The story is
    // a quarter of an hour of game time, and a busy machine may show it slowly.
    private static readonly TimeSpan StoryTimeout = TimeSpan.FromMinutes(20);

    [Fact]
    public async Task AutoplayClimbsTheStoryToTheCreditsTheSameSeedLeavesTheSameSaveAndItsReplaysPlayBack()
    {
        DesktopProcess.RequireDisplay();
        using var tmp = new TempDirectory();
        // Two runs of one seed from empty data directories, side by side.
        var runs = new[] { "first", "second" }
            .Select(name => Task.Run(() => (Name: name, Run: DesktopProcess.Run(StoryTimeout, tmp.Path, "--data-dir", name, "--log", name + ".log", "--autoplay", "--fast", "--seed", "21"))))
            .ToArray();
        foreach (var (name, run) in await Task.WhenAll(runs))
        {
            var log = File.ReadAllText(tmp.File(name + ".log"));
            Assert.True(run.ExitCode == 0, $"{name}: exit code {run.ExitCode}; stderr: {run.StdErr}\nlog tail:\n{Tail(log)}");
            Assert.Contains("Autoplay: the credits roll.", log, StringComparison.Ordinal);
            Assert.Contains("Fixed step:", log, StringComparison.Ordinal);
        }
        var firstLog = File.ReadAllText(tmp.File("first.log"));
        var fights = int.Parse(Regex.Match(firstLog, @"Autoplay finished after [\d.]+ s of game time and (\d+) fights").Groups[1].Value, CultureInfo.InvariantCulture);

        // The save: the story done, the twelve opponents in the history.
        var save = File.ReadAllBytes(tmp.File(Path.Combine("first", SaveFile.FileName)));
        Assert.True(SaveCodec.TryDecode(save, out var records, out var error), error);
        var values = records.ToDictionary(r => r.Key, r => r.Value);
        Assert.Equal(true, values["HasFinishedStoryMode"]);
        var groups = Assert.IsType<List<HistoryManager.AnimalGroup>>(values["SavedAnimalGroups"]);
        Assert.Equal(12, groups.Select(g => g.Type).Distinct().Count());

        // Every fight reported its analytics.
        var events = File.ReadAllLines(tmp.File(Path.Combine("first", "analytics.jsonl")));
        Assert.Equal(fights, events.Count(e => e.StartsWith("{\"event\":\"CombatFinished\"", StringComparison.Ordinal)));

        // The same seed played the same run: the same save to the byte, the same events apart from
        // this installation's id and the session's wall-clock length.
        Assert.Equal(save, File.ReadAllBytes(tmp.File(Path.Combine("second", SaveFile.FileName))));
        Assert.Equal(Events(tmp.File("first")), Events(tmp.File("second")));

        // The last fight's replay plays back in the window as it was fought, and leaves the save alone.
        var replays = Directory.GetFiles(tmp.File(Path.Combine("first", "replays")), "*.replay").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(10, replays.Length);
        var replay = DesktopProcess.Run(DesktopProcess.HangTimeout, tmp.Path, "--data-dir", "first", "--log", "replay.log", "--replay", replays[^1], "--fast");
        var replayLog = File.ReadAllText(tmp.File("replay.log"));
        Assert.True(replay.ExitCode == 0, $"replay: exit code {replay.ExitCode}; stderr: {replay.StdErr}\nlog tail:\n{Tail(replayLog)}");
        Assert.Contains("Replay finished as recorded: result Won against CEO", replayLog, StringComparison.Ordinal);
        Assert.Equal(save, File.ReadAllBytes(tmp.File(Path.Combine("first", SaveFile.FileName))));
        Assert.Equal(events, File.ReadAllLines(tmp.File(Path.Combine("first", "analytics.jsonl"))));
        Assert.Equal(10, Directory.GetFiles(tmp.File(Path.Combine("first", "replays")), "*.replay").Length);
    }

    [Fact]
    public void ADamagedOrMissingReplayIsRefusedBeforeTheWindowOpens()
    {
        using var tmp = new TempDirectory();
        File.WriteAllText(tmp.File("bad.replay"), "CornerOffice replay 1\ngame 0.1\ncheck 0000000000000000\n");
        var damaged = DesktopProcess.Run(DesktopProcess.HangTimeout, tmp.Path, "--data-dir", "data", "--replay", "bad.replay");
        Assert.Equal(2, damaged.ExitCode);
        Assert.Contains("Cannot play the replay 'bad.replay': it is damaged (its checksum does not match)", damaged.StdErr, StringComparison.Ordinal);

        var missing = DesktopProcess.Run(DesktopProcess.HangTimeout, tmp.Path, "--data-dir", "data", "--replay", "none.replay");
        Assert.Equal(2, missing.ExitCode);
        Assert.Contains("Cannot read the replay 'none.replay'", missing.StdErr, StringComparison.Ordinal);
        Assert.False(Directory.Exists(tmp.File("data")), "A refused replay touched the data directory.");
    }

    // The analytics events without this installation's id and the session's wall-clock length.
    private static string[] Events(string data)
    {
        var id = File.ReadAllText(Path.Combine(data, "install-id")).Trim();
        return File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
            .Select(e => Regex.Replace(e.Replace(id, "ID", StringComparison.Ordinal), "\"Session Length \\((seconds|minutes)\\)\":[^,}]*", "\"Session Length\":_"))
            .ToArray();
    }

    private static string Tail(string log) => string.Join("\n", log.Split('\n').TakeLast(40));
}
