using System.Diagnostics;
using System.Reflection;

namespace CornerOffice.EndToEnd.Support;

/// <summary>Runs the real game executable, built next to this test assembly, and collects what it said.</summary>
public static class DesktopProcess
{
    public sealed record Outcome(int ExitCode, string StdOut, string StdErr, TimeSpan Elapsed);

    /// <summary>
    /// How long a run may take before it is taken for hung and killed. Only a safety net: the game
    /// runs fixed-step, so nothing a test checks depends on how fast the machine is.
    /// </summary>
    public static readonly TimeSpan HangTimeout = TimeSpan.FromMinutes(4);

    /// <summary>Fails the test at once, with the fix, when there is nowhere to open a window.</summary>
    public static void RequireDisplay()
    {
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Assert.Fail("No display: DISPLAY and WAYLAND_DISPLAY are unset. Run the end-to-end tests under a display server, e.g. `xvfb-run -a dotnet test`.");
        }
    }

    /// <summary>Where a run in <paramref name="workingDirectory"/> keeps its cache (the game's folder is CornerOffice in it).</summary>
    public static string CacheHome(string workingDirectory) => Path.Combine(workingDirectory, "cache-home");

    public static Outcome Run(TimeSpan timeout, string workingDirectory, params string[] args) =>
        Run(timeout, workingDirectory, null, args);

    /// <summary>Runs the game with extra environment variables (e.g. a HOME with its own sound set-up); a null value unsets one.</summary>
    public static Outcome Run(TimeSpan timeout, string workingDirectory, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var psi = StartInfo(workingDirectory, environment, args);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"The game did not exit within {timeout.TotalSeconds} s. stderr: {stderr.Result}");
        }
        p.WaitForExit();
        return new Outcome(p.ExitCode, stdout.Result, stderr.Result, clock.Elapsed);
    }

    /// <summary>Starts the game and leaves it running: the caller watches it, signals it, kills it.</summary>
    public static Process Start(string workingDirectory, params string[] args) => Start(workingDirectory, null, args);

    /// <summary>Starts the game with extra environment variables and leaves it running.</summary>
    public static Process Start(string workingDirectory, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var p = Process.Start(StartInfo(workingDirectory, environment, args))!;
        // Read what it says as it says it, so a full pipe never stalls it.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Starts the game with extra environment variables and returns at once, for a test that acts on its window from outside.</summary>
    public static Running StartRunning(string workingDirectory, IReadOnlyDictionary<string, string?>? environment, params string[] args) =>
        new(Process.Start(StartInfo(workingDirectory, environment, args))!);

    /// <summary>A game process started by <see cref="StartRunning"/>; disposing it kills it if it still runs.</summary>
    public sealed class Running : IDisposable
    {
        private readonly Process _process;
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private readonly Task<string> _stdout;
        private readonly Task<string> _stderr;

        internal Running(Process process)
        {
            _process = process;
            _stdout = process.StandardOutput.ReadToEndAsync();
            _stderr = process.StandardError.ReadToEndAsync();
        }

        public int Id => _process.Id;

        /// <summary>Asks the game to end as the system does at a logout (SIGTERM).</summary>
        public void Terminate() => Assert.Equal(0, Kill(_process.Id, 15));

        [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
        private static extern int Kill(int pid, int signal);

        /// <summary>Waits for the game to end; fails the test if it has not within <paramref name="timeout"/>.</summary>
        public Outcome WaitForExit(TimeSpan timeout)
        {
            if (!_process.WaitForExit(timeout))
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
                Assert.Fail($"The game did not exit within {timeout.TotalSeconds} s. stderr: {_stderr.Result}");
            }
            _process.WaitForExit();
            return new Outcome(_process.ExitCode, _stdout.Result, _stderr.Result, _clock.Elapsed);
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }
            _process.Dispose();
        }
    }

    private static string GameBuild { get; } = Path.GetFullPath(
        typeof(DesktopProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "GameBuild")?.Value
        ?? AppContext.BaseDirectory);

    private static ProcessStartInfo StartInfo(string workingDirectory, IReadOnlyDictionary<string, string?>? environment, string[] args)
    {
        // The game as its own build left it (what `dotnet run` starts), not the copy beside the
        // tests: that build is laid out for this machine, and the copy's native libraries are not.
        var dir = GameBuild;
        var apphost = Path.Combine(dir, OperatingSystem.IsWindows() ? "CornerOffice.Desktop.exe" : "CornerOffice.Desktop");
        var dll = Path.Combine(dir, "CornerOffice.Desktop.dll");
        Assert.True(File.Exists(dll), $"The game's executable is missing from {dir}.");
        ProcessStartInfo psi;
        if (File.Exists(apphost))
        {
            psi = new ProcessStartInfo(apphost);
        }
        else
        {
            psi = new ProcessStartInfo("dotnet");
            psi.ArgumentList.Add(dll);
        }
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        // The game's cache (drawn pictures, rendered songs) stays with the test, not in the user's cache.
        psi.Environment["XDG_CACHE_HOME"] = CacheHome(workingDirectory);
        if (environment is not null)
        {
            foreach (var (key, value) in environment)
            {
                if (value is null)
                {
                    psi.Environment.Remove(key);
                }
                else
                {
                    psi.Environment[key] = value;
                }
            }
        }
        psi.WorkingDirectory = workingDirectory;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        return psi;
    }
}
