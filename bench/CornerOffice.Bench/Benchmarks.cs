namespace CornerOffice.Bench;

/// <summary>
/// A benchmark: one class per file, found by reflection, so adding one touches nothing else.
/// Each prints its measurements side by side with what it is compared against, as ratios.
/// </summary>
public interface IBenchmark
{
    /// <summary>The first command-line argument that selects it.</summary>
    string Name { get; }

    /// <summary>One line for the list.</summary>
    string Description { get; }

    /// <summary>Runs with the remaining arguments; the exit code.</summary>
    int Run(string[] args);
}

internal static class Benchmarks
{
    public static int Run(string[] args)
    {
        var all = new SortedDictionary<string, IBenchmark>(StringComparer.Ordinal);
        foreach (var type in typeof(Benchmarks).Assembly.GetTypes())
        {
            if (typeof(IBenchmark).IsAssignableFrom(type) && type is { IsAbstract: false, IsInterface: false }
                && type.GetConstructor(Type.EmptyTypes) is { } constructor)
            {
                var bench = (IBenchmark)constructor.Invoke(null);
                all.Add(bench.Name, bench);
            }
        }

        if (args.Length > 0 && all.TryGetValue(args[0], out var chosen))
        {
            return chosen.Run(args[1..]);
        }

        System.Console.WriteLine("usage: CornerOffice.Bench NAME [ARGS]  (build with -c Release)");
        foreach (var bench in all.Values)
        {
            System.Console.WriteLine($"  {bench.Name,-12} {bench.Description}");
        }

        return args.Length == 0 ? 0 : 2;
    }
}
