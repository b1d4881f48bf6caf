/*
 * Measures whether the game's memory grows over repeated menu and fight visits. Run prepares a
 * save and a timed script in a temporary folder, measures the bare window, then starts the game
 * and polls it until the script makes it quit. Each poll reads the process's memory and the new
 * log lines; a menu line becomes a table row, joined with the wait of the fight before it. The
 * closing ratios come from those rows and the two peaks.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using CornerOffice.Platform.Files;
using CornerOffice.SaveManagement;

namespace CornerOffice.Bench;

/// <summary>
/// Memory over a long session: the game in its window goes from the menu into an arcade fight and
/// back, again and again, and at each return to the menu its resident memory, texture memory and
/// managed heap are printed. Beside it, in the same run, a bare raylib window holding the same
/// pictures as textures gives the peak any raylib game of this size pays. Needs a display.
/// </summary>
public sealed partial class SoakBench : IBenchmark
{
    /// <summary>
    /// The nested optional groups let shorter lines match too: "(12 kept)" leaves groups 4 to 6
    /// empty, and committed memory (6) can only follow textures (4) and heap (5).
    /// </summary>
    private const string Pattern = @"Scene (\d+): pictures ready after (\d+) ms \((\d+) kept(?:, (\d+) MiB of textures, managed heap (\d+) MiB(?:, (\d+) MiB committed)?)?\)";

    /// <inheritdoc/>
    public string Name => "soak";

    /// <inheritdoc/>
    public string Description => "memory at each of many menu-fight cycles in the window, beside a bare window's peak [CYCLES [GAME_DIR]]";

    /// <inheritdoc/>
    public int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // NumberStyles.None refuses signs and spaces, so "-3", "0" and "abc" all fall back to 40.
        var cycles = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var c) && c > 0 ? c : 40;
        var game = args.Length > 1 ? Child.Game(args[1]) : Child.Game();
        using var tmp = new TempFolder("soak");
        var data = Path.Combine(tmp.Path, "data");
        WriteFinishedStory(data);
        var script = Path.Combine(tmp.Path, "script.txt");
        File.WriteAllText(script, Script(cycles));
        var log = Path.Combine(tmp.Path, "game.log");

        var bare = Child.Run(Child.Bench(BareSpritesBench.Mode), out var bareOutput);
        // The option is passed only to a game that knows it, so a GAME_DIR build without it can
        // still be measured.
        string[] cache = Child.Knows(game, "--cache-dir") ? ["--cache-dir", Path.Combine(tmp.Path, "cache")] : [];
        var psi = Child.Start(game, ["--data-dir", data, .. cache, "--seed", "7", "--log", log, "--script", script]);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("Cannot start the game.");
        // Both pipes are drained in the background; a full one would block the game.
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();

        System.Console.WriteLine(" cycle   resident MiB   textures MiB   managed MiB   committed MiB   kept   menu wait ms   fight wait ms");
        var rows = new List<(double Rss, double Heap)>();
        var lines = 0;
        long peak = 0;
        var fightWait = "";
        while (!p.HasExited)
        {
            Thread.Sleep(50);
            // VmHWM is the kernel's own high-water mark, so a spike between two polls still
            // counts.
            peak = Math.Max(peak, Child.Status(p.Id, "VmHWM:"));
            // Read before the log, so rows found in one poll share this figure.
            var rss = Child.Status(p.Id, "VmRSS:");
            foreach (var line in Child.NewLines(log, ref lines))
            {
                var m = Ready().Match(line);
                if (!m.Success)
                {
                    continue;
                }
                if (m.Groups[1].Value == "2")
                {
                    // Held for the next menu row; the first row has no fight before it and prints
                    // a blank.
                    fightWait = m.Groups[2].Value;
                    continue;
                }
                if (m.Groups[1].Value != "1")
                {
                    continue;
                }
                // A missing heap figure becomes NaN, which carries into the final ratio instead of
                // passing for a real number.
                rows.Add((rss / 1024.0, m.Groups[5].Success ? double.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture) : double.NaN));
                System.Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{rows.Count - 1,6} {rss / 1024.0,14:0} {m.Groups[4].Value,14} {m.Groups[5].Value,13} {m.Groups[6].Value,15} {m.Groups[3].Value,6} {m.Groups[2].Value,14} {fightWait,15}"));
            }
        }
        // A ratio needs the opening menu and at least one return to it.
        if (rows.Count < 2)
        {
            System.Console.WriteLine($"The game left after {rows.Count} menus (exit code {p.ExitCode}); see {log}.");
            // The message above names the log, so its folder must outlast this method.
            tmp.Keep();
            return 1;
        }
        foreach (var line in File.ReadLines(log))
        {
            if (line.Contains("Frames since the first shown", StringComparison.Ordinal) || line.Contains("Work of the frames", StringComparison.Ordinal)
                || line.Contains("Front end allocated", StringComparison.Ordinal) || line.Contains("pictures ahead of need", StringComparison.Ordinal))
            {
                // Cuts everything through the first double space, the prefix before the message.
                System.Console.WriteLine(line[(line.IndexOf("  ", StringComparison.Ordinal) + 2)..].Trim());
            }
        }
        System.Console.WriteLine(bareOutput.Split('\n').FirstOrDefault(l => l.StartsWith("Bare window's frames", StringComparison.Ordinal))?.Trim());
        // Row 0 is the opening menu, so row 5 follows five cycles, leaving early growth out of the
        // baseline. With five cycles or fewer it is the last row itself and the ratios are 1.00.
        var fifth = rows[Math.Min(5, rows.Count - 1)];
        var last = rows[^1];
        System.Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"resident after {rows.Count - 1} cycles / after {Math.Min(5, rows.Count - 1)}: {last.Rss / fifth.Rss:0.00}× (goal ≤ 1.10×)   managed heap {last.Heap / Math.Max(1, fifth.Heap):0.00}×"));
        // Both peaks are in KiB. The goals are only printed; missing them does not change the exit
        // code.
        System.Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"peak resident: game {peak / 1024.0:0} MiB, bare window with the same pictures {bare / 1024.0:0} MiB, ratio {(double)peak / bare:0.00}× (goal ≤ 2.50×)"));
        return 0;
    }

    // From the menu into an arcade fight, past its introduction, back to the menu through the pause panel.
    private static string Script(int cycles)
    {
        // Times are seconds from the start, ten per cycle: the first clicks at 1.0 and 1.6, pauses
        // at 8.5 and leaves at 9.2, and the next begins at 11.0. Forty cycles end with quit at
        // 404.0.
        var s = new StringBuilder();
        var t = 1.0;
        for (var i = 0; i < cycles; i++)
        {
            s.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{t:0.0} click PlayButton"));
            s.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{t + 0.6:0.0} click ArcadeButton"));
            s.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{t + 7.5:0.0} key Escape"));
            s.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{t + 8.2:0.0} click LeaveFightButton"));
            t += 10;
        }
        s.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{t + 3:0.0} quit"));
        return s.ToString();
    }

    // A player who has finished the story picks arcade, which meets a new opponent each fight.
    internal static void WriteFinishedStory(string data)
    {
        Directory.CreateDirectory(data);
        // A fixed clock keeps the save's time the same in each run.
        var file = new SaveFile(new DiskDataDirectory(data), () => new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        file.Write(new Data(new Dictionary<string, SaveData>
        {
            [SaveManager.RefreshKey] = new(SaveManager.RefreshKey, 1f),
            ["HasFinishedStoryMode"] = new("HasFinishedStoryMode", true),
        }));
    }

    [GeneratedRegex(Pattern)]
    private static partial Regex Ready();
}
