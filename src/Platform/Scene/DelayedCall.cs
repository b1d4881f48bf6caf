namespace CornerOffice.Platform.Scene;

/// <summary>A handle to one delayed call. Cancelling is safe at any time, even from inside the call.</summary>
public readonly struct DelayedCall : IEquatable<DelayedCall>
{
    private readonly Scheduler? _scheduler;
    private readonly long _id;

    internal DelayedCall(Scheduler scheduler, long id)
    {
        _scheduler = scheduler;
        _id = id;
    }

    /// <summary>Whether the call is still pending (a repeating call stays pending until cancelled).</summary>
    public bool IsPending => _scheduler?.IsPending(_id) ?? false;

    /// <summary>Cancels the call; a finished or stale handle is ignored.</summary>
    public void Cancel() => _scheduler?.Cancel(_id);

    /// <inheritdoc/>
    public bool Equals(DelayedCall other) => _id == other._id && _scheduler == other._scheduler;

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is DelayedCall d && Equals(d);

    /// <inheritdoc/>
    public override int GetHashCode() => _id.GetHashCode();

    /// <summary>Equality.</summary>
    public static bool operator ==(DelayedCall a, DelayedCall b) => a.Equals(b);

    /// <summary>Inequality.</summary>
    public static bool operator !=(DelayedCall a, DelayedCall b) => !a.Equals(b);
}
