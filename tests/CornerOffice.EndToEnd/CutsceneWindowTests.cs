/*
 * Plays a saved story from the lift to the next fight in the real window. The test writes a save
 * into the data directory, starts the game on it with a timed script, and then judges the run by
 * its exit code, the order of scenes in the log and two screenshots.
 */
using CornerOffice.EndToEnd.Support;
using CornerOffice.Platform.Files;
using CornerOffice.SaveManagement;

namespace CornerOffice.EndToEnd;

[Collection("Game window")]
public class CutsceneWindowTests
{
    private static readonly TimeSpan Timeout = DesktopProcess.HangTimeout;

    [Fact]
    public void TheLiftRidesOverTheRespiteAKeySkipsEachVideoAndTheExitOpensTheFight()
    {
        DesktopProcess.RequireDisplay();
        using var tmp = new TempDirectory();
        var data = tmp.File("data");
        // A story saved at the respite that closes the lobby.
        var saved = new Dictionary<string, SaveData>
        {
            [SaveManager.RefreshKey] = new(SaveManager.RefreshKey, 1f),
            ["StoryLevel"] = new("StoryLevel", 6),
            ["PlayerHasEnteredResume"] = new("PlayerHasEnteredResume", true),
        };
        // The save must be on disk before the game starts, in the same directory that --data-dir
        // names, or Play would not resume at the respite.
        Assert.True(new SaveFile(new DiskDataDirectory(data), () => DateTime.Now).Write(new Data(saved)));
        // The times depend on each other: the lift is pictured at 3.5 before Space skips it at 4,
        // the respite is pictured before its button is clicked at 5.2, and the second Space skips
        // the video that follows.
        File.WriteAllText(tmp.File("script.txt"), """
            2 click PlayButton
            3.5 screenshot lift.png
            4 key Space
            5 screenshot respite.png
            5.2 click Button
            6 key Space
            7.5 quit
            """);
        var run = DesktopProcess.Run(Timeout, tmp.Path, "--data-dir", data, "--log", "game.log", "--script", "script.txt", "--fast");
        var log = File.ReadAllText(tmp.File("game.log"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.StdErr}\nlog:\n{log}");

        var respite = log.IndexOf("Scene loaded: Respite (build index 3)", StringComparison.Ordinal);
        var fight = log.IndexOf("Scene loaded: Fight (build index 2)", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing scene, so the respite is checked on its own; the fight
        // must then come later in the log.
        Assert.True(respite >= 0 && fight > respite, $"The lift did not lead from the respite to the fight. Log:\n{log}");
        Assert.DoesNotContain("no control named", log, StringComparison.Ordinal);
        foreach (var shot in new[] { "lift.png", "respite.png" })
        {
            var png = PngImage.Read(tmp.File(shot));
            Assert.True(png.DistinctColours() >= 32, $"{shot} has only {png.DistinctColours()} colours.");
        }
    }
}
