namespace CornerOffice.Bench;

/// <summary>Runs the benchmark named by the first argument; with none, lists them.</summary>
public static class Program
{
    public static int Main(string[] args) => Benchmarks.Run(args);
}
