namespace CornerOffice.Bench;

/// <summary>The save benchmark's child: one save, cold, in a process of its own.</summary>
public sealed class SaveOnceBench : IBenchmark
{
    /// <inheritdoc/>
    public string Name => SaveBenchmark.OnceMode;

    /// <inheritdoc/>
    public string Description => "(used by save) one cold save with our codec or BinaryFormatter, durably written [ours|BinaryFormatter DIR]";

    /// <inheritdoc/>
    public int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        return args.Length == 2 ? SaveBenchmark.Once(args[0], args[1]) : 2;
    }
}
