using System.Diagnostics;
using System.Globalization;

namespace CornerOffice.EndToEnd.Support;

/// <summary>A virtual X display of a test's own, with the server options it asks for (e.g. no GLX).</summary>
public sealed class XServer : IDisposable
{
    private readonly Process _process;

    private XServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    /// <summary>The DISPLAY value that reaches it.</summary>
    public string Display { get; }

    /// <summary>Starts Xvfb with <paramref name="options"/>; null when Xvfb is not installed.</summary>
    public static XServer? Start(params string[] options)
    {
        var psi = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The server picks a free display number itself and writes it to the descriptor named.
        foreach (var a in new[] { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "640x480x24" })
        {
            psi.ArgumentList.Add(a);
        }
        foreach (var o in options)
        {
            psi.ArgumentList.Add(o);
        }
        Process process;
        try
        {
            process = Process.Start(psi)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        var number = -1;
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out number))
        {
            process.Kill();
            process.Dispose();
            Assert.Fail("Xvfb did not say which display it opened.");
        }
        return new XServer(process, ":" + number.ToString(CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
        _process.Dispose();
    }
}
