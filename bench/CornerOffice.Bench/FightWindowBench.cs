using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace CornerOffice.Bench;

/// <summary>
/// What a player sees of a fight: the game in its real window with its real renderer, an arcade run
/// played by the autoplayer (menu, fights, the results between them, back to the menu), beside the
/// bare raylib window drawing the same 56 sprites and 47 text runs, in one run, interleaved round by
/// round. The game's log tells every stretch of frames (each scene's opening, the rest of each
/// scene) with its median, 99th percentile and worst frame, what the frame thread allocated (the
/// game's step included) and the slowest frame taken apart; printed against the bare window's
/// worst. Each round plays the run twice: from an empty picture cache (cold, a first launch) and
/// again over the cache it filled (warm). Other builds of the game (a Native AOT publish) run in
/// the same rounds. Needs a display (xvfb-run: the software renderer).
/// </summary>
public sealed partial class FightWindowBench : IBenchmark
{
    /// <inheritdoc/>
    public string Name => "fight";

    /// <inheritdoc/>
    public string Description => "an arcade run in the real window: every scene's opening and every fight, frame times and allocations, beside the bare sprite window [ROUNDS [GAME_DIR...]]";

    /// <inheritdoc/>
    public int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var inv = CultureInfo.InvariantCulture;
        var rounds = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, inv, out var r) && r > 0 ? r : 3;
        var fightSeconds = 40.0;
        var builds = new List<(string Label, (string File, string[] Args) Game)> { ("jit", Child.Game()) };
        foreach (var dir in args.Skip(1))
        {
            builds.Add((Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(dir))), Child.Game(dir)));
        }
        using var tmp = new TempFolder("fight");
        var bare = new List<Stretch>();
        var runs = new List<(string Build, bool Cold, List<Stretch> Stretches)>();
        for (var round = 0; round < rounds; round++)
        {
            bare.Add(Bare());
            foreach (var (label, game) in builds)
            {
                var dir = Path.Combine(tmp.Path, label + "-" + round.ToString(inv));
                runs.Add((label, true, Play(game, dir, fightSeconds)));
                runs.Add((label, false, Play(game, dir, fightSeconds)));
            }
            System.Console.Error.WriteLine($"round {round + 1} of {rounds} done");
        }

        var bareWorst = Child.Median(bare.Select(b => b.Worst));
        System.Console.WriteLine(string.Create(inv, $"Frames in the window, {rounds} round(s), interleaved; load average {File.ReadAllText("/proc/loadavg").Trim()}."));
        System.Console.WriteLine(string.Create(inv, $"bare window (56 sprites, 47 text runs): median {Child.Median(bare.Select(b => b.Median)):0.0} ms, 99th {Child.Median(bare.Select(b => b.P99)):0.0} ms, worst {bareWorst:0.0} ms (median of the rounds; worst of each round: {string.Join(", ", bare.Select(b => b.Worst.ToString("0.0", inv)))})"));
        System.Console.WriteLine("  build cache  stretch                 frames   median     99th    worst  worst/bare  bytes/frame  collections  slowest frame");
        foreach (var group in runs.SelectMany(run => run.Stretches.Select((s, i) => (run.Build, run.Cold, Index: i, Stretch: s)))
            .GroupBy(x => (x.Build, x.Cold, x.Index, x.Stretch.What)))
        {
            var list = group.Select(g => g.Stretch).ToList();
            var worst = Child.Median(list.Select(s => s.Worst));
            var slowest = list.MaxBy(s => s.Worst)!;
            System.Console.WriteLine(string.Create(inv,
                $"  {group.Key.Build,-5} {(group.Key.Cold ? "cold" : "warm"),-5}  {group.Key.What,-22} {Child.Median(list.Select(s => (double)s.Frames)),6:0} {Child.Median(list.Select(s => s.Median)),8:0.0} {Child.Median(list.Select(s => s.P99)),8:0.0} {worst,8:0.0} {worst / bareWorst,10:0.00}× {Child.Median(list.Select(s => s.BytesPerFrame)),12:0.0} {slowest.Collections,12}  {slowest.Slowest}"));
        }
        foreach (var build in builds)
        {
            var all = runs.Where(x => x.Build == build.Label).SelectMany(x => x.Stretches).ToList();
            var fights = all.Where(s => s.What.StartsWith("fight", StringComparison.Ordinal) && !s.What.Contains("opening", StringComparison.Ordinal)).ToList();
            var worstAny = all.Max(s => s.Worst);
            System.Console.WriteLine(string.Create(inv,
                $"{build.Label}: worst frame anywhere {worstAny:0.0} ms = {worstAny / bareWorst:0.00}× the bare window's worst (goal ≤ 2.00×: {(worstAny <= 2 * bareWorst ? "met" : "not met")}); a fight's frames allocate a median {Child.Median(fights.Select(f => f.BytesPerFrame)):0.0} bytes each, {Child.Median(fights.Select(f => (double)f.Bytes)):0} bytes a fight ({Child.Median(fights.Select(f => f.Seconds)):0} s)"));
        }
        return 0;
    }

    /// <summary>One stretch of frames as the game logged it.</summary>
    private sealed record Stretch(string What, int Frames, double Median, double P99, double Worst, double Seconds, long Bytes, string Collections, string Slowest)
    {
        public double BytesPerFrame => Frames == 0 ? 0 : (double)Bytes / Frames;
    }

    private static Stretch Bare()
    {
        Child.Run(Child.Bench(BareSpritesBench.Mode), out var output);
        var m = Summary().Match(output);
        if (!m.Success)
        {
            throw new InvalidOperationException("The bare window printed no frame times:\n" + output);
        }
        var inv = CultureInfo.InvariantCulture;
        return new Stretch("bare", int.Parse(m.Groups[1].Value, inv), double.Parse(m.Groups[2].Value, inv), double.Parse(m.Groups[3].Value, inv), double.Parse(m.Groups[4].Value, inv), 0, 0, "", "");
    }

    // The script: from the menu into an arcade fight, boxed for a while (punches both ways, a guard
    // held now and then), back to the menu through the pause panel (or the results, where somebody fell), into a second fight (another
    // opponent), back again, quit. A player knocked out early only ends the boxing sooner.
    private static string Script(double fightSeconds)
    {
        var s = new System.Text.StringBuilder();
        var t = 1.0;
        void Line(double at, string what) => s.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{at:0.00} {what}"));
        foreach (var seconds in new[] { fightSeconds, 10.0 })
        {
            Line(t, "click PlayButton");
            Line(t + 0.6, "click ArcadeButton");
            // The introduction lasts five seconds from the scene's first frame.
            var bell = t + 1.2 + 5.5;
            for (var at = bell; at < bell + seconds; at += 2)
            {
                Line(at, "key K");
                Line(at + 0.5, "key J");
                Line(at + 1.0, "press HighBlockArea");
                Line(at + 1.7, "release HighBlockArea");
            }
            t = bell + seconds;
            Line(t, "key Escape");
            Line(t + 0.7, "click LeaveFightButton");
            // Where somebody was knocked out, the results' way back instead.
            Line(t + 1.4, "click MenuButton");
            t += 3.0;
        }
        Line(t + 1, "quit");
        return s.ToString();
    }

    // The scripted run from a finished story, in a data and cache folder kept between the cold and the warm run.
    private static List<Stretch> Play((string File, string[] Args) game, string dir, double fightSeconds)
    {
        var data = Path.Combine(dir, "data");
        if (!Directory.Exists(data))
        {
            SoakBench.WriteFinishedStory(data);
        }
        var log = Path.Combine(dir, "game.log");
        var script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, Script(fightSeconds));
        var psi = Child.Start(game, ["--data-dir", data, "--cache-dir", Path.Combine(dir, "cache"), "--seed", "7", "--log", log, "--script", script]);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("Cannot start the game.");
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(600_000))
        {
            p.Kill(entireProcessTree: true);
        }
        var text = File.ReadAllText(log);
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"The arcade run failed (exit code {p.ExitCode}): {err.Result}\n{text}");
        }
        var inv = CultureInfo.InvariantCulture;
        var result = new List<Stretch>();
        foreach (Match m in StretchLine().Matches(text))
        {
            var scene = int.Parse(m.Groups[1].Value, inv);
            var what = (scene switch { 1 => "menu", 2 => "fight", 3 => "break room", _ => "scene " + m.Groups[1].Value }) + (m.Groups[2].Success ? " opening" : "");
            result.Add(new Stretch(what, int.Parse(m.Groups[3].Value, inv), double.Parse(m.Groups[4].Value, inv), double.Parse(m.Groups[5].Value, inv), double.Parse(m.Groups[6].Value, inv),
                double.Parse(m.Groups[7].Value, inv), long.Parse(m.Groups[8].Value, inv), m.Groups[9].Value, m.Groups[10].Value));
        }
        if (result.Count == 0)
        {
            throw new InvalidOperationException("The game logged no stretches of frames:\n" + text);
        }
        return result;
    }

    [GeneratedRegex(@"Bare window's frames: (\d+); median ([\d.]+) ms, 99th percentile ([\d.]+) ms, worst ([\d.]+) ms")]
    private static partial Regex Summary();

    [GeneratedRegex(@"Frames of scene (\d+)('s opening)?: (\d+); median ([\d.]+) ms, 99th percentile ([\d.]+) ms, worst ([\d.]+) ms, \d+ over 33.3 ms\. Over ([\d.]+) s the frame thread allocated (\d+) bytes \([\d.]+ a frame\); collections ([\d/]+)\. Slowest [\d.]+ ms: (.*)\.$", RegexOptions.Multiline)]
    private static partial Regex StretchLine();
}
