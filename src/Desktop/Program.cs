/*
 * Parses the arguments once, then lets the first matching mode run and return the exit code. Help
 * and version come before the error check, so they answer even when no options were parsed; a play
 * session starts only when no other mode returned.
 */
using System.Diagnostics;
using CornerOffice.Desktop.Hosting;

namespace CornerOffice.Desktop;

/// <summary>The executable's entry point: the other modes, else a play session.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Started before parsing and heap tuning, so the time handed on includes both.
        var sinceStart = Stopwatch.StartNew();
        ArgumentNullException.ThrowIfNull(args);
        NativeHeap.Tune();

        var parsed = CommandLine.Parse(args);
        if (parsed.ShowHelp)
        {
            System.Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (parsed.ShowVersion)
        {
            System.Console.Out.WriteLine($"{DesktopApp.Title} {GameVersion.Text}");
            return 0;
        }
        // Past this check options is non-null; exit code 2 tells a rejected command line from
        // help's 0.
        if (parsed.Options is not { } options)
        {
            System.Console.Error.WriteLine(parsed.Error);
            System.Console.Error.WriteLine();
            System.Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        // Tested before IconFile, so with both set only this branch runs.
        if (options.ArtSheet is { } sheet)
        {
            return ArtSheetCommand.Run([sheet], System.Console.Out, System.Console.Error);
        }
        if (options.IconFile is { } icon)
        {
            return ArtSheetCommand.WriteIcon(icon, System.Console.Out, System.Console.Error);
        }
        if (options.SimulateFights is { } fights)
        {
            // Passed as a delegate, so the seconds are read when it is called, not here.
            return CornerOffice.AI.Simulation.BalanceSimulation.Run(fights, System.Console.Out, () => sinceStart.Elapsed.TotalSeconds);
        }
        // What the window needs of the machine is looked at from here on, beside the session's set-up.
        return DesktopApp.Run(options, sinceStart, DisplayProbe.Begin());
    }
}
