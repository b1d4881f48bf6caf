using System.Diagnostics;
using CornerOffice.EndToEnd.Support;

namespace CornerOffice.EndToEnd;

// raylib's own F12 capture (a PNG) and Ctrl+F12 (a GIF recording) wrote into whatever folder the
// game was started from. Pressed through the X server, as a player presses them, they must leave
// nothing there, while the game's own F12 shot still lands in its Screenshots folder.
[Collection("Game window")]
public class CaptureKeyTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void F12AndCtrlF12WriteNothingIntoTheWorkingDirectory()
    {
        XDoTool.Require();
        using var tmp = new TempDirectory();
        var cwd = tmp.File("started-here");
        Directory.CreateDirectory(cwd);
        var data = tmp.File("data");
        var shots = Path.Combine(data, "Screenshots");
        // The game runs until the test sends it the system's request to end.
        File.WriteAllText(tmp.File("script.txt"), "100000 quit\n");
        using var game = DesktopProcess.StartRunning(cwd, GameWindowTests.NullSoundDevice(tmp), "--data-dir", data, "--script", tmp.File("script.txt"));
        XDoTool.FocusWindowOf(game.Id, Timeout);

        // Each press is held until the game has taken its own shot of it, so the window has surely
        // polled the key down: what raylib would do with it, it has done by then.
        var taken = 0;
        void Press(params string[] keys)
        {
            XDoTool.Send(["keydown", .. keys]);
            taken++;
            // Shots a second apart share a name, so the log counts them.
            Assert.True(WaitFor(data, () => Shots(data) >= taken), $"The game's own shot {taken} never came. Log:\n{Log(data)}");
            XDoTool.Send(["keyup", .. keys.Reverse()]);
        }
        Press("F12");
        // Ctrl+F12 starts raylib's recording and the next Ctrl+F12 would write it out.
        Press("ctrl", "F12");
        Press("F12");
        Press("ctrl", "F12");
        Press("F12");

        game.Terminate();
        var run = game.WaitForExit(Timeout);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.StdErr}\nlog:\n{Log(data)}");
        Assert.Contains("Corner Office closed.", Log(data), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(cwd).Except([DesktopProcess.CacheHome(cwd)]));
        Assert.Equal(5, Shots(data));
        Assert.NotEmpty(Directory.GetFiles(shots, "*.png"));
    }

    private static string Log(string data) => LogText.Of(data);

    private static int Shots(string data)
    {
        var log = Log(data);
        var n = 0;
        for (var at = log.IndexOf("Screenshot saved:", StringComparison.Ordinal); at >= 0; at = log.IndexOf("Screenshot saved:", at + 1, StringComparison.Ordinal))
        {
            n++;
        }
        return n;
    }

    // Waits for something the game writes into its data directory, woken by each change there.
    private static bool WaitFor(string directory, Func<bool> done)
    {
        Directory.CreateDirectory(directory);
        using var watcher = new FileSystemWatcher(directory) { IncludeSubdirectories = true };
        var deadline = Stopwatch.StartNew();
        while (!done())
        {
            if (deadline.Elapsed > Timeout)
            {
                return false;
            }
            watcher.WaitForChanged(WatcherChangeTypes.All, 250);
        }
        return true;
    }
}
