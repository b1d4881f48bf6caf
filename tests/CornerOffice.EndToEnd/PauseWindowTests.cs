/*
 * Proves that a fight can be paused and resumed by mouse several times in one run. It puts a save
 * on disk, runs the real game on that data directory with a timed click script, then judges by the
 * exit code and the log. The save has to be written before the launch, and the log is read once
 * the process has ended.
 */
using CornerOffice.EndToEnd.Support;
using CornerOffice.Platform.Files;
using CornerOffice.SaveManagement;

namespace CornerOffice.EndToEnd;

// The real executable: the fight's pause is left by the mouse as often as it is entered.
[Collection("Game window")]
public class PauseWindowTests
{
    private static readonly TimeSpan Timeout = DesktopProcess.HangTimeout;

    [Fact]
    public void EveryPauseOfAFightIsResumedByAClickOnResume()
    {
        DesktopProcess.RequireDisplay();
        using var tmp = new TempDirectory();
        var data = tmp.File("data");
        var saved = new Dictionary<string, SaveData>
        {
            [SaveManager.RefreshKey] = new(SaveManager.RefreshKey, 1f),
            ["StoryLevel"] = new("StoryLevel", 7),
            ["PlayerHasEnteredResume"] = new("PlayerHasEnteredResume", true),
        };
        Assert.True(new SaveFile(new DiskDataDirectory(data), () => DateTime.Now).Write(new Data(saved)));
        // The menu, the break room, then the fight, whose introduction lasts five seconds.
        File.WriteAllText(tmp.File("script.txt"), """
            1.5 click PlayButton
            3 click Button
            11 click PauseButton
            11.5 click ResumeButton
            12.5 click PauseButton
            13 click ResumeButton
            14 click PauseButton
            14.5 click ResumeButton
            15 quit
            """);
        var run = DesktopProcess.Run(Timeout, tmp.Path, GameWindowTests.NullSoundDevice(tmp), "--data-dir", data, "--log", "game.log", "--script", "script.txt", "--fast");
        var log = File.ReadAllText(tmp.File("game.log"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.StdErr}\nlog:\n{log}");

        Assert.Contains("Scene loaded: Fight", log, StringComparison.Ordinal);
        // The three click pairs, at 11, 12.5 and 14, must give exactly three openings and three
        // closings; a Resume click that missed would leave the closings short.
        Assert.Equal(3, LogText.Count(log, "Panel opened: PausePanel"));
        Assert.Equal(3, LogText.Count(log, "Panel closed: PausePanel"));
    }
}
