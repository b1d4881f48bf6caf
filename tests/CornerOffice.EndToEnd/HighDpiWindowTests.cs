using System.Globalization;
using CornerOffice.EndToEnd.Support;

namespace CornerOffice.EndToEnd;

// A display scaled to 200 %, as a desktop tells its programs (Xft.dpi 192 in the X resources): the
// window opens at twice its size in pixels, the picture fills those pixels, and a click lands on
// the control drawn under the mouse.
[Collection("Game window")]
public class HighDpiWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void OnADisplayScaledTo200PercentThePictureIsInPixelsAndClicksLandWhereDrawn()
    {
        XDoTool.Require();
        // The server keeps its resources between clients, on a screen roomy enough for the doubled window.
        using var server = XServer.Start("-noreset", "-screen", "0", "1600x1000x24");
        Assert.NotNull(server);
        var display = server!.Display;
        Assert.NotNull(XDoTool.RunOn(display, Timeout, "xprop", "-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", "Xft.dpi:\t192\n"));

        using var tmp = new TempDirectory();
        var data = tmp.File("data");
        File.WriteAllText(tmp.File("script.txt"), "0.5 screenshot shot.png\n100000 quit\n");
        var env = GameWindowTests.NullSoundDevice(tmp);
        env["DISPLAY"] = display;
        using var game = DesktopProcess.StartRunning(tmp.Path, env, "--window", "640x360", "--data-dir", data, "--script", "script.txt");
        var found = XDoTool.RunOn(display, Timeout, "xdotool", "search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture));
        Assert.False(string.IsNullOrWhiteSpace(found), "The game's window never appeared.");
        var window = found!.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
        Assert.True(WaitForLog(data, "Screenshot saved:"), $"No screenshot. Log:\n{Log(data)}");
        var shot = PngImage.Read(tmp.File("shot.png"));
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        // The canvas fills those pixels: drawn in points it would leave the lower right quarter to the bars.
        var bars = 0;
        for (var y = 360; y < 720; y++)
        {
            for (var x = 640; x < 1280; x++)
            {
                var i = ((y * shot.Width) + x) * 4;
                if (shot.Rgba[i] == 10 && shot.Rgba[i + 1] == 10 && shot.Rgba[i + 2] == 14)
                {
                    bars++;
                }
            }
        }
        Assert.True(bars < 640 * 360 / 20, $"{bars} pixels of the lower right quarter are bars.");

        // The menu's Settings button is drawn around (1170, 50) of the 1280x720 canvas, which here
        // is the window's pixels one for one; the mouse goes there through the X server, and is held
        // down until the game has opened the panel (a press clicks at once).
        Assert.NotNull(XDoTool.RunOn(display, Timeout, "xdotool", "mousemove", "--window", window, "--sync", "1170", "50"));
        Assert.NotNull(XDoTool.RunOn(display, Timeout, "xdotool", "mousedown", "1"));
        Assert.True(WaitForLog(data, "Panel opened: SettingsPanel"), $"The click missed the Settings button. Log:\n{Log(data)}");
        Assert.NotNull(XDoTool.RunOn(display, Timeout, "xdotool", "mouseup", "1"));

        game.Terminate();
        var run = game.WaitForExit(Timeout);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.StdErr}\nlog:\n{Log(data)}");
        Assert.Contains("Render size:  1280 x 720", Log(data), StringComparison.Ordinal);
        // Text is drawn at twice the pixels, so the system font (where there is one) is rasterised at twice the size.
        if (Log(data).Contains("INFO  Font: ", StringComparison.Ordinal))
        {
            Assert.Contains("Font rasterised again at 128 px for the display's scale.", Log(data), StringComparison.Ordinal);
        }
    }

    private static string Log(string data) => LogText.Of(data);

    // Waits for the game to write a line, woken by each change of its data directory.
    private static bool WaitForLog(string data, string line)
    {
        Directory.CreateDirectory(data);
        using var watcher = new FileSystemWatcher(data) { IncludeSubdirectories = false, EnableRaisingEvents = true };
        var deadline = DateTime.UtcNow + Timeout;
        while (!Log(data).Contains(line, StringComparison.Ordinal))
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }
            watcher.WaitForChanged(WatcherChangeTypes.All, 500);
        }
        return true;
    }
}
