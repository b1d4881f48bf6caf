using System.Diagnostics;
using System.Globalization;

namespace CornerOffice.Bench;

/// <summary>
/// Start-up time: from starting a process to its first frame on screen, for the game (up to the
/// menu's first frame) beside a minimal raylib window built the same way (BareWindow), in one run,
/// interleaved so all see the same machine. The game is timed twice: warm (its save and caches
/// there from an earlier run) and as a first-ever launch (no save, no cache: a fresh folder each
/// run). Prints the medians and their ratios to the bare window. Needs a display (xvfb-run on CI).
/// </summary>
public sealed class StartupBench : IBenchmark
{
    /// <summary>The line every program prints on its first frame.</summary>
    public const string Marker = "first-frame";

    /// <inheritdoc/>
    public string Name => "startup";

    /// <inheritdoc/>
    public string Description => "process start to the menu's first frame, warm and first-ever, beside a bare raylib window [RUNS [GAME_DIR [BARE_DIR]]]";

    /// <summary>
    /// Runs the comparison; the optional arguments are the number of timed runs of each, a folder
    /// holding another build of the game (an ahead-of-time one, as players get it) and a folder
    /// holding the bare window built the same way (published with the same options).
    /// </summary>
    public int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var reps = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var r) && r > 0 ? r : 7;
        var gameDir = args.Length > 1 ? args[1] : AppContext.BaseDirectory;
        var game = Child.Game(gameDir);
        var bare = Bare(args.Length > 2 ? args[2] : AppContext.BaseDirectory);
        using var tmp = new TempFolder("startup");
        string[] Dirs(string name) => ["--data-dir", Path.Combine(tmp.Path, name, "data"), "--cache-dir", Path.Combine(tmp.Path, name, "cache")];

        // One untimed run of each warms the disk cache and the display server, and fills the warm game's caches.
        Time(bare, []);
        Time(game, ["--bench-first-frame", .. Dirs("warm")]);
        var bareTimes = new List<double>();
        var warmTimes = new List<double>();
        var firstTimes = new List<double>();
        for (var i = 0; i < reps; i++)
        {
            bareTimes.Add(Time(bare, []));
            warmTimes.Add(Time(game, ["--bench-first-frame", .. Dirs("warm")]));
            firstTimes.Add(Time(game, ["--bench-first-frame", .. Dirs("first-" + i.ToString(CultureInfo.InvariantCulture))]));
        }
        var b = Child.Median(bareTimes);
        System.Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start-up to first frame, median of {reps}, interleaved:"));
        System.Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  game   {game.File} {string.Join(' ', game.Args)}"));
        System.Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  bare   {bare.File} {string.Join(' ', bare.Args)}"));
        Line("bare raylib window", bareTimes, b);
        Line("game, warm", warmTimes, b);
        Line("game, first launch", firstTimes, b);
        return 0;
    }

    private static void Line(string what, List<double> times, double bare)
    {
        var m = Child.Median(times);
        var ratio = m / bare;
        System.Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {what,-20} {m,8:0.0} ms  {ratio,6:0.00}× bare{(what.StartsWith("game", StringComparison.Ordinal) ? (ratio <= 1.5 ? "  (goal ≤ 1.50×: met)" : "  (goal ≤ 1.50×: not met)") : "")}   runs: {string.Join(", ", times.Select(t => t.ToString("0", CultureInfo.InvariantCulture)))}"));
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
