/*
 * Checks what the save file holds after the real game is ended in different ways, mostly with a
 * won fight's results on screen. Tests that end the process from outside poll its log until it is
 * ready, kill or signal it, and wait for the exit before reading the save; the erase test lets its
 * script quit. Two tests then relaunch the game on the same data directory to see that the save is
 * kept and not wiped.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using CornerOffice.EndToEnd.Support;
using CornerOffice.History;
using CornerOffice.SaveManagement;
using AnimalType = CornerOffice.Fighters.EnemyInfo.AnimalType;

namespace CornerOffice.EndToEnd;

// A won fight survives whatever ends the game while its results show: a kill, a signal, a quit
// after an erase. Each run wins the training fight by script, in game time, then the process is
// ended; a relaunch finds the win on disk.
[Collection("Game window")]
public class SaveCheckpointTests
{
    /// <summary>
    /// Real time, unlike the script's times; it bounds each wait so that a hung game fails the
    /// test.
    /// </summary>
    private static readonly TimeSpan Timeout = DesktopProcess.HangTimeout;

    [Fact]
    public void KilledWhileTheResultsOfAWonFightShowTheWinIsThereAtTheNextLaunch()
    {
        DesktopProcess.RequireDisplay();
        // A display of its own: a client killed in the middle of drawing may leave the X server
        // unwilling to take new clients for a while, which is no business of the other tests.
        using var server = XServer.Start();
        Assert.NotNull(server);
        var display = new Dictionary<string, string?> { ["DISPLAY"] = server.Display };
        using var tmp = new TempDirectory();
        File.WriteAllText(tmp.File("script.txt"), WinTheTrainingFight(start: 2));
        using (var game = DesktopProcess.Start(tmp.Path, display, "--data-dir", tmp.File("data"), "--log", "game.log", "--script", "script.txt", "--fast"))
        {
            WaitForResultsAndSave(game, tmp.File("game.log"));
            // A kill gives the game no chance to save on the way out, so only what is already on
            // disk counts. Waiting for the exit keeps the relaunch from sharing the data directory
            // with a dying process.
            game.Kill();
            game.WaitForExit();
        }

        var relaunch = Relaunch(tmp, display);
        Assert.DoesNotContain("Wiping file.", relaunch, StringComparison.Ordinal);
        // A game that never won a fight saves level 1, so 2 shows that the win was kept.
        Assert.Equal(2, Saved(tmp)["StoryLevel"]);
    }

    [Fact]
    public void ASigTermWhileTheResultsShowQuitsCleanlyAndBooksTheFight()
    {
        DesktopProcess.RequireDisplay();
        if (OperatingSystem.IsWindows())
        {
            return; // no SIGTERM to send
        }
        using var tmp = new TempDirectory();
        File.WriteAllText(tmp.File("script.txt"), WinTheTrainingFight(start: 2));
        int exit;
        using (var game = DesktopProcess.Start(tmp.Path, "--data-dir", tmp.File("data"), "--log", "game.log", "--script", "script.txt", "--fast"))
        {
            WaitForResultsAndSave(game, tmp.File("game.log"));
            // Waiting on this process only means the signal has been sent; the game's own exit is
            // awaited separately below, with a time limit.
            using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }
            Assert.True(game.WaitForExit(Timeout), "The game did not quit on SIGTERM.");
            // The exit code is copied out because the process object is disposed at the end of
            // this block.
            exit = game.ExitCode;
        }

        var log = Read(tmp.File("game.log"));
        Assert.True(exit == 0, $"exit code {exit}\nlog:\n{log}");
        Assert.Contains("SIGTERM received: quitting as when the window closes.", log, StringComparison.Ordinal);
        Assert.EndsWith("Corner Office closed." + Environment.NewLine, log, StringComparison.Ordinal);
        Assert.DoesNotContain(" ERROR ", log, StringComparison.Ordinal);
        // The last analytics line must be the closing event, which shows that the signal went
        // through the normal shutdown.
        Assert.StartsWith("{\"event\":\"ClosedGame\"", File.ReadAllLines(Path.Combine(tmp.File("data"), "analytics.jsonl"))[^1], StringComparison.Ordinal);
        AssertWonOnce(Saved(tmp));
    }

    [Theory]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void AHangUpOrAnInterruptQuitsAsClosingTheWindowDoes(string signal)
    {
        DesktopProcess.RequireDisplay();
        if (OperatingSystem.IsWindows())
        {
            return; // no such signals to send
        }
        using var tmp = new TempDirectory();
        // The script has no quit line, so the game stays on the menu until the signal ends it.
        File.WriteAllText(tmp.File("script.txt"), "1.5 screenshot menu.png\n");
        int exit;
        using (var game = DesktopProcess.Start(tmp.Path, "--data-dir", tmp.File("data"), "--log", "game.log", "--script", "script.txt"))
        {
            var clock = Stopwatch.StartNew();
            // The signal is held back until the log mentions the picture; sent earlier, it could
            // reach a game that is still starting.
            while (!Read(tmp.File("game.log")).Contains("menu.png", StringComparison.Ordinal))
            {
                Assert.False(game.HasExited, "The game ended early:\n" + Read(tmp.File("game.log")));
                Assert.True(clock.Elapsed < Timeout, "The menu never showed.");
                Thread.Sleep(50);
            }
            using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }
            Assert.True(game.WaitForExit(Timeout), $"The game did not quit on SIG{signal}.");
            exit = game.ExitCode;
        }

        var log = Read(tmp.File("game.log"));
        Assert.True(exit == 0, $"exit code {exit}\nlog:\n{log}");
        Assert.Contains($"SIG{signal} received: quitting as when the window closes.", log, StringComparison.Ordinal);
        Assert.EndsWith("Corner Office closed." + Environment.NewLine, log, StringComparison.Ordinal);
        Assert.Equal(1, Saved(tmp)["StoryLevel"]);
    }

    [Fact]
    public void AfterDeleteSaveAWinAndAQuitOnTheResultsTheNextLaunchKeepsBoth()
    {
        DesktopProcess.RequireDisplay();
        using var tmp = new TempDirectory();
        // A raw string ends without a line break, so one is added before the fight's lines.
        // Starting at 4 leaves time for the erase clicks, puts the picture at 29 and lets the quit
        // follow at 29.1, while the results show.
        File.WriteAllText(tmp.File("script.txt"), """
            1.5 click SettingsButton
            2 click EraseButton
            2.5 click ConfirmEraseButton
            3 click SettingsBackButton
            """ + "\n" + WinTheTrainingFight(start: 4) + "29.1 quit\n");
        var run = DesktopProcess.Run(Timeout, tmp.Path, "--data-dir", tmp.File("data"), "--log", "game.log", "--script", "script.txt", "--fast");
        var log = Read(tmp.File("game.log"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.StdErr}\nlog:\n{log}");
        // Splitting on a text found n times gives n + 1 parts, so two wipes make three parts.
        Assert.Equal(2, log.Split("Wiping file.").Length - 1); // the first launch's, and the button's

        var relaunch = Relaunch(tmp);
        Assert.DoesNotContain("Wiping file.", relaunch, StringComparison.Ordinal);
        AssertWonOnce(Saved(tmp));
    }

    // Menu, Play, the training fight to a knock-out with high punches, then the results stay on
    // screen; the last line takes a picture of them.
    private static string WinTheTrainingFight(double start)
    {
        // With start 2, K is pressed every 0.25 from 10.30 to 25.80, 63 times, and the picture is
        // taken at 27. The invariant culture keeps the decimal point where the system would write
        // a comma.
        var script = new StringBuilder();
        script.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{start} click PlayButton"));
        for (var t = start + 8.3; t < start + 24; t += 0.25)
        {
            script.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{t:0.00} key K"));
        }
        script.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{start + 25} screenshot results.png"));
        return script.ToString();
    }

    // Game time, not the wall's: the results are on screen once the script has pictured them, and
    // the save is on disk once every write asked for so far has finished.
    private static void WaitForResultsAndSave(Process game, string logPath)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            Assert.False(game.HasExited, $"The game ended early:\n{Read(logPath)}");
            Assert.True(clock.Elapsed < Timeout, $"The results never showed:\n{Read(logPath)}");
            // One reading serves all the counts below, so they describe the same moment of the
            // log.
            var log = Read(logPath);
            // Two writes begun and one finished gives 2 against 1, and the loop goes on. The check
            // for more than zero is needed because 0 equals 0 before any save has started.
            if (log.Contains("results.png", StringComparison.Ordinal)
                && LogText.Count(log, "Writing to file.") > 0
                && LogText.Count(log, "Writing to file.") == LogText.Count(log, "Saved ("))
            {
                // Makes sure that the picture was taken after a fight had loaded, and not on some
                // other screen the script got stuck on.
                Assert.Contains("Scene loaded: Fight (build index 2)", log, StringComparison.Ordinal);
                return;
            }
            Thread.Sleep(50);
        }
    }

    private static string Relaunch(TempDirectory tmp, IReadOnlyDictionary<string, string?>? environment = null)
    {
        // Its own script and log names keep this run's log apart from the first one's, so callers
        // can look for a wipe in the second launch alone.
        File.WriteAllText(tmp.File("again.txt"), "1 quit\n");
        var run = DesktopProcess.Run(Timeout, tmp.Path, environment, "--data-dir", tmp.File("data"), "--log", "again.log", "--script", "again.txt");
        var log = Read(tmp.File("again.log"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.StdErr}\nlog:\n{log}");
        return log;
    }

    /// <summary>
    /// One group with one fight at a win share of 1 means the win was booked exactly once; booking
    /// it twice would give a fight count of 2.
    /// </summary>
    private static void AssertWonOnce(Dictionary<string, object?> saved)
    {
        Assert.Equal(2, saved["StoryLevel"]);
        var group = Assert.Single((List<HistoryManager.AnimalGroup>)saved["SavedAnimalGroups"]!);
        Assert.Equal((AnimalType.PunchingBag, 1, 1f), (group.Type, group.FightCount, group.Info.WinPercentage));
    }

    private static Dictionary<string, object?> Saved(TempDirectory tmp)
    {
        var bytes = File.ReadAllBytes(Path.Combine(tmp.File("data"), SaveFile.FileName));
        // A file that does not decode fails the test with the decoder's own error. A key stored
        // twice would make the dictionary below throw.
        Assert.True(SaveCodec.TryDecode(bytes, out var records, out var error), error);
        return records.ToDictionary(r => r.Key, r => r.Value);
    }

    /// <summary>
    /// Gives an empty text until the log exists, so polling can begin right after the launch.
    /// </summary>
    private static string Read(string path)
    {
        if (!File.Exists(path))
        {
            return "";
        }
        // Write sharing is needed because the game may still have the log open for writing; a
        // plain read-all call does not allow that.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
