using System.Diagnostics;
using CornerOffice.Desktop.Hosting;

namespace CornerOffice.Desktop;

/// <summary>The executable's entry point: other modes by their first argument, else a play session.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var sinceStart = Stopwatch.StartNew();
        ArgumentNullException.ThrowIfNull(args);
        NativeHeap.Tune();

        // Modes that are not a play session are chosen by the first argument and own the rest.
        switch (args.Length > 0 ? args[0] : null)
        {
            case "--art-sheet":
                return ArtSheetCommand.Run(args[1..], System.Console.Out, System.Console.Error);
            case "--simulate":
                return CornerOffice.Simulation.BalanceSimulation.Run(args[1..], System.Console.Out, () => sinceStart.Elapsed.TotalSeconds);
            default:
                break;
        }

        var parsed = CommandLine.Parse(args);
        if (parsed.ShowHelp)
        {
            System.Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (parsed.Options is not { } options)
        {
            System.Console.Error.WriteLine(parsed.Error);
            System.Console.Error.WriteLine();
            System.Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        return DesktopApp.Run(options, sinceStart);
    }
}
