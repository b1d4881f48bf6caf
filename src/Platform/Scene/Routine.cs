namespace CornerOffice.Platform.Scene;

/// <summary>A handle to a running routine: a small struct with a generation, safe when stale.</summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineRunner? _runner;
    private readonly int _slot;
    private readonly int _generation;

    internal Routine(RoutineRunner runner, int slot, int generation)
    {
        _runner = runner;
        _slot = slot;
        _generation = generation;
    }

    /// <summary>Whether the routine is still running.</summary>
    public bool IsRunning => _runner?.IsRunning(_slot, _generation) ?? false;

    /// <summary>Stops the routine; a finished or stale handle is ignored.</summary>
    public void Stop() => _runner?.Stop(_slot, _generation);

    /// <inheritdoc/>
    public bool Equals(Routine other) => _runner == other._runner && _slot == other._slot && _generation == other._generation;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Routine r && Equals(r);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(_slot, _generation);

    /// <summary>Equality.</summary>
    public static bool operator ==(Routine a, Routine b) => a.Equals(b);

    /// <summary>Inequality.</summary>
    public static bool operator !=(Routine a, Routine b) => !a.Equals(b);
}
