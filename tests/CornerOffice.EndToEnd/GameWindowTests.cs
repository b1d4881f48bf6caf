using System.Globalization;
using System.Text.RegularExpressions;
using CornerOffice.EndToEnd.Support;

namespace CornerOffice.EndToEnd;

// Each test starts the real executable in a real window; they run one at a time so that start-up
// times are honest and the display server is not crowded.
[Collection("Game window")]
public class GameWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    [Fact]
    public void Launch_reaches_the_menu_screenshots_it_and_quits_cleanly()
    {
        DesktopProcess.RequireDisplay();
        using var tmp = new TempDirectory();
        File.WriteAllText(tmp.File("script.txt"), """
            # wait for the menu, keep a picture of it, leave
            1.5 screenshot shots/menu.png
            1.6 quit
            """);
        var data = tmp.File("data");
        var run = DesktopProcess.Run(Timeout, tmp.Path, "--data-dir", data, "--log", "game.log", "--script", "script.txt");

        var log = File.Exists(tmp.File("game.log")) ? File.ReadAllText(tmp.File("game.log")) : "(no log)";
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.StdErr}\nlog:\n{log}");
        Assert.True(Directory.Exists(data), "The data directory was not created.");
        Assert.Contains("raylib:", log, StringComparison.Ordinal);
        var shot = tmp.File(Path.Combine("shots", "menu.png"));
        Assert.True(File.Exists(shot), $"No screenshot. Log:\n{log}");
        var png = PngImage.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColours() >= 16, $"The menu shot has only {png.DistinctColours()} colours.");
        Assert.True(png.LuminanceStdDev() > 4, $"The menu shot is nearly flat (σ = {png.LuminanceStdDev():0.0}).");
        Assert.Contains("Scene loaded: Menu (build index 1)", log, StringComparison.Ordinal);
        AssertFramesDoNotAllocate(log);
    }

    [Fact]
    public void The_test_card_draws_sprites_fills_labels_and_sliders_without_allocating()
    {
        DesktopProcess.RequireDisplay();
        using var tmp = new TempDirectory();
        File.WriteAllText(tmp.File("script.txt"), "0.8 click DevButton\n1 key Tab\n1.5 screenshot card.png\n1.6 quit\n");
        var run = DesktopProcess.Run(Timeout, tmp.Path, "--dev-scene", "--data-dir", tmp.File("data"), "--log", "game.log", "--script", "script.txt");
        var log = File.ReadAllText(tmp.File("game.log"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.StdErr}\nlog:\n{log}");
        var png = PngImage.Read(tmp.File("card.png"));
        Assert.True(png.DistinctColours() >= 64, $"The test card has only {png.DistinctColours()} colours.");
        AssertFramesDoNotAllocate(log);
    }

    // The front end reports what its own per-frame work (input, uploads, drawing) allocated once warm.
    // A few bytes of first-use cost are fine; anything allocated every frame is not.
    private static void AssertFramesDoNotAllocate(string log)
    {
        var m = Regex.Match(log, @"Front end allocated (\d+) bytes over (\d+) frames");
        Assert.True(m.Success, "The allocation report is missing from the log.");
        var bytes = long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        var frames = long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.True(frames >= 20, $"Only {frames} frames were measured.");
        Assert.True(bytes < frames * 8, $"The front end allocated {bytes} bytes over {frames} frames.");
    }

    [Theory]
    [InlineData("1.2 click QuitButton\n")]
    // Up with nothing focused lands on the menu's bottom control, however many stand above it.
    [InlineData("1.2 key Up\n1.4 key Enter\n")]
    public void The_menus_quit_button_ends_the_process_after_the_shut_down_work(string script)
    {
        DesktopProcess.RequireDisplay();
        using var tmp = new TempDirectory();
        // No quit line: only the game's own Quit button, by pointer or by keys, can end this run.
        File.WriteAllText(tmp.File("script.txt"), script);
        var data = tmp.File("data");
        var run = DesktopProcess.Run(Timeout, tmp.Path, "--data-dir", data, "--log", "game.log", "--script", "script.txt");
        var log = File.ReadAllText(tmp.File("game.log"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.StdErr}\nlog:\n{log}");
        Assert.NotEmpty(Directory.GetFiles(data));
        Assert.EndsWith("Corner Office closed." + Environment.NewLine, log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_script_line_stops_before_the_window_opens()
    {
        using var tmp = new TempDirectory();
        File.WriteAllText(tmp.File("bad.txt"), "1 screenshot a.png\n2 dance\n");
        var run = DesktopProcess.Run(Timeout, tmp.Path, "--data-dir", tmp.File("data"), "--script", "bad.txt");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("bad.txt:2:", run.StdErr, StringComparison.Ordinal);
    }

    [Fact]
    public void Unknown_options_print_usage_and_exit_2()
    {
        using var tmp = new TempDirectory();
        var run = DesktopProcess.Run(Timeout, tmp.Path, "--warp-speed");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--warp-speed", run.StdErr, StringComparison.Ordinal);
        Assert.Contains("Usage:", run.StdErr, StringComparison.Ordinal);

        var help = DesktopProcess.Run(Timeout, tmp.Path, "--help");
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--script FILE", help.StdOut, StringComparison.Ordinal);
    }
}
