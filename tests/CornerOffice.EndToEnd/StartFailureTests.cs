using CornerOffice.EndToEnd.Support;

namespace CornerOffice.EndToEnd;

// Where the window cannot open the player reads one line saying why, on stderr and in the data
// directory's log, and the exit code is 1: never the crash inside the window library.
[Collection("Game window")]
public class StartFailureTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    public static TheoryData<string, string?, string?, string> Displays => new()
    {
        { "no display at all", null, null, "no display (DISPLAY is not set)" },
        { "Wayland without XWayland", null, "wayland-0", "no X11 display" },
        { "a display nobody serves", ":987", null, "cannot connect to the display ':987'" },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void WithoutADisplayThePlayerReadsWhatIsMissing(string what, string? display, string? wayland, string expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        AssertRefused(what, env, expected);
    }

    [Fact]
    public void ADisplayWithoutGlxIsNamed()
    {
        using var server = XServer.Start("-extension", "GLX");
        Assert.NotNull(server);
        AssertRefused("no GLX", new Dictionary<string, string?> { ["DISPLAY"] = server.Display }, $"the display '{server.Display}' has no GLX");
    }

    [Fact]
    public void OpenGLBelow33IsNamedWithTheVersionOffered()
    {
        DesktopProcess.RequireDisplay();
        // Mesa (the virtual display's OpenGL) can be told to offer less than it has.
        AssertRefused("OpenGL 3.0", new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "3.0" }, "the display offers OpenGL 3.0");
    }

    private static void AssertRefused(string what, Dictionary<string, string?> env, string expected)
    {
        using var tmp = new TempDirectory();
        var data = tmp.File("data");
        var run = DesktopProcess.Run(Timeout, tmp.Path, env, "--data-dir", data);
        Assert.True(run.ExitCode == 1, $"{what}: exit code {run.ExitCode}; stderr: {run.StdErr}");
        var line = Assert.Single(run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Corner Office cannot open its window: ", line, StringComparison.Ordinal);
        Assert.Contains(expected, line, StringComparison.Ordinal);
        Assert.EndsWith("It needs an X11 desktop (or XWayland) with OpenGL 3.3.", line, StringComparison.Ordinal);
        var log = File.ReadAllText(Path.Combine(data, "CornerOffice.log"));
        Assert.Contains(line, log, StringComparison.Ordinal);
        Assert.Empty(run.StdOut);
        // Nothing was written outside the game's own directories.
        Assert.Empty(Directory.GetFileSystemEntries(tmp.Path).Except([data, DesktopProcess.CacheHome(tmp.Path)]));
    }
}
