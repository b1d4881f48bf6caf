/*
 * Autoplays stories into an in-memory data directory, reads back the replay files the game left
 * there, plays them again and compares the outcome lines. One story, seed 11, is shared by the
 * tests of retention, playback and refusal; tests that need other settings, frame steps, speed or
 * a failing disk play their own. The path is the same throughout: ReplayPlayback.Read turns the
 * text into a replay, Autoplayed.Replay runs it, and the run must have finished before its outcome
 * is compared. A test that edits a replay's text has to write a new check line, or the checksum
 * refusal hides the one it is after.
 */
using System.Text;
using CornerOffice.History.Replays;
using CornerOffice.Platform.Files;
using CornerOffice.Settings;
using CornerOffice.Tests.AI.Simulation;
using CornerOffice.Tests.SaveManagement;
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.History.Replays;

[Collection(HostCollection.Name)]
public sealed class ReplayTests
{
    // One autoplayed story, shared: its replays are the fixtures of every test here.
    private static readonly Lazy<(RunResult Run, MemoryDataDirectory Data)> Story = new(() =>
    {
        // Runs once, at the first use of Story.Value. Lazy keeps a thrown exception as well, so a
        // story that fails the assert below fails each test that reads it, with the same error.
        var data = new MemoryDataDirectory();
        var run = Autoplayed.Autoplay(seed: 11, data: data);
        Assert.True(run.Finished, run.Story);
        return (run, data);
    });

    /// <summary>
    /// The tests read this list as oldest first. The fight number is padded to six digits, so the
    /// order of names is the order of fights.
    /// </summary>
    private static IReadOnlyList<string> Kept => Story.Value.Data.ListFiles(ReplayRecorder.Folder);

    private static string Text(string name) => Encoding.UTF8.GetString(Story.Value.Data.ReadAllBytes(name));

    /// <summary>
    /// Twelve fights with the last ten kept leaves numbers 3 to 12, so the first name must carry
    /// 000003 and the last 000012.
    /// </summary>
    [Fact]
    public void TheLastTenFightsAreKeptOldestRemoved()
    {
        Assert.Equal(12, Story.Value.Run.Fights);
        Assert.Equal(ReplayRecorder.Kept, Kept.Count);
        Assert.StartsWith("replays/fight-000003-", Kept[0], StringComparison.Ordinal);
        Assert.Equal("replays/fight-000012-CEO.replay", Kept[^1]);
    }

    /// <summary>
    /// The two cases are the ends of what the shared story keeps: its oldest replay and its last.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    public void AReplayedFightComesToTheSameResultReportAndHistoryRecord(int fight)
    {
        // Fight 3 becomes "replays/fight-000003-". Single fails if no replay or more than one
        // carries the number.
        var name = Kept.Single(n => n.StartsWith($"replays/fight-{fight:D6}-", StringComparison.Ordinal));
        var replay = ReplayPlayback.Read(Text(name));
        var (run, playback) = Autoplayed.Replay(replay);

        Assert.True(run.Finished, playback.Failure + "\n" + run.Story);
        Assert.Equal(replay.Outcome, playback.Outcome);
        // Two empty outcomes would also be equal, so this line and the next demand that the
        // outcome really holds a history record and a report.
        Assert.Contains(playback.Outcome, l => l.StartsWith("history ", StringComparison.Ordinal));
        Assert.Contains(playback.Outcome, l => l.StartsWith("report ", StringComparison.Ordinal));
        // The fight's own analytics, from the played run and from the replay, tally the same punches.
        Assert.Equal(Story.Value.Run.Fights_[fight - 1], Assert.Single(run.Fights_));
    }

    [Fact]
    public void AReplayOfAnotherVersionOrDamagedIsRefusedWithTheReason()
    {
        var text = Text(Kept[^1]);
        var version = ReplayRecorder.GameVersion;
        // Cuts the text at its last "check " and signs what is left again, so the reader gets past
        // the checksum and has to refuse the altered line itself.
        string Resum(string t)
        {
            var body = t[..(t.LastIndexOf("check ", StringComparison.Ordinal))];
            return body + "check " + ReplayFormat.Checksum(body) + "\n";
        }
        // The cases without Resum are stopped early: a stale checksum, a text cut in half that has
        // lost its check line, a foreign header, an unknown format number. The Resum cases reach
        // the checks of single lines. An edit that matched nothing would leave a valid replay and
        // fail Assert.Throws, so the opponent case depends on the last kept fight being the CEO's.
        var cases = new (string Text, string Reason)[]
        {
            (Resum(text.Replace("game " + version, "game 0.9.0+old", StringComparison.Ordinal)), "recorded by version 0.9.0+old"),
            (text.Replace("\nf ", "\nf 1", StringComparison.Ordinal), "checksum does not match"),
            (text[..(text.Length / 2)], "its end is missing"),
            ("PK\u0003\u0004 a zip file", "not a Corner Office replay"),
            ("CornerOffice replay 7\n", "format this game does not know"),
            (Resum(System.Text.RegularExpressions.Regex.Replace(text, @"\nopponent CEO (\d+)\n", "\nopponent Giraffe $1\n")), "'Giraffe' is not a AnimalType"),
            (Resum(System.Text.RegularExpressions.Regex.Replace(text, @"\nf [^ ]+ ", "\nf 5 ")), "not a frame's step"),
            (Resum(text.Replace("\nguards Hold\n", "\nguards Sticky\n", StringComparison.Ordinal)), "'Sticky' is not a GuardMode"),
        };
        foreach (var (bad, reason) in cases)
        {
            var e = Assert.Throws<ReplayException>(() => ReplayPlayback.Read(bad));
            Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void AFightPlayedAtAnUnevenFrameRateWithTheWindowGoingAwayReplaysAsItWent()
    {
        // A player's run: every frame steps by what it took, and the window loses focus now and then.
        var data = new MemoryDataDirectory();
        // The callback is given the frame's index and returns its step in seconds, so both the
        // uneven steps and the loss of focus repeat exactly from run to run.
        var played = Autoplayed.Autoplay(seed: 8, data: data, frame: static (host, i) =>
        {
            // In each 2500 frames the pause begins at 1200 and ends at 1230, thirty frames later.
            if (i % 2500 == 1200)
            {
                host.NotifyApplicationPause(true);
            }
            else if (i % 2500 == 1230)
            {
                host.NotifyApplicationPause(false);
            }
            // A round of seven frames: 0 takes 1/30 s, 3 takes 1/144 s, 5 takes 0.021 s, and 1, 2,
            // 4 and 6 take 1/60 s. That makes four different steps, which the check for more than
            // two distinct values below relies on.
            return (i % 7) switch { 0 => 1f / 30f, 3 => 1f / 144f, 5 => 0.021f, _ => 1f / 60f };
        });
        Assert.True(played.Finished, played.Story);
        var kept = data.ListFiles(ReplayRecorder.Folder);
        // Summed over the four fights, because a single one may hold no pause. The assert after
        // the loop keeps the test from passing without a pause having been replayed.
        var paused = 0;
        foreach (var name in kept.TakeLast(4))
        {
            var replay = ReplayPlayback.Read(Encoding.UTF8.GetString(data.ReadAllBytes(name)));
            paused += replay.Pauses.Count;
            Assert.True(replay.Frames.Select(f => f.DeltaTime).Distinct().Count() > 2, "The frames' steps were not kept.");
            var (run, playback) = Autoplayed.Replay(replay);
            Assert.True(run.Finished, name + ": " + playback.Failure);
            Assert.Equal(replay.Outcome, playback.Outcome);
        }
        Assert.True(paused > 0, "No pause fell inside the replayed fights.");
    }

    [Fact]
    public void AFightPlayedOnToggledGuardsAndReboundKeysReplaysAsItWentAndOnlyWithThem()
    {
        // The autoplayer boxes with the player's own keys, pressing the guards up and down.
        var data = new MemoryDataDirectory();
        // Written before the story starts, so that the game finds the rebound keys and the toggled
        // guards in its settings file when it launches.
        data.WriteAllBytes(CornerOffice.Settings.GameSettings.FileName, Encoding.UTF8.GetBytes(
            """{"controls":{"keyboard":{"HighPunch":["O","None"],"HighBlock":["Y","None"]}},"options":{"guards":"Toggle"}}"""));
        var played = Autoplayed.Autoplay(seed: 6, data: data);
        Assert.True(played.Finished, played.Story);
        var name = data.ListFiles(ReplayRecorder.Folder)[^1];
        var text = Encoding.UTF8.GetString(data.ReadAllBytes(name));
        var replay = ReplayPlayback.Read(text);
        Assert.Contains("\nguards Toggle\n", text, StringComparison.Ordinal);
        Assert.Equal(GuardMode.Toggle, replay.Guards);
        var (run, playback) = Autoplayed.Replay(replay);
        Assert.True(run.Finished, name + ": " + playback.Failure);
        Assert.Equal(replay.Outcome, playback.Outcome);

        // Played on held guards, the same presses are another fight; a replay without the line is one on held guards.
        var body = string.Join('\n', text.Split('\n').Where(l => !l.StartsWith("guards ", StringComparison.Ordinal) && !l.StartsWith("check ", StringComparison.Ordinal)));
        // Splitting on newlines leaves an empty piece after the final one, and the filter keeps
        // it, so the joined body still ends in a newline and the new check line starts on a line
        // of its own.
        var held = ReplayPlayback.Read(body + "check " + ReplayFormat.Checksum(body) + "\n");
        Assert.Equal(GuardMode.Hold, held.Guards);
        var (_, without) = Autoplayed.Replay(held);
        // Read accepts the altered text; it is playing it that must report a failure, which shows
        // that the guard mode changes how the same presses act.
        Assert.NotNull(without.Failure);
    }

    [Fact]
    public void AFightPlayedSlowerWithItsPunchesSwappedReplaysAtItsSpeedAndAReplayWithoutASpeedIsAtTheGamesOwnPace()
    {
        // The first two fights of a story boxed at 85 %, by a player whose punches are swapped
        // round: each replay says so and plays back alike.
        var data = new MemoryDataDirectory();
        data.WriteAllBytes(GameSettings.FileName, Encoding.UTF8.GetBytes(
            """{"controls":{"keyboard":{"HighPunch":["J","Up"],"LowPunch":["K","Down"]}}}"""));
        // The story ends as soon as two replays are on the disk, so Finished is reached here
        // without playing all the fights.
        var played = Autoplayed.Autoplay(seed: 5, data: data, speed: GameSpeed.Slower, until: () => data.ListFiles(ReplayRecorder.Folder).Count == 2);
        Assert.True(played.Finished, played.Story);
        foreach (var name in data.ListFiles(ReplayRecorder.Folder))
        {
            var text = Encoding.UTF8.GetString(data.ReadAllBytes(name));
            Assert.Contains("\nspeed 85\n", text, StringComparison.Ordinal);
            Assert.Contains("\"HighPunch\":[\"J\",\"Up\"]", text, StringComparison.Ordinal);
            var replay = ReplayPlayback.Read(text);
            Assert.Equal(GameSpeed.Slower, replay.Speed);
            // The frames keep the steps the front end gave: the pace is applied again as they play.
            Assert.All(replay.Frames, f => Assert.Equal(1f / 60f, f.DeltaTime));
            var (run, playback) = Autoplayed.Replay(replay);
            Assert.True(run.Finished, name + ": " + playback.Failure);
            Assert.Equal(replay.Outcome, playback.Outcome);
        }

        // A replay written before there was a choice of pace has no speed line: it is a fight at 100 %.
        var story = Text(Kept[0]);
        Assert.Contains("\nspeed 100\n", story, StringComparison.Ordinal);
        // The newline put back keeps the lines before and after the removed one apart.
        var old = story.Replace("\nspeed 100\n", "\n", StringComparison.Ordinal);
        // The old check line covers the speed line too, so it is cut off here and a new one is
        // made for the shorter body.
        var body = old[..old.LastIndexOf("check ", StringComparison.Ordinal)];
        var oldReplay = ReplayPlayback.Read(body + "check " + ReplayFormat.Checksum(body) + "\n");
        Assert.Equal(GameSpeed.Normal, oldReplay.Speed);
        var (oldRun, oldPlayback) = Autoplayed.Replay(oldReplay);
        Assert.True(oldRun.Finished, oldPlayback.Failure);
        Assert.Equal(oldReplay.Outcome, oldPlayback.Outcome);
    }

    [Fact]
    public void ADiskThatRefusesTheReplaysNeverStopsTheGame()
    {
        var disk = new MemoryDataDirectory();
        // Refuses names under the replay folder and no others, so the rest of the game's saving
        // goes through to the disk behind it.
        var refusing = new FaultyDataDirectory(disk) { Refuse = n => n.StartsWith(ReplayRecorder.Folder, StringComparison.Ordinal) };
        var run = Autoplayed.Autoplay(seed: 4, data: refusing);
        Assert.True(run.Finished, run.Story);
        Assert.True(run.StoryFinished);
        // The failure has to be logged, and the disk itself, asked directly below, must hold no
        // replay.
        Assert.Contains(run.Log, l => l.StartsWith("Replay: could not keep the fight's replay", StringComparison.Ordinal));
        Assert.Empty(disk.ListFiles(ReplayRecorder.Folder));
    }
}
