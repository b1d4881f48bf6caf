using System.Diagnostics;

namespace CornerOffice.EndToEnd.Support;

/// <summary>Key presses and window focus sent through the X server, as a player's keyboard sends them.</summary>
public static class XDoTool
{
    /// <summary>Fails the test at once, with the fix, when xdotool is not installed.</summary>
    public static void Require()
    {
        DesktopProcess.RequireDisplay();
        if (Run(TimeSpan.FromSeconds(10), "version") is null)
        {
            Assert.Fail("xdotool is not installed: `apt-get install xdotool` (.ci/run installs it).");
        }
    }

    /// <summary>Runs xdotool; its standard output, or null when it could not run or failed.</summary>
    public static string? Run(TimeSpan timeout, params string[] args) => RunOn(null, timeout, "xdotool", args);

    /// <summary>
    /// Runs an X client (xdotool, xprop) on a display (null: the test's own); its standard output,
    /// or null when it could not run or failed.
    /// </summary>
    public static string? RunOn(string? display, TimeSpan timeout, string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (display is not null)
        {
            psi.Environment["DISPLAY"] = display;
        }
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        Process p;
        try
        {
            p = Process.Start(psi)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        using (p)
        {
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeout))
            {
                p.Kill();
                return null;
            }
            p.WaitForExit();
            return p.ExitCode == 0 ? output.Result : null;
        }
    }

    /// <summary>Waits for the process's window to be mapped and gives it the keyboard; returns its id.</summary>
    public static string FocusWindowOf(int pid, TimeSpan timeout)
    {
        var found = Run(timeout, "search", "--sync", "--onlyvisible", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.False(string.IsNullOrWhiteSpace(found), "The game's window never appeared.");
        var window = found!.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
        Assert.NotNull(Run(timeout, "windowfocus", "--sync", window));
        return window;
    }

    /// <summary>Presses or releases keys ("keydown", "F12", ...).</summary>
    public static void Send(params string[] args) => Assert.NotNull(Run(TimeSpan.FromSeconds(20), args));
}
