using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace CornerOffice.Bench;

/// <summary>
/// Start-up time: from starting a process to its first frame on screen, for the game (up to the
/// menu's first frame) beside a minimal raylib window built the same way (BareWindow), in both
/// builds: the plain build `dotnet run` starts (JIT, compiled ReadyToRun) and the one players get
/// (published ahead of time). The game is timed warm (its save and caches there from an earlier
/// run) and as a first-ever launch (no save, no cache: a fresh folder each run). Every round runs
/// all six once, interleaved, so all see the same machine; each ratio is the median of the rounds'
/// own game-to-bare ratios. Needs a display (xvfb-run on CI).
/// </summary>
public sealed class StartupBench : IBenchmark
{
    /// <summary>The line every program prints on its first frame.</summary>
    public const string Marker = "first-frame";

    /// <summary>What start-up may cost at most, as a multiple of the bare window's.</summary>
    public const double Goal = 1.5;

    /// <inheritdoc/>
    public string Name => "startup";

    /// <inheritdoc/>
    public string Description => "process start to the menu's first frame, warm and first-ever, JIT and ahead of time, beside a bare raylib window [ROUNDS [AOT_GAME_DIR AOT_BARE_DIR]]";

    /// <summary>
    /// Runs the comparison; the optional arguments are the number of rounds and two folders holding
    /// the game and the bare window published ahead of time (else both are published here first).
    /// </summary>
    public int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var rounds = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var r) && r > 0 ? r : 9;
        using var tmp = new TempFolder("startup");
        string aotGame, aotBare;
        if (args.Length > 2)
        {
            (aotGame, aotBare) = (args[1], args[2]);
        }
        else
        {
            aotGame = Path.Combine(tmp.Path, "aot-game");
            aotBare = Path.Combine(tmp.Path, "aot-bare");
            if (!Publish(Child.Metadata("GameProject"), aotGame) || !Publish(Child.Metadata("BareProject"), aotBare))
            {
                return 1;
            }
        }
        var builds = new[]
        {
            new Build("JIT", Child.Game(Child.Metadata("GameBuild")), Bare(Child.Metadata("BareBuild"))),
            new Build("AOT", Child.Game(aotGame), Bare(aotBare)),
        };
        var loadBefore = LoadAverage();
        foreach (var b in builds)
        {
            // One untimed run of each warms the disk cache and the display server, and fills the warm game's caches.
            Time(b.Bare, []);
            Time(b.Game, ["--bench-first-frame", .. b.Dirs(tmp.Path, "warm")]);
        }
        for (var i = 0; i < rounds; i++)
        {
            foreach (var b in builds)
            {
                b.BareTimes.Add(Time(b.Bare, []));
                b.WarmTimes.Add(Time(b.Game, ["--bench-first-frame", .. b.Dirs(tmp.Path, "warm")]));
                b.FirstTimes.Add(Time(b.Game, ["--bench-first-frame", .. b.Dirs(tmp.Path, "first-" + i.ToString(CultureInfo.InvariantCulture))]));
            }
        }
        var loadAfter = LoadAverage();

        System.Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start-up to the first frame, {rounds} rounds interleaved, load average {loadBefore} before and {loadAfter} after:"));
        foreach (var b in builds)
        {
            System.Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {b.Name} game {b.Game.File} {string.Join(' ', b.Game.Args)}"));
            System.Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {b.Name} bare {b.Bare.File} {string.Join(' ', b.Bare.Args)}"));
            Line(b.Name + " bare window", b.BareTimes);
            Line(b.Name + " game, warm", b.WarmTimes);
            Line(b.Name + " game, first launch", b.FirstTimes);
        }
        System.Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game ÷ bare window built the same way, median of the rounds' ratios (goal ≤ {Goal:0.00}×):"));
        var met = true;
        foreach (var b in builds)
        {
            met &= Ratio(b.Name + " warm", b.WarmTimes, b.BareTimes);
            met &= Ratio(b.Name + " first launch", b.FirstTimes, b.BareTimes);
        }
        System.Console.WriteLine(met ? "goal met" : "goal not met");
        return 0;
    }

    private sealed class Build(string name, (string File, string[] Args) game, (string File, string[] Args) bare)
    {
        public string Name { get; } = name;

        public (string File, string[] Args) Game { get; } = game;

        public (string File, string[] Args) Bare { get; } = bare;

        public List<double> BareTimes { get; } = [];

        public List<double> WarmTimes { get; } = [];

        public List<double> FirstTimes { get; } = [];

        public string[] Dirs(string root, string run) =>
            ["--data-dir", Path.Combine(root, Name, run, "data"), "--cache-dir", Path.Combine(root, Name, run, "cache")];
    }

    private static void Line(string what, List<double> times) =>
        System.Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {what,-26} {Child.Median(times),8:0.0} ms   runs: {string.Join(", ", times.Select(t => t.ToString("0", CultureInfo.InvariantCulture)))}"));

    // Paired round by round, so a machine that slows down for a while slows both sides of a ratio.
    private static bool Ratio(string what, List<double> game, List<double> bare)
    {
        var ratio = Child.Median(game.Select((t, i) => t / bare[i]));
        System.Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what,-18} {ratio,6:0.00}×{(ratio <= Goal ? "" : "  (over)")}"));
        return ratio <= Goal;
    }

    // The published program as players get it: Native AOT for this machine.
    private static bool Publish(string project, string output)
    {
        System.Console.WriteLine($"publishing {Path.GetFileNameWithoutExtension(project)} ahead of time…");
        var psi = Child.Start(("dotnet", []), ["publish", project, "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "-p:PublishAot=true", "-o", output, "-v", "q", "-nologo"]);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("Cannot start dotnet.");
        var errors = p.StandardError.ReadToEndAsync();
        var said = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            System.Console.Error.WriteLine($"dotnet publish {project} failed ({p.ExitCode}):\n{said}{errors.Result}");
            return false;
        }
        return true;
    }

    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    // The minimal window: its apphost (an ahead-of-time build has only that), else its dll under dotnet.
    private static (string File, string[] Args) Bare(string dir)
    {
        var apphost = Path.Combine(dir, OperatingSystem.IsWindows() ? "BareWindow.exe" : "BareWindow");
        return File.Exists(apphost) ? (apphost, []) : ("dotnet", [Path.Combine(dir, "BareWindow.dll")]);
    }

    private static double Time((string File, string[] Args) command, string[] args)
    {
        var psi = Child.Start(command, args);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"Cannot start {command.File}.");
        _ = p.StandardError.ReadToEndAsync();
        double at = -1;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(Marker, StringComparison.Ordinal))
            {
                at = clock.Elapsed.TotalMilliseconds;
                break;
            }
        }
        _ = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(30_000))
        {
            p.Kill(entireProcessTree: true);
        }
        if (at < 0)
        {
            throw new InvalidOperationException($"{command.File} {string.Join(' ', command.Args.Concat(args))} never showed a frame (exit code {p.ExitCode}); is a display available?");
        }
        return at;
    }
}
