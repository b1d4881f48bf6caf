using System.Globalization;
using System.Text.RegularExpressions;
using CornerOffice.EndToEnd.Support;

namespace CornerOffice.EndToEnd;

// Each test starts the real executable in a real window; they run one at a time so that start-up
// times are honest and the display server is not crowded.
[Collection("Game window")]
public class GameWindowTests
{
    private static readonly TimeSpan Timeout = DesktopProcess.HangTimeout;

    [Fact]
    public void LaunchReachesTheMenuScreenshotsItAndQuitsCleanly()
    {
        DesktopProcess.RequireDisplay();
        using var tmp = new TempDirectory();
        File.WriteAllText(tmp.File("script.txt"), """
            # wait for the menu, keep a picture of it, take the game's own screenshot (F12), leave
            2.3 key F12
            2.5 screenshot shots/menu.png
            2.6 quit
            """);
        var data = tmp.File("data");
        var run = DesktopProcess.Run(Timeout, tmp.Path, "--data-dir", data, "--log", "game.log", "--script", "script.txt");

        var log = File.Exists(tmp.File("game.log")) ? File.ReadAllText(tmp.File("game.log")) : "(no log)";
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.StdErr}\nlog:\n{log}");
        Assert.True(Directory.Exists(data), "The data directory was not created.");
        Assert.Contains("raylib:", log, StringComparison.Ordinal);
        Assert.Contains("Fixed step: every frame advances the game 1/60 s", log, StringComparison.Ordinal);
        var shot = tmp.File(Path.Combine("shots", "menu.png"));
        Assert.True(File.Exists(shot), $"No screenshot. Log:\n{log}");
        var png = PngImage.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColours() >= 16, $"The menu shot has only {png.DistinctColours()} colours.");
        Assert.True(png.LuminanceStdDev() > 4, $"The menu shot is nearly flat (σ = {png.LuminanceStdDev():0.0}).");
        Assert.Contains("Scene loaded: Menu (build index 1)", log, StringComparison.Ordinal);
        AssertFramesDoNotAllocate(log);

        // F12: one dated shot in the data directory's Screenshots folder, of the canvas's size.
        var own = Assert.Single(Directory.GetFiles(Path.Combine(data, "Screenshots")));
        Assert.Matches(@"Pibbet-\d{1,2},\d{1,2},\d{4}-\d{1,2},\d{1,2},\d{1,2}-1280,720\.png$", own);
        var ownPng = PngImage.Read(own);
        Assert.True(ownPng.LuminanceStdDev() > 4, "The F12 shot is nearly flat.");

        // Opening and closing were reported to the analytics file, under this installation's id.
        var id = File.ReadAllText(Path.Combine(data, "install-id")).Trim();
        Assert.Matches("^[0-9a-f]{32}$", id);
        var events = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"));
        Assert.Equal(2, events.Length);
        Assert.StartsWith("{\"event\":\"OpenedGame\"", events[0], StringComparison.Ordinal);
        Assert.Contains(" - " + id + "\"", events[0], StringComparison.Ordinal);
        Assert.StartsWith("{\"event\":\"ClosedGame\"", events[1], StringComparison.Ordinal);
    }

    [Fact]
    public void KeysAloneStartAFightWhoseOpponentIsDrawnAndAPunchLands()
    {
        DesktopProcess.RequireDisplay();
        using var tmp = new TempDirectory();
        // Down from Play (focused unseen) to Quit, Up back to Play, Enter starts the story's first
        // fight; after the introduction K throws high punches at the training bag, faster than the
        // cool-down lets them go, so one has just landed whenever the last shot is taken.
        File.WriteAllText(tmp.File("script.txt"), """
            1.0 key Down
            1.2 key Up
            1.4 key Enter
            7.8 screenshot fight.png
            8.0 key K
            8.25 key K
            8.5 key K
            8.75 key K
            9.0 key K
            9.2 screenshot punch.png
            9.3 quit
            """);
        var run = DesktopProcess.Run(Timeout, tmp.Path, NullSoundDevice(tmp), "--data-dir", tmp.File("data"), "--seed", "7", "--log", "game.log", "--script", "script.txt");
        var log = File.ReadAllText(tmp.File("game.log"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.StdErr}\nlog:\n{log}");

        // The same run as fast as it goes, many steps to a drawn frame, is the same run.
        var fast = Directory.CreateDirectory(tmp.File("fast")).FullName;
        File.Copy(tmp.File("script.txt"), Path.Combine(fast, "script.txt"));
        var fastRun = DesktopProcess.Run(Timeout, fast, "--data-dir", "data", "--seed", "7", "--log", "game.log", "--script", "script.txt", "--fast");
        var fastLog = File.ReadAllText(Path.Combine(fast, "game.log"));
        Assert.True(fastRun.ExitCode == 0, $"--fast: exit code {fastRun.ExitCode}; stderr: {fastRun.StdErr}\nlog:\n{fastLog}");
        Assert.Equal(Outcome(tmp.File("data"), log), Outcome(Path.Combine(fast, "data"), fastLog));
        Assert.Contains("Scene loaded: Fight (build index 2)", log, StringComparison.Ordinal);

        var fight = PngImage.Read(tmp.File("fight.png"));
        Assert.True(fight.DistinctColours() >= 64 && fight.LuminanceStdDev() > 8, "The fight shot is blank or nearly flat.");
        var drawn = Regex.Matches(log, "World drawn: (.*)").Select(m => m.Groups[1].Value).ToList();
        Assert.Equal(2, drawn.Count);
        // The opponent's pose is drawn, standing inside the view, in front of the backdrop.
        var opponent = Regex.Match(drawn[0], @"PunchingBag_\d+_\w+@(-?\d+),(-?\d+)");
        Assert.True(opponent.Success, $"No opponent in the fight's frame: {drawn[0]}");
        var (x, y) = (int.Parse(opponent.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(opponent.Groups[2].Value, CultureInfo.InvariantCulture));
        Assert.InRange(x, 320, 960);
        Assert.InRange(y, 200, 720);
        Assert.True(drawn[0].IndexOf("e_Gym", StringComparison.Ordinal) < opponent.Index, drawn[0]);
        // The punch landed: the hit's picture and its sparks are on screen, and its sound went to
        // the sound device, as did the menu's song (the fight's may still be in the making).
        Assert.Contains("Hit_Taken@", drawn[1], StringComparison.Ordinal);
        Assert.Contains("particles of Hit_Taken", drawn[1], StringComparison.Ordinal);
        var played = Regex.Match(log, @"Audio: \d+ clips started on the device \((.*)\)\.");
        Assert.True(played.Success, $"No sound reached the device. Log:\n{log}");
        Assert.Matches(@"\bHitPunch\b", played.Groups[1].Value);
        Assert.Contains("MainMenuBackground", played.Groups[1].Value, StringComparison.Ordinal);
    }

    // What a run did, apart from this installation's id: its analytics events and what the world drew for each shot.
    private static string Outcome(string data, string log)
    {
        var id = File.ReadAllText(Path.Combine(data, "install-id")).Trim();
        var events = File.ReadAllText(Path.Combine(data, "analytics.jsonl")).Replace(id, "ID", StringComparison.Ordinal);
        var drawn = Regex.Matches(log, "World drawn: .*").Select(m => m.Value);
        return events + string.Join("\n", drawn);
    }

    // A home of its own whose ALSA default is the null sink, as on CI: the sound device opens
    // whatever the machine has.
    internal static Dictionary<string, string?> NullSoundDevice(TempDirectory tmp)
    {
        Directory.CreateDirectory(tmp.File("home"));
        File.WriteAllText(tmp.File(Path.Combine("home", ".asoundrc")), "pcm.!default { type null }\n");
        return new Dictionary<string, string?> { ["HOME"] = tmp.File("home") };
    }

    [Fact]
    public void SoundOpensOnANullDeviceAndTheMenusSongIsCachedForTheNextLaunch()
    {
        DesktopProcess.RequireDisplay();
        using var tmp = new TempDirectory();
        File.WriteAllText(tmp.File("script.txt"), "5 quit\n");
        var env = NullSoundDevice(tmp);
        var data = tmp.File("data");
        // Songs an older build kept in the data directory, which roams on Windows: they go.
        Directory.CreateDirectory(Path.Combine(data, "cache"));
        File.WriteAllBytes(Path.Combine(data, "cache", "MainMenuBackground.1.0000000000ff1ce.song"), new byte[1000]);
        var run = DesktopProcess.Run(Timeout, tmp.Path, env, "--data-dir", data, "--log", "game.log", "--script", "script.txt");
        var log = File.ReadAllText(tmp.File("game.log"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.StdErr}\nlog:\n{log}");
        Assert.Contains("AUDIO: Device initialized successfully", log, StringComparison.Ordinal);
        Assert.DoesNotContain("plays silently", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Audio channel failed", log, StringComparison.Ordinal);
        // Songs are made once the menu is up, its own first; a quit part-way leaves no half file.
        var cache = Path.Combine(DesktopProcess.CacheHome(tmp.Path), "CornerOffice");
        Assert.Single(Directory.GetFiles(Path.Combine(cache, "songs"), "MainMenuBackground.*.song"));
        Assert.Empty(Directory.GetFiles(Path.Combine(cache, "songs"), "*.tmp"));
        Assert.False(Directory.Exists(Path.Combine(data, "cache")), "The old song cache in the data directory is still there.");
        // The menu's pictures are kept too, for the next launch to upload instead of drawing them.
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(cache, "pictures"), "*.pix", SearchOption.AllDirectories));
    }

    [Fact]
    public void PadMappingsInTheDataDirectoryAreGivenToTheWindow()
    {
        DesktopProcess.RequireDisplay();
        using var tmp = new TempDirectory();
        var data = tmp.File("data");
        Directory.CreateDirectory(data);
        // One pad raylib cannot know, in the usual SDL mapping format.
        File.WriteAllText(Path.Combine(data, "gamecontrollerdb.txt"),
            "# made for this test\n03000000c0de0000f00d000000000000,Corner Office Test Pad,a:b0,b:b1,x:b2,y:b3,start:b7,platform:Linux,\n");
        File.WriteAllText(tmp.File("script.txt"), "1 quit\n");
        var run = DesktopProcess.Run(Timeout, tmp.Path, "--data-dir", data, "--log", "game.log", "--script", "script.txt");
        var log = File.ReadAllText(tmp.File("game.log"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.StdErr}\nlog:\n{log}");
        Assert.Contains("Pad mappings read from " + Path.Combine(data, "gamecontrollerdb.txt") + " (raylib answered 1)", log, StringComparison.Ordinal);
    }

    [Fact]
    public void AWindowLargerThanTheScreenOpensWholeOnIt()
    {
        DesktopProcess.RequireDisplay();
        using var tmp = new TempDirectory();
        File.WriteAllText(tmp.File("script.txt"), "1.5 screenshot shot.png\n1.6 quit\n");
        var run = DesktopProcess.Run(Timeout, tmp.Path, "--window", "16000x9000", "--data-dir", tmp.File("data"), "--log", "game.log", "--script", "script.txt");
        var log = File.ReadAllText(tmp.File("game.log"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.StdErr}\nlog:\n{log}");
        var m = Regex.Match(log, @"larger than the (\d+)x(\d+) screen: it opens at (\d+)x(\d+)");
        Assert.True(m.Success, log);
        int At(int i) => int.Parse(m.Groups[i].Value, CultureInfo.InvariantCulture);
        Assert.True(At(3) <= At(1) && At(4) <= At(2), m.Value);
        // The window's shape is kept, and the shot is of the window as it opened.
        Assert.Equal(16f / 9f, At(3) / (float)At(4), 2);
        var shot = PngImage.Read(tmp.File("shot.png"));
        Assert.Equal((At(3), At(4)), (shot.Width, shot.Height));
    }

    [Fact]
    public void TheTestCardDrawsSpritesFillsLabelsAndSlidersWithoutAllocating()
    {
        DesktopProcess.RequireDisplay();
        using var tmp = new TempDirectory();
        File.WriteAllText(tmp.File("script.txt"), "0.8 click DevButton\n1 key Tab\n1.5 screenshot card.png\n1.6 quit\n");
        var run = DesktopProcess.Run(Timeout, tmp.Path, "--dev-scene", "--data-dir", tmp.File("data"), "--log", "game.log", "--script", "script.txt");
        var log = File.ReadAllText(tmp.File("game.log"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.StdErr}\nlog:\n{log}");
        var png = PngImage.Read(tmp.File("card.png"));
        Assert.True(png.DistinctColours() >= 64, $"The test card has only {png.DistinctColours()} colours.");
        // Stretches of the card with nothing on them show the camera's colour: a textured radial
        // fill once threw the corners of everything drawn after it across the screen.
        foreach (var (x0, y0, x1, y1) in new[] { (950, 500, 1150, 545), (620, 655, 1100, 700), (880, 300, 1020, 440) })
        {
            var stray = 0;
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    var i = ((y * png.Width) + x) * 4;
                    if (Math.Abs(png.Rgba[i] - 46) + Math.Abs(png.Rgba[i + 1] - 58) + Math.Abs(png.Rgba[i + 2] - 82) > 12)
                    {
                        stray++;
                    }
                }
            }
            Assert.True(stray == 0, $"{stray} pixels drawn where the card is empty ({x0},{y0})-({x1},{y1}).");
        }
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
    // The menu gives Play the focus unseen: Down moves on to Quit below it, Enter presses it.
    [InlineData("1.2 key Down\n1.4 key Enter\n")]
    public void TheMenusQuitButtonEndsTheProcessAfterTheShutDownWork(string script)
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
    public void ABadScriptLineStopsBeforeTheWindowOpens()
    {
        using var tmp = new TempDirectory();
        File.WriteAllText(tmp.File("bad.txt"), "1 screenshot a.png\n2 dance\n");
        var run = DesktopProcess.Run(Timeout, tmp.Path, "--data-dir", tmp.File("data"), "--script", "bad.txt");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("bad.txt:2:", run.StdErr, StringComparison.Ordinal);
    }

    [Fact]
    public void SimulatePlaysFightsWithoutAWindowAndPrintsEveryOpponent()
    {
        using var tmp = new TempDirectory();
        // The mode's option may come after the others.
        var run = DesktopProcess.Run(Timeout, tmp.Path, "--data-dir", tmp.File("unused"), "--simulate", "1");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.StdErr}");
        Assert.Contains("Balance run: 1 fights per opponent", run.StdOut, StringComparison.Ordinal);
        Assert.Contains("CEO", run.StdOut, StringComparison.Ordinal);
        // The guard holder has its column, and at the CEO it loses like the mashers.
        var ceo = run.StdOut.Split('\n').Last(l => l.StartsWith("12 ", StringComparison.Ordinal));
        Assert.Contains("Guard holder: win", run.StdOut, StringComparison.Ordinal);
        Assert.Equal("0%", ceo.TrimEnd().Split(' ', StringSplitOptions.RemoveEmptyEntries)[^2]);
        Assert.Empty(Directory.GetFileSystemEntries(tmp.Path));

        Assert.Equal(2, DesktopProcess.Run(Timeout, tmp.Path, "--simulate", "lots").ExitCode);
    }

    [Fact]
    public void UnknownOptionsPrintUsageAndExit2()
    {
        using var tmp = new TempDirectory();
        var run = DesktopProcess.Run(Timeout, tmp.Path, "--warp-speed");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--warp-speed", run.StdErr, StringComparison.Ordinal);
        Assert.Contains("Usage:", run.StdErr, StringComparison.Ordinal);

        // An unknown option is refused wherever it stands, the other modes' lines included.
        foreach (var line in new[] { new[] { "--simulate", "1", "--bogus" }, new[] { "--bogus", "--art-sheet", "a.png" } })
        {
            var refused = DesktopProcess.Run(Timeout, tmp.Path, line);
            Assert.Equal(2, refused.ExitCode);
            Assert.Contains("Unknown option '--bogus'", refused.StdErr, StringComparison.Ordinal);
        }
        Assert.Empty(Directory.GetFileSystemEntries(tmp.Path));

        var help = DesktopProcess.Run(Timeout, tmp.Path, "--help");
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--script FILE", help.StdOut, StringComparison.Ordinal);
    }
}
