namespace CornerOffice.Platform.Analytics;

/// <summary>
/// Where analytics events go. The game only names an event and passes its parameters; delivery,
/// batching and credentials are the client's business. Register one in the host's services.
/// </summary>
public interface IAnalyticsClient
{
    /// <summary>Sends one custom event; the parameters are in the order the game added them.</summary>
    void SendCustomEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters);
}

/// <summary>A client that drops every event (the default when none is registered).</summary>
public sealed class NullAnalyticsClient : IAnalyticsClient
{
    /// <summary>The shared instance.</summary>
    public static NullAnalyticsClient Instance { get; } = new();

    /// <inheritdoc/>
    public void SendCustomEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
    }
}

/// <summary>One event as a client received it.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters)
{
    /// <summary>The parameter of that name; throws when the event has none.</summary>
    public AnalyticsParameter this[string key]
    {
        get
        {
            foreach (var p in Parameters)
            {
                if (p.Key == key)
                {
                    return p;
                }
            }
            throw new KeyNotFoundException($"Event {Name} has no parameter '{key}'.");
        }
    }
}

/// <summary>A client that keeps every event in memory (headless runs and tests).</summary>
public sealed class RecordingAnalyticsClient : IAnalyticsClient
{
    private readonly List<AnalyticsEvent> _events = [];

    /// <summary>The events received so far, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    /// <inheritdoc/>
    public void SendCustomEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _events.Add(new AnalyticsEvent(eventName, [.. parameters]));
    }
}
