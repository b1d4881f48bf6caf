using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace CornerOffice.Bench;

/// <summary>Starting the game or a mode of this benchmark as a child process, and watching it from outside.</summary>
internal static class Child
{
    /// <summary>The game as its own build left it (its copy beside the benchmark is not laid out to run).</summary>
    public static (string File, string[] Args) Game() => Game(Metadata("GameBuild"));

    /// <summary>A path the benchmark was built with.</summary>
    public static string Metadata(string key) => Path.GetFullPath(
        typeof(Child).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value
        ?? throw new InvalidOperationException($"The benchmark was built without its '{key}' path."));

    /// <summary>The game in <paramref name="dir"/> (its build folder, or a published build).</summary>
    public static (string File, string[] Args) Game(string dir)
    {
        var apphost = Path.Combine(dir, OperatingSystem.IsWindows() ? "CornerOffice.Desktop.exe" : "CornerOffice.Desktop");
        return File.Exists(apphost) ? (apphost, []) : ("dotnet", [Path.Combine(dir, "CornerOffice.Desktop.dll")]);
    }

    /// <summary>This benchmark program run in another mode.</summary>
    public static (string File, string[] Args) Bench(string mode)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var isDotnet = Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        return isDotnet ? (self, [typeof(Child).Assembly.Location, mode]) : (self, [mode]);
    }

    /// <summary>Whether the game's --help lists <paramref name="option"/> (older builds lack some).</summary>
    public static bool Knows((string File, string[] Args) game, string option)
    {
        using var p = Process.Start(Start(game, ["--help"])) ?? throw new InvalidOperationException($"Cannot start {game.File}.");
        _ = p.StandardError.ReadToEndAsync();
        var help = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return help.Contains(option, StringComparison.Ordinal);
    }

    public static ProcessStartInfo Start((string File, string[] Args) command, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(command.File)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in command.Args.Concat(args))
        {
            psi.ArgumentList.Add(a);
        }
        return psi;
    }

    /// <summary>Runs a mode that prints "peak-kb N" last; returns N.</summary>
    public static long Run((string File, string[] Args) command, out string output)
    {
        using var p = Process.Start(Start(command, [])) ?? throw new InvalidOperationException($"Cannot start {command.File}.");
        _ = p.StandardError.ReadToEndAsync();
        output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith("peak-kb ", StringComparison.Ordinal))
            {
                return long.Parse(line.AsSpan(8).Trim(), CultureInfo.InvariantCulture);
            }
        }
        throw new InvalidOperationException($"{command.File} {string.Join(' ', command.Args)} printed no peak (exit code {p.ExitCode}); is a display available?\n{output}");
    }

    /// <summary>A "Name: N kB" figure of /proc/PID/status (0 once the process is gone).</summary>
    public static long Status(int pid, string field)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith(field, StringComparison.Ordinal))
                {
                    var digits = line.AsSpan(field.Length).Trim();
                    var space = digits.IndexOf(' ');
                    return long.Parse(space < 0 ? digits : digits[..space], CultureInfo.InvariantCulture);
                }
            }
        }
        catch (IOException)
        {
        }
        return 0;
    }

    /// <summary>This process's own peak resident memory in kB.</summary>
    public static long OwnPeak() => Status(Environment.ProcessId, "VmHWM:");

    /// <summary>The whole lines a growing file gained since <paramref name="seen"/> lines were read.</summary>
    public static List<string> NewLines(string path, ref int seen)
    {
        var result = new List<string>();
        if (!File.Exists(path))
        {
            return result;
        }
        try
        {
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var r = new StreamReader(s);
            var text = r.ReadToEnd();
            var lines = text.Split('\n');
            // The last piece is unfinished (or empty after the final newline).
            for (var i = seen; i < lines.Length - 1; i++)
            {
                result.Add(lines[i]);
            }
            seen = Math.Max(seen, lines.Length - 1);
        }
        catch (IOException)
        {
        }
        return result;
    }

    public static double Median(IEnumerable<double> xs)
    {
        var s = xs.Order().ToArray();
        return s.Length == 0 ? double.NaN : s.Length % 2 == 1 ? s[s.Length / 2] : (s[(s.Length / 2) - 1] + s[s.Length / 2]) / 2;
    }
}

/// <summary>A folder under the system's temporary folder, removed afterwards unless asked to keep it.</summary>
internal sealed class TempFolder : IDisposable
{
    private bool _keep;

    public TempFolder(string what)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"corner-office-{what}-{Environment.ProcessId}-{Stopwatch.GetTimestamp():x}");
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Keep() => _keep = true;

    public void Dispose()
    {
        if (_keep)
        {
            return;
        }
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
