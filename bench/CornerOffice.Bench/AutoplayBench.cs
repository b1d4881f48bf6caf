/*
 * Measures how many seconds of game time pass per wall second, once in a real game process and
 * once in-process without drawing. Run alternates Window and Headless with the same seed and
 * prints each run, then the ratios over all runs. Window takes game time from the log line that
 * Finished matches, while Headless reads it from the host's clock. Either one throws if the story
 * fails, so no partial figure is printed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using CornerOffice.AI.Simulation;
using CornerOffice.Platform.Analytics;
using CornerOffice.Platform.Files;
using CornerOffice.Platform.Hosting;

namespace CornerOffice.Bench;

/// <summary>
/// The autoplayed story: the game in its window with --autoplay --fast, from an empty data
/// directory to the credits, timed as a whole process; its game seconds per wall second beside
/// real time (1×) and beside the same story played on the headless host in this process, which
/// draws nothing. Needs a display (xvfb-run: the software renderer).
/// </summary>
public sealed partial class AutoplayBench : IBenchmark
{
    /// <inheritdoc/>
    public string Name => "autoplay";

    /// <inheritdoc/>
    public string Description => "the autoplayed story in the window (--fast) against real time and the headless host [RUNS [SEED]]";

    /// <inheritdoc/>
    public int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var inv = CultureInfo.InvariantCulture;
        // NumberStyles.None accepts digits only, so "-3", " 3" and "0" all fall back to one run.
        var reps = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, inv, out var r) && r > 0 ? r : 1;
        var seed = args.Length > 1 && ulong.TryParse(args[1], NumberStyles.None, inv, out var s) ? s : 21UL;
        var window = new List<(double Game, double Wall)>();
        var headless = new List<(double Game, double Wall)>();
        // The two kinds take turns, so a slow spell on the machine is less likely to fall on just
        // one of them.
        for (var i = 0; i < reps; i++)
        {
            window.Add(Window(seed));
            headless.Add(Headless(seed));
        }
        System.Console.WriteLine(string.Create(inv, $"The autoplayed story (seed {seed}), {reps} run(s) of each:"));
        foreach (var (label, runs) in new[] { ("window, --fast", window), ("headless host", headless) })
        {
            foreach (var (game, wall) in runs)
            {
                System.Console.WriteLine(string.Create(inv, $"  {label,-16} {game,8:0.0} game s in {wall,7:0.0} wall s: {game / wall,7:0.0}× real time"));
            }
        }
        // Totals are divided, so longer runs weigh more: 100 game seconds in 10 s and 100 in 30 s
        // give 200 / 40 = 5×, not the 6.7× that averaging the two rates would.
        var w = window.Sum(x => x.Game) / window.Sum(x => x.Wall);
        var h = headless.Sum(x => x.Game) / headless.Sum(x => x.Wall);
        System.Console.WriteLine(string.Create(inv, $"  window / real time   {w,8:0.0}×  (goal ≥ 5×: {(w >= 5 ? "met" : "not met")})"));
        System.Console.WriteLine(string.Create(inv, $"  window / headless    {w / h,8:0.00}×  (what drawing costs)"));
        return 0;
    }

    // The whole process, launch and shut-down included; its game time is what the autoplayer logged.
    private static (double Game, double Wall) Window(ulong seed)
    {
        // The name is the same for every run of this process; the delete in the finally block is
        // what lets the next run start from an empty directory.
        var data = Path.Combine(Path.GetTempPath(), "corner-office-bench-autoplay-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            Directory.CreateDirectory(data);
            var log = Path.Combine(data, "game.log");
            var dir = Child.Metadata("GameBuild");
            var apphost = Path.Combine(dir, OperatingSystem.IsWindows() ? "CornerOffice.Desktop.exe" : "CornerOffice.Desktop");
            // Without a native launcher the DLL is started through dotnet. Its path is already the
            // first argument, so the game's options added below follow it.
            var psi = File.Exists(apphost) ? new ProcessStartInfo(apphost) : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(dir, "CornerOffice.Desktop.dll") } };
            foreach (var a in new[] { "--autoplay", "--fast", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", Path.Combine(data, "data"), "--log", log })
            {
                psi.ArgumentList.Add(a);
            }
            psi.RedirectStandardOutput = true;
            psi.RedirectStandardError = true;
            var clock = Stopwatch.StartNew();
            using var p = Process.Start(psi) ?? throw new InvalidOperationException("Cannot start the game.");
            // Standard error is drained in the background while standard output is read to its
            // end; reading one after the other could deadlock once the unread pipe filled up.
            var err = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            var wall = clock.Elapsed.TotalSeconds;
            // The log is read only after the process has exited, when it is complete. A clean exit
            // code is not enough: the finishing line must be there too.
            var finished = Finished().Match(File.ReadAllText(log));
            if (p.ExitCode != 0 || !finished.Success)
            {
                throw new InvalidOperationException($"The autoplayed story did not reach the credits (exit code {p.ExitCode}): {err.Result}");
            }
            return (double.Parse(finished.Groups[1].Value, CultureInfo.InvariantCulture), wall);
        }
        finally
        {
            // A failed delete is swallowed here so that it does not replace the result or the
            // exception already on its way out.
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    // The same story with nothing drawn: the game's own share of the time.
    private static (double Game, double Wall) Headless(ulong seed)
    {
        using var headless = new HeadlessHost();
        var host = headless.Host;
        // These services are registered before GameApp.Start, so they are in place when the game
        // starts up.
        host.Services.Add<IAnalyticsClient>(new RecordingAnalyticsClient());
        host.Services.Add<IDeviceInfo>(new FixedDeviceInfo("Bench", "bench"));
        // Starts after the host is built, so the wall time covers starting the game and playing
        // it, but not creating the host.
        var clock = Stopwatch.StartNew();
        GameApp.Start(host, new GameSetup { Seed = seed, DataDirectory = new MemoryDataDirectory() });
        try
        {
            var player = new Autoplayer(host, headless.Input, AutoplayMode.Story, seed);
            while (!player.Finished)
            {
                // The autoplayer acts before the step, so its input is there for the frame about
                // to run.
                player.BeforeFrame();
                headless.Step();
            }
            if (player.Failure is { } failure)
            {
                throw new InvalidOperationException("The headless story stopped: " + failure);
            }
            return (host.Time.Time, clock.Elapsed.TotalSeconds);
        }
        finally
        {
            // Runs on failure as well, and before the using declaration disposes the host.
            GameApp.Stop(host);
        }
    }

    /// <summary>
    /// Group 1 is the number Window parses: "Autoplay finished after 812.5 s of game time" yields
    /// 812.5. The pattern must match the game's log wording, or Window reports a failed story.
    /// </summary>
    [GeneratedRegex(@"Autoplay finished after ([\d.]+) s of game time")]
    private static partial Regex Finished();
}
