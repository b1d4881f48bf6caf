using System.Diagnostics;
using System.Globalization;

namespace CornerOffice.Bench;

/// <summary>
/// Start-up time: from starting a process to its first frame on screen, for the game (up to the menu's
/// first frame) beside a bare raylib window that clears one frame, in one run, interleaved so both
/// see the same machine. Prints the medians and their ratio. Needs a display (xvfb-run on CI).
/// </summary>
public sealed class StartupBench : IBenchmark
{
    /// <summary>The line both programs print on their first frame.</summary>
    public const string Marker = "first-frame";

    /// <inheritdoc/>
    public string Name => "startup";

    /// <inheritdoc/>
    public string Description => "process start to the menu's first frame, beside a bare raylib window [RUNS [GAME_DIR]]";

    /// <summary>
    /// Runs the comparison; the optional arguments are the number of timed runs of each and a folder
    /// holding another build of the game (a published ReadyToRun one, as players get it) to time
    /// instead of the one built beside the benchmark.
    /// </summary>
    public int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var reps = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var r) && r > 0 ? r : 7;
        var game = GameCommand(args.Length > 1 ? args[1] : AppContext.BaseDirectory);
        var bare = BareCommand();
        var data = Path.Combine(Path.GetTempPath(), "corner-office-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        var gameArgs = game.Args.Concat(["--bench-first-frame", "--data-dir", data]).ToArray();

        // One untimed run of each warms the disk cache and the display server.
        Time(bare.File, bare.Args);
        Time(game.File, gameArgs);
        var bareTimes = new List<double>();
        var gameTimes = new List<double>();
        for (var i = 0; i < reps; i++)
        {
            bareTimes.Add(Time(bare.File, bare.Args));
            gameTimes.Add(Time(game.File, gameArgs));
        }
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
        }
        var b = Median(bareTimes);
        var g = Median(gameTimes);
        var ratio = g / b;
        System.Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"start-up to first frame, median of {reps} ({game.File} {string.Join(' ', game.Args)}):"));
        System.Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  bare raylib window   {b,8:0.0} ms   (runs: {string.Join(", ", bareTimes.Select(t => t.ToString("0", CultureInfo.InvariantCulture)))})"));
        System.Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  game, menu's frame   {g,8:0.0} ms   (runs: {string.Join(", ", gameTimes.Select(t => t.ToString("0", CultureInfo.InvariantCulture)))})"));
        System.Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ratio game / bare    {ratio,8:0.00}×  (goal ≤ 1.50×: {(ratio <= 1.5 ? "met" : "not met")})"));
        return 0;
    }

    private static double Time(string file, IReadOnlyList<string> args)
    {
        var psi = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"Cannot start {file}.");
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
            throw new InvalidOperationException($"{file} {string.Join(' ', args)} never showed a frame (exit code {p.ExitCode}); is a display available?");
        }
        return at;
    }

    private static double Median(List<double> xs)
    {
        var s = xs.Order().ToArray();
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[(s.Length / 2) - 1] + s[s.Length / 2]) / 2;
    }

    private static (string File, string[] Args) GameCommand(string dir)
    {
        var apphost = Path.Combine(dir, OperatingSystem.IsWindows() ? "CornerOffice.Desktop.exe" : "CornerOffice.Desktop");
        return File.Exists(apphost) ? (apphost, []) : ("dotnet", [Path.Combine(dir, "CornerOffice.Desktop.dll")]);
    }

    private static (string File, string[] Args) BareCommand()
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var isDotnet = Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        return isDotnet
            ? (self, [typeof(StartupBench).Assembly.Location, BareWindowBench.Mode])
            : (self, [BareWindowBench.Mode]);
    }
}
