using System.Globalization;
using System.Text.Json;
using CornerOffice.EndToEnd.Support;

namespace CornerOffice.EndToEnd;

// The real executable and the X server: the window opens where, as large as, and as full as the
// last session left it, and never off the screen.
[Collection("Game window")]
public class WindowMemoryTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private sealed record Geometry(int X, int Y, int Width, int Height);

    // What the X server says of the game's window once it is shown.
    private static Geometry WindowOf(int pid)
    {
        var window = XDoTool.FocusWindowOf(pid, Timeout);
        var shell = XDoTool.Run(Timeout, "getwindowgeometry", "--shell", window);
        Assert.NotNull(shell);
        var values = shell!.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
        int V(string key) => int.Parse(values[key], CultureInfo.InvariantCulture);
        return new Geometry(V("X"), V("Y"), V("WIDTH"), V("HEIGHT"));
    }

    private static (int Width, int Height) Screen()
    {
        var size = XDoTool.Run(Timeout, "getdisplaygeometry")!.Split(' ', StringSplitOptions.TrimEntries);
        return (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
    }

    // A session that runs until the test ends it the way a logout does (the game then saves and
    // remembers its window); in between, the test acts on the window through the X server.
    private static (Geometry Shown, string Log) Session(TempDirectory tmp, string data, Action<string>? act, params string[] args)
    {
        using var game = DesktopProcess.StartRunning(tmp.Path, GameWindowTests.NullSoundDevice(tmp),
            ["--data-dir", data, "--script", tmp.File("wait.txt"), .. args]);
        var shown = WindowOf(game.Id);
        act?.Invoke(XDoTool.FocusWindowOf(game.Id, Timeout));
        game.Terminate();
        var run = game.WaitForExit(Timeout);
        var log = File.ReadAllText(Path.Combine(data, "CornerOffice.log"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.StdErr}\nlog:\n{log}");
        return (shown, log);
    }

    private static JsonElement SavedWindow(string data)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        return doc.RootElement.GetProperty("window").Clone();
    }

    [Fact]
    public void TheWindowOpensWhereItWasLeftAndBackOnTheScreenWhenThatIsOffIt()
    {
        XDoTool.Require();
        using var tmp = new TempDirectory();
        var data = tmp.File("data");
        File.WriteAllText(tmp.File("wait.txt"), "100000 quit\n");
        var (sw, sh) = Screen();

        // Moved and resized from outside, as a player drags it.
        Session(tmp, data, window =>
        {
            XDoTool.Send("windowsize", "--sync", window, "900", "500");
            XDoTool.Send("windowmove", "--sync", window, "100", "80");
        }, "--window", "640x360");
        var saved = SavedWindow(data);
        Assert.Equal((900, 500, 100, 80, false), (saved.GetProperty("width").GetInt32(), saved.GetProperty("height").GetInt32(),
            saved.GetProperty("x").GetInt32(), saved.GetProperty("y").GetInt32(), saved.GetProperty("fullscreen").GetBoolean()));

        var (back, log) = Session(tmp, data, null);
        Assert.Equal(new Geometry(100, 80, 900, 500), back);
        Assert.Contains("The window opens as the last session left it: 900x500 at 100,80.", log, StringComparison.Ordinal);

        // Left on a monitor that has since gone: it comes back at the nearest place on this one.
        var settings = File.ReadAllText(Path.Combine(data, "settings.json"))
            .Replace("\"x\": 100", "\"x\": 5000", StringComparison.Ordinal).Replace("\"y\": 80", "\"y\": -3000", StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(data, "settings.json"), settings);
        var (clamped, clampLog) = Session(tmp, data, null);
        Assert.Equal(new Geometry(sw - 900, 0, 900, 500), clamped);
        Assert.Contains($"at {sw - 900},0 (moved from 5000,-3000 onto the screen).", clampLog, StringComparison.Ordinal);
        Assert.True(clamped.X + clamped.Width <= sw && clamped.Y + clamped.Height <= sh, $"{clamped} is not on the {sw}x{sh} screen.");
    }

    [Fact]
    public void TheFullscreenSwitchFillsTheScreenAndTheNextLaunchOpensSo()
    {
        XDoTool.Require();
        using var tmp = new TempDirectory();
        var data = tmp.File("data");
        var screen = Screen();
        File.WriteAllText(tmp.File("on.txt"), """
            1.0 click SettingsButton
            1.6 click FullscreenButton
            2.2 screenshot on.png
            2.3 quit
            """);
        var first = DesktopProcess.Run(DesktopProcess.HangTimeout, tmp.Path, GameWindowTests.NullSoundDevice(tmp), "--window", "800x600", "--data-dir", data, "--script", "on.txt");
        var log = File.ReadAllText(Path.Combine(data, "CornerOffice.log"));
        Assert.True(first.ExitCode == 0, $"exit code {first.ExitCode}; stderr: {first.StdErr}\nlog:\n{log}");
        Assert.Contains("Fullscreen switched on.", log, StringComparison.Ordinal);
        var on = PngImage.Read(tmp.File("on.png"));
        Assert.Equal(screen, (on.Width, on.Height));
        Assert.True(SavedWindow(data).GetProperty("fullscreen").GetBoolean());

        // The next launch opens full, and the switch, showing it on, turns it back to the window left.
        File.WriteAllText(tmp.File("off.txt"), """
            1.5 screenshot full.png
            1.6 click SettingsButton
            2.2 click FullscreenButton
            2.8 screenshot off.png
            2.9 quit
            """);
        var second = DesktopProcess.Run(DesktopProcess.HangTimeout, tmp.Path, GameWindowTests.NullSoundDevice(tmp), "--data-dir", data, "--script", "off.txt");
        log = File.ReadAllText(Path.Combine(data, "CornerOffice.log"));
        Assert.True(second.ExitCode == 0, $"exit code {second.ExitCode}; stderr: {second.StdErr}\nlog:\n{log}");
        Assert.Contains(", fullscreen.", log, StringComparison.Ordinal);
        Assert.Contains("Fullscreen switched off.", log, StringComparison.Ordinal);
        var full = PngImage.Read(tmp.File("full.png"));
        Assert.Equal(screen, (full.Width, full.Height));
        var off = PngImage.Read(tmp.File("off.png"));
        Assert.Equal((800, 600), (off.Width, off.Height));
        Assert.False(SavedWindow(data).GetProperty("fullscreen").GetBoolean());
    }
}
